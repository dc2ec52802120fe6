using FireRescue.Game.Sites;
using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>
/// Rides on the driving camera after its trailing: where a house, a roof or the station would
/// stand between the camera and the truck, or would swallow the camera itself, the camera comes
/// in closer at the same height until it sees the truck and the road ahead over the roofs, and
/// eases back out once the way behind is clear. In the open it leaves the trailing distance
/// exactly as it is. Only the height and heading the trailing keeps are left untouched, so the
/// trailing goes on as if nothing had happened.
/// </summary>
public class CameraStaysInTheOpen : GameScript
{
    /// <summary>The point the camera looks at, ahead of the truck.</summary>
    public Transform? Target;

    /// <summary>The truck, which must not hide behind anything either.</summary>
    public Transform? Truck;

    /// <summary>Solid boxes of the map: walls, trunks, the station.</summary>
    public IReadOnlyList<WorldBox> Solids = Array.Empty<WorldBox>();

    /// <summary>Houses whose whole look (roofs, chimneys, spires) must stay out of the camera's way.</summary>
    public SceneObject[] Buildings = Array.Empty<SceneObject>();

    /// <summary>A building that fades away when in the way (the station): the camera need not avoid it.</summary>
    public SceneObject? FadesAway;

    /// <summary>Room kept between the camera and anything in its way, metres.</summary>
    public float Margin = 0.6f;

    /// <summary>The camera stays at least this far behind the truck's middle, seen from above.</summary>
    public float ClosestBehindTruck = 4.5f;

    /// <summary>Where coming in is not enough (the station right behind the truck), the camera rises up to this much.</summary>
    public float HighestLift = 10f;

    /// <summary>How fast the camera goes back out once the way is clear, metres a second.</summary>
    public float ReturnSpeed = 6f;

    /// <summary>Steps tried when coming in, metres.</summary>
    public float Step = 0.5f;

    /// <summary>Height above the truck's position of the middle of its body: the part that must stay in sight.</summary>
    public float TruckTop = 1.2f;

    private WorldBox[]? boxes;
    private WorldBox[] bare = Array.Empty<WorldBox>();
    private int[] near = Array.Empty<int>();
    private int nearCount;
    private float shown = float.PositiveInfinity;

    /// <summary>Whether the camera stands closer than its trailing distance this frame (read-only view).</summary>
    public bool CameIn { get; private set; }

    /// <summary>Every box the camera keeps out of, grown by the margin.</summary>
    public IReadOnlyList<WorldBox> Boxes => boxes ??= GatherBoxes();

    /// <summary>The map's solids and the houses' looks, gathered once on the first trailing frame.</summary>
    private WorldBox[] GatherBoxes()
    {
        var all = new List<WorldBox>(Solids.Count + Buildings.Length);
        WorldBox? faded = Exists(FadesAway) ? LookBounds.Of(FadesAway.Transform) : null;
        foreach (var box in Solids)
            if (faded is not { } f || !Inside(box, f)) all.Add(box);
        foreach (var building in Buildings)
            if (Exists(building) && LookBounds.Of(building.Transform) is { } look) all.Add(look);
        var grown = new WorldBox[all.Count];
        var grow = new Vector3(Margin);
        for (int i = 0; i < grown.Length; i++) grown[i] = new WorldBox(all[i].Min - grow, all[i].Max + grow);
        near = new int[grown.Length];
        bare = all.ToArray();
        return grown;
    }

    private static bool Inside(WorldBox box, WorldBox around) =>
        box.Min.X >= around.Min.X - 0.5f && box.Min.Z >= around.Min.Z - 0.5f && box.Max.X <= around.Max.X + 0.5f && box.Max.Z <= around.Max.Z + 0.5f;

    protected override void OnLateFrame() => KeepInTheOpen();

