using FireRescue.Platform;

namespace FireRescue.Game.Content.Pictures;

/// <summary>A tile of clear blue water with soft pale ripples; it repeats seamlessly both ways, so it can slide for ever.</summary>
public static class RipplePicture
{
    public const int Size = 64;

    private static readonly RunValue<Texture?> shared = new(default(Texture));

    /// <summary>The one ripple tile of the run, made the first time a map asks for it and kept, so every map holds the same pictures.</summary>
    public static Texture Shared => shared.Value ??= Make();

    public static Texture Make()
    {
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Two waves of whole periods across the tile keep its edges matching.
                double u = x * 2 * Math.PI / Size, v = y * 2 * Math.PI / Size;
                double wave = Math.Sin(v * 3 + Math.Sin(u * 2) * 1.2) * 0.5 + Math.Sin(v * 5 - u + 1) * 0.25;
                double light = Math.Clamp((wave - 0.35) * 2.2, 0, 1);
                int i = (y * Size + x) * 4;
                rgba[i] = (byte)(70 + 150 * light);
                rgba[i + 1] = (byte)(160 + 85 * light);
                rgba[i + 2] = (byte)(235 + 20 * light);
                rgba[i + 3] = 255;
            }
        return new Texture(Size, Size, rgba, "Ripples") { Repeats = true };
    }
}
