using FireRescue.Game.Content.Models;
using FireRescue.Game.Sites;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes.Worlds;

/// <summary>
/// A site building's own frame and the work of building it: the building is drawn into
/// <see cref="Kit"/> facing +z around its footprint's middle, then stood at <see cref="Centre"/>
/// and turned by <see cref="Yaw"/> so its front faces the street; its walls go into the map's
/// scenery and its mesh under the map's "Models".
/// </summary>
internal sealed class SiteFrame
{
    private readonly Quaternion turn;

    public SiteFrame(SiteFacts facts, Vector3 centre, float yaw, SceneObject models, SceneryBuilder scenery)
    {
        Facts = facts;
        Centre = centre;
        Yaw = yaw;
        Models = models;
        Scenery = scenery;
        turn = Maths.Euler(0, yaw, 0);
    }

    public SiteFacts Facts { get; }

    public SceneObject Models { get; }

    public SceneryBuilder Scenery { get; }

    /// <summary>The building's mesh, drawn in its own frame.</summary>
    public ModelKit Kit { get; } = new();

    public Vector3 Centre { get; }

    public float Yaw { get; }

    public Vector3 FrontNormal => Vector3.Transform(Vector3.UnitZ, turn);

    public Vector3 ToWorld(Vector3 local) => Centre + Vector3.Transform(local, turn);

    /// <summary>A box given in the building's frame, in world space (the frame turns by quarter turns only).</summary>
    public WorldBox ToWorld(Vector3 localMin, Vector3 localMax)
    {
        Vector3 a = ToWorld(localMin), b = ToWorld(localMax);
        return new WorldBox(Vector3.Min(a, b), Vector3.Max(a, b));
    }

    /// <summary>A box, in world space, that the truck cannot drive through.</summary>
    public void Solid(WorldBox box) => Scenery.Colliders.Add(box);

    /// <summary>
    /// A plain box building of <paramref name="width"/> by <paramref name="depth"/>: its footprint blocks
    /// the way up to <paramref name="height"/>, and its whole front up to <paramref name="frontTop"/>
    /// is what the site camera must frame.
    /// </summary>
    public List<WorldBox> BoxFootprint(float width, float depth, float height, float frontTop)
    {
        Solid(WorldBox.Footprint(Centre, width, depth, Yaw, height));
        return [ToWorld(new Vector3(-width / 2, 0, depth / 2), new Vector3(width / 2, frontTop, depth / 2 + 0.15f))];
    }

    /// <summary>
    /// The usual ending of a plain box building: its mesh placed, its footprint solid, and the site
    /// described with its fire's lift (<paramref name="innerCore"/>) and who waits there.
    /// </summary>
    public SiteScenery BoxSite(float width, float depth, float height, float frontTop, float innerCore,
        WaitingSpot? waiting = null, Vector3? oldMan = null, float oldManYaw = 0)
    {
        var building = Place();
        var fronts = BoxFootprint(width, depth, height, frontTop);
        return Describe(building, fronts, innerCore, waiting, oldMan, oldManYaw);
    }

    /// <summary>Puts the building's mesh, made from the kit, on its object under "Models" named after the site.</summary>
    public SceneObject Place() =>
        ModelKit.Attach(Models, Facts.Name, Kit.ToMesh(Facts.Name), Centre, new Vector3(0, Yaw, 0), isStatic: true);

    /// <summary>The person waiting at <paramref name="localFeet"/> in the building's frame, facing the way the building faces.</summary>
    public WaitingSpot Waiting(string person, Vector3 localFeet, float personHeight) =>
        Waiting(Facts, person, ToWorld(localFeet), Yaw, personHeight);

    /// <summary>The waiting person's spot and the ladder pose that reaches it from the deployed truck.</summary>
    public static WaitingSpot Waiting(SiteFacts facts, string person, Vector3 feet, float yaw, float personHeight)
    {
        Vector3 pivot = facts.TruckPosition + Vector3.Transform(FireTruckModel.LadderPivot, Maths.Euler(0, facts.TruckYaw, 0));
        Vector3 toTruck = pivot - feet;
        toTruck.Y = 0;
        toTruck = Vector3.Normalize(toTruck);
        Vector3 target = feet + new Vector3(0, personHeight * 0.5f, 0) + toTruck * 0.25f;
        return new WaitingSpot(person, feet, yaw, target, FireTruckModel.PoseToReach(facts.TruckPosition, facts.TruckYaw, target));
    }

    /// <summary>How much room the old man takes: half his width with his cane, and his height at the top of his happy jump.</summary>
    private const float OldManHalfWidth = 0.45f, OldManJumpTop = 2.4f;

    /// <summary>The site camera's field of view that frames the front, the fire, the truck, the waiting person and the old man.</summary>
    public static float FieldOfView(SiteFacts facts, IEnumerable<WorldBox> fronts, IEnumerable<Vector3> fires, WaitingSpot? waiting, Vector3? oldMan = null)
    {
        var points = new List<Vector3>();
        foreach (var box in fronts) points.AddRange(SiteFraming.Corners(box));
        points.AddRange(fires);
        points.AddRange(SiteFraming.TruckCorners(facts.TruckPosition, facts.TruckYaw));
        if (waiting is not null) points.Add(waiting.LadderTarget + new Vector3(0, 0.8f, 0));
        if (oldMan is { } feet)
            points.AddRange(SiteFraming.Corners(new WorldBox(feet - new Vector3(OldManHalfWidth, 0, OldManHalfWidth), feet + new Vector3(OldManHalfWidth, OldManJumpTop, OldManHalfWidth))));
        return SiteFraming.Recommended(SiteFraming.Needed(facts.CameraPosition, facts.CameraYaw, points));
    }

    /// <summary>The site as the map needs to know it, its camera's field of view worked out from its front and fire.</summary>
    public SiteScenery Describe(SceneObject building, List<WorldBox> fronts, float innerCore,
        WaitingSpot? waiting = null, Vector3? oldMan = null, float oldManYaw = 0, FireRingAdvice? ring = null)
    {
        var fires = new List<Vector3>();
        foreach (var flame in Facts.Flames) fires.Add(flame + new Vector3(0, innerCore, 0));
        float fov = FieldOfView(Facts, fronts, fires, waiting, oldMan);
        return new SiteScenery(Facts, building, FrontNormal, fronts, innerCore, fov, waiting, oldMan, oldManYaw, ring);
    }
}
