/*
 * Checks that ImageDecoder refuses PNG and JPEG files whose pixel data disagrees with their
 * declared size or whose scans pass JpegScanCheck.MaxScans, and that a stopped decode delivers no
 * picture. BombPng, BombJpeg and TestJpeg build the files; refusals are compared with exact error
 * texts, and well-formed neighbours must still decode. The asynchronous tests start a DecodeJob
 * directly, or through the Requester script, whose task yields on the job while the test steps the
 * scene.
 */
using System.Collections;
using System.Diagnostics;
using FireRescue.Platform;

namespace FireRescue.Platform.Tests;

/// <summary>
/// Downloaded pictures built to cost far more than their size: data that inflates past what the
/// header declares, progressive JPEGs stuffed with scans, and decodes nobody waits for any more.
/// </summary>
public class PictureBombTests
{
    /// <summary>
    /// The refusal tests compare these texts exactly, so rewording the decoder's message means
    /// changing it here too.
    /// </summary>
    private const string TooMuchData = "Picture holds more data than its size needs";
    private const string TooLittleData = "Picture holds less data than its size needs";

    /// <summary>
    /// A 3 x 2 RGBA picture at 8 bits needs 2 rows of 1 + 12 bytes, 26 in all. Three rows make 39,
    /// and the interlaced layout makes 5 + 5 + 5 + 13 = 28, because each pass row brings its own
    /// filter byte. The 4096 x 4096 file holds 16,385 raw bytes where 67,112,960 are needed.
    /// </summary>
    public static TheoryData<string, byte[], string> PngBombs => new()
    {
        // Before the check the decoder inflated all of it: about the data's size in memory.
        { "1 x 1 whose data inflates to 16 MiB", BombPng.Stuffed(16 << 20), TooMuchData },
        { "3 x 2 with one row too many", BombPng.Write(3, 2, 6, 8, false, BombPng.Zlib(BombPng.RawRows(3, 3, 6, 8, false))), TooMuchData },
        { "3 x 2 with the rows of an interlaced picture", BombPng.Write(3, 2, 6, 8, false, BombPng.Zlib(BombPng.RawRows(3, 2, 6, 8, true))), TooMuchData },
        // The decoder made room for the whole declared picture before finding the data short.
        { "4096 x 4096 with one row of data", BombPng.Write(4096, 4096, 6, 8, false, BombPng.Zlib(new byte[1 + 4096 * 4])), TooLittleData },
        { "no data at all", BombPng.Write(8, 8, 2, 8, false, BombPng.Zlib([])), TooLittleData },
    };

