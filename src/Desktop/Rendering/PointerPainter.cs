using Raylib_cs;

namespace FireRescue.Desktop.Rendering;

/// <summary>
/// The game's own big mouse pointer: a round cartoon hand pointing its index finger up, its
/// fingertip on the mouse's point, in a fire-fighter's red cuff, outlined dark inside a pale halo so it
/// reads over sky, roads, walls and buttons. While the button is held the hand presses: the finger bends shorter
/// toward the point, the hand sinks onto it, and a ring spreads round the fingertip. Drawn from
/// plain shapes every frame, so it needs no picture and allocates nothing.
/// </summary>
public static class PointerPainter
{
    private static readonly Color Skin = new(255, 214, 170, 255);
    private static readonly Color KnuckleShade = new(240, 180, 135, 255);
    private static readonly Color Line = new(90, 45, 30, 255);
    private static readonly Color Cuff = new(220, 40, 30, 255);
    private static readonly Color Stripe = new(255, 236, 120, 255);
    private static readonly Color Press = new(255, 200, 40, 230);
    private static readonly Color Halo = new(255, 250, 235, 255);

    /// <summary>How tall the hand is for a window: large, yet never more than a tenth of its shorter side.</summary>
    public static float SizeFor(int width, int height) => Math.Clamp(MathF.Min(width, height) * 0.1f, 40f, 96f);

    public static void Draw(Vector2 tip, bool pressed, float size)
    {
        // Pressed, the finger is shorter and the rest of the hand comes closer to the point.
        float sink = pressed ? 0.12f : 0f;
        if (pressed) Raylib.DrawRing(tip, size * 0.1f, size * 0.16f, 0f, 360f, 24, Press);
        float outline = size * 0.04f;
        // A pale halo round the dark outline keeps the hand clear on dark walls as on bright sky.
        Hand(tip, size, sink, outline * 2f, Halo, Halo, Halo, Halo);
        Hand(tip, size, sink, outline, Line, Line, Line, Line);
        Hand(tip, size, sink, 0f, Skin, KnuckleShade, Cuff, Stripe);
    }

    /// <summary>The hand's shapes, each grown by <paramref name="grow"/> pixels (for the outline drawn under them).</summary>
    private static void Hand(Vector2 tip, float u, float sink, float grow, Color skin, Color knuckle, Color cuff, Color stripe)
    {
        float down = -sink * u;
        // The cuff and its stripe, under the palm.
        Rounded(tip, u, -0.16f, 0.84f + down / u, 0.62f, 0.18f, grow, cuff);
        if (grow == 0f) Rounded(tip, u, -0.12f, 0.9f + down / u, 0.54f, 0.05f, 0f, stripe);
        // The thumb along the palm's side, the palm, the folded fingers along its top.
        Raylib.DrawCircleV(At(tip, u, -0.16f, 0.66f + down / u), u * 0.1f + grow, skin);
        Rounded(tip, u, -0.17f, 0.4f + down / u, 0.64f, 0.46f, grow, skin);
        Knuckle(tip, u, 0.19f, 0.44f + down / u, 0.085f, grow, grow == 0f ? knuckle : skin);
        Knuckle(tip, u, 0.31f, 0.46f + down / u, 0.08f, grow, grow == 0f ? knuckle : skin);
        Knuckle(tip, u, 0.41f, 0.5f + down / u, 0.07f, grow, grow == 0f ? knuckle : skin);
        // The pointing finger, its tip on the point.
        float fingerTop = sink * 0.5f;
        Finger(tip, u, fingerTop, 0.6f + down / u, grow, skin);
        if (grow == 0f) Raylib.DrawCircleV(At(tip, u, 0f, fingerTop + 0.08f), u * 0.05f, new Color(255, 240, 225, 255));
    }

    /// <summary>The pointing finger: a round tip on a straight finger down to <paramref name="bottom"/>.</summary>
    private static void Finger(Vector2 tip, float u, float top, float bottom, float grow, Color colour)
    {
        const float half = 0.11f;
        Raylib.DrawCircleV(At(tip, u, 0f, top + half), u * half + grow, colour);
        var body = new Rectangle(tip.X - half * u - grow, tip.Y + (top + half) * u, 2 * half * u + 2 * grow, (bottom - top - half) * u + grow);
        if (body.Height > 0) Raylib.DrawRectangleRec(body, colour);
    }

    private static void Knuckle(Vector2 tip, float u, float x, float y, float radius, float grow, Color colour)
    {
        Raylib.DrawCircleV(At(tip, u, x, y), u * radius + grow, colour);
    }

    /// <summary>A rounded box given in shares of the hand's size from the fingertip, grown by some pixels.</summary>
    private static void Rounded(Vector2 tip, float u, float x, float y, float width, float height, float grow, Color colour)
    {
        var r = new Rectangle(tip.X + x * u - grow, tip.Y + y * u - grow, width * u + 2 * grow, height * u + 2 * grow);
        if (r.Width <= 0 || r.Height <= 0) return;
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        Raylib.DrawRectangleRounded(r, Math.Clamp(radius * 2f / MathF.Min(r.Width, r.Height), 0f, 1f), 10, colour);
    }

    private static Vector2 At(Vector2 tip, float u, float x, float y) => new(tip.X + x * u, tip.Y + y * u);
}
