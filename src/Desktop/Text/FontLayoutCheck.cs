using static FireRescue.Desktop.Text.FontFileTables;

namespace FireRescue.Desktop.Text;

/// <summary>
/// Checks, before the native font loader sees a file, that every table it reads lies inside the
/// file and is long enough for what it reads there: the table list itself, head, maxp, hhea,
/// hmtx, loca and each glyph's place in glyf (or CFF for outlines of that kind), and kern and GPOS
/// when present. The loader trusts these numbers, so a cut-off or damaged file would crash it;
/// here such a file fails with <see cref="InvalidDataException"/> and is treated as missing.
/// </summary>
internal static class FontLayoutCheck
{
    public static void Check(ReadOnlySpan<byte> file)
    {
        // TryFind reads the version and throws for what is not a font at all.
        TryFind(file, "head", out _, out _);
        int tableCount = ReadUInt16(file, 4);
        Slice(file, 12, 16L * tableCount);
        for (int i = 0; i < tableCount; i++)
        {
            int record = 12 + 16 * i;
            long start = ReadUInt32(file, record + 8);
            long size = ReadUInt32(file, record + 12);
            if (start + size > file.Length) throw new InvalidDataException("a table runs past the end of the file");
        }

        var head = Table(file, "head", 54);
        int longOffsets = ReadInt16(head, 50);
        var maxp = Table(file, "maxp", 6);
        int glyphCount = ReadUInt16(maxp, 4);
        var hhea = Table(file, "hhea", 36);
        int metricCount = ReadUInt16(hhea, 34);
        if (metricCount == 0 || metricCount > glyphCount) throw new InvalidDataException("the horizontal metrics count is wrong");
        Table(file, "hmtx", 4L * metricCount + 2L * (glyphCount - metricCount));

        if (ReadUInt32(file, 0) == 0x4F54544F)
            Table(file, "CFF ", 4);
        else
            CheckGlyphPlaces(file, glyphCount, longOffsets != 0);

        if (TryFind(file, "kern", out _, out int kernLength) && kernLength < 4)
            throw new InvalidDataException("the kerning table is too short");
        if (TryFind(file, "GPOS", out _, out int gposLength) && gposLength < 10)
            throw new InvalidDataException("the positioning table is too short");
    }

    /// <summary>Each glyph's range from loca must lie in glyf and hold at least the glyph's header.</summary>
    private static void CheckGlyphPlaces(ReadOnlySpan<byte> file, int glyphCount, bool longOffsets)
    {
        var loca = Table(file, "loca", (glyphCount + 1L) * (longOffsets ? 4 : 2));
        var glyf = Table(file, "glyf", 0);
        long previous = 0;
        for (int g = 0; g <= glyphCount; g++)
        {
            long at = longOffsets ? ReadUInt32(loca, 4 * g) : 2L * ReadUInt16(loca, 2 * g);
            if (at < previous || at > glyf.Length) throw new InvalidDataException("a glyph lies outside the outline table");
            if (g > 0 && at > previous) CheckGlyph(Slice(glyf, previous, at - previous));
            previous = at;
        }
    }

    /// <summary>A simple glyph's contour ends and instructions must fit its range; composites need their header.</summary>
    private static void CheckGlyph(ReadOnlySpan<byte> glyph)
    {
        int contours = ReadInt16(glyph, 0);
        Slice(glyph, 0, 10);
        if (contours <= 0) return;
        int instructionsAt = 10 + 2 * contours;
        int instructionLength = ReadUInt16(glyph, instructionsAt);
        Slice(glyph, instructionsAt + 2, instructionLength);
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> file, string tag, long minimumLength)
    {
        if (!TryFind(file, tag, out int offset, out int length))
            throw new InvalidDataException("the font has no " + tag.Trim() + " table");
        if (length < minimumLength) throw new InvalidDataException("the " + tag.Trim() + " table is too short");
        return Slice(file, offset, length);
    }
}
