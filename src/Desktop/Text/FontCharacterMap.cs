using static FireRescue.Desktop.Text.FontFileTables;

namespace FireRescue.Desktop.Text;

/// <summary>
/// A font's character map: which glyph draws each Unicode character. Reads the two Unicode
/// layouts fonts use, format 4 (segments of the basic plane) and format 12 (groups covering all
/// planes). Glyph 0 is the font's "missing" glyph, so a character maps to 0 when the font lacks it.
/// </summary>
public sealed class FontCharacterMap
{
    // Format 4: segments sorted by their last character.
    private readonly ushort[] segmentEnds;
    private readonly ushort[] segmentStarts;
    private readonly short[] segmentDeltas;
    private readonly ushort[] segmentRangeOffsets;
    private readonly ushort[] glyphIds;

    // Format 12: groups of consecutive characters with consecutive glyphs.
    private readonly uint[] groupStarts;
    private readonly uint[] groupEnds;
    private readonly uint[] groupGlyphs;

    private FontCharacterMap(int format, ushort[] ends, ushort[] starts, short[] deltas, ushort[] rangeOffsets,
        ushort[] glyphIds, uint[] groupStarts, uint[] groupEnds, uint[] groupGlyphs)
    {
        Format = format;
        segmentEnds = ends;
        segmentStarts = starts;
        segmentDeltas = deltas;
        segmentRangeOffsets = rangeOffsets;
        this.glyphIds = glyphIds;
        this.groupStarts = groupStarts;
        this.groupEnds = groupEnds;
        this.groupGlyphs = groupGlyphs;
    }

    /// <summary>The layout the map was read from: 4 or 12.</summary>
    public int Format { get; }

    public bool Contains(int codePoint) => GlyphIndex(codePoint) != 0;

    /// <summary>The glyph that draws the character, 0 when the font does not have it.</summary>
    public int GlyphIndex(int codePoint) => Format == 12 ? GroupGlyph(codePoint) : SegmentGlyph(codePoint);

    /// <summary>Reads the map of a font file on disk.</summary>
    public static FontCharacterMap Load(string path) => Read(File.ReadAllBytes(path));

    /// <summary>
    /// Reads the best Unicode map of a font file: the full-range format 12 when the font has one,
    /// otherwise format 4. With <paramref name="format"/> given, reads only a map of that format.
    /// Throws <see cref="InvalidDataException"/> for a damaged file or one without such a map.
    /// </summary>
    public static FontCharacterMap Read(ReadOnlySpan<byte> file, int? format = null)
    {
        if (!TryFind(file, "cmap", out int tableOffset, out int tableLength))
            throw new InvalidDataException("the font has no character map");
        var table = Slice(file, tableOffset, tableLength);

        int bestRank = 0;
        int bestOffset = -1;
        int subtableCount = ReadUInt16(table, 2);
        for (int i = 0; i < subtableCount; i++)
        {
            int record = 4 + 8 * i;
            int platform = ReadUInt16(table, record);
            int encoding = ReadUInt16(table, record + 2);
            long offset = ReadUInt32(table, record + 4);
            int subtableFormat = ReadUInt16(table, (int)Math.Min(offset, int.MaxValue));
            if (format is { } wanted && subtableFormat != wanted) continue;
            int rank = Rank(platform, encoding, subtableFormat);
            if (rank > bestRank)
            {
                bestRank = rank;
                bestOffset = (int)offset;
            }
        }
        if (bestOffset < 0)
            throw new InvalidDataException(format is null
                ? "the font has no Unicode character map"
                : $"the font has no Unicode character map of format {format}");

        var subtable = table[bestOffset..];
        return ReadUInt16(subtable, 0) == 12 ? ReadGroups(subtable) : ReadSegments(subtable);
    }

    /// <summary>How much we like a subtable: Unicode full range beats the basic plane; 0 means unusable.</summary>
    private static int Rank(int platform, int encoding, int format)
    {
        bool unicodePlatform = platform == 0;
        bool windowsBasic = platform == 3 && encoding == 1;
        bool windowsFull = platform == 3 && encoding == 10;
        if (format == 12 && (windowsFull || unicodePlatform)) return 4;
        if (format == 4 && windowsBasic) return 3;
        if (format == 4 && unicodePlatform) return 2;
        return 0;
    }

