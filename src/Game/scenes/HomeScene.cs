using FireRescue.Game.Content;
using FireRescue.Game.Content.Models;
using FireRescue.Game.Content.Pictures;
using FireRescue.Game.Flow;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes;

/// <summary>
/// The home scene (build index 0): the fire station with its truck behind the title, two big
/// picture buttons for Town and Village, the exit panel the back key opens, and the promotion
/// canvas in the top-left corner.
/// </summary>
public static class HomeScene
{
    public const string Name = "Menuscene";

    /// <summary>Design pixels the start screen's title badge keeps free at each side: the promotion card's width and a gap.</summary>
    public const float TitleMargin = 240f;

    /// <summary>The title's size as built: the picture logo and the badge of every other language alike.</summary>
    public static readonly Vector2 TitleSize = new(620, 270);

    /// <summary>Where the sound-off sign sits from the top-right corner, and its size.</summary>
    private static readonly Vector2 MuteSignPlace = new(-14, 14);
    private const float MuteSignSize = 80;

    private static readonly Colour LabelInk = Colour.Bytes(120, 30, 20);

    public static void Build()
    {
        SharedObjects.Add();
        PromotionRig.AddDownloader();
        var backdrop = BuildBackdrop();

        var canvas = UiKit.Canvas("HomeCanvas", 10);

        var (mainLogo, localLogo) = BuildLogos(canvas);

        var startUi = UiKit.Group(canvas, "StartUI");
        var home = new SceneObject("HomePage").Add(new HomePageScript { StartUI = startUi });
        var town = MapButton(startUi, "Town", -230, PictureBank.TownIcon, HomeLabels.English[1], home.Town, out var townButton);
        var village = MapButton(startUi, "Village", 230, PictureBank.VillageIcon, HomeLabels.English[2], home.Village, out var villageButton);

        UiKit.MuteSign(canvas, MuteSignPlace, MuteSignSize);
        // Under the exit panel, which covers it while it asks.
        home.Corner = ParentsCornerRig.Build(canvas);
        canvas.Add(new HomeLayout
        {
            Canvas = canvas.Get<UiCanvas>(),
            TownButton = townButton,
            VillageButton = villageButton,
            MainLogo = mainLogo,
            LocalLogo = localLogo,
            TopLeftCorner = PromotionCanvasRig.CardPosition + PromotionCanvasRig.CardSize,
            TopRightCorner = new Vector2(MuteSignSize - MuteSignPlace.X, MuteSignSize + MuteSignPlace.Y),
        });
        var exit = BuildExitPanel(canvas, home.ExitYes, home.ExitNo, out var question, out var yes, out var no);
        home.exitPanel = exit;
        home.XmlCanvas = PromotionCanvasRig.Build(PromotionRig.AnalyticsName).SceneObject;

        home.Corner.Labels = AddLabels(mainLogo, localLogo, town, village, question, yes, no);
        _ = backdrop;
    }

    /// <summary>
    /// The picture logo and, for other languages, the title in the player's own words in the same
    /// badge: the same size and place, the same flame behind, big bold yellow letters with a thick
    /// fire-red rim like the block letters of the picture.
    /// </summary>
    internal static (SceneObject Main, SceneObject Local) BuildLogos(SceneObject canvas)
    {
        var mainLogo = UiKit.Image(canvas, "MainLogo", UiKit.TopCentre, new Vector2(0, 24), TitleSize, PictureBank.MainLogo);
        var localLogo = new SceneObject("LocalLogo", canvas);
        localLogo.Add(new UiRect().Place(UiKit.TopCentre, new Vector2(0, 24), TitleSize));
        UiKit.Image(localLogo, "Flame", UiKit.Centre, Vector2.Zero, TitleSize, PictureBank.TitleFlame);
        // Two lines of letters fill the badge as FIRE and RESCUE fill the picture; a long line shrinks to the width.
        var title = UiKit.Label(localLogo, "Title", UiKit.Centre, Vector2.Zero, TitleSize - new Vector2(20, 10),
            HomeLabels.English[0], 128, PictureBank.Sunny, bold: true, outline: true);
        var letters = title.Get<UiText>()!;
        letters.OutlineColour = PictureBank.FireRed;
        letters.OutlineShare = 0.075f;
        localLogo.SetActive(false);
        return (mainLogo, localLogo);
    }

