using FireRescue.Game.Content.Models;
using FireRescue.Game.Gameplay;
using FireRescue.Game.Scenes.Worlds;
using FireRescue.Game.Sites;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes;

/// <summary>
/// The Town and Village maps: the world, the HUD, the driving truck with the pointer above it,
/// the parking light and the fire at the site about to burn, the parked truck, the water pipe,
/// the people waiting to be fetched, and the helping hands that show how to drive and where to tap.
/// </summary>
public static class MapScene
{
    public static void BuildTown() => Build("TownScene");

    public static void BuildVillage() => Build("VillageScene");

    /// <summary>How the driving camera trails the truck: behind, above, looking a little ahead of it.</summary>
    public const float FollowDistance = 17f;
    public const float FollowHeight = 8f;
    public static readonly Vector3 LookAhead = new(0, 1f, 6f);

    private static void Build(string name)
    {
        SharedObjects.Add();
        var world = name == "TownScene" ? TownWorld.Build() : VillageWorld.Build();
        AddColliders(world);
        var hud = MapHud.Build();

        var buildings = new SceneObject[world.Sites.Count];
        for (int i = 0; i < buildings.Length; i++) buildings[i] = world.Sites[i].Building;

        var looks = SiteLooksOf(world);
        var sun = AddSun(looks.SunTurns.Length > 0 ? looks.SunTurns[0] : SunTurn(new Vector3(0, 0, -1)));
        var truck = DrivingTruckRig.Build(world.TruckStart, world.TruckStartYaw);
        var parkingLight = SiteRig.ParkingLight(looks.BuiltLightHeight, looks.LightHeights.Length > 0 ? looks.LightHeights.Max() : 0);
        var flame = FlameTemplates.Flame(0);
        var fireCircle = FlameTemplates.FireCircle(RingAdvice(world));
        var setup = SiteRig.Arrow(truck.Root.Transform, parkingLight, flame, fireCircle, buildings);
        var route = DriveRouteGuide.Build(world.Roads, truck.Root.Transform, parkingLight.Root.Transform);
        // The site setup dresses the map for the site it picks: whichever the counter says then.
        looks.GroundRing = parkingLight.GroundRing.Transform;
        looks.Marker = parkingLight.Marker.Transform;
        looks.Flame = flame;
        looks.Sun = sun.Transform;
        looks.SiteCamera = hud.SiteCamera.Get<Camera>();
        setup.SceneObject.Add(looks);
        if (WithSiteChooser)
        {
            setup.Enabled = false;
            // No paw prints to a fire that is not yet chosen.
            route.Enabled = false;
            looks.WaitForSite = new GameScript[] { route };
            new SceneObject("SiteChooser").Add(new StartScript());
        }

        var oldManSite = SiteRig.OldManSite(world);
        if (oldManSite?.OldManSpot is { } spot) SiteRig.OldMan(spot, oldManSite.OldManYaw);

        FollowTruck(hud.DrivingCamera, truck.Root);
        // The trailing camera never looks from inside a house nor past one that hides the truck;
        // the station, right behind the truck at the start, fades away instead.
        var inTheOpen = hud.DrivingCamera.Add(new CameraStaysInTheOpen
        {
            Target = hud.DrivingCamera.Get<SmoothFollow>()!.target,
            Truck = truck.Root.Transform,
            Solids = world.Colliders,
            Buildings = buildings,
            FadesAway = world.Station.Root,
        });
        // The truck starts in front of its station, with the trailing camera behind the station.
        world.Station.Root.Add(new FadeWhenInTheWay { Watcher = hud.DrivingCamera.Transform, Subject = truck.Root.Transform });

        var deployed = DeployedTruckRig.Build(null);
        // Cars brake for the driving truck and keep off the parking light and the parked truck. The
        // parked truck is something they brake for too: it appears at once on arrival, and a car
        // passing the spot just then is moved clear of it rather than left inside it.
        TrafficRig.BrakeFor(truck.Root);
        TrafficRig.BrakeFor(deployed);
        TrafficRig.KeepOff(parkingLight.Root, 3.2f, 3.2f);
        TrafficRig.KeepOff(deployed, FireTruckModel.Width + 0.6f, FireTruckModel.Length + 0.6f);
        TrafficRig.Build(world);
        AmbientRig.Build(world);
        var waterPipe = WaterRig.Build();
        RescueRig.PlaceWaitingPeople(world.Sites);
        HandHintRig.Build(truck.Body, route, deployed, waterPipe.FindChild("WaterPipe/Waterspray")!.Get<waterpipe>()!);

        var arrival = parkingLight.Arrival;
        arrival.FireTruck = truck.Root;
        arrival.FireTruck2 = deployed;
        arrival.cam1 = hud.DrivingCamera;
        arrival.cam2 = hud.SiteCamera;
        // Everything stands now: the first view already keeps out of the houses.
        inTheOpen.KeepInTheOpen();
    }

