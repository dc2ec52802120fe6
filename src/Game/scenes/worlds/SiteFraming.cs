using FireRescue.Game.Content.Models;
using FireRescue.Game.Sites;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes.Worlds;

/// <summary>Works out the field of view a level site camera needs to keep a set of points on screen.</summary>
public static class SiteFraming
{
    /// <summary>The narrowest screen the game plans for (4:3 tablets); wider screens only show more.</summary>
    public const float NarrowestAspect = 4f / 3f;

    public const float MinimumFieldOfView = 50f;
    public const float MaximumFieldOfView = 75f;

    /// <summary>The vertical field of view, in degrees, that just fits every point for a camera at a position turned by a yaw.</summary>
    public static float Needed(Vector3 camera, float yaw, IEnumerable<Vector3> points, float aspect = NarrowestAspect)
    {
        Quaternion back = Quaternion.Inverse(Maths.Euler(0, yaw, 0));
        float half = 0;
        foreach (var point in points)
        {
            Vector3 local = Vector3.Transform(point - camera, back);
            if (local.Z <= 0.1f) return 180f;
            half = MathF.Max(half, MathF.Atan(MathF.Abs(local.Y) / local.Z));
            half = MathF.Max(half, MathF.Atan(MathF.Abs(local.X) / (local.Z * aspect)));
        }
        return 2 * half * Maths.RadiansToDegrees;
    }

    /// <summary>A comfortable field of view: what is needed plus a margin, rounded up, kept between 50 and 75.</summary>
    public static float Recommended(float needed) =>
        Math.Clamp(MathF.Ceiling((needed + 4f) / 5f) * 5f, MinimumFieldOfView, MaximumFieldOfView);

    /// <summary>The corners of the deployed truck's box at a pose.</summary>
    public static IEnumerable<Vector3> TruckCorners(Vector3 position, float yaw)
    {
        Quaternion turn = Maths.Euler(0, yaw, 0);
        float hx = FireTruckModel.Width / 2, hz = FireTruckModel.Length / 2;
        foreach (float x in new[] { -hx, hx })
            foreach (float y in new[] { 0f, FireTruckModel.Height })
                foreach (float z in new[] { -hz, hz })
                    yield return position + Vector3.Transform(new Vector3(x, y, z), turn);
    }

    public static IEnumerable<Vector3> Corners(WorldBox box)
    {
        foreach (float x in new[] { box.Min.X, box.Max.X })
            foreach (float y in new[] { box.Min.Y, box.Max.Y })
                foreach (float z in new[] { box.Min.Z, box.Max.Z })
                    yield return new Vector3(x, y, z);
    }
}
