/*
 * Paints the sample apps' pictures on demand and hands them out as PNG bytes. A request enters
 * through Png, which checks the app and the kind before touching the cache. On the first request
 * for a pair, Paint takes the size from SizeOf, lays a backdrop, adds the emblem, and passes the
 * texture to Encode. Later requests get the stored bytes, the cache being the state that requests
 * share.
 */
using System.Collections.Concurrent;
using System.Numerics;
using FireRescue.Game.Content.Pictures;
using FireRescue.Platform;
using StbImageWriteSharp;

namespace FireRescue.FeedServer;

/// <summary>
/// The sample apps' pictures, painted by our own code and kept as PNG files once painted: an
/// icon, a banner, a background and two interstitials (a phone one and a large one) per app.
/// </summary>
public static class SamplePictures
{
    /// <summary>
    /// Png refuses a kind missing from this list. A new kind also needs its own line in SizeOf, or
    /// it comes out at 1024 by 768 like "interstitial".
    /// </summary>
    public static readonly string[] Kinds = ["icon", "banner", "background", "interstitial", "interstitial-phone"];

    /// <summary>
    /// GetOrAdd may call its factory twice when requests race, but one Lazy is stored and it paints
    /// once. A painting that throws is remembered too, and throws again for that key.
    /// </summary>
    private static readonly ConcurrentDictionary<(string App, string Kind), Lazy<byte[]>> painted = new();

    /// <summary>The PNG of one picture, or null when there is no such app or kind.</summary>
    public static byte[]? Png(string uniqueName, string kind)
    {
        var app = SampleApps.Find(uniqueName);
        // Checking first keeps unknown names out of the cache, so it cannot grow past apps times
        // kinds. Matching is exact: "Icon" gives null.
        if (app is null || Array.IndexOf(Kinds, kind) < 0) return null;
        // Callers receive the cached array itself, so they must not change it.
        return painted.GetOrAdd((uniqueName, kind), key => new Lazy<byte[]>(() => Encode(Paint(app, key.Kind)))).Value;
    }

    private static (int Width, int Height) SizeOf(string kind) => kind switch
    {
        "icon" => (256, 256),
        "banner" => (1024, 128),
        "background" => (960, 540),
        "interstitial-phone" => (1136, 640),
        _ => (1024, 768),
    };

    private static Texture Paint(SampleApp app, string kind)
    {
        var (width, height) = SizeOf(kind);
        var canvas = new PixelCanvas(width, height);
        if (kind == "icon")
        {
            canvas.RoundedRect(0, 0, width, height, 48, p => Colour.Lerp(app.Top, app.Bottom, p.Y / height));
        }
        else
        {
            canvas.VerticalGradient(app.Top, app.Bottom);
            Sprinkle(canvas, app);
        }
        // A banner is 128 high, so its emblem is 102.4 across and centred at (96, 64). It ends
        // near x = 147, leaving room for the dots, which start near x = 189.
        float size = MathF.Min(width, height) * (kind == "banner" ? 0.8f : 0.6f);
        var centre = kind == "banner" ? new Vector2(height * 0.75f, height / 2f) : new Vector2(width / 2f, height / 2f);
        Emblem(canvas, app, centre, size);
        if (kind == "banner")
        {
            // A row of friendly dots stands in for words, so the banner reads without reading.
            for (int i = 0; i < 6; i++)
                canvas.Circle(new Vector2(height * 1.7f + i * height * 0.9f, height / 2f), height * 0.22f, i % 2 == 0 ? app.Accent : Colour.White);
        }
        return canvas.ToTexture(app.UniqueName + " " + kind);
    }

    // Soft round shapes scattered over the backdrop, placed by the app's name so each app keeps its look.
    private static void Sprinkle(PixelCanvas canvas, SampleApp app)
    {
        // The seed depends only on the name's length, so a picture repeats from run to run.
        // SpaceTrain and FireRescue, both ten letters, share a seed.
        var random = new Random(app.UniqueName.Length * 7919);
        var light = new Colour(1, 1, 1, 0.25f);
        for (int i = 0; i < 14; i++)
        {
            var at = new Vector2(random.NextSingle() * canvas.Width, random.NextSingle() * canvas.Height);
            // The radius is 2 to 7 per cent of the shorter side. The order of the random draws
            // fixes the layout, so an added or moved draw shifts the shapes after it.
            float r = (0.02f + random.NextSingle() * 0.05f) * MathF.Min(canvas.Width, canvas.Height);
            if (app.Emblem == SampleEmblem.Train) canvas.Star(at, r, r * 0.45f, new Colour(1, 1, 0.7f, 0.8f), random.NextSingle() * 72);
            else canvas.Circle(at, r, light);
        }
    }

