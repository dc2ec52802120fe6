using System.Collections.Concurrent;
using FireRescue.Platform;

namespace FireRescue.Game.Content.Pictures;

/// <summary>The game's pictures, painted by our own code once per run and shared.</summary>
public static class PictureBank
{
    // A cache of finished pictures: they never change, so one set serves the whole run. Each is
    // painted once even when the worker painting ahead and the game ask for it at the same time.
    private static readonly ConcurrentDictionary<string, Lazy<Picture>> made = new();

    private static Picture Get(string name, Func<Picture> paint) =>
        made.GetOrAdd(name, static (_, paint) => new Lazy<Picture>(() => PaintedAgainWhenNeeded(paint)), paint).Value;

    /// <summary>
    /// The painted picture, its texture able to paint itself again: our copy of its pixels goes
    /// once the renderer holds them, and is painted again only if another window wants them.
    /// </summary>
    internal static Picture PaintedAgainWhenNeeded(Func<Picture> paint)
    {
        var first = paint();
        var painted = first.Texture;
        var texture = new Texture(painted.Width, painted.Height, painted.Pixels, () => PixelsOf(paint), painted.Name)
        {
            Smooth = painted.Smooth,
            Repeats = painted.Repeats,
        };
        // The painter's own texture was never shown; its count ends here rather than in the collector.
        painted.Release();
        return new Picture(texture, first.Region, first.Pivot, first.Name);
    }

    private static byte[] PixelsOf(Func<Picture> paint)
    {
        var again = paint().Texture;
        again.Release();
        return again.Pixels;
    }

    /// <summary>
    /// Paints the home page's pictures on a worker while the window opens, so building the home
    /// page finds them ready; asking for one before it is done simply waits for it.
    /// </summary>
    public static Task PaintHomePageAhead() => Task.Run(() =>
    {
        _ = MainLogo;
        _ = TitleFlame;
        _ = TownIcon;
        _ = VillageIcon;
        _ = LoadingTruck;
        PondolinPictures.PaintAhead();
    });

    public static readonly Colour FireRed = Colour.Bytes(226, 38, 38);
    public static readonly Colour Sunny = Colour.Bytes(255, 204, 41);
    public static readonly Colour Orange = Colour.Bytes(255, 140, 26);
    public static readonly Colour Sky = Colour.Bytes(94, 178, 255);
    public static readonly Colour Grass = Colour.Bytes(110, 200, 80);
    public static readonly Colour Ink = Colour.Bytes(60, 30, 30);

    /// <summary>The back button: a house on an orange tile (home), drawn at half size on screen.</summary>
    public static Picture BackButton => Get("back", () =>
    {
        var c = new PixelCanvas(200, 200);
        Tile(c, Orange, Colour.Bytes(200, 90, 10));
        var roof = new[] { new Vector2(100, 42), new Vector2(158, 96), new Vector2(42, 96) };
        c.Polygon(roof, Colour.White);
        c.RoundedRect(58, 92, 84, 64, 6, Colour.White);
        c.RoundedRect(88, 112, 26, 44, 5, Orange);
        return c.ToPicture("back");
    });

    /// <summary>Siren button while the siren sounds: a red light with yellow rays.</summary>
    public static Picture SirenOff => Get("siren-sounding", () => Siren(true));

    /// <summary>Siren button while the siren is quiet: a grey light, no rays.</summary>
    public static Picture SirenOn => Get("siren-quiet", () => Siren(false));

    private static Picture Siren(bool sounding)
    {
        var c = new PixelCanvas(180, 180);
        Tile(c, sounding ? Colour.Bytes(70, 150, 255) : Colour.Bytes(150, 160, 175), Colour.Bytes(40, 80, 160));
        if (sounding)
            for (int i = 0; i < 7; i++)
            {
                float a = (200 + i * 23.3f) * MathF.PI / 180f;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                c.Line(new Vector2(90, 100) + dir * 50, new Vector2(90, 100) + dir * 70, 9, Sunny);
            }
        var dome = sounding ? FireRed : Colour.Bytes(110, 110, 120);
        c.Fill(50, 50, 130, 130, p => MathF.Max(Vector2.Distance(p, new Vector2(90, 110)) - 40, p.Y - 110), dome);
        c.Ellipse(new Vector2(76, 90), new Vector2(9, 14), new Colour(1, 1, 1, 0.6f));
        c.RoundedRect(40, 108, 100, 24, 8, Colour.Bytes(60, 60, 70));
        if (!sounding)
        {
            c.Line(new Vector2(40, 40), new Vector2(140, 140), 12, Colour.White);
            c.Line(new Vector2(40, 40), new Vector2(140, 140), 6, FireRed);
        }
        return c.ToPicture(sounding ? "siren-sounding" : "siren-quiet");
    }

