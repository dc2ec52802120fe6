/*
 * Follows the optional start screen through its two states, before and after Play, and on to the
 * scenes it leads to. NewBehaviourScript holds the screen's flags and exit panel, BannerAdsScript
 * runs the banners, and NewBehaviourScript2 answers the back key on the secondary screen. Tests
 * boot with startScreen set, step twice so the scene is up, and then act through buttons, the back
 * key or direct calls. Scene changes take effect in a later step, so each load is followed by
 * steps before the next check.
 */
using System.Globalization;
using FireRescue.Game.Content.Pictures;
using FireRescue.Game.Flow;
using FireRescue.Game.Promotion;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Promotion;

/// <summary>The start screen (first with --start-screen), its banner and the secondary screen.</summary>
public class StartScreenTests
{
    /// <summary>
    /// Looked up on each use, because a scene load replaces the objects and a kept reference would
    /// point at the old screen.
    /// </summary>
    private static NewBehaviourScript Screen => SceneObject.Find("StartScreen")!.Get<NewBehaviourScript>()!;

    /// <summary>
    /// The panel is switched off until the back key opens it, so the search has to include inactive
    /// objects.
    /// </summary>
    private static SceneObject ExitPanel => SceneObject.FindIncludingInactive("ExitPanel")!;

    private static void Play(Harness h)
    {
        SceneObject.Find("StartCanvas/Play")!.Get<UiButton>()!.Click();
        h.Step();
    }

    [Fact]
    public void TheStartScreenStandsFirstOnlyWhenAskedAndPlayShowsBackAndTheBannerWithoutLeaving()
    {
        var plain = ViewFixture.Boot(feedAddress: null);
        plain.Step();
        Assert.Equal("Menuscene", SceneCatalogue.ActiveName);
        // Without the option the start scene is not in the catalogue at all, so the home page
        // takes its place as the first scene.
        Assert.Equal(-1, SceneCatalogue.IndexOf("StartScene"));

        var h = ViewFixture.Boot(feedAddress: null, startScreen: true);
        h.Step(2);
        Assert.Equal(("StartScene", 0), (SceneCatalogue.ActiveName, SceneCatalogue.ActiveIndex));
        Assert.True(SceneObject.Find("XmlCanvas") is not null);
        Assert.Null(SceneObject.Find("BannerAds"));

        Play(h);
        Assert.True(NewBehaviourScript.isplaybtnclicked);
        Assert.Null(SceneObject.Find("XmlCanvas"));
        Assert.Null(SceneObject.Find("StartCanvas/Play"));
        Assert.NotNull(SceneObject.Find("StartCanvas/AfterPlay/Back"));
        Assert.NotNull(SceneObject.Find("BannerAds"));
        Assert.Equal("StartScene", SceneCatalogue.ActiveName);
        // Play swaps objects within the scene. A pending load here would mean it was leaving, even
        // though the active name has not changed yet.
        Assert.Equal(0, SceneCatalogue.LoadPending ? 1 : 0);
    }

    [Fact]
    public void BeforePlayTheBackKeyOpensTheExitPanelOnTheSameFrameAndAgainChangesNothing()
    {
        var h = ViewFixture.Boot(feedAddress: null, startScreen: true);
        h.Step(2);
        h.BackDown();
        // One step with the key held down must be enough. The release comes later, so a panel that
        // waited for it would fail here.
        h.Step();
        Assert.True(ExitPanel.SwitchedOn);
        Assert.True(Screen.exited);
        h.BackUp();
        h.Step();
        h.PressBack();
        Assert.True(ExitPanel.SwitchedOn);
        // After a "no", the next back press must bring the panel up again, so the answer may not
        // leave the screen deaf to the key.
        Screen.ExitNo();
        h.PressBack();
        Assert.True(ExitPanel.SwitchedOn);
        Screen.ExitYes();
        Assert.Equal(1, h.QuitCount);
    }

    [Fact]
    public void WithTheInterstitialUpTheBackKeyOnlyClosesItAndNoExitPanelFollows()
    {
        var h = InterstitialViewTests.HomeWithInterstitialUp(startScreen: true);
        Assert.Equal("StartScene", SceneCatalogue.ActiveName);
        h.PressBack();
        // Two seconds leave time for the interstitial to fade out before its state is checked.
        h.StepSeconds(2);
        Assert.False(ViewFixture.InterstitialOnScreen);
        Assert.False(ButtonIconScript.interstitialAdsShowing);
        Assert.False(ExitPanel.SwitchedOn);
        // This second press shows that the key works for the panel again, so the first was used up
        // by the interstitial and not lost.
        h.PressBack();
        Assert.True(ExitPanel.SwitchedOn);
    }

