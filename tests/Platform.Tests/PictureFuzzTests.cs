/*
 * Runs ImageDecoder.TryDecode on ten thousand damaged PNG and JPEG files and checks how each one
 * ends. The loop picks a source picture, Mutate damages a copy in one of six ways, and the outcome
 * is counted while a MemoryWatch tracks the peak. One seeded Random feeds the choice of source and
 * the damage, so adding, dropping or reordering a draw changes the cases after it. The MemoryWatch
 * is made after the sources, because its constructor takes the baseline that the final check
 * measures from.
 */
using System.Buffers.Binary;
using FireRescue.Platform;
using Xunit.Abstractions;

namespace FireRescue.Platform.Tests;

/// <summary>
/// Ten thousand seeded mutations of picture bombs and good pictures: every one ends decoded or
/// refused with one plain line, nothing throws, and memory stays near where it started.
/// </summary>
[Collection(WholeProcessMeasures.Name)]
public class PictureFuzzTests
{
    private const int Cases = 10_000;
    private const long MemoryAllowance = 100L << 20;

    private readonly ITestOutputHelper output;

    public PictureFuzzTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void TenThousandMutatedBombsEndDecodedOrRefusedWithinBoundedMemory()
    {
        var pngs = new[]
        {
            BombPng.Valid(16, 16, 6, 8, false),
            BombPng.Valid(13, 7, 3, 4, true),
            BombPng.Valid(9, 5, 0, 16, true),
            BombPng.Stuffed(1 << 20),
        };
        var jpegs = new[]
        {
            TestJpeg.Encode(16, 16, (x, y) => (x * 15, y * 15, 128)),
            BombJpeg.Progressive(32, 32, 5),
            BombJpeg.Progressive(32, 32, JpegScanCheck.MaxScans + 50),
        };
        byte[] stuffing = BombPng.ZlibZeros(4 << 20); // inflates to 4 MiB
        var random = new Random(9);

        // Garbage left from building the sources is collected first; otherwise it would raise the
        // baseline and hide real growth.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var memory = new MemoryWatch();
        int decoded = 0, refused = 0;
        var escaped = new List<string>();

        for (int i = 0; i < Cases; i++)
        {
            bool png = (i & 1) == 0;
            var source = png ? pngs[random.Next(pngs.Length)] : jpegs[random.Next(jpegs.Length)];
            var (kind, file) = Mutate(source, png, stuffing, random);
            try
            {
                if (ImageDecoder.TryDecode(file, out var texture, out var error))
                {
                    Assert.Null(error);
                    texture.Release();
                    decoded++;
                }
                else
                {
                    Assert.Null(texture);
                    AssertPlainLine(error, kind);
                    refused++;
                }
            }
            catch (Xunit.Sdk.XunitException)
            {
                // A failed assertion has to end the test; without this clause the general catch
                // below would record it as an exception from the decoder.
                throw;
            }
            catch (Exception e)
            {
                escaped.Add($"case {i} ({kind}): {e.GetType().Name}: {e.Message}");
            }
            // A heap peak between two samples goes unseen here; the kernel's own peak, where there
            // is one, covers the gap.
            if (i % 64 == 0) memory.Sample();
        }
        memory.Sample();

        output.WriteLine($"{decoded} decoded, {refused} refused; peak {memory.PeakAbove >> 20} MiB above the start ({memory.How})");
        Assert.Empty(escaped);
        Assert.Equal(Cases, decoded + refused);
        // Guards the test itself: if nearly all files ended the same way, the other path would go
        // untested while the checks above still passed.
        Assert.True(decoded > 100 && refused > 100, $"{decoded} decoded, {refused} refused: the mutations miss one side");
        Assert.True(memory.PeakAbove < MemoryAllowance, $"peak {memory.PeakAbove >> 20} MiB above the start ({memory.How})");
    }

