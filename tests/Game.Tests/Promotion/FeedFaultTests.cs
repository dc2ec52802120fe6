/*
 * The downloader is driven against a server that misbehaves over loopback, first as the feed's own
 * address and then as the address of a picture the feed names. Both tests boot the fixture's home
 * screen and afterwards point the static Http.Backend at a real client; the picture test waits
 * until the feed has come from the fake table. StepUntil then runs frames, with real time passing,
 * until the probe has recorded a result.
 */
using FireRescue.FeedServer;
using FireRescue.Platform;

namespace FireRescue.Game.Tests.Promotion;

/// <summary>
/// Faults over real loopback sockets: each ends as a failed download while the frames keep
/// running, and the next request afterwards works.
/// </summary>
public sealed class FeedFaultTests : IAsyncLifetime
{
    private readonly FaultyServer faulty = new();
    /// <summary>
    /// The one-second timeout has to end the silent download well inside the 15 seconds StepUntil
    /// allows, and the byte cap is what the oversized reply runs into.
    /// </summary>
    private readonly RealHttp http = new() { Timeout = TimeSpan.FromSeconds(1), MaxBytes = FaultyServer.Cap };
    private FeedServerApp good = null!;

    public async Task InitializeAsync() => good = await FeedServerApp.StartAsync(new FeedServerOptions { Port = 0 });

    public async Task DisposeAsync()
    {
        http.Dispose();
        // The backend is static, so leaving it set would hand the client disposed just above to
        // whatever runs next.
        Http.Backend = null;
        faulty.Dispose();
        await good.DisposeAsync();
    }

    [Theory]
    [InlineData("refused", "Connection refused")]
    [InlineData("/404", "404 Not Found")]
    [InlineData("/500", "500 Internal Server Error")]
    [InlineData("/silent", "Timed out")]
    [InlineData("/reset", null)] // the words depend on where the reset lands; any error will do
    [InlineData("/huge", "Response too large")]
    [InlineData("/loop", "Too many redirects")]
    [InlineData("/file", "Redirect to a non-web address")]
    public void AFaultyFeedEndsAsAFailedDownloadAndTheNextOneWorks(string path, string? error)
    {
        // "refused" is not a path on the faulty server: it takes a closed port, so the connection
        // itself fails.
        string url = path == "refused" ? $"http://127.0.0.1:{FaultyServer.ClosedPort()}/feed.xml" : faulty.Url(path);
        var (h, probe) = FeedFixture.Boot(null, url: url, uniqueName: SampleApps.ThisApp);
        Http.Backend = http;
        h.Step();
        int framesBefore = Clock.FrameNumber;

        probe.AskIcon();
        Assert.True(FeedFixture.StepUntil(h, () => probe.FeedResults.Count == 1, 15));

        Assert.Equal([false], probe.FeedResults);
        Assert.Null(FeedProbe.Feed.Document);
        var line = Assert.Single(h.Lines, l => l.StartsWith("Error while download XML ", StringComparison.Ordinal));
        if (error is not null) Assert.Equal("Error while download XML " + error + " and url is " + url, line);
        Assert.True(Clock.FrameNumber - framesBefore >= 1, "frames ran while the download was out");
        Assert.Empty(h.Errors);

        // Just the address changes. The same downloader and probe go on, so a second result of
        // true shows that the failure left nothing behind that blocks a new request.
        FeedProbe.Feed.urlOf_XML = good.FeedUrl;
        probe.AskIcon();
        Assert.True(FeedFixture.StepUntil(h, () => probe.FeedResults.Count == 2, 15));
        Assert.Equal([false, true], probe.FeedResults);
    }

    [Theory]
    [InlineData("/404")]
    [InlineData("/reset")]
    [InlineData("/huge")]
    [InlineData("/file")]
    public void AFaultyPictureEndsAsAFailedIconDownload(string path)
    {
        // The feed stays well formed; the entry's picture address alone is swapped for the faulty
        // one, so the failure comes at the icon stage.
        string feed = FeedFixture.Feed(1, 0, 0, null, FeedFixture.Entry("app1", "Puppy").Replace(FeedFixture.Picture("app1"), faulty.Url(path), StringComparison.Ordinal));
        var (h, probe) = FeedFixture.Boot(feed);
        h.Step();
        probe.AskIcon();
        h.Step(2);
        Http.Backend = http; // the feed came from the fake table; the picture goes over the socket

        probe.AskIcon();
        Assert.True(FeedFixture.StepUntil(h, () => probe.Icons.Count == 1, 15));

        // A failed picture still calls back, with four nulls, so the caller is not left waiting.
        Assert.Equal((null, null, null, null), probe.Icons[0]);
        Assert.Contains(h.Lines, l => l.StartsWith("Error while downloading icon Img", StringComparison.Ordinal));
    }
}
