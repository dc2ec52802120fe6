using FireRescue.Platform;

namespace FireRescue.Game.Content.Pictures;

/// <summary>
/// The pictures of the built-in featured app, Pondolin: a round blue pond friend among lily pads,
/// shown whenever the promotion feed or its pictures cannot be had. Painted once per run.
/// </summary>
public static class PondolinPictures
{
    private static readonly Colour Water = Colour.Bytes(70, 170, 220);
    private static readonly Colour DeepWater = Colour.Bytes(30, 110, 180);
    private static readonly Colour Body = Colour.Bytes(60, 140, 230);
    private static readonly Colour Belly = Colour.Bytes(200, 235, 255);
    private static readonly Colour Pad = Colour.Bytes(90, 190, 90);
    private static readonly Colour PadDark = Colour.Bytes(50, 140, 60);
    private static readonly Colour Blossom = Colour.Bytes(255, 150, 200);

    // Lazy, so a worker can paint them ahead while the game may already be asking for one.
    private static readonly Lazy<Picture> icon = new(() => PictureBank.PaintedAgainWhenNeeded(PaintIcon));
    private static readonly Lazy<Picture> background =
        new(() => PictureBank.PaintedAgainWhenNeeded(() => PaintPond(480, 300, "pondolin-background", friendAt: null)));
    // The interstitials are big (2 and 1.8 MB of pixels, four times that while painted) and rarely
    // show, so they are painted the first time one does.
    private static readonly Lazy<Picture> interstitial = new(() => PondPaintedOnFirstUse(960, 540, "pondolin-interstitial"));
    private static readonly Lazy<Picture> interstitialIpad = new(() => PondPaintedOnFirstUse(768, 576, "pondolin-interstitial-ipad"));
    private static readonly Lazy<Picture> banner = new(() => PictureBank.PaintedAgainWhenNeeded(PaintBanner));

    /// <summary>The icon: Pondolin's face on a round-cornered pond tile.</summary>
    public static Picture Icon => icon.Value;

    /// <summary>The background behind the icon: a wide pond under a soft sky.</summary>
    public static Picture Background => background.Value;

    /// <summary>The interstitial of the general layout (wide).</summary>
    public static Picture Interstitial => interstitial.Value;

    /// <summary>The interstitial of the iPad layout (4 by 3).</summary>
    public static Picture InterstitialIpad => interstitialIpad.Value;

    /// <summary>The banner: a long strip of pond with Pondolin at one end.</summary>
    public static Picture Banner => banner.Value;

    /// <summary>Paints the pictures the home page's promotion card holds (the interstitials wait until one shows).</summary>
    internal static void PaintAhead()
    {
        _ = Icon;
        _ = Background;
    }

    private static Picture PaintIcon()
    {
        var c = new PixelCanvas(256, 256);
        c.RoundedRect(0, 0, 256, 256, 48, p => Colour.Lerp(Colour.Bytes(150, 220, 255), Water, p.Y / 256f));
        c.Ellipse(new Vector2(128, 222), new Vector2(110, 26), DeepWater.WithAlpha(0.5f));
        Friend(c, new Vector2(128, 140), 86);
        return c.ToPicture("pondolin-icon");
    }

    private static Picture PondPaintedOnFirstUse(int width, int height, string name)
    {
        var friendAt = new Vector2(0.5f, 0.56f);
        return new Picture(Texture.PaintedOnFirstUse(width, height, () => Pond(width, height, friendAt).ToPixels(), name), name);
    }

    private static Picture PaintPond(int width, int height, string name, Vector2? friendAt) => Pond(width, height, friendAt).ToPicture(name);

