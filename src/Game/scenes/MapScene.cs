using System.Numerics;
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
        // The scene is built for the site the setup is about to pick: the parking light's ring
        // height, the flames' lift and the site camera's framing differ from site to site.
        int next = SceneSetup.NextSite;
        var site = next < world.Sites.Count ? world.Sites[next] : null;
        int known = site is null ? -1 : SiteCatalogue.IndexOf(site.Name);
        float lightHeight = known >= 0 ? SiteCatalogue.ParkingLightPositions[known].Y : 1f;

        AddSun(site);
        var truck = DrivingTruckRig.Build(world.TruckStart, world.TruckStartYaw);
        var parkingLight = SiteRig.ParkingLight(lightHeight);
        var flame = FlameTemplates.Flame(site?.InnerCoreHeight ?? 0);
        var fireCircle = FlameTemplates.FireCircle(RingAdvice(world));
        SiteRig.Arrow(truck.Root.Transform, parkingLight, flame, fireCircle, buildings);
        var route = DriveRouteGuide.Build(world.Roads, truck.Root.Transform, parkingLight.Root.Transform);

        var oldManSite = SiteRig.OldManSite(world);
        if (oldManSite?.OldManSpot is { } spot) SiteRig.OldMan(spot, oldManSite.OldManYaw);

        FollowTruck(hud.DrivingCamera, truck.Root);
        // The truck starts in front of its station, with the trailing camera behind the station.
        world.Station.Root.Add(new FadeWhenInTheWay { Watcher = hud.DrivingCamera.Transform, Subject = truck.Root.Transform });
        if (site is not null) hud.SiteCamera.Get<Camera>()!.FieldOfView = site.CameraFieldOfView;

        var deployed = DeployedTruckRig.Build(null);
        // Cars brake for the driving truck and keep off the parking light and the parked truck.
        TrafficRig.BrakeFor(truck.Root);
        TrafficRig.KeepOff(parkingLight.Root, 3.2f, 3.2f);
        TrafficRig.KeepOff(deployed, FireTruckModel.Width + 0.6f, FireTruckModel.Length + 0.6f);
        TrafficRig.Build(world);
        AmbientRig.Build(world);
        WaterRig.Build();
        RescueRig.PlaceWaitingPeople(world.Sites);
        HandHintRig.Build(truck.Body, route, deployed);

        var arrival = parkingLight.Arrival;
        arrival.FireTruck = truck.Root;
        arrival.FireTruck2 = deployed;
        arrival.cam1 = hud.DrivingCamera;
        arrival.cam2 = hud.SiteCamera;
    }

    /// <summary>
    /// The sun shines on the burning building's front from over the site camera's shoulder, so the
    /// fire, the ladder and the people stand in the light when the truck arrives.
    /// </summary>
    private static void AddSun(SiteScenery? site)
    {
        var sun = new SceneObject("Sun");
        var front = site?.FrontNormal ?? Maths.Back;
        var across = Vector3.Transform(-front, Maths.AngleAxis(35, Maths.Up));
        var shine = Vector3.Normalize(across * MathF.Cos(50 * Maths.DegreesToRadians) + Maths.Down * MathF.Sin(50 * Maths.DegreesToRadians));
        sun.Transform.Rotation = Maths.LookRotation(shine, Maths.Up);
        sun.Add(new Light { Kind = LightKind.Directional, Intensity = 1f, Colour = Colour.Bytes(255, 246, 230) });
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
