using FireRescue.Game.Promotion;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Promotion;

/// <summary>The game's own scenes with a fake network (or none), and quick ways to the promotion views.</summary>
internal static class ViewFixture
{
    public static readonly DeviceProfile Android = new(DevicePlatform.Android, "Pixel 8");
    public static readonly DeviceProfile Ipad = new(DevicePlatform.IOS, "iPad13,4");

    /// <summary>Boots the game: the home page first, or the start screen with <paramref name="startScreen"/>.</summary>
    public static Harness Boot(string? feedAddress = FeedFixture.FeedUrl, DeviceProfile? profile = null,
        bool startScreen = false, bool bannerAtTop = true, int seed = 1)
    {
        var platform = profile ?? new DeviceProfile(DevicePlatform.Desktop, "Desktop");
        return GameHarness.Start(platform, new GameSettings
        {
            FeedAddress = feedAddress,
            Platform = platform.Platform,
            DeviceModel = platform.Model,
            StartScreenFirst = startScreen,
            BannerAtTop = bannerAtTop,
        }, seed);
    }

    /// <summary>Boots with the standard feed and all its pictures served.</summary>
    public static Harness BootServed(DeviceProfile? profile = null, bool startScreen = false, bool bannerAtTop = true, int seed = 1)
    {
        var h = Boot(FeedFixture.FeedUrl, profile, startScreen, bannerAtTop, seed);
        h.HttpTable.Serve(FeedFixture.FeedUrl, FeedFixture.Standard());
        FeedFixture.ServeStandardPictures(h);
        return h;
    }

    public static ButtonIconScript Icon => SceneObject.FindIncludingInactive("XmlCanvas")!.Get<ButtonIconScript>()!;

    public static BannerAdsScript Banner => SceneObject.FindIncludingInactive("BannerAds")!.Get<BannerAdsScript>()!;

    public static XmlDownloaderScript Feed => XmlDownloaderScript.instance!;

    /// <summary>How many times the view asked for an icon picture of the standard feed.</summary>
    public static int IconRequests(Harness h) => h.HttpTable.Requested.Count(u => u.EndsWith("/app1.png", StringComparison.Ordinal)
        || u.EndsWith("/app3.png", StringComparison.Ordinal));

    public static int BannerRequests(Harness h) => h.HttpTable.Requested.Count(u => u.Contains("/banner", StringComparison.Ordinal));

    /// <summary>Whether anything of the interstitial is on screen.</summary>
    public static bool InterstitialOnScreen => SceneObject.Find("InterstitialAd") is not null;

    /// <summary>Steps until the icon view shows a result (served or default).</summary>
    // The built-in app shows while the first answer is awaited, so the card is waited on until
    // that answer came: a downloaded app or the default one after a failure.
    public static bool UntilIconShown(Harness h, double seconds = 10) =>
        FeedFixture.StepUntil(h, () => Icon.iconImg!.SceneObject.SwitchedOn && Icon.iconImg.Picture is not null
            && (h.Lines.Contains("Icon img downloaded") || h.Lines.Contains("Showing default img")), seconds);
}
