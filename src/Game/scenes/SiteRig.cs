using FireRescue.Game.Content.Models;
using FireRescue.Game.Gameplay;
using FireRescue.Game.Scenes.Worlds;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes;

/// <summary>The parking light with its arrival marker, the site pointer "Arrow", and the old man.</summary>
public static class SiteRig
{
    /// <summary>The parking light's blink: one soft pulse every 0.8 s, well under three flashes a second.</summary>
    public const float BlinkSeconds = 0.8f;

    public sealed record ParkingLightRig(SceneObject Root, SceneObject Marker, ReacedDestination Arrival, SceneObject GroundRing);

    /// <summary>
    /// The parking light, built for the site about to burn so its ring sits on the ground there.
    /// The site setup moves it to the building and renames it; its child "Destination" carries the
    /// solid ball the truck runs into.
    /// </summary>
    public static ParkingLightRig ParkingLight(float heightAboveGround, float deepestHeight = 0)
    {
        var parts = ParkingLightModel.Build(null, "ParkingLight", heightAboveGround, deepestHeight);
        var root = parts.Root;
        root.Add(new Light { Kind = LightKind.Point, Colour = Colour.Bytes(255, 200, 80), Intensity = 1.6f, Range = 9f });
        root.Add(new Animator { Graph = BlinkGraph() });
        root.Add<SiteLightFade>();

        var marker = new SceneObject("Destination", root);
        marker.Transform.LocalPosition = new Vector3(0, 1.2f - heightAboveGround, 0);
        marker.Add(new SphereCollider { Radius = 1.4f });
        var arrival = marker.Add(new ReacedDestination());
        return new ParkingLightRig(root, marker, arrival, parts.GroundRing);
    }

    /// <summary>"ParkingLightShow" starts on and keeps the ring, the cone and the lamp pulsing.</summary>
    private static AnimationGraph BlinkGraph()
    {
        var blink = new AnimationClip("Blink", BlinkSeconds, loop: true);
        var bright = new Colour(1.35f, 1.25f, 1.1f);
        var dim = new Colour(0.75f, 0.65f, 0.55f);
        foreach (var path in new[] { "Marker", "GroundRing", "Post/Lamp" })
            blink.Colour(path).Key(0, dim).Key(BlinkSeconds * 0.5f, bright, Ease.Smooth).Key(BlinkSeconds, dim, Ease.Smooth);
        blink.Scale("Marker").Key(0, Vector3.One).Key(BlinkSeconds * 0.5f, new Vector3(1.12f, 1.12f, 1.12f), Ease.Smooth).Key(BlinkSeconds, Vector3.One, Ease.Smooth);

        var graph = new AnimationGraph("ParkingLight").AddFlag("ParkingLightShow", true);
        graph.AddState("Show", blink).Looping();
        graph.AddState("Off");
        graph.DefaultState = "Show";
        graph.AddTransition("Show", "Off").WhenFalse("ParkingLightShow");
        graph.AddTransition("Off", "Show").WhenTrue("ParkingLightShow");
        return graph;
    }

    /// <summary>The big red site pointer, riding above the driving truck and turning toward the fire.</summary>
    public static SceneSetup Arrow(Transform truck, ParkingLightRig parkingLight, SceneObject flame, SceneObject fireCircle, SceneObject[] buildings)
    {
        var parts = ArrowModel.Build(null, "Arrow");
        parts.Root.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1.3f);
        parts.Root.Add(new DriveArrowRide { Truck = truck });
        return parts.Root.Add(new SceneSetup
        {
            ParkingLight = parkingLight.Root.Transform,
            Flame = flame,
            FireCircle = fireCircle,
            Models = buildings,
        });
    }

    /// <summary>The old man by his cottage: his animator waits switched off until his house burns.</summary>
    public static SceneObject OldMan(Vector3 position, float yaw)
    {
        var parts = PeopleModels.OldMan(null, position, yaw);
        parts.Root.Add(new BlobShadow { Radius = 0.45f, Length = 0.45f });
        parts.Root.Add(new Animator { Graph = JumpGraph(), Enabled = false });
        return parts.Root;
    }

    /// <summary>"Jump" makes him hop three times for joy, arms and all, then stand again.</summary>
    private static AnimationGraph JumpGraph()
    {
        const float hop = 0.45f;
        var jump = new AnimationClip("Jump", hop * 3);
        var lift = jump.Position("Body");
        var squash = jump.Scale("Body");
        for (int i = 0; i < 3; i++)
        {
            float t = i * hop;
            lift.Key(t, Vector3.Zero).Key(t + hop * 0.5f, new Vector3(0, 0.6f, 0), Ease.Smooth).Key(t + hop, Vector3.Zero, Ease.Smooth);
            squash.Key(t, new Vector3(1.08f, 0.9f, 1.08f)).Key(t + hop * 0.3f, new Vector3(0.96f, 1.06f, 0.96f)).Key(t + hop, new Vector3(1.08f, 0.9f, 1.08f));
        }
        squash.Key(hop * 3, Vector3.One);

        var graph = new AnimationGraph("OldMan").AddTrigger("Jump");
        graph.AddState("Idle");
        graph.AddState("Jump", jump);
        graph.DefaultState = "Idle";
        graph.AddTransition("Idle", "Jump").WhenTriggered("Jump");
        graph.AddTransition("Jump", "Idle").AtProgress(1f);
        return graph;
    }

    /// <summary>Where the old man waits in a world that has his cottage.</summary>
    public static SiteScenery? OldManSite(WorldScenery world)
    {
        foreach (var site in world.Sites)
            if (site.OldManSpot is not null) return site;
        return null;
    }
}
