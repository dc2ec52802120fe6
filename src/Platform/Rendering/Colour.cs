/*
 * Immutable colour arithmetic, channel by channel with alpha included; only Lerp limits its input,
 * so other results can leave 0 to 1.
 */
namespace FireRescue.Platform;

/// <summary>A colour with opacity, each channel 0 to 1.</summary>
public readonly record struct Colour(float R, float G, float B, float A = 1f)
{
    public static readonly Colour White = new(1, 1, 1);
    public static readonly Colour Black = new(0, 0, 0);
    public static readonly Colour Red = new(1, 0, 0);
    public static readonly Colour Clear = new(0, 0, 0, 0);

    public Colour WithAlpha(float a) => new(R, G, B, a);

    /// <summary>From 0-255 channels, for example <c>Colour.Bytes(255, 120, 0)</c>.</summary>
    public static Colour Bytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Clamping t stops the blend from overshooting either end; halfway from Red to Clear gives
    /// (0.5, 0, 0, 0.5), since alpha blends too.
    /// </summary>
    public static Colour Lerp(Colour a, Colour b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Colour operator *(Colour a, Colour b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
