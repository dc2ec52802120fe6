/*
 * Checks textures whose pixels come from a painter callback. Polling PixelsReady sets the painting
 * going on another thread, and a read of Pixels that arrives meanwhile shares that one painting
 * instead of starting a second. Painters count their runs in a captured local, which is the
 * evidence for painting once. The last test starts from textures that already hold pixels, where
 * ForgetPixels costs a repaint only if a painter was supplied.
 */
using FireRescue.Platform;

namespace FireRescue.Platform.Tests;

/// <summary>Textures painted the first time they are needed: once, off the renderer's thread when it asks.</summary>
public class PaintedTextureTests
{
    private static byte[] Red(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (int i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 3]) = (255, 255);
        return pixels;
    }

    [Fact]
    public void NothingIsPaintedUntilTheRendererAsksThenItIsPaintedOnceOnAWorker()
    {
        int paints = 0;
        int paintedOnThread = -1;
        var texture = Texture.PaintedOnFirstUse(3, 2, () =>
        {
            Interlocked.Increment(ref paints);
            paintedOnThread = Environment.CurrentManagedThreadId;
            return Red(3, 2);
        }, "late");

        Assert.Equal(0, paints);
        // The first poll answers false and starts the worker. The loop below only polls, because
        // reading Pixels could paint on this thread and spoil the thread check at the end.
        Assert.False(texture.PixelsReady());
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!texture.PixelsReady() && waited.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(5);

        Assert.True(texture.PixelsReady());
        Assert.Equal(Red(3, 2), texture.Pixels);
        Assert.Equal(1, paints);
        Assert.NotEqual(Environment.CurrentManagedThreadId, paintedOnThread);
    }

    [Fact]
    public async Task ReadingThePixelsWhileTheWorkerPaintsPaintsThemOnlyOnce()
    {
        int paints = 0;
        using var release = new ManualResetEventSlim();
        var texture = Texture.PaintedOnFirstUse(2, 2, () =>
        {
            Interlocked.Increment(ref paints);
            // Holds the painter open so the read below arrives during painting; the limit keeps a
            // failure from hanging the run.
            release.Wait(TimeSpan.FromSeconds(10));
            return Red(2, 2);
        });

        Assert.False(texture.PixelsReady());
        var reader = Task.Run(() => texture.Pixels);
        await Task.Delay(20);
        release.Set();

        Assert.Equal(Red(2, 2), await reader.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal(1, paints);
        Assert.True(texture.PixelsReady());
    }

    [Fact]
    public void APainterThatGetsTheSizeWrongLeavesTheTextureUndrawnAndSaysWhyWhenRead()
    {
        // Four bytes where 4 x 4 pixels need 64. Polling just keeps answering false, and the error
        // surfaces on the read.
        var texture = Texture.PaintedOnFirstUse(4, 4, () => new byte[4], "wrong");

        Assert.False(texture.PixelsReady());
        Thread.Sleep(50);
        Assert.False(texture.PixelsReady());
        Assert.Throws<ArgumentException>(() => texture.Pixels);
    }

    [Fact]
    public void PixelsLetGoArePaintedAgainAtOnceWhenWantedAndPixelsAloneAreKept()
    {
        int paints = 0;
        var repaintable = new Texture(2, 1, Red(2, 1), () =>
        {
            paints++;
            return Red(2, 1);
        }, "kept painter");
        var plain = new Texture(2, 1, Red(2, 1), "pixels alone");
        byte[] plainPixels = plain.Pixels;

        repaintable.ForgetPixels();
        plain.ForgetPixels();

        Assert.Equal(0, paints);
        // No waiting loop here: forgotten pixels are repainted within this call, so the count is
        // already 1 on the next line.
        Assert.True(repaintable.PixelsReady());
        Assert.Equal(1, paints);
        Assert.Equal(Red(2, 1), repaintable.Pixels);
        Assert.Same(plainPixels, plain.Pixels);
        Assert.True(plain.PixelsReady());
    }
}
