/*
 * The interstitial is followed through loading, fading in, being closed or tapped, and handing the
 * back key on to the exit panel. HomeWithInterstitialUp is the usual start: one home page
 * downloads the picture and a second one shows it, with interstialImgDownloaded on the downloader
 * carrying the state between them. The showing, exitapp and backpressed flags are static and
 * outlive a scene, so several tests check that they are cleared. Timed checks rest on a fade of
 * one second, and the tap tests on the platform in the device profile.
 */
using System.Globalization;
using FireRescue.Game.Content.Pictures;
using FireRescue.Game.Flow;
using FireRescue.Game.Promotion;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Promotion;

/// <summary>The interstitial over the home page and the back key's order with the exit panel.</summary>
public class InterstitialViewTests
{
    /// <summary>
    /// The first home page of a run loads the interstitial without showing it; the next home page
    /// shows it from its first frame.
    /// </summary>
    internal static Harness HomeWithInterstitialUp(DeviceProfile? profile = null, bool startScreen = false)
    {
        var h = ViewFixture.BootServed(profile, startScreen);
        Assert.True(FeedFixture.StepUntil(h, () => XmlDownloaderScript.instance is { interstialImgDownloaded: true }));
        Assert.False(ViewFixture.InterstitialOnScreen);
        // Loading the home scene again is what brings the interstitial up; the download alone must
        // not, as the check above makes sure.
        SceneCatalogue.Load(0);
        h.Step(2);
        Assert.True(ViewFixture.InterstitialOnScreen);
        Assert.True(ButtonIconScript.interstitialAdsShowing);
        return h;
    }

    private static SceneObject ExitPanel => SceneObject.FindIncludingInactive("ExitPanel")!;

    [Fact]
    public void ItFadesInOverTheHomePageWithTheFeedsPictureAndHidesTheCardUntilItHasFadedOut()
    {
        var h = HomeWithInterstitialUp();
        var view = ViewFixture.Icon;
        var fade = SceneObject.Find("InterstitialFade")!.Get<UiGroup>()!;
        // Two frames after the scene change the fade has barely begun. One second later it must
        // have reached exactly 1.
        Assert.InRange(fade.Alpha, 0f, 0.2f);
        h.StepSeconds(1);
        Assert.Equal(1f, fade.Alpha);
        Assert.Same(ViewFixture.Feed.interstialImg, view.interstialImg!.Picture);
        Assert.True(view.interstialAdImageGMObj!.SwitchedOn && view.closeBtn!.SwitchedOn);
        Assert.False(view.interstialAdImageGMObj_Ipad!.SwitchedOn || view.closeBtn_Ipad!.SwitchedOn);
        Assert.False(view.currentBtn!.SceneObject.SwitchedOn);

        // The close button: a fade of a second, the card back, the interstitial let go for the next one.
        view.closeBtn.Get<UiButton>()!.Click();
        // The downloaded flag drops at the click and not at the end of the fade, while the picture
        // is still on screen.
        Assert.False(ViewFixture.Feed.interstialImgDownloaded);
        h.StepSeconds(0.5f);
        Assert.True(ViewFixture.InterstitialOnScreen);
        // Halfway through the one-second fade the alpha is near 0.5, and the range leaves room for
        // frame steps. The next 0.6 seconds bring the total to 1.1, just past the end.
        Assert.InRange(fade.Alpha, 0.3f, 0.7f);
        h.StepSeconds(0.6f);
        Assert.False(ViewFixture.InterstitialOnScreen);
        Assert.False(ButtonIconScript.interstitialAdsShowing);
        Assert.True(view.currentBtn.SceneObject.SwitchedOn);
        Assert.Empty(h.OpenedUrls);
        Assert.False(ExitPanel.SwitchedOn);
    }

    [Fact]
    public void TheBackKeyClosesTheInterstitialFirstAndTheExitPanelOpensOnceAfterTheFadeEvenWithASecondBack()
    {
        var h = HomeWithInterstitialUp();
        h.PressBack();
        // The press is remembered in this flag while the fade runs; the exit panel opens when the
        // fade is over.
        Assert.True(HomePageScript.backpressed);
        Assert.False(ExitPanel.SwitchedOn);
        h.StepSeconds(0.3f);
        h.PressBack(); // again during the fade-out
        Assert.False(ExitPanel.SwitchedOn);

        Assert.True(h.StepUntil(() => ExitPanel.SwitchedOn, 2));
        Assert.False(HomePageScript.exitapp || HomePageScript.backpressed);
        Assert.False(ViewFixture.InterstitialOnScreen);
        var home = SceneObject.Find("HomePage")!.Get<HomePageScript>()!;
        Assert.True(home.exited);
        h.StepSeconds(2);
        // The panel must still be open two seconds later, so the second press was neither kept for
        // later nor used to shut it.
        Assert.True(ExitPanel.SwitchedOn);
        Assert.Equal(0, h.QuitCount);
    }