    /// <summary>The sound-off sign shown while everything is muted: a grey speaker crossed out in red.</summary>
    public static Picture SoundOff => Get("sound-off", () =>
    {
        var c = new PixelCanvas(120, 120);
        Tile(c, Colour.Bytes(235, 238, 245), Colour.Bytes(150, 155, 170));
        var speaker = new[] { new Vector2(28, 48), new Vector2(44, 48), new Vector2(66, 28), new Vector2(66, 92), new Vector2(44, 72), new Vector2(28, 72) };
        c.Polygon(speaker, Colour.Bytes(90, 95, 110));
        c.Line(new Vector2(76, 44), new Vector2(100, 76), 10, FireRed);
        c.Line(new Vector2(100, 44), new Vector2(76, 76), 10, FireRed);
        return c.ToPicture("sound-off");
    });

    /// <summary>The sound-on sign: the same grey speaker with two calm blue waves.</summary>
    public static Picture SoundOn => Get("sound-on", () =>
    {
        var c = new PixelCanvas(120, 120);
        Tile(c, Colour.Bytes(235, 238, 245), Colour.Bytes(150, 155, 170));
        var speaker = new[] { new Vector2(24, 48), new Vector2(40, 48), new Vector2(62, 28), new Vector2(62, 92), new Vector2(40, 72), new Vector2(24, 72) };
        c.Polygon(speaker, Colour.Bytes(90, 95, 110));
        var wave = Colour.Bytes(70, 140, 230);
        Span<Vector2> arc = stackalloc Vector2[9];
        for (float radius = 16f; radius <= 30f; radius += 14f)
        {
            for (int i = 0; i < arc.Length; i++)
            {
                float a = (-50f + i * 100f / (arc.Length - 1)) * MathF.PI / 180f;
                arc[i] = new Vector2(64, 60) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
            c.Polyline(arc, 8, wave);
        }
        return c.ToPicture("sound-on");
    });

    /// <summary>The big green Next button with a white arrow.</summary>
    public static Picture NextButton => Get("next", () =>
    {
        var c = new PixelCanvas(300, 150);
        c.RoundedRect(6, 10, 288, 134, 60, Colour.Bytes(30, 120, 40));
        c.RoundedRect(4, 4, 288, 132, 60, p => Colour.Lerp(Colour.Bytes(120, 220, 90), Colour.Bytes(50, 170, 60), p.Y / 140f));
        c.Polygon(new[] { new Vector2(120, 36), new Vector2(196, 72), new Vector2(120, 108) }, Colour.White);
        c.RoundedRect(70, 58, 70, 28, 12, Colour.White);
        return c.ToPicture("next");
    });

    /// <summary>The stay button's picture on the exit panel: a white play arrow in a white ring.</summary>
    public static Picture KeepPlaying => Get("keep-playing", () =>
    {
        var c = new PixelCanvas(120, 120);
        c.Ring(new Vector2(60, 60), 52, 10, Colour.White);
        c.Polygon(new[] { new Vector2(46, 34), new Vector2(88, 60), new Vector2(46, 86) }, Colour.White);
        return c.ToPicture("keep-playing");
    });

    /// <summary>The gate's submit picture: a green tick.</summary>
    public static Picture Tick => Get("tick", () =>
    {
        var c = new PixelCanvas(120, 120);
        c.Circle(new Vector2(60, 60), 56, Colour.Bytes(60, 180, 70));
        c.Polyline(new[] { new Vector2(32, 62), new Vector2(52, 82), new Vector2(90, 40) }, 14, Colour.White);
        return c.ToPicture("tick");
    });

    /// <summary>The no button's picture: a red cross.</summary>
    public static Picture Cross => Get("cross", () =>
    {
        var c = new PixelCanvas(120, 120);
        c.Circle(new Vector2(60, 60), 56, FireRed);
        c.Line(new Vector2(38, 38), new Vector2(82, 82), 14, Colour.White);
        c.Line(new Vector2(82, 38), new Vector2(38, 82), 14, Colour.White);
        return c.ToPicture("cross");
    });

    /// <summary>The title picture: "FIRE RESCUE" in chunky letters with a flame.</summary>
    public static Picture MainLogo => Get("logo", () =>
    {
        var c = new PixelCanvas(760, 330);
        TitleFlameBehind(c);
        float top = 30, size = 120;
        BlockLetters.Word(c, "FIRE", new Vector2(380 - BlockLetters.WordWidth("FIRE", size) / 2, top), size, 30,
            Sunny, FireRed, 9);
        BlockLetters.Word(c, "RESCUE", new Vector2(380 - BlockLetters.WordWidth("RESCUE", size) / 2, top + size + 36), size, 30,
            Colour.White, FireRed, 9);
        return c.ToPicture("logo");
    });

    /// <summary>The title's badge without its letters: the soft flame behind them, for titles written in other languages.</summary>
    public static Picture TitleFlame => Get("title-flame", () =>
    {
        var c = new PixelCanvas(760, 330);
        TitleFlameBehind(c);
        return c.ToPicture("title-flame");
    });

    private static void TitleFlameBehind(PixelCanvas c) => Flame(c, new Vector2(380, 170), 150, 0.35f);

    /// <summary>A friendly flame shape, bottom-centre at <paramref name="baseCentre"/>.</summary>
    public static void Flame(PixelCanvas c, Vector2 baseCentre, float height, float opacity = 1f)
    {
        var outer = FlameOutline(baseCentre, height, 1f);
        c.Polygon(outer, Orange.WithAlpha(opacity));
        c.Polygon(FlameOutline(baseCentre, height * 0.65f, 0.62f), Sunny.WithAlpha(opacity));
    }

    private static Vector2[] FlameOutline(Vector2 b, float h, float widthScale)
    {
        var points = new List<Vector2>();
        for (int i = 0; i <= 24; i++)
        {
            float t = i / 24f;                   // 0 at the tip, around the right side to the base
            float angle = MathF.PI * t;
            float radius = h * 0.32f * widthScale;
            float y = b.Y - radius - MathF.Cos(angle) * (h - radius) * (t < 0.5f ? 1 : 0) - (t >= 0.5f ? -MathF.Cos(angle) * radius : 0);
            float x = b.X + MathF.Sin(angle) * radius * (0.6f + 0.4f * t);
            points.Add(new Vector2(x, MathF.Min(y, b.Y)));
        }
        var mirrored = points.Select(p => new Vector2(2 * b.X - p.X, p.Y)).Reverse();
        return points.Concat(mirrored).ToArray();
    }

    /// <summary>The Town button's little picture: houses along a road under a blue sky.</summary>
    public static Picture TownIcon => Get("town", () =>
    {
        var c = new PixelCanvas(340, 240);
        c.RoundedRect(0, 0, 340, 240, 34, p => Colour.Lerp(Colour.Bytes(120, 200, 255), Colour.Bytes(200, 235, 255), p.Y / 240f));
        c.Circle(new Vector2(280, 52), 26, Sunny);
        House(c, 30, 120, 80, 70, Colour.Bytes(255, 214, 120), FireRed);
        House(c, 125, 95, 90, 95, Colour.Bytes(150, 210, 255), Colour.Bytes(60, 90, 200));
        House(c, 228, 125, 78, 65, Colour.Bytes(255, 170, 200), Colour.Bytes(130, 60, 160));
        c.Fill(0, 188, 340, 240, p => MathF.Max(PixelCanvas.RoundedRectDistance(p, 0, 0, 340, 240, 34), 188 - p.Y), Colour.Bytes(90, 90, 100));
        for (int x = 20; x < 340; x += 60) c.RoundedRect(x, 210, 34, 7, 3, Colour.White);
        return c.ToPicture("town");
    });

    /// <summary>The Village button's little picture: a red barn, a tree and a windmill on green hills.</summary>
    public static Picture VillageIcon => Get("village", () =>
    {
        var c = new PixelCanvas(340, 240);
        c.RoundedRect(0, 0, 340, 240, 34, p => Colour.Lerp(Colour.Bytes(120, 200, 255), Colour.Bytes(210, 240, 255), p.Y / 240f));
        c.Circle(new Vector2(60, 50), 24, Sunny);
        c.Fill(0, 120, 340, 240, p => MathF.Max(PixelCanvas.RoundedRectDistance(p, 0, 0, 340, 240, 34),
            170 - 30 * MathF.Cos(p.X / 340f * MathF.PI * 2) - p.Y), Grass);
        // Windmill.
        c.Polygon(new[] { new Vector2(262, 80), new Vector2(282, 80), new Vector2(292, 180), new Vector2(252, 180) }, Colour.Bytes(245, 240, 230));
        for (int i = 0; i < 4; i++)
        {
            float a = (20 + i * 90) * MathF.PI / 180f;
            c.Line(new Vector2(272, 82), new Vector2(272, 82) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 52, 12, Colour.Bytes(200, 120, 70));
        }
        c.Circle(new Vector2(272, 82), 8, Ink);
        // Barn.
        House(c, 70, 110, 120, 80, FireRed, Colour.Bytes(140, 30, 30));
        c.RoundedRect(112, 146, 36, 44, 4, Colour.White);
        // Tree.
        c.RoundedRect(210, 140, 14, 50, 5, Colour.Bytes(140, 90, 50));
        c.Circle(new Vector2(217, 128), 30, Colour.Bytes(60, 160, 60));
        return c.ToPicture("village");
    });

    private static void House(PixelCanvas c, float x, float y, float w, float h, Colour wall, Colour roof)
    {
        c.RoundedRect(x, y, w, h, 6, wall);
        c.Polygon(new[] { new Vector2(x - 8, y + 4), new Vector2(x + w / 2, y - h * 0.45f), new Vector2(x + w + 8, y + 4) }, roof);
        c.RoundedRect(x + w * 0.18f, y + h * 0.2f, w * 0.24f, h * 0.26f, 4, Colour.Bytes(255, 250, 200));
        c.RoundedRect(x + w * 0.58f, y + h * 0.2f, w * 0.24f, h * 0.26f, 4, Colour.Bytes(255, 250, 200));
        c.RoundedRect(x + w * 0.38f, y + h * 0.55f, w * 0.24f, h * 0.45f, 4, Colour.Bytes(120, 80, 50));
    }

    /// <summary>A little fire truck seen from the side, for the loading screen.</summary>
    public static Picture LoadingTruck => Get("loading-truck", () =>
    {
        var c = new PixelCanvas(240, 150);
        c.RoundedRect(10, 40, 150, 70, 12, FireRed);
        c.RoundedRect(150, 58, 72, 52, 14, FireRed);
        c.RoundedRect(166, 66, 40, 24, 6, Colour.Bytes(190, 230, 255));
        c.RoundedRect(10, 84, 212, 10, 4, Colour.White);
        c.Polyline(new[] { new Vector2(20, 34), new Vector2(150, 22) }, 8, Colour.Bytes(230, 230, 230));
        for (int x = 36; x < 150; x += 22) c.Line(new Vector2(x, 31), new Vector2(x + 2, 22), 5, Colour.Bytes(230, 230, 230));
        c.RoundedRect(170, 44, 26, 14, 5, Colour.Bytes(60, 140, 255));
        ReadOnlySpan<float> wheelXs = [52f, 184f];
        foreach (float wx in wheelXs)
        {
            c.Circle(new Vector2(wx, 114), 24, Colour.Bytes(40, 40, 50));
            c.Circle(new Vector2(wx, 114), 10, Colour.Bytes(200, 200, 210));
        }
        return c.ToPicture("loading-truck");
    });

    /// <summary>A small golden star for celebrations.</summary>
    public static Picture Star => Get("star", () =>
    {
        var c = new PixelCanvas(64, 64);
        c.Star(new Vector2(32, 34), 30, 13, Colour.Bytes(200, 130, 0));
        c.Star(new Vector2(32, 32), 27, 11, Sunny);
        return c.ToPicture("star");
    });

    /// <summary>The helping hand that shows where to touch, its fingertip at <see cref="HandPictures.Fingertip"/>.</summary>
    public static Picture Hand => Get("hand", HandPictures.PaintHand);

    /// <summary>The helping hand mirrored, for spots near the screen's right edge.</summary>
    public static Picture MirroredHand => Get("hand-mirrored", HandPictures.PaintMirroredHand);

    /// <summary>The ripple under the helping hand's fingertip.</summary>
    public static Picture PressRing => Get("press-ring", HandPictures.PaintPressRing);

    /// <summary>A white rounded card used behind panels and praise.</summary>
    public static Picture Card => Get("card", () =>
    {
        var c = new PixelCanvas(96, 96);
        c.RoundedRect(0, 0, 96, 96, 30, Colour.White);
        return c.ToPicture("card");
    });

    private static void Tile(PixelCanvas c, Colour face, Colour edge)
    {
        int w = c.Width, h = c.Height;
        c.RoundedRect(4, 8, w - 8, h - 10, w * 0.22f, edge);
        c.RoundedRect(4, 4, w - 8, h - 12, w * 0.22f, p => Colour.Lerp(Colour.Lerp(face, Colour.White, 0.25f), face, p.Y / h));
    }
}