    [Fact]
    public void AfterAPlayInAMapAnInterstitialThatArrivesOnTheStartScreenIsShownButNotOnTheFrameItLeaves()
    {
        var h = ViewFixture.Boot(feedAddress: null, startScreen: true);
        h.Step(2);
        // The truck leads to the home page, Town is chosen, and the map's back button loads build index 0.
        SceneCatalogue.Load("Menuscene");
        h.Step(2);
        SceneObject.Find("HomePage")!.Get<FireRescue.Game.Flow.HomePageScript>()!.Town();
        h.Step(2);
        Assert.Equal("TownScene", SceneCatalogue.ActiveName);
        SceneCatalogue.Load(0);
        h.Step(2);
        Assert.Equal("StartScene", SceneCatalogue.ActiveName);

        // The back button asks for a load that has not happened yet, so the interstitial arrives
        // while the old screen is still active but leaving.
        Screen.OnBackButtonClicked();
        ViewFixture.Icon.XmlDownloaderScript_finishedLoading(true);
        Assert.False(ButtonIconScript.interstitialAdsShowing, "nothing covers a screen on its way out");
        h.Step(2);

        // The same call as before, now on the newly loaded screen with no load pending, so the
        // timing alone explains the different result.
        ViewFixture.Icon.XmlDownloaderScript_finishedLoading(true);
        Assert.True(ButtonIconScript.interstitialAdsShowing);
        h.Step();
        Assert.True(ViewFixture.InterstitialOnScreen);
    }

    [Fact]
    public void AfterPlayTheBackKeyAndTheBackButtonLoadTheFirstScreenAgainWithItsFlagsCleared()
    {
        var h = ViewFixture.Boot(feedAddress: null, startScreen: true);
        h.Step(2);
        Play(h);
        h.PressBack();
        h.Step();
        // One load is the start at boot and the second is the return. Coming back after the second
        // Play makes it three.
        Assert.Equal(2, SceneCatalogue.LoadCount);
        // The flag is static and survives a scene load, so it has to be cleared for Play to be
        // offered again.
        Assert.False(NewBehaviourScript.isplaybtnclicked);
        Assert.NotNull(SceneObject.Find("StartCanvas/Play"));
        Assert.NotNull(SceneObject.Find("XmlCanvas"));
        Assert.False(ExitPanel.SwitchedOn);

        Play(h);
        SceneObject.Find("StartCanvas/AfterPlay/Back")!.Get<UiButton>()!.Click();
        h.Step(2);
        Assert.Equal(3, SceneCatalogue.LoadCount);
        Assert.NotNull(SceneObject.Find("StartCanvas/Play"));
    }

    [Theory]
    [InlineData("English", true)]
    [InlineData("French", true)]
    [InlineData("French", false)]
    public void TheTitleIsTheSameSizeInEveryLanguageAndStaysClearOfPlay(string language, bool bannerAtTop)
    {
        var h = ViewFixture.Boot(feedAddress: null, new DeviceProfile(DevicePlatform.Desktop, "Desktop", Language: language),
            startScreen: true, bannerAtTop: bannerAtTop);
        h.Step(2);
        // English uses one logo object and the other languages use another, so the test picks the
        // one that is showing.
        var title = SceneObject.Find(language == "English" ? "StartCanvas/MainLogo" : "StartCanvas/LocalLogo")!.Get<UiRect>()!.ScreenRect;
        var play = SceneObject.Find("StartCanvas/Play")!.Get<UiRect>()!.ScreenRect;
        // Screen coordinates grow downwards, so a bottom edge at or above Play's top means that
        // the two do not overlap.
        Assert.True(title.Bottom <= play.Y, $"the title {title} reaches into Play {play}");
        Assert.Equal(bannerAtTop ? 460f : Scenes.HomeScene.TitleSize.X, title.Width, 1);
    }

