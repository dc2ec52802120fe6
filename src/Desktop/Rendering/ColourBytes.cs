using FireRescue.Platform;
using Raylib_cs;

namespace FireRescue.Desktop.Rendering;

/// <summary>The game's float colours as raylib's byte colours.</summary>
public static class ColourBytes
{
    public static Color From(Colour c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    /// <summary>
    /// The factor scales alpha alone, before rounding and clamping; red, green and blue are not
    /// multiplied by it.
    /// </summary>
    public static Color From(Colour c, float alphaFactor) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A * alphaFactor));

    /// <summary>
    /// Clamped before the byte cast, which could otherwise wrap: 1.2 gives 306, held at 255.
    /// </summary>
    private static byte Channel(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