    private static (string Kind, byte[] File) Mutate(byte[] good, bool png, byte[] stuffing, Random random)
    {
        // The sources are reused by later cases, and several branches below, WithJpegSize among
        // them, write into the array they are given.
        var file = (byte[])good.Clone();
        switch (random.Next(6))
        {
            case 0:
                for (int f = 1 + random.Next(8); f > 0; f--) file[random.Next(file.Length)] ^= (byte)(1 << random.Next(8));
                return ("bit flips", file);
            case 1:
                // The kept length runs from 0 to one less than the whole, so an empty file is
                // possible and a full one is not.
                return ("truncation", file[..random.Next(file.Length)]);
            case 2:
                return ("huge declared size", png ? WithPngSize(file, random) : WithJpegSize(file, random));
            case 3:
                return png ? ("stuffed data", WithExtraData(file, stuffing, random)) : ("extra scans", WithExtraScans(file, random));
            case 4:
                for (int f = 1 + random.Next(4); f > 0; f--) file[random.Next(file.Length)] = (byte)random.Next(256);
                return ("random bytes", file);
            default:
                // A length field that lies: the chunk or segment seems to run far past the file.
                int at = png ? 8 + 12 + 13 : FindMarker(file, 0xDA, 2) + 2;
                // For a PNG, 8 signature bytes, 12 bytes around the first chunk's data and 13 of
                // data put this at byte 33, the second chunk's length. Only the two high bytes can
                // change: 0x10 in byte 34 declares at least 1,048,576 bytes.
                if (at + 2 <= file.Length) file[at + random.Next(2)] = (byte)random.Next(256);
                return ("lying length", file);
        }
    }

    /// <summary>
    /// Edge values: zero, both sides of 4096, the largest 16-bit number, and two that turn negative
    /// when read as signed 32-bit numbers.
    /// </summary>
    private static readonly uint[] Sides = [0, 1, 2, 4095, 4096, 4097, 65535, 1u << 31, uint.MaxValue];

    private static uint RandomSide(Random random) =>
        random.Next(2) == 0 ? Sides[random.Next(Sides.Length)] : (uint)random.Next(1, 5000);

    private static byte[] WithPngSize(byte[] png, Random random) =>
        TestPng.WithDeclaredSize(png, RandomSide(random), RandomSide(random));

    private static byte[] WithJpegSize(byte[] jpeg, Random random)
    {
        int frame = FindFrame(jpeg);
        if (frame < 0) return jpeg;
        // The marker takes two bytes, the length two and the precision one, so height sits at 5
        // and width at 7. The cast keeps the low 16 bits: 1u << 31 becomes 0 and uint.MaxValue
        // becomes 65535.
        BinaryPrimitives.WriteUInt16BigEndian(jpeg.AsSpan(frame + 5), (ushort)RandomSide(random));
        BinaryPrimitives.WriteUInt16BigEndian(jpeg.AsSpan(frame + 7), (ushort)RandomSide(random));
        return jpeg;
    }

    // A second data chunk after the first, inflating to megabytes, or a slice of it.
    private static byte[] WithExtraData(byte[] png, byte[] stuffing, Random random)
    {
        int end = png.Length - 12; // the end chunk
        int take = random.Next(2) == 0 ? stuffing.Length : random.Next(1, stuffing.Length);
        using var stream = new MemoryStream();
        stream.Write(png, 0, end);
        TestPng.WriteChunk(stream, "IDAT", stuffing[..take]);
        stream.Write(png, end, 12);
        return stream.ToArray();
    }

