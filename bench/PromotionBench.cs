/*
 * Times the promotion feed at two levels, both on XML built by LargeFeed. The reading and drawing
 * benchmarks call the reader and the draw directly on data held in fields. The home page
 * benchmarks step a headless game whose HTTP table answers for the feed address. BenchmarkDotNet
 * runs the setup that names a benchmark before measuring it, so each benchmark may use only the
 * fields its own setup fills.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using FireRescue.Game;
using FireRescue.Game.Promotion;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Bench;

/// <summary>
/// The promotion feed: reading a feed of 200 entries of each kind, drawing an icon and an
/// interstitial from it, and the home page's headless frame while the feed download is out and
/// once it is in.
/// </summary>
[MemoryDiagnoser]
public class PromotionBench
{
    /// <summary>
    /// The game's settings and the HTTP table must share this address, or the prepared answer would
    /// not meet the request.
    /// </summary>
    private const string FeedUrl = "http://127.0.0.1:9/feed.xml";
    private const string ThisApp = "FireRescue";

    private byte[] feedBytes = null!;
    private PromotionFeed feed = null!;
    private Harness harness = null!;

    [GlobalSetup(Targets = [nameof(ReadFeed), nameof(DrawIcon), nameof(DrawInterstitial)])]
    public void SetUpFeed()
    {
        // DrawIcon logs each draw, so the empty sink keeps the writing of messages out of its
        // time.
        Log.Sink = static (_, _) => { };
        feedBytes = Encoding.UTF8.GetBytes(LargeFeed(200));
        FeedReader.TryRead(feedBytes, ThisApp, out _, out var read, out _);
        // Parsed once here so that the draws are timed without the reading. If the reader turned
        // LargeFeed's text down, this would stay null and both draws would throw.
        feed = read!;
    }

    [Benchmark]
    public PromotionFeed? ReadFeed()
    {
        FeedReader.TryRead(feedBytes, ThisApp, out _, out var read, out _);
        return read;
    }

    [Benchmark]
    public FeedEntry? DrawIcon() => FeaturedAppDraw.Draw(feed.Apps, ThisApp, -1, logEachDraw: true);

    [Benchmark]
    public FeedEntry? DrawInterstitial() => FeaturedAppDraw.Draw(feed.Interstitials, ThisApp, 7, logEachDraw: false);

    [GlobalSetup(Target = nameof(HomeFrameWhileTheFeedIsOut))]
    public void SetUpFeedOut()
    {
        harness = Home();
        // A delay of int.MaxValue frames keeps the download pending through every measured step.
        harness.HttpTable.Serve(FeedUrl, LargeFeed(200), delayFrames: int.MaxValue);
        StartFeed();
        // Steps past the start of the page and the request, so that the measured frames are
        // settled ones.
        harness.Step(60);
    }

    [Benchmark]
    public void HomeFrameWhileTheFeedIsOut() => harness.Step();

    [GlobalSetup(Target = nameof(HomeFrameOnceTheFeedIsIn))]
    public void SetUpFeedIn()
    {
        harness = Home();
        harness.HttpTable.Serve(FeedUrl, LargeFeed(200));
        StartFeed();
        // These steps must outlast the download and the handling of its answer; otherwise that
        // work would fall into the measured frames.
        harness.Step(60);
    }

    [Benchmark]
    public void HomeFrameOnceTheFeedIsIn() => harness.Step();

    private static Harness Home() => GameHarness.Start(new DeviceProfile(), new GameSettings { FeedAddress = FeedUrl });

    // With no feed loaded, a picture task starts the feed download and ends, as on the home page.
    private static void StartFeed() =>
        XmlDownloaderScript.instance!.StartTask(XmlDownloaderScript.instance.DownloadImgOfApp(static (_, _, _, _) => { }));

    /// <summary>A feed with <paramref name="entries"/> entries of each kind, every tenth of them this app's.</summary>
    private static string LargeFeed(int entries)
    {
        var xml = new StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<Feed>\n");
        // The counts announced here must equal the numbered elements written below, which run from
        // 1 to entries.
        xml.Append(CultureInfo.InvariantCulture, $"<NumberOfApps>{entries}</NumberOfApps><NumberOfBGApps>{entries}</NumberOfBGApps><NumberOfBannerApps>{entries}</NumberOfBannerApps>\n");
        xml.Append(CultureInfo.InvariantCulture, $"<{ThisApp}><bg>http://127.0.0.1:9/bg.png</bg><colour>255,128,0</colour></{ThisApp}>\n");
        // Entry 10 names FireRescue in its u element and entry 11 names App11, so 200 entries hold
        // 20 of this app's in each kind. The ampersand in the link is written escaped, since a
        // bare one would make the XML malformed.
        foreach (string kind in new[] { "app", "banner" })
            for (int i = 1; i <= entries; i++)
                xml.Append(CultureInfo.InvariantCulture, $"<{kind}{i}>\n  <p>http://127.0.0.1:9/{kind}{i}.png</p>\n  <a>https://play.google.com/store/apps/details?id=org.example.app{i}&amp;hl=en</a>\n" +
                    $"  <i>https://apps.apple.com/in/app/app{i}/id{i}?mt=8</i>\n  <n>App number {i}</n>\n  <u>{(i % 10 == 0 ? ThisApp : "App" + i)}</u>\n</{kind}{i}>\n");
        // Interstitials have a loop of their own because they carry two pictures, ph and lg, in
        // place of the single p.
        for (int i = 1; i <= entries; i++)
            xml.Append(CultureInfo.InvariantCulture, $"<IntstialApp{i}>\n  <x/>\n  <a>https://play.google.com/store/apps/details?id=org.example.app{i}&amp;hl=en</a>\n" +
                $"  <i>https://apps.apple.com/in/app/app{i}/id{i}?mt=8</i>\n  <n>Campaign {i}</n>\n  <u>{(i % 10 == 0 ? ThisApp : "App" + i)}</u>\n" +
                $"  <ph>http://127.0.0.1:9/phone{i}.png</ph>\n  <lg>http://127.0.0.1:9/large{i}.png</lg>\n</IntstialApp{i}>\n");
        return xml.Append("</Feed>\n").ToString();
    }
}