    private static void Emblem(PixelCanvas canvas, SampleApp app, Vector2 c, float size)
    {
        // Shapes are placed in fractions of the half-size, with negative y upwards, so one drawing
        // fits every picture. Later shapes cover earlier ones.
        float s = size / 2;
        switch (app.Emblem)
        {
            case SampleEmblem.Puppy:
                canvas.Ellipse(c + new Vector2(-s * 0.75f, -s * 0.1f), new Vector2(s * 0.3f, s * 0.55f), Colour.Bytes(110, 70, 40));
                canvas.Ellipse(c + new Vector2(s * 0.75f, -s * 0.1f), new Vector2(s * 0.3f, s * 0.55f), Colour.Bytes(110, 70, 40));
                // The head comes after the ears to hide their inner halves, and before the face.
                canvas.Circle(c, s * 0.75f, app.Accent);
                canvas.Ellipse(c + new Vector2(0, s * 0.3f), new Vector2(s * 0.4f, s * 0.3f), Colour.Bytes(250, 230, 200));
                canvas.Circle(c + new Vector2(-s * 0.28f, -s * 0.15f), s * 0.1f, Colour.Black);
                canvas.Circle(c + new Vector2(s * 0.28f, -s * 0.15f), s * 0.1f, Colour.Black);
                canvas.Ellipse(c + new Vector2(0, s * 0.18f), new Vector2(s * 0.14f, s * 0.1f), Colour.Black);
                break;
            case SampleEmblem.Train:
                canvas.RoundedRect(c.X - s * 0.9f, c.Y - s * 0.35f, s * 1.4f, s * 0.7f, s * 0.15f, app.Accent);
                canvas.RoundedRect(c.X + s * 0.2f, c.Y - s * 0.75f, s * 0.55f, s * 0.5f, s * 0.1f, app.Accent);
                canvas.RoundedRect(c.X - s * 0.7f, c.Y - s * 0.2f, s * 0.35f, s * 0.3f, s * 0.06f, Colour.Bytes(200, 235, 255));
                canvas.RoundedRect(c.X - s * 0.25f, c.Y - s * 0.2f, s * 0.35f, s * 0.3f, s * 0.06f, Colour.Bytes(200, 235, 255));
                for (int i = 0; i < 3; i++) canvas.Circle(new Vector2(c.X - s * 0.65f + i * s * 0.55f, c.Y + s * 0.45f), s * 0.2f, Colour.Bytes(60, 60, 70));
                break;
            case SampleEmblem.Doctor:
                canvas.Circle(c, s * 0.85f, Colour.White);
                // Two equal bars, one upright and one level, cross at the centre.
                canvas.RoundedRect(c.X - s * 0.18f, c.Y - s * 0.6f, s * 0.36f, s * 1.2f, s * 0.06f, app.Accent);
                canvas.RoundedRect(c.X - s * 0.6f, c.Y - s * 0.18f, s * 1.2f, s * 0.36f, s * 0.06f, app.Accent);
                break;
            // The truck is also what an emblem without its own case gets.
            default:
                canvas.RoundedRect(c.X - s * 0.95f, c.Y - s * 0.45f, s * 1.9f, s * 0.8f, s * 0.15f, app.Accent);
                canvas.RoundedRect(c.X + s * 0.25f, c.Y - s * 0.75f, s * 0.6f, s * 0.4f, s * 0.1f, app.Accent);
                canvas.Line(c + new Vector2(-s * 0.8f, -s * 0.6f), c + new Vector2(s * 0.1f, -s * 0.6f), s * 0.1f, Colour.Bytes(230, 230, 230));
                canvas.Circle(c + new Vector2(-s * 0.55f, s * 0.4f), s * 0.22f, Colour.Bytes(60, 60, 70));
                canvas.Circle(c + new Vector2(s * 0.55f, s * 0.4f), s * 0.22f, Colour.Bytes(60, 60, 70));
                break;
        }
    }

    private static byte[] Encode(Texture texture)
    {
        using var file = new MemoryStream();
        new ImageWriter().WritePng(texture.Pixels, texture.Width, texture.Height, ColorComponents.RedGreenBlueAlpha, file);
        // The texture is given up only once its pixels are written, so Paint's result must not be
        // used after this.
        texture.Release();
        return file.ToArray();
    }
}
