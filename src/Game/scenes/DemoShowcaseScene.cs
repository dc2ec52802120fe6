using FireRescue.Game.Content.Models;
using FireRescue.Game.Demo;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes;

/// <summary>
/// "Demo3_Mobile": the character showcase on a round stage. The panel along the top
/// steps through the characters, their dances, the wands and the pets; the chosen wand and pet
/// stand on show beside the stage, and the character carries them while dancing.
/// </summary>
public static class DemoShowcaseScene
{
    public const string Name = "Demo3_Mobile";

    /// <summary>The dances, in the panel's order; the first is standing still, with nothing carried.</summary>
    public static readonly string[] Animations = { "Idle", "Wave", "Hop", "Spin" };

    public static void Build()
    {
        SharedObjects.Add();
        DemoParts.Sun(45, 20);
        var kit = new ModelKit();
        kit.Patch(new Vector3(0, 0, 0), 80, 80, Palette.Grass);
        for (int i = -3; i <= 3; i++) SceneryModels.RoundTree(kit, new Vector3(i * 6, 0, 12 + (i & 1) * 2), 5f, i & 1);
        SceneryModels.Bush(kit, new Vector3(-5, 0, 4), 1.1f, Palette.Pink);
        SceneryModels.Bush(kit, new Vector3(5, 0, 4.5f), 1.1f, Palette.Sun);
        kit.Attach(null, "Garden", Vector3.Zero, isStatic: true);
        ModelKit.Attach(null, "Stage", ShowcaseModels.StageMesh(1.3f, Palette.Lilac), Vector3.Zero);
        ModelKit.Attach(null, "WandTable", ShowcaseModels.StageMesh(0.5f, Palette.SkyBlue), new Vector3(-2.3f, 0, 0.4f));
        ModelKit.Attach(null, "PetStand", ShowcaseModels.StageMesh(0.6f, Palette.Mint), new Vector3(2.3f, 0, 0.4f));

        // The dances move "Elf" itself, so its place on the stage and its turn toward the viewer sit on a parent.
        var spot = new SceneObject("ElfSpot");
        spot.Transform.Position = new Vector3(0, 0.25f, 0);
        spot.Transform.Rotation = Maths.Euler(0, 180, 0);
        var elf = new SceneObject("Elf", spot);
        var player = elf.Add(new AnimationPlayer { DefaultClip = Animations[0] });
        foreach (var clip in Dances()) player.AddClip(clip);

        var characters = new[]
        {
            ModelKit.Attach(elf, "Elf", PeopleModels.ElfMesh(), Vector3.Zero),
            ModelKit.Attach(elf, "Cheery", PeopleModels.CheerLeaderMesh(cheering: false), Vector3.Zero),
            ModelKit.Attach(elf, "Blaze", ShowcaseModels.FirefighterMesh(), Vector3.Zero),
        };
        string[] tips = { "star", "heart", "drop" };
        string[] wandNames = { "Star", "Heart", "Drop" };
        var carriedWands = new SceneObject[tips.Length];
        var shownWands = new SceneObject[tips.Length];
        for (int i = 0; i < tips.Length; i++)
        {
            var mesh = ShowcaseModels.WandMesh(tips[i]);
            // In the right hand (the character faces the viewer), pointing up and out.
            carriedWands[i] = ModelKit.Attach(elf, wandNames[i] + " in hand", mesh, new Vector3(-0.35f, 0.98f, 0.11f), new Vector3(0, 0, 20));
            shownWands[i] = ModelKit.Attach(null, wandNames[i], mesh, new Vector3(-2.3f, 0.35f, 0.4f), new Vector3(0, 0, -15));
            shownWands[i].Transform.LocalScale = new Vector3(1.6f, 1.6f, 1.6f);
        }
        Mesh[] petMeshes = { PeopleModels.DogMesh(), ShowcaseModels.KittenMesh(), ShowcaseModels.BunnyMesh() };
        string[] petNames = { "Puppy", "Kitten", "Bunny" };
        var carriedPets = new SceneObject[petMeshes.Length];
        var shownPets = new SceneObject[petMeshes.Length];
        for (int i = 0; i < petMeshes.Length; i++)
        {
            carriedPets[i] = ModelKit.Attach(elf, petNames[i] + " at heel", petMeshes[i], new Vector3(0.75f, 0, 0.2f), new Vector3(0, -20, 0));
            shownPets[i] = ModelKit.Attach(null, petNames[i], petMeshes[i], new Vector3(2.3f, 0.35f, 0.4f), new Vector3(0, 200, 0));
            shownPets[i].Transform.LocalScale = new Vector3(1.4f, 1.4f, 1.4f);
        }
        // The first character, wand and pet start on show; nothing is carried.
        for (int i = 1; i < characters.Length; i++) characters[i].SetActive(false);
        for (int i = 0; i < tips.Length; i++)
        {
            carriedWands[i].SetActive(false);
            if (i > 0) shownWands[i].SetActive(false);
        }
        for (int i = 0; i < petMeshes.Length; i++)
        {
            carriedPets[i].SetActive(false);
            if (i > 0) shownPets[i].SetActive(false);
        }

        new SceneObject("Showcase").Add(new Elf_Manager
        {
            Elf = elf,
            aniname = Animations,
            ElfChar = characters,
            ElfWand = carriedWands,
            Wand = shownWands,
            ElfPet = carriedPets,
            Pet = shownPets,
            PanelStyle = new GuiStyle { Background = Colour.Bytes(255, 255, 255, 225), CornerRadius = 14 },
            TitleStyle = new GuiStyle { FontSize = 14f, TextColour = Colour.Bytes(150, 90, 80), Alignment = Alignment.MiddleCentre, Padding = 0 },
            LabelStyle = new GuiStyle { FontSize = 20f, TextColour = DemoParts.Ink, Alignment = Alignment.MiddleCentre, Padding = 0 },
            ButtonStyle = new GuiStyle
            {
                FontSize = 30f, Background = Colour.Bytes(230, 60, 40, 240), Alignment = Alignment.MiddleCentre, CornerRadius = 14f, Padding = 0,
            },
        });
        DemoParts.HomeKey();
        // Looking a little over the stage keeps the children clear of the panel along the top.
        DemoParts.ViewCamera(new Vector3(0, 1.9f, -5.6f), new Vector3(0, 1.15f, 0), 45);
        DemoParts.TitleCard("Friends and their magic", "Step with < and > ; Escape goes home");
    }

