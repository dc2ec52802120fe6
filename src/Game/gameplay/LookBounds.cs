/*
 * Merges the world-space corners of each mesh in a transform tree into one axis-aligned box, with
 * Grow recursing and widening the two corners that Of holds.
 */
using FireRescue.Game.Sites;
using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>The box round everything an object and its children draw, in world space.</summary>
public static class LookBounds
{
    public static WorldBox? Of(Transform root)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Grow(root, ref min, ref max);
        // With no mesh found, min.X is still float.MaxValue and above max.X, so the result is
        // null, not an inside-out box.
        return min.X <= max.X ? new WorldBox(min, max) : null;
    }

    private static void Grow(Transform t, ref Vector3 min, ref Vector3 max)
    {
        var r = t.SceneObject.Get<MeshRenderer>();
        if (r?.Mesh is { } mesh)
        {
            var m = t.LocalToWorld;
            for (int i = 0; i < 8; i++)
            {
                // Bits 0, 1 and 2 of i choose the X, Y and Z side, so i = 5 gives max X, min Y,
                // max Z.
                var corner = new Vector3((i & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                    (i & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y, (i & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        for (int i = 0; i < t.ChildCount; i++) Grow(t.GetChild(i), ref min, ref max);
    }
}
