using System.Runtime.CompilerServices;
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
    // Runs once at start-up over tens of thousands of glyphs: compiled fully at once, it takes a
    // fraction of the time the first quick compilation would.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

    /// <summary>Everything the loader walks through in a glyph must lie inside the glyph's own range.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void CheckGlyph(ReadOnlySpan<byte> glyph)
    {
        Slice(glyph, 0, 10);
        int contours = ReadInt16(glyph, 0);
        if (contours > 0) CheckSimpleGlyph(glyph, contours);
        else if (contours < 0) CheckCompositeGlyph(glyph);
    }

    /// <summary>Contour ends, instructions, then one flag per point (with repeats) and the coordinates the flags call for.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void CheckSimpleGlyph(ReadOnlySpan<byte> glyph, int contours)
    {
        int instructionsAt = 10 + 2 * contours;
        int pointCount = ReadUInt16(glyph, instructionsAt - 2) + 1;
        int at = instructionsAt + 2 + ReadUInt16(glyph, instructionsAt);
        int xBytes = 0;
        int yBytes = 0;
        for (int point = 0; point < pointCount;)
        {
            if (at >= glyph.Length) throw new InvalidDataException("font data ends too early");
            byte flag = glyph[at++];
            int times = 1;
            if ((flag & 8) != 0)
            {
                if (at >= glyph.Length) throw new InvalidDataException("font data ends too early");
                times += glyph[at++];
            }
            // Short coordinates take one byte; long ones two, unless the "same as before" bit is set.
            int x = (flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2;
            int y = (flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2;
            xBytes += x * times;
            yBytes += y * times;
            point += times;
        }
        Slice(glyph, at, (long)xBytes + yBytes);
    }

    /// <summary>Each component: flags, glyph, two offsets (bytes or words), then an optional scale.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void CheckCompositeGlyph(ReadOnlySpan<byte> glyph)
    {
        int at = 10;
        while (true)
        {
            int flags = ReadUInt16(glyph, at);
            int size = 4 + ((flags & 1) != 0 ? 4 : 2);
            if ((flags & 8) != 0) size += 2;
            else if ((flags & 0x40) != 0) size += 4;
            else if ((flags & 0x80) != 0) size += 8;
            Slice(glyph, at, size);
            at += size;
            if ((flags & 0x20) == 0) return;
        }
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> file, string tag, long minimumLength)
    {
        if (!TryFind(file, tag, out int offset, out int length))
            throw new InvalidDataException("the font has no " + tag.Trim() + " table");
        if (length < minimumLength) throw new InvalidDataException("the " + tag.Trim() + " table is too short");
        return Slice(file, offset, length);
    }
}
