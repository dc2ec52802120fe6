using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;

namespace FireRescue.Platform;

/// <summary>
/// Checks a PNG's compressed pixel data against its header before the decoder sees it: the data
/// must inflate to exactly the bytes that the width, height, colour type, bit depth and interlace
/// call for. The inflate runs through one small buffer and stops as soon as it passes that
/// amount, so a file that declares 1 x 1 but inflates to a gigabyte costs a few kilobytes here,
/// and a file far too short for its size is refused before the decoder makes room for it.
/// </summary>
internal static class PngDataCheck
{
    private const int BufferSize = 64 * 1024;

    /// <summary>Null when the data fits the header; otherwise why not. The header has been read already.</summary>
    public static string? Check(byte[] file, CancellationToken stop)
    {
        var header = ReadHeader(file);
        if (header is null) return "Picture is damaged";
        long needed = RawBytesNeeded(header.Value);
        byte[] buffer = ArrayPool<byte>.Shared.Rent(BufferSize);
        try
        {
            using var inflater = new ZLibStream(new PngDataStream(file), CompressionMode.Decompress);
            long total = 0;
            while (true)
            {
                stop.ThrowIfCancellationRequested();
                int read = inflater.Read(buffer, 0, BufferSize);
                if (read == 0) break;
                total += read;
                if (total > needed) return "Picture holds more data than its size needs";
            }
            if (total < needed) return "Picture holds less data than its size needs";
            return null;
        }
        catch (InvalidDataException)
        {
            return "Picture does not decode: its pixel data is damaged";
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private readonly record struct Header(long Width, long Height, int BitsPerPixel, bool Interlaced);

    // The header chunk sits right after the signature: width, height, bit depth, colour type,
    // compression, filter and interlace method.
    private static Header? ReadHeader(byte[] file)
    {
        if (file.Length < 8 + 8 + 13) return null;
        var ihdr = file.AsSpan(16, 13);
        long width = BinaryPrimitives.ReadUInt32BigEndian(ihdr);
        long height = BinaryPrimitives.ReadUInt32BigEndian(ihdr[4..]);
        int depth = ihdr[8], colourType = ihdr[9];
        if (ihdr[10] != 0 || ihdr[11] != 0 || ihdr[12] > 1) return null;
        int channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        bool depthFits = colourType switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
        if (channels == 0 || !depthFits) return null;
        return new Header(width, height, channels * depth, ihdr[12] == 1);
    }

    // Every row is a filter byte followed by the row's packed pixels; an interlaced picture is
    // seven smaller pictures in turn, and a pass with no pixels has no rows at all.
    private static long RawBytesNeeded(Header h)
    {
        if (!h.Interlaced) return RowsBytes(h.Width, h.Height, h.BitsPerPixel);
        ReadOnlySpan<int> x0 = [0, 4, 0, 2, 0, 1, 0], y0 = [0, 0, 4, 0, 2, 0, 1];
        ReadOnlySpan<int> dx = [8, 8, 4, 4, 2, 2, 1], dy = [8, 8, 8, 4, 4, 2, 2];
        long total = 0;
        for (int pass = 0; pass < 7; pass++)
        {
            long w = (h.Width - x0[pass] + dx[pass] - 1) / dx[pass];
            long rows = (h.Height - y0[pass] + dy[pass] - 1) / dy[pass];
            if (w > 0 && rows > 0) total += RowsBytes(w, rows, h.BitsPerPixel);
        }
        return total;
    }

    private static long RowsBytes(long width, long rows, int bitsPerPixel) => rows * (1 + (width * bitsPerPixel + 7) / 8);
}
