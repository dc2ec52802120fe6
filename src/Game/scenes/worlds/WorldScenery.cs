using FireRescue.Game.Content.Models;
using FireRescue.Game.Sites;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes.Worlds;

/// <summary>Where a waiting person stands at a ladder site and how the ladder reaches them.</summary>
/// <param name="Person">The waiting person's object name suggested for this site.</param>
/// <param name="Position">Their feet, on the balcony, ledge, roof or tree house.</param>
/// <param name="Yaw">The way they face (toward the street and the truck).</param>
/// <param name="LadderTarget">The point the ladder's top touches: their middle, on the truck's side.</param>
/// <param name="Ladder">The raised ladder's pose (turn, lift, extension) for the deployed truck's pose.</param>
public sealed record WaitingSpot(string Person, Vector3 Position, float Yaw, Vector3 LadderTarget, LadderPose Ladder);

/// <summary>Suggested settings for the fire ring that circles the round house.</summary>
/// <param name="Radius">How far from the house's middle the ring flames circle, in metres.</param>
/// <param name="FlameHeight">The world height of the ring flames (the eaves of the house).</param>
/// <param name="LocalRadius">The same radius inside the ring template, before its 1.8 scale.</param>
/// <param name="LocalHeight">The ring flames' local height inside the ring template.</param>
public sealed record FireRingAdvice(Vector3 Centre, float Radius, float FlameHeight, float LocalRadius, float LocalHeight);

/// <summary>One burning-site building as built into a world, with what the rest of the scene needs to know.</summary>
/// <param name="Building">The building's object under "Models", at the middle of its footprint on the ground.</param>
/// <param name="FrontNormal">The way the front faces: toward the parking light and the site camera.</param>
/// <param name="FrontFaces">Thin boxes over the front surfaces (walls, windows, roof edge, trunk) the flames sit on.</param>
/// <param name="InnerCoreHeight">Suggested local height of a flame's "InnerCore" above the flame's origin at this site.</param>
/// <param name="CameraFieldOfView">Vertical field of view for the site camera that frames the building, the flames and the truck.</param>
/// <param name="Waiting">The waiting person's spot, at ladder sites.</param>
/// <param name="OldManSpot">Where the old man stands, at his house.</param>
/// <param name="FireRing">Fire ring settings, at the round house.</param>
public sealed record SiteScenery(
    SiteFacts Facts,
    SceneObject Building,
    Vector3 FrontNormal,
    IReadOnlyList<WorldBox> FrontFaces,
    float InnerCoreHeight,
    float CameraFieldOfView,
    WaitingSpot? Waiting = null,
    Vector3? OldManSpot = null,
    float OldManYaw = 0,
    FireRingAdvice? FireRing = null)
{
    public string Name => Facts.Name;

    /// <summary>Where a flame's fire shows: its origin raised by the site's InnerCore height.</summary>
    public Vector3 VisibleFire(Vector3 flame) => flame + new Vector3(0, InnerCoreHeight, 0);
}

/// <summary>A built world: its objects, its sites and its layout facts.</summary>
/// <param name="Root">The world's root object; everything built hangs under it.</param>
/// <param name="Models">The object named "Models" whose children are the four site buildings in list order.</param>
/// <param name="TruckStart">Where the driving truck starts, on the fire station's apron.</param>
/// <param name="Bounds">The drivable map: invisible walls stand just outside it.</param>
/// <param name="Colliders">Boxes the truck must not drive through: buildings, trunks, walls at the map's edges.</param>
/// <param name="Roads">The road surfaces, as boxes on the ground.</param>
/// <param name="TrafficLoop">A loop of waypoints along the roads for traffic cars, in driving order.</param>
public sealed record WorldScenery(
    string Name,
    SceneObject Root,
    SceneObject Models,
    IReadOnlyList<SiteScenery> Sites,
    Vector3 TruckStart,
    float TruckStartYaw,
    FireStationParts Station,
    WorldBox Bounds,
    IReadOnlyList<WorldBox> Colliders,
    IReadOnlyList<WorldBox> Roads,
    IReadOnlyList<Vector3> TrafficLoop,
    WindmillParts? Windmill)
{
    public SiteScenery Site(string name)
    {
        foreach (var site in Sites)
            if (site.Name == name) return site;
        throw new KeyNotFoundException("No site " + name);
    }

    /// <summary>Triangles of every mesh under the root and under "Models".</summary>
    public int TriangleCount => CountTriangles(Root) + CountTriangles(Models);

    public static int CountTriangles(SceneObject root)
    {
        int count = root.Get<MeshRenderer>()?.Mesh?.TriangleCount ?? 0;
        for (int i = 0; i < root.Transform.ChildCount; i++) count += CountTriangles(root.Transform.GetChild(i).SceneObject);
        return count;
    }
}
