using FireRescue.Game.Content.Models;
using FireRescue.Game.Gameplay;
using FireRescue.Game.Scenes.Worlds;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes;

/// <summary>
/// The people who wait for the ladder at the six ladder buildings: the girl with pom-poms on a
/// balcony, the elf child at a top-floor door, the little dog on a roof or up in the tree house.
/// They wave and hop so a child sees them at once. Each stands still on a small collider the
/// ladder's top touches (the wave moves only their body mesh, so the collider never moves).
/// </summary>
public static class RescueRig
{
    /// <summary>One sway to each side, in seconds.</summary>
    public const float WaveSeconds = 1.2f;

    /// <summary>Places the waiting people at the sites the world has built; a site with nobody waiting gets none.</summary>
    public static void PlaceWaitingPeople(IEnumerable<SiteScenery> sites)
    {
        foreach (var site in sites)
            if (site.Waiting is { } spot) Place(site.Name, spot);
    }

    /// <summary>One waiting person at <paramref name="building"/>.</summary>
    public static SceneObject Place(string building, WaitingSpot spot)
    {
        var (mesh, height) = Look(spot.Person);
        var person = new SceneObject(spot.Person);
        person.Transform.Position = spot.Position;
        person.Transform.LocalEulerAngles = new Vector3(0, spot.Yaw, 0);
        ModelKit.Attach(person, "Body", mesh, Vector3.Zero);

        // Small and clear of the wall behind and the floor below, so only the ladder touches it.
        person.Add(new BoxCollider
        {
            Center = new Vector3(0, height * 0.55f, 0),
            Size = new Vector3(0.5f, height * 0.8f, 0.4f),
            IsTrigger = true,
            Layer = Collider.SeeThroughLayer,
        });
        person.Add(new Laddercollider());
        person.Add(new RescueWaitingSpot { Building = building, LadderTarget = spot.LadderTarget });
        person.Add(new Animator { Graph = WaveGraph() });
        return person;
    }

    private static (Mesh Mesh, float Height) Look(string person) => person switch
    {
        "cheer_leader_idle" => (PeopleModels.CheerLeaderMesh(cheering: true), PeopleModels.ChildHeight),
        "elfdog" => (PeopleModels.DogMesh(), PeopleModels.DogHeight),
        _ => (PeopleModels.ElfMesh(), PeopleModels.ChildHeight),
    };

    /// <summary>Sways side to side with a little hop at each side: "here I am!".</summary>
    private static AnimationGraph WaveGraph()
    {
        var wave = new AnimationClip("Wave", WaveSeconds, loop: true);
        float quarter = WaveSeconds / 4;
        wave.Rotation("Body").Key(0, Vector3.Zero)
            .Key(quarter, new Vector3(0, 0, 9), Ease.Smooth)
            .Key(2 * quarter, Vector3.Zero, Ease.Smooth)
            .Key(3 * quarter, new Vector3(0, 0, -9), Ease.Smooth)
            .Key(WaveSeconds, Vector3.Zero, Ease.Smooth);
        var up = new Vector3(0, 0.12f, 0);
        wave.Position("Body").Key(0, Vector3.Zero)
            .Key(quarter, up, Ease.Smooth)
            .Key(2 * quarter, Vector3.Zero, Ease.Smooth)
            .Key(3 * quarter, up, Ease.Smooth)
            .Key(WaveSeconds, Vector3.Zero, Ease.Smooth);
        var graph = new AnimationGraph("Waiting");
        graph.AddState("Wave", wave);
        return graph;
    }
}