    /// <summary>The labels in the player's language (a screen without map buttons passes none).</summary>
    internal static LangLocalization AddLabels(SceneObject mainLogo, SceneObject localLogo, SceneObject? town, SceneObject? village,
        SceneObject question, SceneObject yes, SceneObject no)
    {
        return new SceneObject("LangLocalization").Add(new LangLocalization
        {
            MainLogo = mainLogo,
            LocalLogo = localLogo,
            Town = town,
            Village = village,
            Exittxt = question,
            yesbtntxt = yes,
            nobtntxt = no,
            French = HomeLabels.For(nameof(LangLocalization.French)),
            Spanish = HomeLabels.For(nameof(LangLocalization.Spanish)),
            Chinese = HomeLabels.For(nameof(LangLocalization.Chinese)),
            Japanese = HomeLabels.For(nameof(LangLocalization.Japanese)),
            Korean = HomeLabels.For(nameof(LangLocalization.Korean)),
            German = HomeLabels.For(nameof(LangLocalization.German)),
            Italian = HomeLabels.For(nameof(LangLocalization.Italian)),
            Portuguese = HomeLabels.For(nameof(LangLocalization.Portuguese)),
            Danish = HomeLabels.For(nameof(LangLocalization.Danish)),
            Greek = HomeLabels.For(nameof(LangLocalization.Greek)),
            Indonesian = HomeLabels.For(nameof(LangLocalization.Indonesian)),
            Norwegian = HomeLabels.For(nameof(LangLocalization.Norwegian)),
            Russian = HomeLabels.For(nameof(LangLocalization.Russian)),
            Swedish = HomeLabels.For(nameof(LangLocalization.Swedish)),
            Turkish = HomeLabels.For(nameof(LangLocalization.Turkish)),
            Vietnamese = HomeLabels.For(nameof(LangLocalization.Vietnamese)),
        });
    }

    /// <summary>A big picture button with its label on a ribbon below; returns the label object.</summary>
    private static SceneObject MapButton(SceneObject parent, string name, float x, Picture picture, string label, Action onClick,
        out UiRect buttonRect)
    {
        var button = UiKit.Button(parent, name + "Button", UiKit.Centre, new Vector2(x, 120), new Vector2(380, 290), null, onClick,
            Colour.White, 40);
        buttonRect = button.SceneObject.Get<UiRect>()!;
        UiKit.Image(button.SceneObject, "Picture", UiKit.TopCentre, new Vector2(0, 14), new Vector2(350, 210), picture);
        var ribbon = UiKit.Panel(button.SceneObject, "Ribbon", UiKit.BottomCentre, new Vector2(0, -12), new Vector2(330, 56),
            PictureBank.Sunny, 28);
        ribbon.Get<UiImage>()!.CatchesTaps = false;
        return UiKit.Label(ribbon, name + "Label", UiKit.Centre, Vector2.Zero, new Vector2(320, 56), label, 40, LabelInk);
    }

    /// <summary>The stay button's green, the one choice the panel invites.</summary>
    public static readonly Colour StayGreen = Colour.Bytes(70, 180, 70);

