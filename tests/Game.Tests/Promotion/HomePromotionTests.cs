/*
 * The real home scene is started through GameHarness with a feed address or with none, and the
 * downloader it carries is then reached through XmlDownloaderScript.instance. The tests check the
 * values handed to it, that an empty address sends no request, and that frames allocate nothing
 * both while a download is out and after it is in. The allocation test relies on BytesPerFrame,
 * which lets pictures finish decoding before it counts.
 */
using FireRescue.Game.Scenes;
using FireRescue.Game.Promotion;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Promotion;

/// <summary>The feed downloader on the real home scene, with the address the host gives.</summary>
[Collection(CountedFrames.Name)]
public class HomePromotionTests
{
    private static Harness Boot(string? feedAddress) =>
        GameHarness.Start(null, new GameSettings { FeedAddress = feedAddress });

    [Fact]
    public void TheHomeSceneCarriesTheDownloaderWithTheHostsAddressAndThisGamesNames()
    {
        var h = Boot(FeedFixture.FeedUrl);
        h.Step();

        var feed = XmlDownloaderScript.instance!;
        Assert.Equal(FeedFixture.FeedUrl, feed.urlOf_XML);
        Assert.Equal(PromotionRig.ThisAppUniqueName, feed.theseAppUniqueName);
        Assert.Equal("FireRescue", feed.Analytics_appname);
        Assert.True(feed.SceneObject.IsPersistent);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void WithoutAnAddressTheHomeSceneStaysOffline()
    {
        var h = Boot(null);
        h.Step();
        // The download is asked for outright, so an empty request list is due to the missing
        // address and not to nobody having asked.
        XmlDownloaderScript.instance!.StartTask(XmlDownloaderScript.instance.DownloadXMLFromServer());
        h.Step(3);

        Assert.Equal("", XmlDownloaderScript.instance.urlOf_XML);
        Assert.Empty(h.HttpTable.Requested);
    }

    [Fact]
    public void TheHomePageAllocatesNothingPerFrameWhileTheFeedIsOutAndOnceItIsIn()
    {
        var h = Boot(FeedFixture.FeedUrl);
        // The delay is far longer than the roughly 420 frames stepped before the first measurement
        // ends, so the feed is still out throughout it.
        h.HttpTable.Serve(FeedFixture.FeedUrl, FeedFixture.Standard(), delayFrames: 100_000);
        FeedFixture.ServeStandardPictures(h);
        h.Step();
        // The downloader alone: the promotion card's 5-second asks are measured in PromotionFrameTests.
        ViewFixture.Icon.CancelRepeat("showImgOfApp");
        var feed = XmlDownloaderScript.instance!;
        feed.StartTask(feed.DownloadXMLFromServer());
        h.Step(120);

        Assert.Equal(0, BytesPerFrame(h));

        // Serving the same address without a delay lets a new request finish. Waiting for both the
        // interstitial and the background keeps their arrival out of the second measurement.
        h.HttpTable.Serve(FeedFixture.FeedUrl, FeedFixture.Standard());
        feed.StartTask(feed.DownloadXMLFromServer());
        Assert.True(FeedFixture.StepUntil(h, () => feed.interstialImgDownloaded && feed.BackgroundPicture is not null));
        h.Step(120);

        Assert.Equal(0, BytesPerFrame(h));
    }

    /// <summary>
    /// The counter covers the calling thread, which runs the frames, and not the pool threads that
    /// decode pictures. The result is a whole-number average: 600 bytes over the 300 frames gives
    /// 2, and a total below 300 gives 0.
    /// </summary>
    private static long BytesPerFrame(Harness h)
    {
        // Every picture in first, however late a busy machine's workers finish them.
        Assert.True(h.WaitForPictureDecodes());
        h.Step(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Step(300);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / 300;
    }
}
