/*
 * Checks what ImageDecoder makes of good, oversized, cut-off, foreign and damaged pictures, both
 * directly and through its thread-pool job. TestPng and TestJpeg build small valid files, and
 * their other helpers return altered copies, so a test can spoil one known thing and expect one
 * exact message. The tests hold TryDecode to one contract: true with a texture and no error, or
 * false with an error and no texture. The PNG helpers work at fixed offsets that hold because
 * Encode writes a 13-byte header chunk straight after the signature.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using System.Numerics;
using FireRescue.Platform;
using StbImageWriteSharp;

namespace FireRescue.Platform.Tests;

/// <summary>Decoding downloaded pictures. Every picture here is made by the test itself.</summary>
public class PictureTests
{
    // Six distinct pixels, 3 x 2, with some see-through ones.
    private static readonly byte[] SixPixels =
    [
        255, 0, 0, 255,    0, 255, 0, 128,    0, 0, 255, 0,
        10, 20, 30, 255,   200, 100, 50, 255, 255, 255, 255, 64,
    ];

    [Theory]
    [InlineData(4)]
    [InlineData(3)]
    public void APngDecodesToExactlyItsPixelsAsRgba(int channels)
    {
        // With three channels the alpha bytes are left out of the file, and the decoder is
        // expected to supply 255 for each pixel.
        var png = TestPng.Encode(3, 2, channels == 4 ? SixPixels : DropAlpha(SixPixels), channels);

        Assert.True(ImageDecoder.TryDecode(png, out var texture, out var error, "icon"), error);

        Assert.Null(error);
        Assert.Equal((3, 2, "icon"), (texture.Width, texture.Height, texture.Name));
        var expected = channels == 4 ? SixPixels : WithOpaqueAlpha(SixPixels);
        // The third pixel is blue with alpha 0 and must keep its 255 of blue, so a decoder that
        // multiplied colour by alpha would fail here.
        Assert.Equal(expected, texture.Pixels);

        var picture = ImageDecoder.FromTexture(texture);
        Assert.Equal(new PixelRect(0, 0, 3, 2), picture.Region);
        Assert.Equal(new Vector2(0.5f, 0.5f), picture.Pivot);
    }

    [Fact]
    public void AJpegDecodesToCloseColours()
    {
        // Left half orange, right half blue: each half is whole 8 x 8 blocks, so edges stay clean.
        var jpeg = TestJpeg.Encode(16, 8, (x, _) => x < 8 ? (250, 140, 20) : (20, 60, 230));

        Assert.True(ImageDecoder.TryDecode(jpeg, out var texture, out var error), error);

        Assert.Equal((16, 8), (texture.Width, texture.Height));
        AssertClose((250, 140, 20), texture, 3, 4);
        AssertClose((20, 60, 230), texture, 12, 4);
        // Alpha is each fourth byte starting at 3; a JPEG stores none, so the decoder has to fill
        // in full opacity.
        for (int i = 3; i < texture.Pixels.Length; i += 4) Assert.Equal(255, texture.Pixels[i]);
    }

    /// <summary>
    /// One side is at the limit and the other is 1, which keeps the pixel buffer down to MaxSide x
    /// 4 bytes.
    /// </summary>
    [Theory]
    [InlineData(ImageDecoder.MaxSide, 1)]
    [InlineData(1, ImageDecoder.MaxSide)]
    public void APictureExactlyAtTheSizeLimitDecodes(int width, int height)
    {
        var png = TestPng.Encode(width, height, new byte[width * height * 4], 4);

        Assert.True(ImageDecoder.TryDecode(png, out var texture, out var error), error);
        Assert.Equal((width, height), (texture.Width, texture.Height));
    }

    /// <summary>
    /// The two numbers in each row are the size the error must name. At 20000 x 20000 the RGBA
    /// pixels would take 1.6 billion bytes; the rows with 4097 pass the limit on one side only, so
    /// width and height are each checked alone.
    /// </summary>
    public static TheoryData<string, byte[], int, int> Oversized => new()
    {
        { "png", TestPng.WithDeclaredSize(SmallPng(), 20000, 20000), 20000, 20000 },
        { "png too wide", TestPng.WithDeclaredSize(SmallPng(), 4097, 16), 4097, 16 },
        { "png too tall", TestPng.WithDeclaredSize(SmallPng(), 16, 4097), 16, 4097 },
        { "jpeg", TestJpeg.WithDeclaredSize(SmallJpeg(), 20000, 20000), 20000, 20000 },
        { "jpeg too wide", TestJpeg.WithDeclaredSize(SmallJpeg(), 4097, 1), 4097, 1 },
        // Huffman tables share the frame headers' marker range but carry no size.
        { "jpeg with its tables ahead of the frame", TestJpeg.WithTablesFirst(TestJpeg.WithDeclaredSize(SmallJpeg(), 20000, 20000)), 20000, 20000 },
        // A progressive frame header carries the size the same way.
        { "progressive jpeg too tall", TestJpeg.WithDeclaredSize(SmallJpeg(), 1, 4097, frameMarker: 0xC2), 1, 4097 },
    };

    [Theory]
    [MemberData(nameof(Oversized))]
    public void AHeaderDeclaringMoreThanTheLimitIsRefusedBeforeDecoding(string what, byte[] file, int width, int height)
    {
        // Apart from its header the file is a whole, small picture: only the size check refuses it.
        Assert.False(ImageDecoder.TryDecode(file, out var texture, out var error), what);

        Assert.Null(texture);
        // Width comes first in the message although a JPEG header stores height first; the 4097 x
        // 1 row would show a swapped reading.
        Assert.Equal($"Picture is too large: {width} x {height}", error);
    }

    /// <summary>
    /// The number is how many leading bytes are kept. In the PNG rows 8 is the signature, 20 ends
    /// after the width but before the height, and 33 is the signature plus the 25-byte header
    /// chunk. Calling a fixture again for its length works because it builds the same bytes each
    /// time.
    /// </summary>
    public static TheoryData<string, byte[], int> Truncated => new()
    {
        { "png signature only", SmallPng(), 8 },
        { "png inside its header", SmallPng(), 20 },
        { "png right after its header", SmallPng(), 33 },
        { "png half", SmallPng(), SmallPng().Length / 2 },
        { "png without its end chunk", SmallPng(), SmallPng().Length - 12 },
        { "png missing one byte", SmallPng(), SmallPng().Length - 1 },
        { "jpeg start only", SmallJpeg(), 3 },
        { "jpeg inside its tables", SmallJpeg(), 30 },
        // Cut inside the scan data, which the decoding library alone would fill in quietly.
        { "jpeg in its last quarter", DetailedJpeg(), DetailedJpeg().Length * 3 / 4 },
        { "jpeg without its end marker", DetailedJpeg(), DetailedJpeg().Length - 2 },
    };

    [Theory]
    [MemberData(nameof(Truncated))]
    public void ACutOffFileIsRefusedAsTruncated(string what, byte[] file, int keep)
    {
        Assert.False(ImageDecoder.TryDecode(file[..keep], out var texture, out var error), what);

        Assert.Null(texture);
        Assert.Equal("Picture is truncated", error);
    }

    /// <summary>
    /// Rows with a recognisable start have to get past the format check and fail later, so they
    /// expect "damaged" or "no size" and not "unknown format". The noise has fixed seeds, so it
    /// cannot turn into a valid signature on some later run.
    /// </summary>
    public static TheoryData<string, byte[]?, string> NotPictures => new()
    {
        { "nothing", null, "Picture is empty" },
        { "no bytes", [], "Picture is empty" },
        { "noise", Noise(2000, seed: 7), "Unknown picture format" },
        { "an error page", "<html><body>404</body></html>"u8.ToArray(), "Unknown picture format" },
        { "a gif header", "GIF89a\x01\0\x01\0\0\0\0;"u8.ToArray(), "Unknown picture format" },
        // A bitmap the decoding library could read: only PNG and JPEG come from the server.
        { "a bitmap", TestBitmap(), "Unknown picture format" },
        { "png whose first chunk is not the header", TestPng.WithFirstChunkRenamed(SmallPng(), "tEXt"), "Picture is damaged" },
        { "jpeg that ends before any image", [0xFF, 0xD8, 0xFF, 0xD9], "Picture is damaged" },
        { "png declaring no width", TestPng.WithDeclaredSize(SmallPng(), 0, 2), "Picture has no size" },
    };

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void AFileThatIsNoPictureIsRefusedWithAPlainMessage(string what, byte[]? file, string message)
    {
        Assert.False(ImageDecoder.TryDecode(file!, out var texture, out var error), what);

        Assert.Null(texture);
        Assert.Equal(message, error);
    }

    [Fact]
    public void AWholePngWithScrambledPixelDataFailsToDecode()
    {
        var png = TestPng.WithScrambledPixelData(SmallPng());

        Assert.False(ImageDecoder.TryDecode(png, out var texture, out var error));

        Assert.Null(texture);
        // Only the start of the message is checked; the rest may carry detail this test does not
        // pin down.
        Assert.StartsWith("Picture does not decode", error, StringComparison.Ordinal);
    }

    [Fact]
    public void DamagedBytesAnywhereNeverThrow()
    {
        // Flip a few bytes at random places of good files, many times over: every result is a
        // texture or an error text, never an exception.
        var random = new Random(2024);
        foreach (var good in new[] { SmallPng(), SmallJpeg() })
        {
            for (int round = 0; round < 300; round++)
            {
                var file = (byte[])good.Clone();
                int flips = 1 + random.Next(4);
                // The new value can equal the old one, so a file may stay good; the check below
                // therefore accepts either outcome.
                for (int f = 0; f < flips; f++) file[random.Next(file.Length)] = (byte)random.Next(256);

                bool ok = ImageDecoder.TryDecode(file, out var texture, out var error);

                // Exactly one of texture and error may be set, and it has to match the returned
                // flag.
                Assert.True(ok ? texture is not null && error is null : texture is null && !string.IsNullOrEmpty(error));
            }
        }
    }

    /// <summary>
    /// A null error marks a row that must decode; the test then compares the texture's size and
    /// name.
    /// </summary>
    public static TheoryData<string, byte[], string?> Jobs => new()
    {
        { "a good png", SmallPng(), null },
        { "noise", Noise(100, seed: 3), "Unknown picture format" },
    };

    [Theory]
    [MemberData(nameof(Jobs))]
    public void ADecodeOnTheThreadPoolHandsItsResultToTheMainThread(string what, byte[] file, string? error)
    {
        var job = ImageDecoder.DecodeAsync(file, "banner");

        // Polls with a ten-second limit, so a job that never finishes fails the IsDone check below
        // and does not hang the test run.
        var clock = Stopwatch.StartNew();
        while (job.StillWaiting && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(2);

        Assert.True(job.IsDone, what);
        Assert.Equal(error, job.Error);
        if (error is null) Assert.Equal((4, 4, "banner"), (job.Texture!.Width, job.Texture.Height, job.Texture.Name));
        else Assert.Null(job.Texture);
    }

    // ---- Fixtures ----

    private static byte[] SmallPng()
    {
        var pixels = new byte[4 * 4 * 4];
        // The cast wraps at 256, so i = 7 gives 259 - 256 = 3. Alpha bytes vary along with the
        // colours.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 37);
        return TestPng.Encode(4, 4, pixels, 4);
    }

    private static byte[] SmallJpeg() => TestJpeg.Encode(16, 16, (x, y) => ((byte)(x * 15), (byte)(y * 15), 128));

    // Varied colours everywhere, so most of the file is scan data.
    private static byte[] DetailedJpeg() =>
        TestJpeg.Encode(64, 64, (x, y) => ((x * 7 + y * 13) % 256, (x * y) % 256, (x ^ y) * 4 % 256));

    private static byte[] TestBitmap()
    {
        using var stream = new MemoryStream();
        new ImageWriter().WriteBmp(new byte[2 * 2 * 4], 2, 2, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    private static byte[] Noise(int count, int seed)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    private static byte[] DropAlpha(byte[] rgba)
    {
        // Four bytes become three: the 24 bytes of SixPixels give 18.
        var rgb = new byte[rgba.Length / 4 * 3];
        for (int p = 0; p < rgba.Length / 4; p++)
        {
            rgb[p * 3] = rgba[p * 4];
            rgb[p * 3 + 1] = rgba[p * 4 + 1];
            rgb[p * 3 + 2] = rgba[p * 4 + 2];
        }
        return rgb;
    }

    private static byte[] WithOpaqueAlpha(byte[] rgba)
    {
        // Works on a copy because SixPixels is shared between the tests.
        var copy = (byte[])rgba.Clone();
        for (int i = 3; i < copy.Length; i += 4) copy[i] = 255;
        return copy;
    }

    /// <summary>
    /// JPEG is lossy, so each channel may be off by up to 8. Pixel (12, 4) of a picture 16 wide
    /// starts at byte (4 * 16 + 12) * 4 = 304.
    /// </summary>
    private static void AssertClose((int R, int G, int B) colour, Texture texture, int x, int y)
    {
        int i = (y * texture.Width + x) * 4;
        var seen = (texture.Pixels[i], texture.Pixels[i + 1], texture.Pixels[i + 2]);
        Assert.True(Math.Abs(seen.Item1 - colour.R) <= 8 && Math.Abs(seen.Item2 - colour.G) <= 8 && Math.Abs(seen.Item3 - colour.B) <= 8,
            $"pixel ({x}, {y}) is {seen}, expected about {colour}");
    }
}

/// <summary>A tiny PNG writer for test pictures: 8-bit RGB or RGBA, no filtering, one data chunk.</summary>
internal static class TestPng
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>
    /// Needs width * height * channels bytes in pixels, row by row from the top; a channel count
    /// other than 4 is declared as RGB.
    /// </summary>
    public static byte[] Encode(int width, int height, byte[] pixels, int channels)
    {
        // The last three bytes stay 0: standard compression, standard filtering and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = channels == 4 ? (byte)6 : (byte)2; // RGBA or RGB

        using var raw = new MemoryStream();
        // This block has to end before raw is read: closing the zlib stream writes its last data
        // and checksum, and without them the pixel data would be cut short.
        using (var zlib = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            // Each row is stored with one filter byte ahead of it, so a 3 x 2 RGBA picture
            // inflates to 2 * (1 + 12) = 26 bytes.
            int row = width * channels;
            for (int y = 0; y < height; y++)
            {
                zlib.WriteByte(0); // no filter
                zlib.Write(pixels, y * row, row);
            }
        }

        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", raw.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>The same file with another size in its header (checksum kept right).</summary>
    public static byte[] WithDeclaredSize(byte[] png, uint width, uint height)
    {
        // After 8 signature bytes and 4 of length, the chunk type is at 12, width at 16, height at
        // 20 and the checksum at 29. The checksum covers type and data, 4 + 13 = 17 bytes from 12,
        // so it must be computed after both sizes are written.
        var copy = (byte[])png.Clone();
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(16), width);
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(20), height);
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(29), Crc(copy.AsSpan(12, 17)));
        return copy;
    }

    public static byte[] WithFirstChunkRenamed(byte[] png, string type)
    {
        var copy = (byte[])png.Clone();
        // Byte 12 is where the first chunk's type starts. The name must be four ASCII characters,
        // as a longer one would run into the width.
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(copy, 12);
        return copy;
    }

    /// <summary>The chunks stay whole; the compressed pixel data inside is overwritten.</summary>
    public static byte[] WithScrambledPixelData(byte[] png)
    {
        var copy = (byte[])png.Clone();
        int idat = 33; // the chunk after the header
        int length = BinaryPrimitives.ReadInt32BigEndian(copy.AsSpan(idat));
        // Data starts 8 bytes into the chunk, after length and type. The first byte becomes 0xA5,
        // whose low four bits are 5 where a zlib stream needs 8, so the data is bad from its very
        // start.
        for (int i = 0; i < length; i++) copy[idat + 8 + i] = (byte)(0xA5 ^ (i * 29));
        return copy;
    }

    /// <summary>
    /// Writes length, type, data and checksum. The length counts the data alone while the checksum
    /// covers type and data, so an empty chunk still takes 12 bytes. The type must be four ASCII
    /// characters.
    /// </summary>
    public static void WriteChunk(Stream png, string type, byte[] data)
    {
        var typeAndData = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(typeAndData, 0);
        data.CopyTo(typeAndData, 4);
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        png.Write(number);
        png.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typeAndData));
        png.Write(number);
    }

    /// <summary>
    /// The CRC-32 that PNG uses, one table lookup per byte: it starts from all ones and is inverted
    /// at the end, so no bytes at all give 0.
    /// </summary>
    public static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFF;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Runs the eight bit steps for one byte value in advance, lowest bit first. Entry 128
            // shifts down to 1 in seven steps, and the eighth turns it into 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}

/// <summary>Test JPEG pictures, written with the image-writing package.</summary>
internal static class TestJpeg
{
    public static byte[] Encode(int width, int height, Func<int, int, (int R, int G, int B)> colourAt)
    {
        var rgb = new byte[width * height * 3];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var (r, g, b) = colourAt(x, y);
                // The casts below keep the low 8 bits, so a colour function should stay within 0
                // to 255; 256 would become 0.
                int i = (y * width + x) * 3;
                (rgb[i], rgb[i + 1], rgb[i + 2]) = ((byte)r, (byte)g, (byte)b);
            }
        }
        using var stream = new MemoryStream();
        // Quality 100 keeps the colours near the source, which the narrow margin in AssertClose
        // depends on.
        new ImageWriter().WriteJpg(rgb, width, height, ColorComponents.RedGreenBlue, stream, 100);
        return stream.ToArray();
    }

    /// <summary>The same file with another size in its frame header, and optionally another kind of frame.</summary>
    public static byte[] WithDeclaredSize(byte[] jpeg, ushort width, ushort height, byte frameMarker = 0xC0)
    {
        var copy = (byte[])jpeg.Clone();
        int offset = 2;
        // Walks from segment to segment: marker, then a length that counts itself but not the
        // marker. It stops only at FF C0, so the input must be a baseline JPEG, and an already
        // changed frame marker would not be found again.
        while (copy[offset + 1] != 0xC0)
            offset += 2 + BinaryPrimitives.ReadUInt16BigEndian(copy.AsSpan(offset + 2));
        copy[offset + 1] = frameMarker;
        BinaryPrimitives.WriteUInt16BigEndian(copy.AsSpan(offset + 5), height);
        BinaryPrimitives.WriteUInt16BigEndian(copy.AsSpan(offset + 7), width);
        return copy;
    }

    /// <summary>The same file with its Huffman table segments moved to the front, as some encoders write them.</summary>
    public static byte[] WithTablesFirst(byte[] jpeg)
    {
        var tables = new List<byte>();
        var others = new List<byte>();
        int offset = 2;
        // Stops at the start of scan, because the data behind it has no segment lengths to walk
        // by; everything from there on is copied as it stands.
        while (jpeg[offset + 1] != 0xDA)
        {
            int length = 2 + BinaryPrimitives.ReadUInt16BigEndian(jpeg.AsSpan(offset + 2));
            (jpeg[offset + 1] == 0xC4 ? tables : others).AddRange(jpeg.AsSpan(offset, length).ToArray());
            offset += length;
        }
        // Tables and other segments each keep their own order, so the result has the same length
        // as the input.
        return [0xFF, 0xD8, .. tables, .. others, .. jpeg.AsSpan(offset).ToArray()];
    }
}
