using static FireRescue.Desktop.Text.FontFileTables;

namespace FireRescue.Desktop.Text;

/// <summary>
/// A font's vertical measures in font units, from its head and hhea tables. The raylib font
/// loader scales a font so that ascent minus descent fills the requested pixel size and puts
/// the baseline at the ascent, so these numbers are what lines fonts up with each other.
/// </summary>
public readonly record struct FontMetrics(int UnitsPerEm, int Ascent, int Descent, int LineGap)
{
    /// <summary>Height from the highest to the lowest point, in font units.</summary>
    public int Height => Ascent - Descent;

    /// <summary>How far below the top the baseline sits, as a share of the loaded pixel size.</summary>
    public float BaselineShare => Height <= 0 ? 0.8f : (float)Ascent / Height;

    /// <summary>The em square as a share of the loaded pixel size.</summary>
    public float EmShare => Height <= 0 ? 1f : (float)UnitsPerEm / Height;

    public static FontMetrics Read(ReadOnlySpan<byte> file)
    {
        if (!TryFind(file, "head", out int head, out _)) throw new InvalidDataException("the font has no head table");
        if (!TryFind(file, "hhea", out int hhea, out _)) throw new InvalidDataException("the font has no hhea table");
        return new FontMetrics(
            ReadUInt16(file, head + 18),
            ReadInt16(file, hhea + 4),
            ReadInt16(file, hhea + 6),
            ReadInt16(file, hhea + 8));
    }
}
