using FireRescue.Platform;
using Raylib_cs;

namespace FireRescue.Desktop.Rendering;

/// <summary>
/// Paints what the gamepad and the keys stand on, over all the UI: the focus ring, a thick
/// sunny-yellow rounded frame with a dark rim inside and out, a little outside the button and
/// breathing gently so a child's eye finds it; and the aim mark where the stick aims the water,
/// a white ring round a red dot.
/// </summary>
public static class FocusPainter
{
    private static readonly Color Sunny = new(255, 190, 20, 255);
    private static readonly Color Rim = new(30, 40, 80, 230);
    private static readonly Color Dot = new(230, 50, 40, 255);

    public static void Paint(int width, int height)
    {
        float unit = MathF.Max(3f, MathF.Min(width, height) / 160f);
        if (Platform.Input.FocusRing is { } ring) Ring(ring, unit);
        if (Platform.Input.AimMark is { } aim) Aim(aim, unit);
    }

    private static void Ring(ScreenRect button, float unit)
    {
        // Breathes in and out by a pixel or two, about once a second.
        float breath = unit * 0.5f * (1f + MathF.Sin((float)Clock.RealSeconds * 5f));
        float gap = unit * 1.5f + breath;
        float thick = unit * 2.8f;
        float rim = MathF.Max(2f, unit * 0.7f);
        var inside = new Rectangle(button.X - gap, button.Y - gap, button.Width + 2 * gap, button.Height + 2 * gap);
        float roundness = Math.Clamp(0.44f, 0f, 1f);
        // raylib draws a frame outward from the rectangle it is given.
        Raylib.DrawRectangleRoundedLinesEx(Grown(inside, -rim), roundness, 12, thick + 2 * rim, Rim);
        Raylib.DrawRectangleRoundedLinesEx(inside, roundness, 12, thick, Sunny);
    }

    private static Rectangle Grown(Rectangle r, float by) =>
        new(r.X - by, r.Y - by, MathF.Max(1f, r.Width + 2 * by), MathF.Max(1f, r.Height + 2 * by));

    private static void Aim(Vector2 at, float unit)
    {
        float radius = unit * 6f;
        Raylib.DrawRing(at, radius - unit * 1.8f, radius + unit * 0.4f, 0f, 360f, 32, Rim);
        Raylib.DrawRing(at, radius - unit * 1.4f, radius, 0f, 360f, 32, Color.White);
        Raylib.DrawCircleV(at, unit * 1.6f, Rim);
        Raylib.DrawCircleV(at, unit * 1.2f, Dot);
    }
}
