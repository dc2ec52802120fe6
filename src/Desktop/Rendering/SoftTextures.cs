using Raylib_cs;

namespace FireRescue.Desktop.Rendering;

/// <summary>
/// Small textures the renderer makes for itself: a soft round spot (particles and blob
/// shadows), a five-pointed star and a rounded confetti square. White, with the shape in alpha,
/// so the vertex colour tints them.
/// </summary>
public sealed unsafe class SoftTextures : IDisposable
{
    public const int Size = 64;

    public SoftTextures()
    {
        SoftSpot = Make(SoftSpotAlpha);
        Star = Make(StarAlpha);
        Confetti = Make(ConfettiAlpha);
    }

    public Texture2D SoftSpot { get; }

    public Texture2D Star { get; }

    public Texture2D Confetti { get; }

    /// <summary>Opacity of the soft spot at a distance from its centre (0 centre, 1 rim): a smooth hill.</summary>
    public static float SoftSpotAlpha(float x, float y)
    {
        float r = MathF.Sqrt(x * x + y * y);
        if (r >= 1f) return 0f;
        float t = 1f - r * r;
        return t * t;
    }

    private static float StarAlpha(float x, float y)
    {
        // Distance to a five-pointed star outline in polar form, softened at the edge.
        float r = MathF.Sqrt(x * x + y * y);
        float angle = MathF.Atan2(x, -y);
        float sector = MathF.PI * 2f / 5f;
        float a = MathF.Abs((angle % sector + sector) % sector - sector / 2f) / (sector / 2f);
        float edge = 0.45f + 0.5f * a * a;
        return Math.Clamp((edge - r) * 12f, 0f, 1f);
    }

    private static float ConfettiAlpha(float x, float y)
    {
        float dx = MathF.Max(MathF.Abs(x) - 0.55f, 0f), dy = MathF.Max(MathF.Abs(y) - 0.35f, 0f);
        float outside = MathF.Sqrt(dx * dx + dy * dy) - 0.25f;
        return Math.Clamp(-outside * 16f, 0f, 1f);
    }

    private static Texture2D Make(Func<float, float, float> alpha)
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float u = (x + 0.5f) / Size * 2f - 1f, v = (y + 0.5f) / Size * 2f - 1f;
                int i = (y * Size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)Math.Clamp((int)(alpha(u, v) * 255f + 0.5f), 0, 255);
            }
        }
        uint id;
        fixed (byte* data = pixels) id = Rlgl.LoadTexture(data, Size, Size, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(SoftSpot);
        Raylib.UnloadTexture(Star);
        Raylib.UnloadTexture(Confetti);
    }
}
