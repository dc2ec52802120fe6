using FireRescue.Platform;

namespace FireRescue.Game.Content.Models;

/// <summary>A happy face on a round head: two button eyes, rosy cheeks and a smile, looking along +z.</summary>
public static class Faces
{
    /// <summary>The point on the head's surface in the direction of a turn (yaw) and a lift (pitch up), in degrees.</summary>
    private static Vector3 OnHead(Vector3 centre, float radius, float yaw, float lift, out Vector3 direction)
    {
        float y = yaw * Maths.DegreesToRadians, e = lift * Maths.DegreesToRadians;
        direction = new Vector3(MathF.Sin(y) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(y) * MathF.Cos(e));
        return centre + direction * radius;
    }

    public static void Happy(ModelKit kit, Vector3 headCentre, float radius, bool cheeks = true)
    {
        float eye = radius * 0.15f;
        foreach (float side in new[] { -1f, 1f })
        {
            var at = OnHead(headCentre, radius - eye * 0.45f, side * 24f, 10f, out _);
            kit.Sphere(at, eye, Palette.Ink, 3, 6);
            // A small white glint makes the eyes look alive.
            var glint = OnHead(headCentre, radius + eye * 0.3f, side * 24f - 4f, 14f, out _);
            kit.Sphere(glint, eye * 0.32f, Palette.White, 2, 4);
            if (cheeks)
            {
                var cheek = OnHead(headCentre, radius * 0.985f, side * 40f, -10f, out var facing);
                kit.Disc(cheek, radius * 0.17f, facing, Palette.Cheek, 6);
            }
        }
        // The smile: short dark dashes along an arc that curls up at both ends.
        for (int i = -1; i <= 1; i++)
        {
            float yaw = i * 20f;
            float lift = -22f + i * i * 6f;
            var at = OnHead(headCentre, radius * 0.99f, yaw, lift, out _);
            float slope = MathF.Atan(2 * 6f * i / 20f) * Maths.RadiansToDegrees * 0.6f;
            kit.Box(at, new Vector3(radius * 0.36f, radius * 0.08f, radius * 0.08f), Palette.Ink, new Vector3(-lift, yaw, -slope));
        }
    }
}
