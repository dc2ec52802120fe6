using FireRescue.Game.Promotion;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Promotion;

/// <summary>Between downloads the promotion views allocate nothing per frame.</summary>
[Collection(CountedFrames.Name)]
public class PromotionFrameTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCardTheInterstitialAndTheBannersAllocateNothingPerFrameBetweenDownloads(bool startScreen)
    {
        var h = InterstitialViewTests.HomeWithInterstitialUp(startScreen: startScreen);
        // Just after one of the card's 5-second refreshes has landed, the next is almost 5 s away.
        int landed = h.Lines.Count(l => l == "Icon img downloaded");
        Assert.True(FeedFixture.StepUntil(h, () => h.Lines.Count(l => l == "Icon img downloaded") > landed, 10));
        if (startScreen)
        {
            // The banners run beside the card: their first refresh comes 0.1 s from now, the next 10 s later.
            var banner = SceneObject.FindIncludingInactive("BannerAds")!;
            banner.SetActive(true);
            banner.Get<BannerAdsScript>()!.DisplayBannerAds();
            Assert.True(FeedFixture.StepUntil(h, () => h.Lines.Count(l => l == "banner img downloaded") >= 2, 2));
        }
        // Every picture in, however late a busy machine's workers finish them.
        Assert.True(h.WaitForPictureDecodes());
        h.Step(20);
        Assert.True(ButtonIconScript.interstitialAdsShowing);

        // Fully shown for a second, then the whole fade-out and the interstitial taken away.
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Step(60);
        long shown = GC.GetAllocatedBytesForCurrentThread() - before;
        ViewFixture.Icon.InterstialAdClickedOrClosed(false);
        h.Step();
        before = GC.GetAllocatedBytesForCurrentThread();
        h.Step(90);
        long fading = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((0L, 0L), (shown, fading));
        Assert.False(ButtonIconScript.interstitialAdsShowing);
    }
}