    private static FontCharacterMap ReadSegments(ReadOnlySpan<byte> subtable)
    {
        // The 16-bit length word overflows in big fonts, so the glyph array is read to the
        // end of the table; valid offsets never reach past the real array.
        var data = subtable;
        int segmentCount = ReadUInt16(data, 6) / 2;
        var ends = new ushort[segmentCount];
        var starts = new ushort[segmentCount];
        var deltas = new short[segmentCount];
        var rangeOffsets = new ushort[segmentCount];
        int endsAt = 14;
        int startsAt = endsAt + 2 * segmentCount + 2; // a reserved word sits between the two arrays
        int deltasAt = startsAt + 2 * segmentCount;
        int rangeOffsetsAt = deltasAt + 2 * segmentCount;
        for (int i = 0; i < segmentCount; i++)
        {
            ends[i] = ReadUInt16(data, endsAt + 2 * i);
            starts[i] = ReadUInt16(data, startsAt + 2 * i);
            deltas[i] = ReadInt16(data, deltasAt + 2 * i);
            rangeOffsets[i] = ReadUInt16(data, rangeOffsetsAt + 2 * i);
        }
        int glyphIdsAt = rangeOffsetsAt + 2 * segmentCount;
        var glyphIds = new ushort[Math.Max(0, (data.Length - glyphIdsAt) / 2)];
        for (int i = 0; i < glyphIds.Length; i++) glyphIds[i] = ReadUInt16(data, glyphIdsAt + 2 * i);
        return new FontCharacterMap(4, ends, starts, deltas, rangeOffsets, glyphIds, [], [], []);
    }

    private static FontCharacterMap ReadGroups(ReadOnlySpan<byte> subtable)
    {
        long groupCount = ReadUInt32(subtable, 12);
        var groups = Slice(subtable, 16, groupCount * 12);
        var starts = new uint[groupCount];
        var ends = new uint[groupCount];
        var glyphs = new uint[groupCount];
        for (int i = 0; i < groupCount; i++)
        {
            starts[i] = ReadUInt32(groups, 12 * i);
            ends[i] = ReadUInt32(groups, 12 * i + 4);
            glyphs[i] = ReadUInt32(groups, 12 * i + 8);
        }
        return new FontCharacterMap(12, [], [], [], [], [], starts, ends, glyphs);
    }

    private int SegmentGlyph(int codePoint)
    {
        if (codePoint < 0 || codePoint > 0xFFFF) return 0;
        int i = FirstSegmentEndingAtOrAfter(codePoint);
        if (i < 0 || segmentStarts[i] > codePoint) return 0;
        int delta = segmentDeltas[i];
        int rangeOffset = segmentRangeOffsets[i];
        if (rangeOffset == 0) return (codePoint + delta) & 0xFFFF;
        // The offset counts bytes from this segment's own offset word into the glyph array
        // that follows the offsets, hence the shift by the segments still to come.
        int index = rangeOffset / 2 + (codePoint - segmentStarts[i]) - (segmentEnds.Length - i);
        if (index < 0 || index >= glyphIds.Length) return 0;
        int glyph = glyphIds[index];
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    private int FirstSegmentEndingAtOrAfter(int codePoint)
    {
        int low = 0;
        int high = segmentEnds.Length - 1;
        int found = -1;
        while (low <= high)
        {
            int middle = (low + high) >> 1;
            if (segmentEnds[middle] >= codePoint)
            {
                found = middle;
                high = middle - 1;
            }
            else low = middle + 1;
        }
        return found;
    }

    private int GroupGlyph(int codePoint)
    {
        if (codePoint < 0) return 0;
        uint c = (uint)codePoint;
        int low = 0;
        int high = groupStarts.Length - 1;
        while (low <= high)
        {
            int middle = (low + high) >> 1;
            if (c < groupStarts[middle]) high = middle - 1;
            else if (c > groupEnds[middle]) low = middle + 1;
            else return (int)(groupGlyphs[middle] + (c - groupStarts[middle]));
        }
        return 0;
    }
}