    [Fact]
    public void AMapChosenWhileTheInterstitialFadesOutLeavesNoShowingFlagSoTheBackKeyAsksToLeaveAtHome()
    {
        var h = HomeWithInterstitialUp();
        // False fades the interstitial out without opening a link or the gate, and the map is then
        // chosen one frame into that fade.
        ViewFixture.Icon.InterstialAdClickedOrClosed(false);
        h.Step();
        SceneObject.Find("HomePage")!.Get<HomePageScript>()!.Town();
        h.Step(3);
        Assert.Equal("TownScene", SceneCatalogue.ActiveName);
        // The flag is static, so a value left at true would follow the player to the next home
        // page, where the back key has to open the exit panel at once.
        Assert.False(ButtonIconScript.interstitialAdsShowing);

        SceneCatalogue.Load(0);
        h.Step(3);
        h.PressBack();
        Assert.True(ExitPanel.SwitchedOn);
    }

    [Fact]
    public void TheInterstitialNeverCoversAFrameOfPlayInAMap()
    {
        var h = ViewFixture.BootServed();
        Assert.True(FeedFixture.StepUntil(h, () => XmlDownloaderScript.instance is { interstialImgDownloaded: true }));
        var home = SceneObject.Find("HomePage")!.Get<HomePageScript>()!;
        // Town asks for the map, but the scene changes on a later frame. The call below lands in
        // that gap, while the home view still exists.
        home.Town();
        // A download that ends on the frame the map is chosen shows nothing.
        ViewFixture.Icon.XmlDownloaderScript_finishedLoading(true);
        Assert.False(ButtonIconScript.interstitialAdsShowing);
        for (int frame = 0; frame < 600; frame++)
        {
            h.Step();
            // Frames before the scene change are passed over. The check after the loop proves that
            // the map did become active, so the loop cannot pass by skipping everything.
            if (SceneCatalogue.ActiveName != "TownScene") continue;
            Assert.False(ViewFixture.InterstitialOnScreen, "frame " + frame);
            Assert.False(ButtonIconScript.interstitialAdsShowing);
        }
        Assert.Equal("TownScene", SceneCatalogue.ActiveName);
    }

