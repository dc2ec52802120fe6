/*
 * Follows the interstitial through its states by way of the downloader's two flags and the probe's
 * results. Loading the feed starts the first load by itself; after that LoadInterstialAd starts
 * another only once AdClickedOrCloseBtnClicked has released the last one, whether it succeeded or
 * failed. The draw, the link and the campaign name are set during the call, while the pictures and
 * the result come in later frames. Tests that need repeated loads therefore alternate release and
 * load.
 */
using FireRescue.Game.Promotion;
using FireRescue.Platform;
using FireRescue.Platform.Testing;
using static FireRescue.Game.Tests.Promotion.FeedFixture;

namespace FireRescue.Game.Tests.Promotion;

/// <summary>The interstitial loading: Idle, Loading, Ready, Failed, and the release.</summary>
public class InterstitialTests
{
    /// <summary>
    /// Returns once the first result is in, without checking that it is true. A feed naming
    /// pictures outside the standard set, such as IntstialApp3, may thus start with a failed load.
    /// </summary>
    private static (Harness, FeedProbe) Loaded(string feed, DeviceProfile? profile = null, int seed = 1)
    {
        var (h, probe) = Boot(feed, profile, seed: seed);
        ServeStandardPictures(h);
        h.Step();
        probe.AskIcon();
        Assert.True(StepUntil(h, () => probe.InterstitialResults.Count == 1));
        return (h, probe);
    }

    [Fact]
    public void TheFeedLoadsOneInterstitialThatStaysReadyUntilReleased()
    {
        var (h, probe) = Loaded(Standard());
        var feed = FeedProbe.Feed;

        Assert.Equal([true], probe.InterstitialResults);
        Assert.True(feed.interstialImgDownloaded);
        // Two pictures share one texture, so the image is not decoded or held twice.
        Assert.Same(feed.interstialImg!.Texture, feed.interstialImg2!.Texture);
        Assert.Equal((2, 2, 0.5f), (feed.interstialImg.Width, feed.interstialImg.Height, feed.interstialImg.Pivot.Y));

        feed.LoadInterstialAd();
        Assert.Equal("isLoadingInterstialAd=True", h.Lines.Last());
        // The first check came with the feed's own load, the second with the call above, so the
        // event is raised even when that call loads nothing.
        Assert.Equal(2, probe.SlowChecks);
        Assert.True(feed.interstialImgDownloaded);

        feed.AdClickedOrCloseBtnClicked(false);
        Assert.False(feed.interstialImgDownloaded);
        Assert.False(feed.IsLoadingInterstitial);
        Assert.NotNull(feed.interstialImg); // a release keeps the pictures; the next load clears them
        Assert.Empty(h.OpenedUrls);
    }

    [Fact]
    public void RightAfterTheLoadStartsTheLinkAndCampaignAreSetAndThePicturesAreNone()
    {
        var (h, probe) = Loaded(Standard());
        // Either entry may be drawn, so both are delayed; with no frame stepped after the load,
        // the checks see the state at its very start.
        h.HttpTable.Serve(Picture("IntstialApp1-large"), TinyPng, delayFrames: 5);
        h.HttpTable.Serve(Picture("IntstialApp2-large"), TinyPng, delayFrames: 5);
        // Without the release the next call would leave the finished interstitial in place and the
        // pictures would not be null.
        FeedProbe.Feed.AdClickedOrCloseBtnClicked(false);

        FeedProbe.Feed.LoadInterstialAd();

        Assert.Null(FeedProbe.Feed.interstialImg);
        Assert.Null(FeedProbe.Feed.interstialImg2);
        Assert.StartsWith("https://apps.apple.com/", FeedProbe.Feed.interstialClickableURL, StringComparison.Ordinal);
        Assert.Equal("Big Fire", FeedProbe.Feed.interstitial_ads_name);
        Assert.Contains(h.Lines, l => l.StartsWith("Unique Name interStial ", StringComparison.Ordinal) && l.EndsWith(" and current Inter Numbe 0", StringComparison.Ordinal)
            || l.EndsWith(" and current Inter Numbe 1", StringComparison.Ordinal));
    }