    private static PixelCanvas Pond(int width, int height, Vector2? friendAt)
    {
        var c = new PixelCanvas(width, height);
        float horizon = height * 0.42f;
        c.VerticalGradient(Colour.Bytes(170, 225, 255), Colour.Bytes(230, 248, 255));
        c.Circle(new Vector2(width * 0.84f, height * 0.17f), height * 0.09f, PictureBank.Sunny);
        // Far hills, then the pond with soft ripples.
        c.Ellipse(new Vector2(width * 0.2f, horizon + 6), new Vector2(width * 0.35f, height * 0.14f), Colour.Bytes(140, 210, 110));
        c.Ellipse(new Vector2(width * 0.78f, horizon + 8), new Vector2(width * 0.4f, height * 0.12f), Colour.Bytes(120, 195, 95));
        c.Fill(0, horizon, width, height, p => horizon - p.Y, p => Colour.Lerp(Water, DeepWater, (p.Y - horizon) / (height - horizon)));
        for (int i = 0; i < 6; i++)
        {
            float y = horizon + (height - horizon) * (0.18f + i * 0.14f);
            float x = width * (0.12f + 0.17f * ((i * 3) % 5));
            c.RoundedRect(x, y, width * 0.12f, 4, 2, Colour.White.WithAlpha(0.35f));
        }
        LilyPad(c, new Vector2(width * 0.16f, height * 0.78f), height * 0.1f, blossom: true);
        LilyPad(c, new Vector2(width * 0.86f, height * 0.72f), height * 0.08f, blossom: false);
        LilyPad(c, new Vector2(width * 0.7f, height * 0.92f), height * 0.07f, blossom: true);
        if (friendAt is { } at) Friend(c, new Vector2(width * at.X, height * at.Y), height * 0.3f);
        return c;
    }

    private static Picture PaintBanner()
    {
        const int width = 1024, height = 128;
        var c = new PixelCanvas(width, height);
        c.RoundedRect(0, 0, width, height, 24, p => Colour.Lerp(Colour.Bytes(150, 220, 255), Water, p.Y / height));
        for (int i = 0; i < 9; i++) LilyPad(c, new Vector2(210 + i * 95, 92 - (i % 2) * 30), 22, blossom: i % 3 == 0);
        Friend(c, new Vector2(100, 74), 50);
        return c.ToPicture("pondolin-banner");
    }

    /// <summary>Pondolin: a round blue friend with a pale belly, big eyes, a smile and two little fins.</summary>
    private static void Friend(PixelCanvas c, Vector2 centre, float radius)
    {
        float r = radius;
        c.Ellipse(centre + new Vector2(0, r * 0.86f), new Vector2(r * 1.1f, r * 0.18f), DeepWater.WithAlpha(0.45f));
        c.Ellipse(centre + new Vector2(-r * 0.95f, r * 0.25f), new Vector2(r * 0.32f, r * 0.18f), Body);
        c.Ellipse(centre + new Vector2(r * 0.95f, r * 0.25f), new Vector2(r * 0.32f, r * 0.18f), Body);
        c.Circle(centre, r, Body);
        c.Ellipse(centre + new Vector2(0, r * 0.35f), new Vector2(r * 0.68f, r * 0.55f), Belly);
        foreach (float side in new[] { -1f, 1f })
        {
            var eye = centre + new Vector2(side * r * 0.36f, -r * 0.22f);
            c.Circle(eye, r * 0.22f, Colour.White);
            c.Circle(eye + new Vector2(side * r * 0.03f, r * 0.03f), r * 0.12f, Colour.Bytes(30, 30, 50));
            c.Circle(eye + new Vector2(side * r * 0.06f - r * 0.03f, -r * 0.03f), r * 0.04f, Colour.White);
            c.Circle(centre + new Vector2(side * r * 0.6f, r * 0.12f), r * 0.1f, Colour.Bytes(255, 150, 170).WithAlpha(0.7f));
        }
        var smile = new Vector2[9];
        for (int i = 0; i < smile.Length; i++)
        {
            float a = MathF.PI * (0.2f + 0.6f * i / (smile.Length - 1));
            smile[i] = centre + new Vector2(MathF.Cos(a) * r * 0.28f, r * 0.08f + MathF.Sin(a) * r * 0.2f);
        }
        c.Polyline(smile, MathF.Max(2f, r * 0.06f), Colour.Bytes(30, 30, 50));
        // A water drop on top, like a little fountain.
        c.Circle(centre + new Vector2(0, -r * 1.18f), r * 0.1f, Colour.White.WithAlpha(0.85f));
    }

    private static void LilyPad(PixelCanvas c, Vector2 centre, float radius, bool blossom)
    {
        c.Ellipse(centre, new Vector2(radius * 1.4f, radius * 0.6f), PadDark);
        c.Ellipse(centre - new Vector2(0, radius * 0.08f), new Vector2(radius * 1.3f, radius * 0.5f), Pad);
        if (!blossom) return;
        var middle = centre - new Vector2(0, radius * 0.3f);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.PI * 2 / 5;
            c.Circle(middle + new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.6f) * radius * 0.32f, radius * 0.24f, Blossom);
        }
        c.Circle(middle, radius * 0.16f, PictureBank.Sunny);
    }
}
