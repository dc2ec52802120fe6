using FireRescue.Platform;

namespace FireRescue.Game.Content.Models;

/// <summary>Windows, doors, balconies and awnings for building fronts; each faces the way its yaw turns +z.</summary>
public static class Facade
{
    private static readonly Vector3 Front = Vector3.UnitZ;

    private static Vector3 Facing(float yaw) => Vector3.Transform(Front, Maths.Euler(0, yaw, 0));

    /// <summary>A framed window set into a wall: its glass faces out, its frame shows round the edge.</summary>
    public static void Window(ModelKit kit, Vector3 centre, float width, float height, float yaw, Colour frame)
    {
        var faces = new[] { frame, frame, frame, frame, Palette.Window, frame };
        kit.Box(centre, new Vector3(width, height, 0.14f), faces, new Vector3(0, yaw, 0));
    }

    /// <summary>A door standing on <paramref name="bottomCentre"/>, with a step and a round knob.</summary>
    public static void Door(ModelKit kit, Vector3 bottomCentre, float width, float height, float yaw, Colour colour)
    {
        var facing = Facing(yaw);
        kit.Box(bottomCentre + new Vector3(0, height / 2, 0), new Vector3(width, height, 0.14f), colour, new Vector3(0, yaw, 0));
        kit.Box(bottomCentre + facing * 0.2f + new Vector3(0, 0.06f, 0), new Vector3(width + 0.4f, 0.12f, 0.4f), Palette.Stone, new Vector3(0, yaw, 0));
        var side = Vector3.Transform(Vector3.UnitX, Maths.Euler(0, yaw, 0));
        kit.Box(bottomCentre + facing * 0.08f + side * (width * 0.32f) + new Vector3(0, height * 0.48f, 0), new Vector3(0.1f, 0.1f, 0.06f), Palette.Sun, new Vector3(0, yaw, 0));
    }

    /// <summary>A balcony slab with a railing, sticking out <paramref name="depth"/> from the wall at floor height.</summary>
    public static void Balcony(ModelKit kit, Vector3 wallPoint, float width, float depth, float yaw, Colour slab, Colour rail)
    {
        var turn = new Vector3(0, yaw, 0);
        var facing = Facing(yaw);
        var side = Vector3.Transform(Vector3.UnitX, Maths.Euler(0, yaw, 0));
        kit.Box(wallPoint + facing * (depth / 2) + new Vector3(0, -0.1f, 0), new Vector3(width, 0.2f, depth), slab, turn);
        kit.Box(wallPoint + facing * (depth - 0.04f) + new Vector3(0, 0.9f, 0), new Vector3(width, 0.08f, 0.08f), rail, turn);
        foreach (float s in new[] { -1f, 1f })
            kit.Box(wallPoint + side * (s * (width / 2 - 0.04f)) + facing * (depth / 2) + new Vector3(0, 0.9f, 0), new Vector3(0.08f, 0.08f, depth), rail, turn);
        int posts = Math.Max(2, (int)(width / 0.35f));
        for (int i = 0; i <= posts; i++)
        {
            float along = -width / 2 + 0.04f + i * (width - 0.08f) / posts;
            kit.Box(wallPoint + side * along + facing * (depth - 0.04f) + new Vector3(0, 0.45f, 0), new Vector3(0.05f, 0.9f, 0.05f), rail, turn);
        }
    }

    /// <summary>A striped awning over a shop window, sloping down away from the wall.</summary>
    public static void Awning(ModelKit kit, Vector3 wallTop, float width, float depth, float yaw, Colour a, Colour b)
    {
        int stripes = Math.Max(2, (int)MathF.Round(width / 0.9f));
        float stripe = width / stripes;
        var facing = Facing(yaw);
        var side = Vector3.Transform(Vector3.UnitX, Maths.Euler(0, yaw, 0));
        for (int i = 0; i < stripes; i++)
        {
            var centre = wallTop + side * (-width / 2 + stripe * (i + 0.5f)) + facing * (depth / 2) + new Vector3(0, -depth * 0.25f, 0);
            kit.Box(centre, new Vector3(stripe, 0.08f, depth * 1.03f), i % 2 == 0 ? a : b, new Vector3(26, yaw, 0));
        }
        // One frill along the front edge.
        kit.Box(wallTop + facing * depth + new Vector3(0, -depth * 0.5f - 0.12f, 0), new Vector3(width, 0.25f, 0.05f), a, new Vector3(0, yaw, 0));
    }
}