    [Fact]
    public void TwoOtherAppsAlternateAndTheSameIsNeverShownTwiceInARow()
    {
        var (h, probe) = Loaded(Feed(0, 3, 0, Own(), Interstitial(1, "Doctor"), Interstitial(2, ThisApp), Interstitial(3, "Train")));
        ServePictures(h, "IntstialApp3-large");
        // Starts with the draw already made by the feed. Draws count from 0, so entries 1, 2 and 3
        // are draws 0, 1 and 2.
        var draws = new List<int> { FeedProbe.Feed.LastInterstitialDraw };
        // No frames are needed between rounds, as the draw is made inside the call and the check
        // does not depend on the pictures.
        for (int i = 0; i < 20; i++)
        {
            FeedProbe.Feed.AdClickedOrCloseBtnClicked(false);
            FeedProbe.Feed.LoadInterstialAd();
            draws.Add(FeedProbe.Feed.LastInterstitialDraw);
        }

        Assert.DoesNotContain(1, draws); // this app's own entry
        for (int i = 1; i < draws.Count; i++) Assert.NotEqual(draws[i - 1], draws[i]);
    }

    [Fact]
    public void AFailedPictureStaysFailedUntilReleased()
    {
        var (h, probe) = Boot(Feed(0, 2, 0, Own(), Interstitial(1, "Doctor"), Interstitial(2, "Train")));
        ServePictures(h, "bg");
        // Both large pictures fail because the first draw may pick either one.
        h.HttpTable.Fail(Picture("IntstialApp1-large"), "Timed out");
        h.HttpTable.Fail(Picture("IntstialApp2-large"), "Timed out");
        h.Step();
        probe.AskIcon();
        Assert.True(StepUntil(h, () => probe.InterstitialResults.Count == 1));

        Assert.Equal([false], probe.InterstitialResults);
        Assert.Contains(h.Lines, l => l.StartsWith("Error while downloading icon ImgTimed out and iconImg Url ", StringComparison.Ordinal));
        FeedProbe.Feed.LoadInterstialAd();
        h.Step(3);
        // The second call added no result: a failed load counts as still loading and is not tried
        // again by itself.
        Assert.Single(probe.InterstitialResults);
        Assert.True(FeedProbe.Feed.IsLoadingInterstitial);

        FeedProbe.Feed.AdClickedOrCloseBtnClicked(false);
        // Serving the addresses again replaces their failures, so the load after the release can
        // succeed.
        ServePictures(h, "IntstialApp1-large", "IntstialApp2-large");
        FeedProbe.Feed.LoadInterstialAd();
        Assert.True(StepUntil(h, () => probe.InterstitialResults.Count == 2));
        Assert.Equal([false, true], probe.InterstitialResults);
    }

    [Fact]
    public void WithOneOtherAppTheInterstitialNeverComesTwiceInARow()
    {
        var (h, probe) = Loaded(Feed(0, 2, 0, Own(), Interstitial(1, "Doctor"), Interstitial(2, ThisApp)));
        Assert.Equal([true], probe.InterstitialResults);
        Assert.Equal(0, FeedProbe.Feed.LastInterstitialDraw);

        FeedProbe.Feed.AdClickedOrCloseBtnClicked(false);
        FeedProbe.Feed.LoadInterstialAd();
        h.Step(3);

        // The only other app was also the last one drawn, so the second load reports a failure
        // instead of repeating it, and the last draw stays 0.
        Assert.Equal([true, false], probe.InterstitialResults);
        Assert.True(FeedProbe.Feed.IsLoadingInterstitial); // failed: it stays so until the next release
        Assert.Equal(0, FeedProbe.Feed.LastInterstitialDraw);
    }