    // Copies of the first scan, header and data, just before the end marker.
    private static byte[] WithExtraScans(byte[] jpeg, Random random)
    {
        int scan = FindMarker(jpeg, 0xDA, 2);
        if (scan < 0) return jpeg;
        // The length field counts itself but not the marker, hence the 2. The loop then passes
        // over scan data up to the next real marker: FF 00 is an escaped data byte, and FF D0 to
        // FF D7 are restart markers inside the scan.
        int next = scan + 2 + BinaryPrimitives.ReadUInt16BigEndian(jpeg.AsSpan(scan + 2));
        while (next + 1 < jpeg.Length && !(jpeg[next] == 0xFF && jpeg[next + 1] != 0 && (jpeg[next + 1] < 0xD0 || jpeg[next + 1] > 0xD7))) next++;
        var copy = jpeg.AsSpan(scan, next - scan);
        int extra = random.Next(2) == 0 ? random.Next(1, 20) : random.Next(20, 400);
        using var stream = new MemoryStream();
        stream.Write(jpeg, 0, jpeg.Length - 2);
        for (int k = 0; k < extra; k++) stream.Write(copy);
        stream.Write([0xFF, 0xD9]);
        return stream.ToArray();
    }

    private static int FindFrame(byte[] jpeg)
    {
        int at = FindMarker(jpeg, 0xC0, 2);
        return at >= 0 ? at : FindMarker(jpeg, 0xC2, 2);
    }

    /// <summary>
    /// Compares raw byte pairs and does not walk the segments, so the first match counts wherever
    /// it lies; -1 means there is none.
    /// </summary>
    private static int FindMarker(byte[] jpeg, byte marker, int from)
    {
        for (int i = from; i + 1 < jpeg.Length; i++)
            if (jpeg[i] == 0xFF && jpeg[i + 1] == marker) return i;
        return -1;
    }

    private static void AssertPlainLine(string error, string kind)
    {
        Assert.False(string.IsNullOrWhiteSpace(error), kind);
        Assert.True(error.Length <= 200, $"{kind}: a long error line: {error}");
        foreach (char c in error) Assert.False(char.IsControl(c), $"{kind}: a control character in: {error}");
    }

    /// <summary>
    /// The most memory the process held since the start, above what it held at the start: the
    /// kernel's peak resident size (reset at the start) where there is one, and the managed heap
    /// sampled along the way in any case.
    /// </summary>
    private sealed class MemoryWatch
    {
        private readonly long startResident;
        private readonly long startHeap;
        private readonly bool kernelPeak;
        private long peakHeap;

        public MemoryWatch()
        {
            startHeap = GC.GetTotalMemory(false);
            peakHeap = startHeap;
            startResident = ReadStatus("VmRSS:");
            // The kernel figure counts only if the resident size could be read and the peak was
            // reset; without the reset, a peak from before this test would be charged to it.
            kernelPeak = startResident > 0 && TryResetPeak();
        }

        /// <summary>
        /// The heap part cannot drop below 0, since peakHeap starts at startHeap, so a failed VmHWM
        /// read (0 minus the start) loses to it.
        /// </summary>
        public long PeakAbove => Math.Max(peakHeap - startHeap, kernelPeak ? ReadStatus("VmHWM:") - startResident : 0);

        public string How => kernelPeak ? "peak resident size and managed heap" : "managed heap samples";

        public void Sample() => peakHeap = Math.Max(peakHeap, GC.GetTotalMemory(false));

        // Writing 5 to clear_refs sets the peak resident size back to the present one.
        private static bool TryResetPeak()
        {
            try
            {
                File.WriteAllText("/proc/self/clear_refs", "5");
                return true;
            }
            catch (Exception)
            {
                return false;
            }
        }

        private static long ReadStatus(string field)
        {
            try
            {
                foreach (var line in File.ReadLines("/proc/self/status"))
                {
                    if (!line.StartsWith(field, StringComparison.Ordinal)) continue;
                    // A line such as "VmRSS:   51200 kB" leaves "51200" here, and the method
                    // returns 52,428,800 bytes.
                    var kb = line[field.Length..].Trim().Split(' ')[0];
                    return long.Parse(kb, System.Globalization.CultureInfo.InvariantCulture) * 1024;
                }
            }
            catch (Exception)
            {
            }
            return 0;
        }
    }
}
