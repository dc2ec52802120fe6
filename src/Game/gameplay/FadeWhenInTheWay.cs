using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>
/// Lets the driving camera see its truck past a building: while the building stands between
/// the camera and the truck (the fire station at the start of a drive), it fades away as a
/// whole and is not drawn at all, so no see-through walls and floors cross the view, and it
/// comes back once the view is clear. Already in the way on the first frame, it starts away.
/// </summary>
public class FadeWhenInTheWay : GameScript
{
    /// <summary>The camera whose view must stay clear.</summary>
    public Transform? Watcher;

    /// <summary>What the camera must see.</summary>
    public Transform? Subject;

    /// <summary>Opacity while the building is in the way: gone.</summary>
    public float GhostOpacity;

    /// <summary>Opacity change per second.</summary>
    public float FadeRate = 4f;

    private readonly List<MeshRenderer> renderers = new();
    private Vector3 boundsMin, boundsMax;
    private float opacity = 1f;
    private bool started;

    /// <summary>Whether the building is drawn at all now (read-only view).</summary>
    public bool IsDrawn => opacity > 0f;

    protected override void OnFirstFrame()
    {
        renderers.Clear();
        CollectRenderers(Transform, renderers);
        boundsMin = new Vector3(float.MaxValue);
        boundsMax = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            // A fading part cannot sit in the merged static batch.
            r.IsStatic = false;
            var m = r.Transform.LocalToWorld;
            foreach (var corner in Corners(r.Mesh!.BoundsMin, r.Mesh.BoundsMax))
            {
                var p = Vector3.Transform(corner, m);
                boundsMin = Vector3.Min(boundsMin, p);
                boundsMax = Vector3.Max(boundsMax, p);
            }
        }
    }

    protected override void OnLateFrame()
    {
        bool inTheWay = Exists(Watcher) && Exists(Subject)
            && SegmentTouchesBox(Watcher.Position, Subject.Position + new Vector3(0, 1.5f, 0), boundsMin, boundsMax);
        float target = inTheWay ? GhostOpacity : 1f;
        bool first = !started;
        started = true;
        if (opacity == target) return;
        opacity = first ? target : Maths.StepTowards(opacity, target, FadeRate * Clock.RealFrameSeconds);
        for (int i = 0; i < renderers.Count; i++)
        {
            renderers[i].Colour = renderers[i].Colour.WithAlpha(opacity);
            renderers[i].Enabled = opacity > 0f;
        }
    }

    private static void CollectRenderers(Transform t, List<MeshRenderer> into)
    {
        var r = t.SceneObject.Get<MeshRenderer>();
        if (r?.Mesh is not null) into.Add(r);
        for (int i = 0; i < t.ChildCount; i++) CollectRenderers(t.GetChild(i), into);
    }

    private static IEnumerable<Vector3> Corners(Vector3 min, Vector3 max)
    {
        for (int i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
    }

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> passes through the box (slab test).</summary>
    public static bool SegmentTouchesBox(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        Vector3 d = b - a;
        float enter = 0f, leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
            float delta = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(delta) < 1e-6f)
            {
                if (start < lo || start > hi) return false;
                continue;
            }
            float t0 = (lo - start) / delta, t1 = (hi - start) / delta;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }
}
