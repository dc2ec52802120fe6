using FireRescue.Platform;

namespace FireRescue.Game.Content.Models;

/// <summary>
/// Small scenery, each a mesh standing on its origin, to be merged into the map's static meshes:
/// trees, bushes, lamp posts, fences, hay bales, flower beds and pipe stands.
/// </summary>
public static class SceneryModels
{
    /// <summary>A round leafy tree; <paramref name="variant"/> shifts its shape and green a little.</summary>
    public static void RoundTree(ModelKit kit, Vector3 at, float height, int variant = 0)
    {
        float s = height / 6f;
        kit.Frustum(at, 0.32f * s, 0.22f * s, 3.2f * s, Palette.Bark, 5);
        var green = variant % 2 == 0 ? Palette.LeafGreen : Palette.DeepGreen;
        kit.Sphere(at + new Vector3(0, 4.0f * s, 0), 1.9f * s, green, 4, 8);
        kit.Sphere(at + new Vector3(0.9f * s, 3.4f * s, (variant % 3 - 1) * 0.6f * s), 1.3f * s, Palette.LeafGreen, 3, 5);
        kit.Sphere(at + new Vector3(-0.8f * s, 4.7f * s, 0.3f * s), 1.2f * s, Palette.DeepGreen, 3, 5);
    }

    /// <summary>A pointy fir tree made of stacked cones.</summary>
    public static void FirTree(ModelKit kit, Vector3 at, float height)
    {
        float s = height / 7f;
        kit.Cylinder(at, 0.25f * s, 1.4f * s, Palette.Bark, 6);
        kit.Cone(at + new Vector3(0, 1.0f * s, 0), 1.9f * s, 3.2f * s, Palette.DeepGreen, 8);
        kit.Cone(at + new Vector3(0, 2.8f * s, 0), 1.5f * s, 2.8f * s, Palette.DeepGreen, 8);
        kit.Cone(at + new Vector3(0, 4.4f * s, 0), 1.05f * s, 2.6f * s, Palette.LeafGreen, 8);
    }

    public static void Bush(ModelKit kit, Vector3 at, float size, Colour? flowers = null)
    {
        kit.Ellipsoid(at + new Vector3(0, size * 0.45f, 0), new Vector3(size, size * 0.6f, size * 0.8f), Palette.DeepGreen, 4, 7);
        if (flowers is { } colour)
            foreach (var d in new[] { new Vector3(0.5f, 0.9f, 0.4f), new Vector3(-0.4f, 0.95f, 0.3f), new Vector3(0.1f, 1.05f, -0.3f) })
                kit.Sphere(at + d * size, size * 0.13f, colour, 2, 4);
    }

    /// <summary>A street lamp 4.5 m tall whose lamp hangs over +z.</summary>
    public static void LampPost(ModelKit kit, Vector3 at, float yaw)
    {
        var turn = Maths.Euler(0, yaw, 0);
        kit.Frustum(at, 0.14f, 0.08f, 4.5f, Palette.Slate, 5);
        var arm = at + new Vector3(0, 4.45f, 0);
        var reach = Vector3.Transform(new Vector3(0, 0, 0.9f), turn);
        kit.Box(arm + reach / 2, new Vector3(0.1f, 0.1f, 0.95f), Palette.Slate, new Vector3(0, yaw, 0));
        kit.Cone(arm + reach + new Vector3(0, -0.05f, 0), 0.32f, 0.3f, Palette.Slate, 6);
        kit.Sphere(arm + reach + new Vector3(0, -0.08f, 0), 0.2f, Palette.Lemon, 3, 5);
    }

    /// <summary>A picket or rail fence from one point to another on the ground.</summary>
    public static void Fence(ModelKit kit, Vector3 from, Vector3 to, Colour colour, bool pickets)
    {
        Vector3 along = to - from;
        float length = along.Length();
        if (length < 0.1f) return;
        float yaw = MathF.Atan2(along.X, along.Z) * Maths.RadiansToDegrees;
        var turn = new Vector3(0, yaw, 0);
        kit.Box((from + to) / 2 + new Vector3(0, 0.45f, 0), new Vector3(0.06f, 0.1f, length), colour, turn);
        kit.Box((from + to) / 2 + new Vector3(0, 0.85f, 0), new Vector3(0.06f, 0.1f, length), colour, turn);
        float gap = pickets ? 0.8f : 2.5f;
        int count = Math.Max(1, (int)(length / gap));
        for (int i = 0; i <= count; i++)
        {
            var at = from + along * (i / (float)count);
            float height = pickets ? 1.05f : 1.15f;
            kit.Box(at + new Vector3(0, height / 2, 0), new Vector3(0.12f, height, 0.12f), colour, turn);
        }
    }

    /// <summary>A round hay bale lying on its side.</summary>
    public static void HayBale(ModelKit kit, Vector3 at, float yaw)
    {
        kit.Cylinder(at + Vector3.Transform(new Vector3(-0.6f, 0.65f, 0), Maths.Euler(0, yaw, 0)), 0.65f, 1.2f, Palette.Wheat, 10, new Vector3(0, yaw, -90));
    }

    /// <summary>A flower bed: a low soil box with a few bright flowers.</summary>
    public static void FlowerBed(ModelKit kit, Vector3 at, float width, float depth)
    {
        kit.Block(at + new Vector3(-width / 2, 0, -depth / 2), at + new Vector3(width / 2, 0.25f, depth / 2), Palette.Soil);
        var colours = new[] { Palette.Pink, Palette.Sun, Palette.Purple, Palette.TruckRed, Palette.White };
        int n = 0;
        for (float x = -width / 2 + 0.35f; x < width / 2; x += 0.7f)
            for (float z = -depth / 2 + 0.3f; z < depth / 2; z += 0.6f)
                kit.Sphere(at + new Vector3(x, 0.38f, z), 0.14f, colours[n++ % colours.Length], 2, 4);
    }
}
