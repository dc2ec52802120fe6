/*
 * Runs the downloader end to end over HTTP against a server that lives as long as one test.
 * InitializeAsync starts it, and a test boots the fixture's home screen with the server's address,
 * then points the static Http.Backend at a real client before the first frame. The success test
 * follows feed, background, interstitial and icon through to the store links; the failure test
 * starts a second server with a fault switched on and reads the logged reason.
 */
using FireRescue.FeedServer;
using FireRescue.Game.Promotion;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Promotion;

/// <summary>The game against the real feed server, started on a free port of 127.0.0.1, over real HTTP.</summary>
public sealed class FeedServerTests : IAsyncLifetime
{
    private FeedServerApp server = null!;
    private readonly RealHttp http = new() { Timeout = TimeSpan.FromSeconds(10) };

    /// <summary>
    /// Port 0 lets the system choose, so tests must take the address from server.FeedUrl.
    /// </summary>
    public async Task InitializeAsync() => server = await FeedServerApp.StartAsync(new FeedServerOptions { Port = 0 });

    public async Task DisposeAsync()
    {
        http.Dispose();
        // The backend is static and outlives the test; left set, it would hand a disposed client
        // to whatever runs next.
        Http.Backend = null;
        await server.DisposeAsync();
    }

    [Theory]
    [InlineData(DevicePlatform.Android, "Pixel 8")]
    [InlineData(DevicePlatform.IOS, "iPad13,4")]
    public void FeedBackgroundIconAndInterstitialArriveAndAStoreLinkIsMadeFromThem(DevicePlatform platform, string model)
    {
        var (h, probe) = FeedFixture.Boot(null, new DeviceProfile(platform, model), server.FeedUrl, SampleApps.ThisApp);
        Http.Backend = http;
        h.Step();

        // This request sets off the chain: the feed comes first, then the background and the
        // interstitial. The second request further down draws the icon from the loaded feed.
        probe.AskIcon();
        Assert.True(FeedFixture.StepUntil(h, () => probe.BackgroundResults.Count > 0 && probe.InterstitialResults.Count > 0, 20));
        Assert.Equal([true], probe.FeedResults);
        Assert.Equal([true], probe.BackgroundResults);
        Assert.Equal([true], probe.InterstitialResults);
        Assert.Equal((960, 540), (FeedProbe.Feed.BackgroundPicture!.Width, FeedProbe.Feed.BackgroundPicture.Height));
        Assert.Equal(platform == DevicePlatform.IOS, XmlDownloaderScript.interstitial_ipad);
        // Android and the iPad both take the large picture, so one width fits both rows.
        Assert.Equal(1024, FeedProbe.Feed.interstialImg!.Width);

        probe.AskIcon();
        Assert.True(FeedFixture.StepUntil(h, () => probe.Icons.Count > 0, 20));
        var (icon, link, list, background) = probe.Icons[0];
        Assert.Equal(256, icon!.Width);
        Assert.Same(FeedProbe.Feed.BackgroundPicture, background);
        // The list holds the caption first and then the three parts of the feed's colour.
        Assert.Equal(["255", "214", "0"], list![1..]);
        var app = Array.Find(SampleApps.All, a => a.DisplayName == list[0])!;
        Assert.NotEqual(SampleApps.ThisApp, app.UniqueName);

        string opened = StoreLinks.IconLink(platform, link!, "FireRescue", list[0]);
        // Campaign names lose their spaces, so "Space Train" would become "SpaceTrain". In the
        // Android link %3D and %26 are the escaped = and &, which keep the referrer a single query
        // value.
        string campaign = list[0].Replace(" ", "", StringComparison.Ordinal);
        Assert.Equal(platform == DevicePlatform.Android
            ? app.AndroidLink + "&referrer=utm_source%3DFireRescue%26utm_medium%3DSmallIconAds%26utm_content%3D" + campaign + "%26utm_campaign%3D" + campaign
            : app.AppStoreLink + "&ct=SmallIcon-FireRescue&mt=8", opened);

        FeedProbe.Feed.AdClickedOrCloseBtnClicked(true);
        Assert.Single(h.OpenedUrls);
        Assert.StartsWith(FeedProbe.Feed.interstialClickableURL + (platform == DevicePlatform.Android ? "&referrer=" : "&ct=BigBanner-"), h.OpenedUrls[0], StringComparison.Ordinal);
        Assert.Empty(h.Errors);
    }

    [Theory]
    [InlineData("--fail 500", "Error while download XML 500 Internal Server Error and url is ")]
    [InlineData("--fail 404", "Error while download XML 404 Not Found and url is ")]
    [InlineData("--broken", "Error while reading XML: the feed does not parse and url is ")]
    [InlineData("--oversized", "Error while download XML Response too large and url is ")]
    [InlineData("--slow 3", "Error while download XML Timed out and url is ")]
    public async Task TheServersSwitchesMakeTheFeedFail(string switches, string line)
    {
        var options = FeedServerOptions.Parse([.. switches.Split(' '), "--port", "0"], out string? error)!;
        Assert.Null(error);
        await using var troubled = await FeedServerApp.StartAsync(options);
        // One second is shorter than the delay in the "--slow 3" row, which therefore ends as
        // "Timed out".
        using var quick = new RealHttp { Timeout = TimeSpan.FromSeconds(1) };
        var (h, probe) = FeedFixture.Boot(null, url: troubled.FeedUrl, uniqueName: SampleApps.ThisApp);
        Http.Backend = quick;
        h.Step();

        probe.AskIcon();
        Assert.True(FeedFixture.StepUntil(h, () => probe.FeedResults.Count == 1, 20));

        Assert.Equal([false], probe.FeedResults);
        Assert.Contains(line + troubled.FeedUrl, h.Lines);
    }

    /// <summary>
    /// The rows cover a port above 65535, a switch without its value, a negative delay, a success
    /// status given as a failure, and an address that would listen beyond this machine.
    /// </summary>
    [Theory]
    [InlineData("--port", "70000")]
    [InlineData("--port")]
    [InlineData("--slow", "-1")]
    [InlineData("--fail", "200")]
    [InlineData("--bind", "0.0.0.0")]
    public void TheServerRefusesOptionsItCannotKeep(params string[] args)
    {
        Assert.Null(FeedServerOptions.Parse(args, out string? error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