    [Theory]
    [InlineData("TownScene")]
    [InlineData("SecondScene")]
    public void TheSecondaryScreensBackKeyAndBackButtonReturnToTheFirstScreen(string from)
    {
        var h = ViewFixture.Boot(feedAddress: null, startScreen: true);
        h.Step(2);
        Play(h);
        SceneObject.Find("StartCanvas/AfterPlay/ToStation")!.Get<UiButton>()!.Click();
        h.Step(2);
        Assert.Equal("SecondScene", SceneCatalogue.ActiveName);
        SceneObject.Find("SecondCanvas/Back")!.Get<UiButton>()!.Click();
        h.Step(2);
        Assert.Equal("StartScene", SceneCatalogue.ActiveName);

        // The secondary screen's component answers the back key in whatever scene holds it.
        SceneCatalogue.Load(from);
        h.Step(2);
        // TownScene does not carry the component, so one is added. SecondScene has its own, and
        // another would answer the same key press twice.
        if (from != "SecondScene") new SceneObject("Second").Add<NewBehaviourScript2>();
        // Gives a newly added component a frame to start before the key is pressed.
        h.Step();
        h.PressBack();
        h.Step(2);
        Assert.Equal("StartScene", SceneCatalogue.ActiveName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyTheFrameTheBannerTypeNamesShowsAndOfflineItHoldsTheDefaultBannerAtFullOpacityInAFrameAtSixTenths(bool top)
    {
        var h = ViewFixture.Boot(feedAddress: null, startScreen: true, bannerAtTop: top);
        h.Step(2);
        Play(h);
        Assert.True(FeedFixture.StepUntil(h, () => ViewFixture.Banner.bannerLink is not null));
        var banner = ViewFixture.Banner;
        Assert.Equal(top, banner.topBanner!.SceneObject.ActiveInHierarchy);
        Assert.Equal(!top, banner.bottomBanner!.SceneObject.ActiveInHierarchy);
        // Both banners receive the picture, even the one whose frame is hidden. The opacity of 0.6
        // belongs to the parent's image, so the picture itself stays fully opaque.
        foreach (var picture in new[] { banner.topBanner, banner.bottomBanner })
        {
            Assert.Same(PondolinPictures.Banner, picture.Picture);
            Assert.Equal(1f, picture.Colour.A);
            Assert.Equal(0.6f, picture.SceneObject.Parent!.Get<UiImage>()!.Colour.A);
        }
        Assert.Equal(StoreLinks.DefaultAppStoreLink, banner.bannerLink);
        Assert.Contains("no xml file or no internet connection", h.Lines);
    }

    [Fact]
    public void AfterPlayTwoBannerSchedulesRunEveryTenSecondsAndSwitchingTheBannerOffAndOnAddsNone()
    {
        var h = ViewFixture.BootServed(startScreen: true);
        Assert.True(ViewFixture.UntilIconShown(h));
        Play(h);
        Assert.True(FeedFixture.StepUntil(h, () => h.Lines.Count(l => l == "banner img downloaded") >= 2));
        var banner = ViewFixture.Banner;
        Assert.StartsWith("https://apps.apple.com/in/app/", banner.bannerLink, StringComparison.Ordinal);
        Assert.Same(banner.topBanner!.Picture, banner.bottomBanner!.Picture);

        int before = ViewFixture.BannerRequests(h);
        h.StepSeconds(40);
        // Two schedules, each with a request every 10 seconds, make 2 x 4 = 8 requests in 40
        // seconds.
        Assert.Equal(before + 8, ViewFixture.BannerRequests(h));
        banner.Enabled = false;
        h.Step();
        banner.Enabled = true;
        h.StepSeconds(40);
        // Another 8 requests make 16. A third schedule started by switching the banner on again
        // would add four more.
        Assert.Equal(before + 16, ViewFixture.BannerRequests(h));
    }

    [Fact]
    public void ABannerTapOpensItsGateWithBannerAsTheKindAndTheRightAnswerOpensTheBannerLink()
    {
        var h = ViewFixture.BootServed(startScreen: true);
        Assert.True(ViewFixture.UntilIconShown(h));
        Play(h);
        Assert.True(FeedFixture.StepUntil(h, () => h.Lines.Contains("banner img downloaded")));
        var banner = ViewFixture.Banner;
        banner.topBanner!.Get<UiButton>()!.Click();
        Assert.True(banner.ParentalGate!.SwitchedOn);
        // The card and the banner each have their own gate, so a banner tap must leave the card's
        // gate closed.
        Assert.False(ViewFixture.Icon.ParentalGate!.SwitchedOn);
        Assert.Equal("Banner", ViewFixture.Feed.Clicked_Adtype);
        banner.parental_inputtext!.Text = banner.parental_result.ToString(CultureInfo.InvariantCulture);
        banner.parental_Submit();
        Assert.Equal([StoreLinks.BannerLink(DevicePlatform.Desktop, banner.clickedUrl!, "FireRescue")], h.OpenedUrls);
        Assert.False(banner.ParentalGate.SwitchedOn);
    }

    [Fact]
    public void BeforeAnyResultABannerTapStillOpensTheGateButARightAnswerOpensNothingAndOnAndroidATapOpensAtOnce()
    {
        var h = ViewFixture.Boot(startScreen: true);
        // The answer is held back for far more frames than this test steps through, so the banner
        // has no link when it is tapped.
        h.HttpTable.Serve(FeedFixture.FeedUrl, FeedFixture.Standard(), delayFrames: 100_000);
        h.Step(2);
        Play(h);
        var banner = ViewFixture.Banner;
        Assert.Null(banner.bannerLink);
        banner.BannerAdsClicked();
        banner.parental_inputtext!.Text = banner.parental_result.ToString(CultureInfo.InvariantCulture);
        banner.parental_Submit();
        Assert.Empty(h.OpenedUrls);

        // A second boot replaces the first scene, so ViewFixture.Banner now refers to the Android
        // banner, and the new harness keeps its own list of opened URLs.
        var android = ViewFixture.Boot(feedAddress: null, profile: ViewFixture.Android, startScreen: true);
        android.Step(2);
        Play(android);
        Assert.True(FeedFixture.StepUntil(android, () => ViewFixture.Banner.bannerLink is not null));
        ViewFixture.Banner.bottomBanner!.Get<UiButton>()!.Click();
        Assert.False(ViewFixture.Banner.ParentalGate!.SwitchedOn);
        // On Android the banner opens its link as it stands, with nothing added.
        Assert.Equal([StoreLinks.DefaultAndroidLink], android.OpenedUrls);
    }
}