    /// <summary>
    /// The card that asks whether to leave; inactive until the back key opens it. Staying ("No")
    /// is the big green button with the play arrow, the one a child's eye goes to; leaving ("Yes")
    /// is a small plain grey one beside it, there for the grown-up who means it.
    /// </summary>
    internal static SceneObject BuildExitPanel(SceneObject canvas, Action exitYes, Action exitNo,
        out SceneObject question, out SceneObject yesLabel, out SceneObject noLabel)
    {
        var exit = UiKit.Cover(canvas, "ExitPanel", new Colour(0.1f, 0.1f, 0.2f, 0.55f));
        var card = UiKit.Panel(exit, "Card", UiKit.Centre, Vector2.Zero, new Vector2(720, 420), Colour.White, 48);
        question = UiKit.Label(card, "Question", UiKit.TopCentre, new Vector2(0, 40), new Vector2(660, 120),
            HomeLabels.English[4], 44, LabelInk);
        var no = UiKit.Button(card, "No", UiKit.Centre, new Vector2(-105, 60), new Vector2(380, 210), null, exitNo, StayGreen, 44);
        UiKit.Image(no.SceneObject, "Play", UiKit.TopCentre, new Vector2(0, 14), new Vector2(120, 120), PictureBank.KeepPlaying);
        noLabel = UiKit.Label(no.SceneObject, "NoLabel", UiKit.BottomCentre, new Vector2(0, -10), new Vector2(360, 60),
            HomeLabels.English[6], 44, Colour.White, outline: true);
        noLabel.Get<UiText>()!.OutlineColour = Colour.Bytes(30, 110, 30);
        var yes = UiKit.Button(card, "Yes", UiKit.Centre, new Vector2(215, 95), new Vector2(190, 110), null, exitYes,
            Colour.Bytes(232, 232, 236), 28);
        yesLabel = UiKit.Label(yes.SceneObject, "YesLabel", UiKit.Centre, Vector2.Zero, new Vector2(180, 100),
            HomeLabels.English[5], 32, Colour.Bytes(110, 110, 120), bold: false);
        exit.SetActive(false);
        return exit;
    }

    /// <summary>The station, its truck, a lawn and a few trees under a sunny sky.</summary>
    internal static HomeBackdrop BuildBackdrop()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Maths.Euler(50, -30, 0);
        sun.Add(new Light { Kind = LightKind.Directional, Intensity = 1f, Colour = Colour.Bytes(255, 246, 230) });

        var kit = new ModelKit();
        kit.Patch(new Vector3(0, 0, 10), 160, 120, Palette.Grass);
        kit.Patch(new Vector3(0, 0.01f, 16), 160, 7, Palette.Asphalt);
        kit.Patch(new Vector3(-3.25f, 0.02f, 9.5f), 5, 7, Palette.Pavement);
        for (int i = -3; i <= 3; i++) SceneryModels.RoundTree(kit, new Vector3(i * 9 + 3, 0, -14 - (i & 1) * 3), 6.5f, i & 1);
        SceneryModels.RoundTree(kit, new Vector3(-14, 0, 6), 6f);
        SceneryModels.RoundTree(kit, new Vector3(13, 0, 7), 5.5f, 1);
        SceneryModels.Bush(kit, new Vector3(9, 0, 8), 1.4f, Palette.Sun);
        SceneryModels.Bush(kit, new Vector3(-9.5f, 0, 8.5f), 1.3f, Palette.Pink);
        kit.Attach(null, "Lawn", Vector3.Zero, isStatic: true);

        var station = FireStationModel.Build(null, "FireStation");
        var truck = FireTruckModel.Build(null, "HomeTruck", deployed: false);
        // Out on the forecourt to the right, turned toward the viewer, so it shows beside the buttons.
        truck.Root.Transform.Position = new Vector3(-9.5f, 0, 12f);
        truck.Root.Transform.Rotation = Maths.Euler(0, 35, 0);

        var camera = new SceneObject(SceneNames.ViewCamera);
        camera.Add(new Camera { IsPrimary = true, FieldOfView = 50f });
        camera.Add<NarrowScreenView>();
        var centre = new Vector3(1, 4.5f, 29);
        var lookAt = new Vector3(1, 3.4f, 5);
        camera.Transform.Position = centre;
        camera.Transform.LookAt(lookAt, Vector3.UnitY);

        return camera.Add(new HomeBackdrop
        {
            BeaconLeft = truck.BeaconLeft.Get<MeshRenderer>(),
            BeaconRight = truck.BeaconRight.Get<MeshRenderer>(),
            Camera = camera.Transform,
            CameraCentre = centre,
            LookAt = lookAt,
        });
    }
}
