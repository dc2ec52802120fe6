using System.Buffers.Binary;

namespace FireRescue.Desktop.Text;

/// <summary>
/// Finds the tables inside a TrueType font file (big-endian throughout) and reads numbers from
/// them with bounds checks, so a damaged file fails with <see cref="InvalidDataException"/>.
/// </summary>
internal static class FontFileTables
{
    /// <summary>The table's byte range in the file, or false when the font has no such table.</summary>
    public static bool TryFind(ReadOnlySpan<byte> file, string tag, out int offset, out int length)
    {
        offset = 0;
        length = 0;
        uint version = ReadUInt32(file, 0);
        // 0x00010000 for TrueType outlines, "true" for old Apple fonts, "OTTO" for CFF outlines.
        if (version != 0x00010000 && version != 0x74727565 && version != 0x4F54544F)
            throw new InvalidDataException(version == 0x74746366
                ? "font collections (.ttc) are not supported"
                : "not a TrueType font file");
        int tableCount = ReadUInt16(file, 4);
        for (int i = 0; i < tableCount; i++)
        {
            int record = 12 + 16 * i;
            if (!TagEquals(Slice(file, record, 4), tag)) continue;
            long start = ReadUInt32(file, record + 8);
            long size = ReadUInt32(file, record + 12);
            if (start + size > file.Length) throw new InvalidDataException($"table {tag} runs past the end of the file");
            offset = (int)start;
            length = (int)size;
            return true;
        }
        return false;
    }

    public static ushort ReadUInt16(ReadOnlySpan<byte> data, int at) =>
        BinaryPrimitives.ReadUInt16BigEndian(Slice(data, at, 2));

    public static short ReadInt16(ReadOnlySpan<byte> data, int at) =>
        BinaryPrimitives.ReadInt16BigEndian(Slice(data, at, 2));

    public static uint ReadUInt32(ReadOnlySpan<byte> data, int at) =>
        BinaryPrimitives.ReadUInt32BigEndian(Slice(data, at, 4));

    public static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> data, long at, long length)
    {
        if (at < 0 || length < 0 || at + length > data.Length)
            throw new InvalidDataException("font data ends too early");
        return data.Slice((int)at, (int)length);
    }

    private static bool TagEquals(ReadOnlySpan<byte> bytes, string tag)
    {
        for (int i = 0; i < 4; i++)
            if (bytes[i] != tag[i]) return false;
        return true;
    }
}
