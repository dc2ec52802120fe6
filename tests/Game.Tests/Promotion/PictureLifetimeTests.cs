/*
 * Checks that downloaded pictures neither pile up in memory nor stay larger than needed. The long
 * test refreshes the icon over a thousand times and compares the registry's live textures, and a
 * model of a renderer's uploads, before and after. The other two test its foundations:
 * PixelShrink, which halves the pixels, and the count of holders that decides when a texture is
 * released.
 */
using FireRescue.Game.Promotion;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Promotion;

/// <summary>Pictures a refresh replaces are freed at once, and big downloads are shrunk to their view.</summary>
public class PictureLifetimeTests
{
    private static readonly byte[] BigPng = FeedFixture.EncodePng(1024, 1024);

    // What a renderer keeps uploaded of the downloaded pictures: every one the card shows is
    // uploaded once and freed when the game frees it, as the desktop's texture cache does.
    private sealed class UploadedCopies
    {
        /// <summary>
        /// Maps the id of each uploaded texture to its size in bytes. Frame adds to it and removes
        /// from it, so its sum is what a renderer would hold.
        /// </summary>
        private readonly Dictionary<int, long> bytes = new();
        private readonly List<int> freed = new();

        public long Bytes => bytes.Values.Sum();

        public int Count => bytes.Count;

        public void Frame(params UiImage?[] shown)
        {
            foreach (var image in shown)
            {
                var texture = image?.Picture?.Texture;
                // Textures that are not freed when let go are left out, so lasting pictures do not
                // count. Images out of play are skipped because they are not drawn.
                if (texture is null || !texture.FreedWhenLetGo || texture.IsReleased || !image!.IsInPlay) continue;
                // TryAdd counts a texture once, however many frames or images show it. Four bytes
                // are taken per pixel, and the cast to long avoids overflow on large sizes.
                bytes.TryAdd(texture.Id, (long)texture.Width * texture.Height * 4);
            }
            freed.Clear();
            TextureRegistry.TakeFreed(freed);
            foreach (int id in freed) bytes.Remove(id);
        }
    }

    [Fact]
    public void OverAThousandIconRefreshesWithLargePicturesTheLiveTexturesAndUploadedBytesStayFlat()
    {
        var h = ViewFixture.Boot();
        h.HttpTable.Serve(FeedFixture.FeedUrl, FeedFixture.Standard());
        FeedFixture.ServeStandardPictures(h);
        // Runs after the standard pictures are served, so that the large ones answer at these
        // addresses.
        foreach (var name in new[] { "bg", "app1", "app3" }) h.HttpTable.Serve(FeedFixture.Picture(name), BigPng);
        Assert.True(ViewFixture.UntilIconShown(h));
        var view = ViewFixture.Icon;
        var gpu = new UploadedCopies();

        // One refresh: a new icon picture takes the old one's place.
        bool Refresh()
        {
            var before = view.iconImg!.Picture;
            view.showImgOfApp();
            // The decode runs on a worker, in real time.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // The limit is in real time because a count of frames says nothing about how long the
            // worker takes. After ten seconds the refresh counts as failed.
            while (ReferenceEquals(view.iconImg.Picture, before) && clock.Elapsed < TimeSpan.FromSeconds(10))
            {
                h.Step();
                gpu.Frame(view.iconImg, view.bgImage);
            }
            h.Step();
            gpu.Frame(view.iconImg, view.bgImage);
            return !ReferenceEquals(view.iconImg.Picture, before);
        }

        // Five refreshes first bring the textures and uploads to their steady level, so the
        // figures taken next are a fair base.
        for (int i = 0; i < 5; i++) Assert.True(Refresh());
        int liveBefore = TextureRegistry.LiveCount;
        long bytesBefore = gpu.Bytes;
        for (int i = 0; i < 1000; i++) Assert.True(Refresh());

        Assert.True(TextureRegistry.LiveCount <= liveBefore, TextureRegistry.LiveCount + " live textures, " + liveBefore + " before");
        Assert.Equal(bytesBefore, gpu.Bytes);
        // Icon and background, each within the card's size.
        Assert.Equal(2, gpu.Count);
        Assert.Equal(2L * PictureDownload.CardSide * PictureDownload.CardSide * 4, gpu.Bytes);
        Assert.Equal(1, view.iconImg!.Picture!.Texture.Holders);
    }

    /// <summary>
    /// Both sides are halved together until each fits: 3000 x 1000 with a limit of 1024 goes to
    /// 1500 x 500 and then 750 x 250. A side of 1 stays 1 while the other shrinks, and a limit of 0
    /// leaves the size alone.
    /// </summary>
    [Theory]
    [InlineData(4096, 4096, 512, 512, 512)]
    [InlineData(1024, 1024, 512, 512, 512)]
    [InlineData(512, 512, 512, 512, 512)]
    [InlineData(3000, 1000, 1024, 750, 250)]
    [InlineData(4096, 1, 512, 512, 1)]
    [InlineData(700, 300, 0, 700, 300)]
    public void PixelsAreHalvedUntilBothSidesFit(int width, int height, int fit, int keptWidth, int keptHeight)
    {
        var rgba = new byte[width * height * 4];
        Array.Fill(rgba, (byte)90);
        var kept = PixelShrink.ToFit(rgba, ref width, ref height, fit);
        Assert.Equal((keptWidth, keptHeight), (width, height));
        Assert.Equal(width * height * 4, kept.Length);
        Assert.All(kept, b => Assert.Equal(90, b));
    }

    [Fact]
    public void ATextureShownTwiceIsFreedOnlyWhenTheLastImageLetsGo()
    {
        _ = new Harness();
        var texture = new Texture(2, 2, new byte[16]) { FreedWhenLetGo = true };
        var a = new SceneObject("a").Add<UiImage>();
        var b = new SceneObject("b").Add<UiImage>();
        // Each image gets its own Picture around the same texture, so the holders must be counted
        // on the texture and not on the Picture.
        a.Picture = new Picture(texture);
        b.Picture = new Picture(texture);
        a.Picture = null;
        Assert.False(texture.IsReleased);
        SceneObject.Destroy(b.SceneObject);
        Engine.Step(1f / 60f, default);
        Assert.True(texture.IsReleased);
    }
}
