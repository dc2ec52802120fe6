using FireRescue.Platform;

namespace FireRescue.Game.Content.Pictures;

/// <summary>
/// The game's own icon, for the window, the Windows program, the Linux menu and macOS: a red
/// fire truck with its ladder and blue light on a round sunny badge. Painted at any size, so
/// every icon file gets sharp pixels of its own rather than a scaled copy.
/// </summary>
public static class AppIcon
{
    /// <summary>The icon as straight-alpha RGBA pixels, <paramref name="size"/> pixels square.</summary>
    public static Texture Paint(int size)
    {
        var c = new PixelCanvas(size, size);
        float u = size / 100f;
        Vector2 P(float x, float y) => new(x * u, y * u);

        // The badge: a yellow rim round a sky that fades to grass at the bottom.
        c.Circle(P(50, 51), 48 * u, Colour.Bytes(200, 120, 10));
        c.Circle(P(50, 49), 48 * u, PictureBank.Sunny);
        c.Fill(0, 0, size, size, p => Vector2.Distance(p, P(50, 49)) - 41 * u,
            p => p.Y < 62 * u ? Colour.Lerp(Colour.Bytes(150, 210, 255), PictureBank.Sky, p.Y / (62 * u)) : PictureBank.Grass);

        // The truck: body, cab with its window, ladder on top, beacon, wheels.
        c.RoundedRect(16 * u, 44 * u, 52 * u, 22 * u, 4 * u, PictureBank.FireRed);
        c.RoundedRect(64 * u, 36 * u, 20 * u, 30 * u, 5 * u, PictureBank.FireRed);
        c.RoundedRect(68 * u, 40 * u, 12 * u, 11 * u, 2.5f * u, Colour.Bytes(200, 235, 255));
        c.RoundedRect(16 * u, 56 * u, 68 * u, 4 * u, 2 * u, Colour.White);
        c.Line(P(20, 38), P(60, 38), 3 * u, Colour.Bytes(235, 235, 240));
        c.Line(P(20, 43), P(60, 43), 3 * u, Colour.Bytes(235, 235, 240));
        for (int i = 0; i < 5; i++) c.Line(P(24 + i * 8, 38), P(24 + i * 8, 43), 2 * u, Colour.Bytes(235, 235, 240));
        c.RoundedRect(71 * u, 30 * u, 8 * u, 7 * u, 2.5f * u, Colour.Bytes(60, 130, 255));
        foreach (float x in new[] { 30f, 72f })
        {
            c.Circle(P(x, 67), 8.5f * u, Colour.Bytes(45, 45, 55));
            c.Circle(P(x, 67), 3.5f * u, Colour.Bytes(190, 190, 200));
        }
        return c.ToTexture("app-icon");
    }
}