    [Fact]
    public void WhenEveryInterstitialIsThisAppTheLoadFailsAtOnce()
    {
        var (h, probe) = Boot(Feed(0, 2, 0, Own(), Interstitial(1, ThisApp), Interstitial(2, ThisApp)));
        ServePictures(h, "bg");
        h.Step();
        probe.AskIcon();
        h.Step(3);

        Assert.Equal([false], probe.InterstitialResults);
        Assert.True(FeedProbe.Feed.IsLoadingInterstitial);
        // -1 means that nothing has been drawn yet, and so no link was set either.
        Assert.Equal(-1, FeedProbe.Feed.LastInterstitialDraw);
        Assert.Equal("", FeedProbe.Feed.interstialClickableURL);
    }

    /// <summary>
    /// The iPad layout needs both iOS and a model written "iPad": lower-case "ipad" gets the phone
    /// picture, and an Android device named iPad gets the large one without the layout. Desktop
    /// takes the large picture with the App Store link.
    /// </summary>
    [Theory]
    [InlineData(DevicePlatform.Android, "Pixel 8", "large", false, "play.google.com")]
    [InlineData(DevicePlatform.IOS, "iPhone15,2", "phone", false, "apps.apple.com")]
    [InlineData(DevicePlatform.IOS, "iPad13,4", "large", true, "apps.apple.com")]
    [InlineData(DevicePlatform.IOS, "ipad", "phone", false, "apps.apple.com")]
    [InlineData(DevicePlatform.Android, "iPad", "large", false, "play.google.com")]
    [InlineData(DevicePlatform.Desktop, "Desktop", "large", false, "apps.apple.com")]
    public void ThePictureAndLayoutFollowTheDevice(DevicePlatform platform, string model, string picture, bool ipad, string store)
    {
        var (h, probe) = Loaded(Feed(0, 1, 0, Own(), Interstitial(1, "Doctor")), new DeviceProfile(platform, model));

        Assert.Contains(Picture("IntstialApp1-" + picture), h.HttpTable.Requested);
        Assert.Equal(ipad, XmlDownloaderScript.interstitial_ipad);
        Assert.Contains(store, FeedProbe.Feed.interstialClickableURL, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutAFeedTheLoadOnlyLogs()
    {
        var (h, probe) = Boot(null);
        h.Step();
        FeedProbe.Feed.LoadInterstialAd();

        Assert.Equal(["Load Interstitial", "madocument null"], h.Lines.TakeLast(2));
        // The slow-connection check is raised before the missing feed ends the call, and the
        // loading flag is not set, so a later call can still load.
        Assert.Equal(1, probe.SlowChecks);
        Assert.False(FeedProbe.Feed.IsLoadingInterstitial);
    }

    [Theory]
    [InlineData(DevicePlatform.Android, "https://play.google.com/store/apps/details?id=Doctor&hl=en&referrer=utm_source%3DFireRescue%26utm_medium%3DBigBannerAds%26utm_content%3DBigFire%26utm_campaign%3DBigFire")]
    [InlineData(DevicePlatform.IOS, "https://apps.apple.com/in/app/Doctor/id1?mt=8&ct=BigBanner-FireRescue&mt=8")]
    public void ATapOnTheInterstitialOpensItsLinkThenReleasesIt(DevicePlatform platform, string opened)
    {
        // A single entry leaves the draw no choice, so the opened link can be compared in full.
        // "Big Fire" appears in it as "BigFire".
        var (h, probe) = Loaded(Feed(0, 1, 0, Own(), Interstitial(1, "Doctor")), new DeviceProfile(platform));

        FeedProbe.Feed.AdClickedOrCloseBtnClicked(true);

        Assert.Equal([opened], h.OpenedUrls);
        Assert.False(FeedProbe.Feed.interstialImgDownloaded);
        Assert.False(FeedProbe.Feed.IsLoadingInterstitial);
    }
}