    /// <summary>Standing, waving, hopping and spinning: the whole character moves, with what it carries.</summary>
    private static IEnumerable<AnimationClip> Dances()
    {
        // Every clip keys both position and rotation, even where one stays at zero, so a dance
        // sets the whole pose itself. First and last keys match, so the loop closes without a
        // jump.
        var idle = new AnimationClip("Idle", 2f, loop: true);
        idle.Position().Key(0, Vector3.Zero).Key(1f, new Vector3(0, 0.03f, 0), Ease.Smooth).Key(2f, Vector3.Zero, Ease.Smooth);
        idle.Rotation().Key(0, Vector3.Zero).Key(2f, Vector3.Zero);
        yield return idle;

        var wave = new AnimationClip("Wave", 1.2f, loop: true);
        wave.Position().Key(0, Vector3.Zero).Key(1.2f, Vector3.Zero);
        wave.Rotation().Key(0, new Vector3(0, 0, -8)).Key(0.6f, new Vector3(0, 0, 8), Ease.Smooth).Key(1.2f, new Vector3(0, 0, -8), Ease.Smooth);
        yield return wave;

        var hop = new AnimationClip("Hop", 0.7f, loop: true);
        hop.Position().Key(0, Vector3.Zero).Key(0.35f, new Vector3(0, 0.45f, 0), Ease.Smooth).Key(0.7f, Vector3.Zero, Ease.Smooth);
        hop.Rotation().Key(0, Vector3.Zero).Key(0.7f, Vector3.Zero);
        yield return hop;

        var spin = new AnimationClip("Spin", 1.6f, loop: true);
        spin.Position().Key(0, Vector3.Zero).Key(0.8f, new Vector3(0, 0.15f, 0), Ease.Smooth).Key(1.6f, Vector3.Zero, Ease.Smooth);
        // 0 and 360 degrees are the same pose, so the quarter-turn keys spell out the way round.
        // They are evenly spaced, 90 degrees each 0.4 seconds.
        spin.Rotation().Key(0, Vector3.Zero).Key(0.4f, new Vector3(0, 90, 0)).Key(0.8f, new Vector3(0, 180, 0))
            .Key(1.2f, new Vector3(0, 270, 0)).Key(1.6f, new Vector3(0, 360, 0));
        yield return spin;
    }
}
