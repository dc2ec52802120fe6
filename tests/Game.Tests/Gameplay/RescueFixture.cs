using System.Numerics;
using FireRescue.Game.Content.Models;
using FireRescue.Game.Flow;
using FireRescue.Game.Gameplay;
using FireRescue.Game.Scenes;
using FireRescue.Game.Scenes.Worlds;
using FireRescue.Game.Sites;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Gameplay;

/// <summary>
/// The Shop site on its own, in a scene named "TownScene": ground, the site camera with its HUD,
/// the siren, the parking light with its arrival marker, a stand-in for the driving truck, the
/// real deployed truck, the real water pipe, a waiting person on the Shop's balcony and flames on
/// the Shop's front. <see cref="Arrive"/> delivers the driving truck's contact with the marker.
/// </summary>
internal sealed class RescueFixture
{
    public static readonly SiteFacts Site = SiteFacts.Shop;

    /// <summary>The balcony where the Shop's girl waits (the world's layout).</summary>
    public static readonly Vector3 BalconyFeet = new(151.5f, 6.3f, 140.75f);

    public Harness H { get; }
    public SceneObject Truck { get; private set; } = null!;
    public SceneObject Pipe { get; private set; } = null!;
    public SceneObject SiteCamera { get; private set; } = null!;
    public SceneObject Marker { get; private set; } = null!;
    public SceneObject DrivingTruck { get; private set; } = null!;
    public SceneObject? Person { get; private set; }
    public List<SceneObject> Flames { get; } = new();

    /// <param name="person">Who waits on the balcony (any name), or null for nobody.</param>
    /// <param name="flames">How many flames burn on the front.</param>
    /// <param name="strength">The flames' "InnerCore" emission.</param>
    /// <param name="liveHud">Whether the site camera's HUD runs (it takes the completion signal when it does).</param>
    /// <param name="oldMan">Adds an old man with a "Jump" trigger.</param>
    public RescueFixture(string? person = "cheer_leader_idle", int flames = 5, float strength = 300, bool liveHud = false, bool oldMan = false, string scene = "TownScene")
    {
        H = Boot(scene, () => Build(person, flames, strength, liveHud, oldMan));
        H.Step();
    }

    /// <summary>A fresh run with one scene of the test's own making.</summary>
    public static Harness Boot(string scene, Action build)
    {
        var h = new Harness(new DeviceProfile());
        SceneCatalogue.Add(scene, build);
        Engine.Boot();
        return h;
    }

    public static WaitingSpot Spot(string person, Vector3 feet, float height)
    {
        Vector3 pivot = Site.TruckPosition + Vector3.Transform(FireTruckModel.LadderPivot, Maths.Euler(0, Site.TruckYaw, 0));
        Vector3 toTruck = pivot - feet;
        toTruck.Y = 0;
        Vector3 target = feet + new Vector3(0, height * 0.5f, 0) + Vector3.Normalize(toTruck) * 0.25f;
        return new WaitingSpot(person, feet, 0, target, FireTruckModel.PoseToReach(Site.TruckPosition, Site.TruckYaw, target));
    }

    private void Build(string? person, int flameCount, float strength, bool liveHud, bool oldMan)
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(150, 0, 150);
        ground.Add(new BoxCollider { Center = new Vector3(0, -0.5f, 0), Size = new Vector3(400, 1, 400) });
        new SceneObject("Sound").Add(new SoundSource { Loop = true });

        var drivingCamera = new SceneObject("Main Camera");
        drivingCamera.Add(new Camera { IsPrimary = true });
        drivingCamera.Add(new Back { Enabled = false });
        SiteCamera = new SceneObject("cam2");
        SiteCamera.Add(new Camera { IsPrimary = true, FieldOfView = 60 });
        SiteCamera.Add(new Back { Enabled = liveHud });
        SiteCamera.SetActive(false);

        DrivingTruck = new SceneObject("FireTruck");
        Truck = DeployedTruckRig.Build(null);
        Pipe = WaterRig.Build();

        var parkingLight = new SceneObject(Site.Name);
        parkingLight.Transform.Position = Site.ParkingLight;
        parkingLight.Add(new Light());
        var lightShow = new AnimationGraph("ParkingLight").AddFlag("ParkingLightShow", true);
        lightShow.AddState("Show");
        parkingLight.Add(new Animator { Graph = lightShow });
        Marker = new SceneObject("Marker", parkingLight);
        Marker.Add(new SphereCollider { Radius = 1 });
        Marker.Add(new ReacedDestination { FireTruck = DrivingTruck, FireTruck2 = Truck, cam1 = drivingCamera, cam2 = SiteCamera });

        if (person is not null)
        {
            float height = person == "elfdog" ? PeopleModels.DogHeight : PeopleModels.ChildHeight;
            Person = RescueRig.Place(Site.Name, Spot(person, BalconyFeet, height));
        }

        for (int i = 0; i < flameCount; i++)
            Flames.Add(Flame(Site.Flames[i % Site.Flames.Length], strength));

        if (oldMan)
        {
            var jump = new AnimationGraph("OldMan").AddTrigger("Jump");
            jump.AddState("Stand");
            new SceneObject("OldMan").Add(new Animator { Graph = jump });
        }
    }

    /// <summary>A flame as the map's template makes it: tagged, with a collider, "InnerCore" and "Smoke".</summary>
    public static SceneObject Flame(Vector3 at, float strength)
    {
        var flame = new SceneObject("Flame") { Tag = "Flame" };
        flame.Transform.Position = at;
        flame.Add(new BoxCollider { Center = new Vector3(0, 0.8f, 0), Size = new Vector3(1.2f, 1.6f, 1.2f) });
        ParticlePresets.AddFlame(new SceneObject("InnerCore", flame), strength);
        ParticlePresets.AddSmoke(new SceneObject("Smoke", flame));
        return flame;
    }

    // ---- Handy lookups ----

    public static Animator Ladder => SceneObject.FindIncludingInactive("FireTruck2/Ladder")!.Get<Animator>()!;

    public CarControlScript Control => Truck.Get<CarControlScript>()!;

    public SceneObject Spray => Pipe.FindChild("WaterPipe/Waterspray")!;

    public waterpipe Water => Spray.Get<waterpipe>()!;

    public Back SiteHud => SiteCamera.Get<Back>()!;

    public static float Strength(SceneObject flame) => flame.FindChild("InnerCore")!.Get<ParticleSource>()!.MostPerSecond;

    /// <summary>The driving truck runs into the arrival marker.</summary>
    public void Arrive()
    {
        Engine.SendContactBegin(Marker, DrivingTruck);
        H.Step();
    }

    /// <summary>Where a world point shows on the screen, in pixels from the bottom-left.</summary>
    public static Vector2 OnScreen(Vector3 world)
    {
        var p = Camera.Primary!.ToScreen(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Taps the truck's pipe where it shows on the screen, as briefly as a finger does (a tenth of a second).</summary>
    public void TapPipe()
    {
        H.PointerDown(OnScreen(SceneObject.Find("FireTruck2/Pipe1C")!.Transform.Position));
        H.StepSeconds(0.1f);
        H.PointerUp();
        H.Step();
    }

    /// <summary>Arrives, waits for the ladder rescue (when someone waits) and taps the ready pipe: the water is in the player's hands.</summary>
    public void StartWater()
    {
        Arrive();
        Assert.True(H.StepUntil(() => Control.tapped, 20), "the pipe gets ready");
        H.Step();
        TapPipe();
        Assert.True(Pipe.Get<DragDemo>()!.Enabled, "the tap hands over to the water pipe");
    }
}
