using System.Buffers.Binary;
using System.IO.Compression;

namespace FireRescue.Platform.Tests;

/// <summary>
/// PNG files written chunk by chunk, for pictures whose data and header disagree: any colour type,
/// bit depth and interlace, with the pixel data given raw (filter bytes included) so a test can
/// make it as long or as short as it likes.
/// </summary>
internal static class BombPng
{
    /// <summary>A picture with the given header and already compressed pixel data.</summary>
    public static byte[] Write(int width, int height, int colourType, int bitDepth, bool interlaced, byte[] compressed)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)bitDepth;
        header[9] = (byte)colourType;
        header[12] = interlaced ? (byte)1 : (byte)0;

        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        TestPng.WriteChunk(png, "IHDR", header);
        if (colourType == 3)
        {
            var palette = new byte[16 * 3];
            for (int i = 0; i < palette.Length; i++) palette[i] = (byte)(i * 5);
            TestPng.WriteChunk(png, "PLTE", palette);
        }
        TestPng.WriteChunk(png, "IDAT", compressed);
        TestPng.WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>A picture whose data is exactly what its header calls for.</summary>
    public static byte[] Valid(int width, int height, int colourType, int bitDepth, bool interlaced) =>
        Write(width, height, colourType, bitDepth, interlaced, Zlib(RawRows(width, height, colourType, bitDepth, interlaced)));

    /// <summary>A 1 x 1 RGBA picture whose data inflates to <paramref name="inflated"/> bytes of zeros.</summary>
    public static byte[] Stuffed(long inflated) => Write(1, 1, 6, 8, false, ZlibZeros(inflated));

    /// <summary>
    /// The raw rows the header calls for, pass by pass for an interlaced picture (the seven
    /// passes of 8 x 8 blocks), each row a filter byte of 0 and then its packed pixels.
    /// </summary>
    public static byte[] RawRows(int width, int height, int colourType, int bitDepth, bool interlaced)
    {
        int channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        var passes = interlaced
            ? new (int X, int Y, int Dx, int Dy)[] { (0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2) }
            : [(0, 0, 1, 1)];
        using var raw = new MemoryStream();
        foreach (var (x0, y0, dx, dy) in passes)
        {
            int columns = 0;
            for (int x = x0; x < width; x += dx) columns++;
            if (columns == 0) continue;
            int rowBytes = (columns * channels * bitDepth + 7) / 8;
            for (int y = y0; y < height; y += dy)
            {
                raw.WriteByte(0);
                // Palette indices stay inside a small palette whatever the depth.
                for (int b = 0; b < rowBytes; b++) raw.WriteByte(colourType == 3 ? (byte)0 : (byte)(b * 31 + y * 17));
            }
        }
        return raw.ToArray();
    }

    public static byte[] Zlib(ReadOnlySpan<byte> raw)
    {
        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) zlib.Write(raw);
        return packed.ToArray();
    }

    public static byte[] ZlibZeros(long count)
    {
        var zeros = new byte[64 * 1024];
        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (long left = count; left > 0; left -= zeros.Length) zlib.Write(zeros, 0, (int)Math.Min(left, zeros.Length));
        }
        return packed.ToArray();
    }
}

/// <summary>
/// Progressive grey JPEG files written marker by marker. Every scan is a first pass over the
/// brightness of every block, one bit a block, so the decoder walks the whole picture for each
/// scan however many there are.
/// </summary>
internal static class BombJpeg
{
    /// <summary>With <paramref name="scanBytes"/>, each scan carries that many bytes instead of one bit a block.</summary>
    public static byte[] Progressive(int width, int height, int scans, int? scanBytes = null)
    {
        using var jpeg = new MemoryStream();
        jpeg.Write([0xFF, 0xD8]);

        var quant = new byte[65];
        Array.Fill(quant, (byte)1, 1, 64);
        Segment(jpeg, 0xDB, quant);

        var frame = new byte[9];
        frame[0] = 8;
        BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(1), (ushort)height);
        BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(3), (ushort)width);
        frame[5] = 1;    // one component
        frame[6] = 1;    // its id
        frame[7] = 0x11; // no subsampling
        frame[8] = 0;    // quantisation table 0
        Segment(jpeg, 0xC2, frame);

        // One brightness code of one bit: "no change from the block before".
        var table = new byte[1 + 16 + 1];
        table[1] = 1;
        Segment(jpeg, 0xC4, table);

        int blocks = (width + 7) / 8 * ((height + 7) / 8);
        var data = new byte[scanBytes ?? (blocks + 7) / 8];
        for (int s = 0; s < scans; s++)
        {
            Segment(jpeg, 0xDA, [1, 1, 0x00, 0, 0, 0x00]);
            jpeg.Write(data);
        }
        jpeg.Write([0xFF, 0xD9]);
        return jpeg.ToArray();
    }

    private static void Segment(Stream jpeg, byte marker, byte[] body)
    {
        jpeg.WriteByte(0xFF);
        jpeg.WriteByte(marker);
        jpeg.WriteByte((byte)((body.Length + 2) >> 8));
        jpeg.WriteByte((byte)(body.Length + 2));
        jpeg.Write(body);
    }
}