    [Theory]
    [InlineData(1280, 768, false)]
    [InlineData(800, 480, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(768, 1280, false)]
    [InlineData(1280, 768, true)]
    [InlineData(800, 480, true)]
    public void TheCloseButtonIsOnScreenAndClearOfTheSoundSignAtEveryWindowShape(int width, int height, bool startScreen)
    {
        var h = HomeWithInterstitialUp(new DeviceProfile(ScreenWidth: width, ScreenHeight: height), startScreen);
        // Muting brings up the sound sign. Its width is checked below, because an empty rectangle
        // could pass the overlap test without proving anything.
        SoundSource.MuteAll = true;
        h.StepSeconds(1);
        var close = ViewFixture.Icon.closeBtn!.Get<UiRect>()!.ScreenRect;
        var sign = SceneObject.Find("MuteBadge")!.Get<MuteBadge>()!.Icon!.Get<UiRect>()!.ScreenRect;
        Assert.True(sign.Width > 0 && close.Width > 0);
        Assert.True(close.X >= 0 && close.Y >= 0 && close.X + close.Width <= width && close.Y + close.Height <= height,
            "the close button " + close + " is on screen");
        // Two rectangles are apart when one ends at or before the other's start on either axis. A
        // button from x 10 to 60 and a sign starting at 60 touch but count as apart.
        bool apart = close.X + close.Width <= sign.X || sign.X + sign.Width <= close.X
            || close.Y + close.Height <= sign.Y || sign.Y + sign.Height <= close.Y;
        Assert.True(apart, "close " + close + " and sound sign " + sign + " overlap");
    }

    /// <summary>
    /// The tablet layout needs both an iPad model and iOS. The last two rows carry "iPad" in the
    /// model on another platform and must get the phone layout.
    /// </summary>
    [Theory]
    [InlineData(DevicePlatform.IOS, "iPad13,4", true)]
    [InlineData(DevicePlatform.IOS, "iPhone15,2", false)]
    [InlineData(DevicePlatform.Android, "Galaxy Tab iPad-like", false)]
    [InlineData(DevicePlatform.Desktop, "iPad", false)]
    public void TheDefaultInterstitialTakesTheIpadLayoutOnlyOnAnIpadRunningIos(DevicePlatform platform, string model, bool ipad)
    {
        var h = ViewFixture.Boot(feedAddress: null, profile: new DeviceProfile(platform, model));
        h.Step(2);
        var view = ViewFixture.Icon;
        view.ShowDefaultInterstitial();
        Assert.Equal(ipad, XmlDownloaderScript.interstitial_ipad);
        Assert.Equal(ipad, view.interstialAdImageGMObj_Ipad!.SwitchedOn);
        Assert.Equal(ipad, view.closeBtn_Ipad!.SwitchedOn);
        Assert.Equal(!ipad, view.interstialAdImageGMObj!.SwitchedOn);
        Assert.Equal(!ipad, view.closeBtn!.SwitchedOn);
        // Both layouts receive their picture whichever one is switched on; the device decides just
        // which objects are visible.
        Assert.Same(PondolinPictures.Interstitial, view.interstialImg!.Picture);
        Assert.Same(PondolinPictures.InterstitialIpad, view.interstialImg2!.Picture);
        Assert.Equal("Pondolin", ViewFixture.Feed.interstitial_ads_name);
    }

    [Fact]
    public void OnASlowConnectionAnInterstitialMissingItsPictureGivesWayToTheDefaultFiveSecondsLater()
    {
        var h = HomeWithInterstitialUp();
        var view = ViewFixture.Icon;
        // A null picture plays the part of one that has not arrived, and the slow-connection
        // handler is then called directly.
        view.interstialImg!.Picture = null;
        view.XmlDownloaderScript_checkslowconnection();
        // The checks at 4.9 and 5.1 seconds enclose the five-second wait, so a default that comes
        // too early fails as well as one that comes too late.
        h.StepSeconds(4.9f);
        Assert.Null(view.interstialImg.Picture);
        h.StepSeconds(0.2f);
        Assert.Contains("slow internet", h.Lines);
        Assert.Same(PondolinPictures.Interstitial, view.interstialImg.Picture);
        Assert.Equal(StoreLinks.DefaultAppStoreLink, ViewFixture.Feed.interstialClickableURL);
    }

    [Fact]
    public void OnIosATapOnThePictureOpensTheGateAsItFadesOutAndARightAnswerOpensTheInterstitialsLink()
    {
        var h = HomeWithInterstitialUp(new DeviceProfile(DevicePlatform.IOS, "iPhone15,2"));
        var view = ViewFixture.Icon;
        view.interstialAdImageGMObj!.Get<UiButton>()!.Click();
        Assert.True(view.ParentalGate!.SwitchedOn);
        Assert.Equal("Interstitial", ViewFixture.Feed.Clicked_Adtype);
        // Unlike the close button, a tap that opens the gate does not let the interstitial go, and
        // its link is still needed for a right answer.
        Assert.True(ViewFixture.Feed.interstialImgDownloaded);
        h.StepSeconds(1.1f);
        Assert.False(ViewFixture.InterstitialOnScreen);
        Assert.True(view.ParentalGate.SwitchedOn);

        // The sum varies, so the answer is read from the view, and the invariant culture writes it
        // the same way on every machine.
        view.parental_inputtext!.Text = view.parental_result.ToString(CultureInfo.InvariantCulture);
        view.parental_Submit();
        // The expected link comes from the same StoreLinks method, so this checks which values go
        // into it and not how the link is spelled.
        Assert.Equal([StoreLinks.InterstitialLink(DevicePlatform.IOS, ViewFixture.Feed.interstialClickableURL, "FireRescue",
            ViewFixture.Feed.interstitial_ads_name)], h.OpenedUrls);
    }

    [Fact]
    public void OnAndroidATapOnThePictureOpensTheLinkAtOnceAndLetsTheInterstitialGo()
    {
        var h = HomeWithInterstitialUp(ViewFixture.Android);
        var view = ViewFixture.Icon;
        view.interstialAdImageGMObj!.Get<UiButton>()!.Click();
        Assert.False(view.ParentalGate!.SwitchedOn);
        Assert.Single(h.OpenedUrls);
        // The fixture's store address already has a query, so the referrer is joined with an
        // ampersand and not a question mark.
        Assert.StartsWith(ViewFixture.Feed.interstialClickableURL + "&referrer=", h.OpenedUrls[0], StringComparison.Ordinal);
        Assert.False(ViewFixture.Feed.interstialImgDownloaded);
    }
}