    [Theory]
    [MemberData(nameof(PngBombs))]
    public void APngWhoseDataDisagreesWithItsHeaderIsRefused(string what, byte[] file, string message)
    {
        Assert.False(ImageDecoder.TryDecode(file, out var texture, out var error), what);

        Assert.Null(texture);
        Assert.Equal(message, error);
    }

    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(0, 2, true)]
    [InlineData(0, 4, false)]
    [InlineData(0, 8, true)]
    [InlineData(0, 16, false)]
    [InlineData(2, 8, true)]
    [InlineData(2, 16, false)]
    [InlineData(3, 1, true)]
    [InlineData(3, 4, false)]
    [InlineData(3, 8, true)]
    [InlineData(4, 8, false)]
    [InlineData(4, 16, true)]
    [InlineData(6, 8, true)]
    [InlineData(6, 16, false)]
    public void APngOfAnyKindWithExactlyItsDataDecodes(int colourType, int bitDepth, bool interlaced)
    {
        // Odd sizes leave part bytes at row ends and passes with few or no pixels.
        foreach (var (width, height) in new[] { (13, 7), (1, 1), (3, 2) })
        {
            // Valid makes the data exactly as long as the header calls for, so a size check that
            // is one byte off fails here. At 1 bit, a row of 13 pixels takes 2 bytes plus its
            // filter byte; an interlaced 1 x 1 has pixels in its first pass only.
            var png = BombPng.Valid(width, height, colourType, bitDepth, interlaced);

            Assert.True(ImageDecoder.TryDecode(png, out var texture, out var error), $"{width} x {height}: {error}");
            Assert.Equal((width, height), (texture.Width, texture.Height));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(JpegScanCheck.MaxScans)]
    public void AProgressiveJpegWithUpToTheScanCapDecodes(int scans)
    {
        var jpeg = BombJpeg.Progressive(64, 48, scans);

        Assert.True(ImageDecoder.TryDecode(jpeg, out var texture, out var error), error);
        Assert.Equal((64, 48), (texture.Width, texture.Height));
    }

    /// <summary>
    /// At one bit a block, 4096 x 4096 would take 262,144 / 8 = 32,768 bytes a scan; the
    /// progressive file brings 100.
    /// </summary>
    public static TheoryData<string, byte[]> ShortJpegs => new()
    {
        // The decoder made room for all 16 million pixels and filled them in from nothing.
        { "baseline 4000 x 4000 with the data of 16 x 16", TestJpeg.WithDeclaredSize(TestJpeg.Encode(16, 16, (x, y) => (x * 15, y * 15, 128)), 4000, 4000) },
        { "progressive 4096 x 4096 with 100 bytes a scan", BombJpeg.Progressive(4096, 4096, 10, scanBytes: 100) },
    };

    [Theory]
    [MemberData(nameof(ShortJpegs))]
    public void AJpegFarTooShortForItsSizeIsRefused(string what, byte[] file)
    {
        Assert.False(ImageDecoder.TryDecode(file, out var texture, out var error), what);

        Assert.Null(texture);
        Assert.Equal(TooLittleData, error);
    }

    [Theory]
    [InlineData(JpegScanCheck.MaxScans + 1)]
    [InlineData(10_000)] // about 20 s of decoding before the cap
    public void AProgressiveJpegStuffedWithScansIsRefused(int scans)
    {
        // 256 x 256 is 1,024 blocks, so each scan is a 10-byte header and 128 bytes of data;
        // 10,000 scans fit in about 1.4 MB.
        var jpeg = BombJpeg.Progressive(256, 256, scans);

        Assert.False(ImageDecoder.TryDecode(jpeg, out var texture, out var error));

        Assert.Null(texture);
        Assert.Equal($"Picture has too many scans: more than {JpegScanCheck.MaxScans}", error);
    }

    [Fact]
    public void AStoppedDecodeGivesNoPixels()
    {
        using var stop = new CancellationTokenSource();
        // The token is cancelled before the call and both files are whole, so the stop is the only
        // reason left to refuse them.
        stop.Cancel();

        foreach (var file in new[] { BombPng.Valid(16, 16, 6, 8, false), BombJpeg.Progressive(16, 16, 1) })
        {
            Assert.False(ImageDecoder.TryDecodePixels(file, stop.Token, out _, out _, out var rgba, out var error));
            Assert.Null(rgba);
            Assert.Equal("Picture decode was stopped", error);
        }
    }

    [Fact]
    public void ACancelledJobEndsWithoutItsPicture()
    {
        var job = ImageDecoder.DecodeAsync(BombPng.Valid(64, 64, 6, 8, false), "icon");
        job.Cancel();

        WaitFor(job);

        Assert.True(job.IsCancelled);
        Assert.Null(job.Texture);
        Assert.Equal("Picture decode was cancelled", job.Error);
    }

    /// <summary>
    /// Passes itself to DecodeAsync as the job's requester, which ties the decode to this script's
    /// life. Resumed is set right after the yield, so a test can tell a task that never continued
    /// from one that continued without a picture.
    /// </summary>
    private sealed class Requester : GameScript
    {
        public DecodeJob? Job;
        public Texture? Received;
        public bool Resumed;

        public IEnumerator Download(byte[] file)
        {
            Job = ImageDecoder.DecodeAsync(file, "banner", this);
            yield return Job;
            Resumed = true;
            Received = Job.Texture;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADecodeWhoseRequesterGoesAwayIsCancelledAndReachesNobody(bool destroyed)
    {
        Requester? requester = null;
        var h = Core.TestScenes.Boot(() => requester = new SceneObject("banner view").Add<Requester>());
        h.Step();
        // A big picture, so the decode is still running when the requester goes, even on a busy machine.
        requester!.StartTask(requester.Download(BombPng.Valid(2048, 2048, 6, 8, true)));

        if (destroyed) SceneObject.Destroy(requester.SceneObject);
        else requester.SceneObject.SetActive(false);
        h.Step(2); // a destroyed object goes at the end of a frame

        var job = requester.Job!;
        Assert.True(job.IsCancelled);
        WaitFor(job);
        // These frames come after the decode has ended, so a task that would wrongly wake on the
        // finished job gets its chance to do so before the asserts.
        h.Step(3);
        Assert.False(requester.Resumed);
        Assert.Null(requester.Received);
        Assert.Null(job.Texture);
    }

    [Fact]
    public void ADecodeWhoseRequesterStaysHandsItThePicture()
    {
        Requester? requester = null;
        var h = Core.TestScenes.Boot(() => requester = new SceneObject("banner view").Add<Requester>());
        h.Step();
        requester!.StartTask(requester.Download(BombPng.Valid(32, 16, 2, 8, false)));

        var clock = Stopwatch.StartNew();
        // Stepping lets the task notice the finished job, and the sleep leaves time for the
        // decode. After 10 seconds the loop gives up and the assert below fails instead of the run
        // hanging.
        while (!requester.Resumed && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            h.Step();
            Thread.Sleep(1);
        }
        Assert.True(requester.Resumed);

        Assert.False(requester.Job!.IsCancelled);
        Assert.Equal((32, 16), (requester.Received!.Width, requester.Received.Height));
    }

    private static void WaitFor(DecodeJob job)
    {
        // Polls without stepping a scene, so HasFinished has to turn true with no frame being run.
        var clock = Stopwatch.StartNew();
        while (!job.HasFinished && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(1);
        Assert.True(job.HasFinished, "the decode never finished");
    }
}