    /// <summary>
    /// Maps open with the site chooser: the site setup waits, switched off, until a grown-up
    /// picks the burning building on the chooser's four buttons.
    /// </summary>
    public static bool WithSiteChooser { get => WithSiteChooserOfRun.Value; set => WithSiteChooserOfRun.Value = value; }

    private static readonly RunValue<bool> WithSiteChooserOfRun = new(false);

    /// <summary>What changes from site to site, for the setup to apply to the site it picks.</summary>
    private static SiteLooks SiteLooksOf(WorldScenery world)
    {
        int count = world.Sites.Count;
        var looks = new SiteLooks
        {
            LightHeights = new float[count],
            FireHeights = new float[count],
            CameraFieldsOfView = new float[count],
            SunTurns = new Quaternion[count],
        };
        for (int i = 0; i < count; i++)
        {
            var site = world.Sites[i];
            int known = SiteCatalogue.IndexOf(site.Name);
            looks.LightHeights[i] = known >= 0 ? SiteCatalogue.ParkingLightPositions[known].Y : 1f;
            looks.FireHeights[i] = site.InnerCoreHeight;
            looks.CameraFieldsOfView[i] = site.CameraFieldOfView;
            looks.SunTurns[i] = SunTurn(site.FrontNormal);
        }
        looks.BuiltLightHeight = count > 0 ? looks.LightHeights[0] : 1f;
        return looks;
    }

    private static SceneObject AddSun(Quaternion turn)
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = turn;
        sun.Add(new Light { Kind = LightKind.Directional, Intensity = 1f, Colour = Colour.Bytes(255, 246, 230) });
        return sun;
    }

    /// <summary>
    /// The sun shines on the burning building's front from over the site camera's shoulder, so the
    /// fire, the ladder and the people stand in the light when the truck arrives.
    /// </summary>
    private static Quaternion SunTurn(Vector3 front)
    {
        var across = Vector3.Transform(-front, Maths.TurnAbout(35, Vector3.UnitY));
        var shine = Vector3.Normalize(across * MathF.Cos(50 * Maths.DegreesToRadians) + new Vector3(0, -1, 0) * MathF.Sin(50 * Maths.DegreesToRadians));
        return Maths.Facing(shine, Vector3.UnitY);
    }

    /// <summary>The ground, the buildings, the trunks and the walls at the map's edges as static boxes.</summary>
    private static void AddColliders(WorldScenery world)
    {
        var colliders = new SceneObject("Colliders");
        Vector3 middle = world.Bounds.Center, size = world.Bounds.Size;
        colliders.Add(new BoxCollider
        {
            Center = new Vector3(middle.X, -0.5f, middle.Z),
            Size = new Vector3(size.X + 200, 1, size.Z + 200),
        });
        foreach (var box in world.Colliders)
            colliders.Add(new BoxCollider { Center = box.Center, Size = box.Size });
    }

    private static FireRingAdvice? RingAdvice(WorldScenery world)
    {
        foreach (var site in world.Sites)
            if (site.FireRing is not null) return site.FireRing;
        return null;
    }

    /// <summary>The driving camera trails a point a little ahead of the truck, starting right behind it.</summary>
    private static void FollowTruck(SceneObject camera, SceneObject truck)
    {
        var aim = new SceneObject("CameraTarget", truck);
        aim.Transform.LocalPosition = LookAhead;
        var follow = camera.Add(new SmoothFollow { target = aim.Transform, distance = FollowDistance, height = FollowHeight });
        var behind = aim.Transform.Position - truck.Transform.Forward * follow.distance;
        camera.Transform.Position = new Vector3(behind.X, aim.Transform.Position.Y + follow.height, behind.Z);
        camera.Transform.LookAt(aim.Transform);
    }
}