    /// <summary>Moves the camera out of any house's way; also called once when the map is built, before the first frame shows.</summary>
    public void KeepInTheOpen()
    {
        CameIn = false;
        if (!Exists(Target)) return;
        boxes ??= GatherBoxes();
        Vector3 aim = Target.Position;
        Vector3 camera = Transform.Position;
        var flat = new Vector3(camera.X - aim.X, 0, camera.Z - aim.Z);
        float trailing = flat.Length();
        if (trailing < 1e-3f) return;
        var away = flat / trailing;
        Vector3 truckTop = Exists(Truck) ? Truck.Position + new Vector3(0, TruckTop, 0) : aim;

        GatherNear(aim, trailing + 1f);
        if (SeesFrom(camera, aim, truckTop))
        {
            // In the open: the trailing distance exactly, after easing back out from a pull.
            if (float.IsPositiveInfinity(shown)) return;
            shown += ReturnSpeed * Clock.FrameSeconds;
            if (shown >= trailing)
            {
                shown = float.PositiveInfinity;
                return;
            }
            if (!SeesFrom(Spot(aim, away, shown, camera.Y), aim, truckTop)) shown = trailing;
        }
        else
        {
            float farthest = MathF.Min(trailing, float.IsPositiveInfinity(shown) ? trailing : shown + ReturnSpeed * Clock.FrameSeconds);
            var (distance, lift) = ClearSpot(aim, truckTop, away, camera.Y, farthest);
            shown = distance;
            camera.Y += lift;
        }
        CameIn = true;
        Transform.Position = Spot(aim, away, shown, camera.Y);
        Transform.LookAt(Target);
    }

    /// <summary>How far behind the look point the truck's middle is, along the camera's way.</summary>
    private static float TruckBehindAim(Vector3 aim, Vector3 truckTop, Vector3 away) =>
        MathF.Max((truckTop.X - aim.X) * away.X + (truckTop.Z - aim.Z) * away.Z, 0);

    /// <summary>
    /// The farthest spot, from <paramref name="farthest"/> in to a little behind the truck, from
    /// which the camera sees the look point and the truck: first at its own height, then rising,
    /// and only when nothing else will do, closer still, nearly over the truck's back.
    /// </summary>
    private (float Distance, float Lift) ClearSpot(Vector3 aim, Vector3 truckTop, Vector3 away, float height, float farthest)
    {
        float truck = TruckBehindAim(aim, truckTop, away);
        float closest = truck + ClosestBehindTruck;
        for (float lift = 0; lift <= HighestLift; lift += 1f)
            for (float d = farthest; d >= closest; d -= Step)
                if (SeesFrom(Spot(aim, away, d, height + lift), aim, truckTop)) return (d, lift);
        for (float lift = 0; lift <= HighestLift; lift += 2f)
            for (float d = MathF.Min(farthest, closest); d >= truck + 1f; d -= Step)
                if (SeesFrom(Spot(aim, away, d, height + lift), aim, truckTop)) return (d, lift);
        return (truck + 1f, HighestLift);
    }

    private static Vector3 Spot(Vector3 aim, Vector3 away, float distance, float height) =>
        new(aim.X + away.X * distance, height, aim.Z + away.Z * distance);

    /// <summary>Keeps only the boxes within <paramref name="reach"/> of the look point, seen from above.</summary>
    private void GatherNear(Vector3 aim, float reach)
    {
        nearCount = 0;
        for (int i = 0; i < boxes!.Length; i++)
        {
            var b = boxes[i];
            float dx = MathF.Max(MathF.Max(b.Min.X - aim.X, aim.X - b.Max.X), 0);
            float dz = MathF.Max(MathF.Max(b.Min.Z - aim.Z, aim.Z - b.Max.Z), 0);
            if (dx * dx + dz * dz <= reach * reach) near[nearCount++] = i;
        }
    }

    /// <summary>Whether a camera at <paramref name="at"/> stands in the open and sees both points.</summary>
    public bool SeesFrom(Vector3 at, Vector3 aim, Vector3 truckTop)
    {
        for (int k = 0; k < nearCount; k++)
        {
            var b = boxes![near[k]];
            var body = bare[near[k]];
            if (b.Contains(at)) return false;
            // A house the point itself stands in cannot be helped by moving the camera.
            if (!body.Contains(aim) && FadeWhenInTheWay.SegmentTouchesBox(at, aim, b.Min, b.Max)) return false;
            if (!body.Contains(truckTop) && FadeWhenInTheWay.SegmentTouchesBox(at, truckTop, b.Min, b.Max)) return false;
        }
        return true;
    }
}
