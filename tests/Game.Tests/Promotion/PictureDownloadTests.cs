/*
 * Checks which feed entries are drawn for icons and banners, and what the asking view gets back
 * when a picture arrives, fails or cannot be decoded. Each test composes a feed from text pieces
 * and passes it to Loaded, which boots the harness and waits for the feed and the background. It
 * then asks through the probe, lets Settle step until enough callbacks have come, and compares the
 * probe's recorded results with the harness's log and request table. Results pile up in the
 * probe's lists, so the expected counts are totals.
 */
using FireRescue.Game.Promotion;
using FireRescue.Platform;
using FireRescue.Platform.Testing;
using static FireRescue.Game.Tests.Promotion.FeedFixture;

namespace FireRescue.Game.Tests.Promotion;

/// <summary>Icon, banner and background downloads: what is drawn, what the views get back.</summary>
public class PictureDownloadTests
{
    /// <summary>Boots with the feed loaded and its background arrived.</summary>
    private static (Harness, FeedProbe) Loaded(string feed, DeviceProfile? profile = null, int seed = 1)
    {
        var (h, probe) = Boot(feed, profile, seed: seed);
        ServeStandardPictures(h);
        h.Step();
        // With no feed loaded yet, this request sets off the feed download and yields a feed
        // result but no icon. Tests can therefore count icons from zero.
        probe.AskIcon();
        // Waits for the background as well, because each icon callback hands it over along with
        // the icon.
        Assert.True(StepUntil(h, () => probe.FeedResults.Count == 1 && FeedProbe.Feed.BackgroundPicture is not null));
        return (h, probe);
    }

    /// <summary>
    /// The counts are totals since the lists were last cleared, not additional callbacks. With
    /// banners left at 0 that half of the condition is true from the start.
    /// </summary>
    private static void Settle(Harness h, FeedProbe probe, int icons, int banners = 0) =>
        Assert.True(StepUntil(h, () => probe.Icons.Count >= icons && probe.Banners.Count >= banners));

    [Fact]
    public void ThisAppsOwnEntryIsNeverShownAndEverySkippedDrawIsLogged()
    {
        var (h, probe) = Loaded(Standard());
        for (int i = 0; i < 60; i++) probe.AskIcon();
        Settle(h, probe, 60);

        var links = probe.Icons.Select(i => i.Link).Distinct().Order().ToList();
        Assert.Equal([AppStore("Puppy"), AppStore("Train")], links);
        var draws = h.Lines.Where(l => l.StartsWith("Unique Name ", StringComparison.Ordinal) && !l.Contains("interStial", StringComparison.Ordinal)).ToList();
        Assert.Contains("Unique Name " + ThisApp, draws);
        // Each icon takes exactly one accepted draw, and the draws of this app come on top: if it
        // came up 25 times, 60 icons would leave 85 lines.
        Assert.Equal(60 + draws.Count(d => d == "Unique Name " + ThisApp), draws.Count);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void AnIconCarriesItsCaptionTheColourPiecesAndTheBackground()
    {
        var (h, probe) = Loaded(Standard(), new DeviceProfile(DevicePlatform.Android));
        probe.AskIcon();
        Settle(h, probe, 1);

        var (icon, link, _, background) = probe.Icons[0];
        var list = probe.IconLists[0]!;
        // Either of the two other apps may be drawn, so the caption is checked against both. It
        // comes first in the list and the colour pieces follow it.
        Assert.Contains(list[0], new[] { "Puppy Bakery", "Space Train" });
        Assert.Equal(["255", "128", "0"], list[1..]);
        Assert.StartsWith("https://play.google.com/", link, StringComparison.Ordinal);
        Assert.Same(FeedProbe.Feed.BackgroundPicture, background);
        Assert.Equal((2, 2, 0.5f, 0.5f), (icon!.Width, icon.Height, icon.Pivot.X, icon.Pivot.Y));
        Assert.Contains("Icon Downloaded", h.Lines);
    }

    /// <summary>
    /// Pieces are neither trimmed, dropped nor counted: "10, 20, 30" keeps its spaces, "1,,2" keeps
    /// an empty middle piece, and four numbers give four pieces.
    /// </summary>
    [Theory]
    [InlineData("10,20,30,40", new[] { "10", "20", "30", "40" })]
    [InlineData("10, 20, 30", new[] { "10", " 20", " 30" })]
    [InlineData("1,,2", new[] { "1", "", "2" })]
    public void TheColourTextIsCutAtEveryCommaAsItStands(string colour, string[] pieces)
    {
        var (h, probe) = Loaded(Feed(1, 0, 0, Own(colour), Entry("app1", "Puppy", "Puppy Bakery")));
        probe.AskIcon();
        Settle(h, probe, 1);

        Assert.Equal(["Puppy Bakery", .. pieces], probe.IconLists[0]!);
    }

    [Fact]
    public void ALaterIconEmptiesTheListHandedToTheEarlierOne()
    {
        var (h, probe) = Loaded(Standard());
        probe.AskIcon();
        Settle(h, probe, 1);
        probe.AskIcon();
        Settle(h, probe, 2);

        // The two callbacks hold different lists, and the second request empties the first one. A
        // view that still needs the caption or colours must have taken them out before the next
        // request. The newer list holds the caption and three colour pieces, hence 4.
        Assert.Empty(probe.Icons[0].List!);
        Assert.Equal(4, probe.Icons[1].List!.Count);
    }

    [Fact]
    public void WithoutTheOwnElementIconsComeWithoutAListOverTheEmptyPlaceholder()
    {
        // Loaded still returns although there is no own element to name a background, because
        // BackgroundPicture then holds the placeholder, a picture of 0 by 0 over a texture of 1 by
        // 1.
        var (h, probe) = Loaded(Feed(1, 0, 0, null, Entry("app1", "Puppy")));
        probe.AskIcon();
        Settle(h, probe, 1);

        var (icon, _, list, background) = probe.Icons[0];
        Assert.NotNull(icon);
        Assert.Null(list);
        Assert.NotNull(background);
        Assert.Equal((0, 0, 1, 1), (background!.Width, background.Height, background.Texture.Width, background.Texture.Height));
        Assert.Equal(System.Numerics.Vector2.Zero, background.Pivot);
    }

    [Theory]
    [InlineData(3, "app1|Self,app2|Self,app3|Self")] // every entry is this app
    [InlineData(0, "app1|Puppy")]                    // a count of 0
    [InlineData(-4, "app1|Puppy")]                   // a negative count
    [InlineData(500, "app1|Self")]                   // a count far beyond the entries present
    [InlineData(int.MaxValue, "app7|Self")]
    public void WhenNoOtherAppCanBeShownTheIconDownloadFailsAtOnce(int count, string entries)
    {
        // Each item is an element name and an app name parted by a bar, with "Self" standing for
        // this app. The same entries are repeated under banner names, so one row tests both kinds.
        var list = entries.Split(',').Select(e => e.Split('|')).Select(p => Entry(p[0], p[1] == "Self" ? ThisApp : p[1])).ToArray();
        var (h, probe) = Loaded(Feed(count, 0, count, Own(), list.Concat(list.Select(e => e.Replace("app", "banner", StringComparison.Ordinal))).ToArray()));

        probe.AskIcon();
        probe.AskBanner();

        // No frame is stepped between asking and checking, so the failure has to come back within
        // the call itself. A search that walked up to the stated count would stall on the largest
        // row.
        Assert.Equal((null, null, null, null), probe.Icons.Single());
        Assert.Equal((null, null, null), probe.Banners.Single());
        Assert.Contains(h.Lines, l => l.StartsWith("Error while downloading icon Img", StringComparison.Ordinal));
        Assert.Contains(h.Lines, l => l.StartsWith("Error while downloading banner Img", StringComparison.Ordinal));
    }

    [Fact]
    public void OneOtherAppAmongManyOfThisAppIsFoundWithoutEndlessDraws()
    {
        // Only entry 2345 of 3000 may be shown, so purely random drawing would take about 3000
        // tries on average to hit it.
        var entries = Enumerable.Range(1, 3000).Select(i => Entry("app" + i, i == 2345 ? "Puppy" : ThisApp)).ToArray();
        var (h, probe) = Loaded(Feed(3000, 0, 0, Own(), entries));
        ServePictures(h, "app2345");
        int before = h.Lines.Count();

        probe.AskIcon();
        Settle(h, probe, 1);

        Assert.Equal(AppStore("Puppy"), probe.Icons[0].Link);
        // Every skipped draw writes a line, so the growth of the log bounds the number of draws;
        // the 3 leaves room for the other lines of a single download.
        Assert.True(h.Lines.Count() - before <= FeaturedAppDraw.MaxRandomDraws + 3);
    }

    [Fact]
    public void EntriesWithAddressesThatAreNotWebAddressesAreNeverShown()
    {
        // One entry has a bad picture address and the other a bad store link, so each field is
        // shown to rule out an entry by itself. The link is escaped before the replacement because
        // that is how it stands in the feed text.
        string bad = Entry("app2", "Bad").Replace(Picture("app2"), "file:///etc/passwd", StringComparison.Ordinal);
        string badLink = Entry("app3", "BadLink").Replace(Esc(AppStore("BadLink")), "javascript:alert(1)", StringComparison.Ordinal);
        var (h, probe) = Loaded(Feed(3, 0, 0, Own(), Entry("app1", "Puppy"), bad, badLink));
        for (int i = 0; i < 30; i++) probe.AskIcon();
        Settle(h, probe, 30);

        Assert.All(probe.Icons, i => Assert.Equal(AppStore("Puppy"), i.Link));
        Assert.DoesNotContain(h.HttpTable.Requested, u => !u.StartsWith("http", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailedOrUndecodablePictureCallsBackWithNones()
    {
        // A count of 1 for each kind settles which entry is drawn, so the addresses in the log can
        // be compared exactly.
        var (h, probe) = Loaded(Feed(1, 0, 1, Own(), Entry("app1", "Puppy"), Entry("banner1", "Train")));
        h.HttpTable.Fail(Picture("app1"), "404 Not Found");
        // This request succeeds but its content is no picture. It has to end like the failed one,
        // with nulls for the view and the reason in the log.
        h.HttpTable.Serve(Picture("banner1"), "not a picture");

        probe.AskIcon();
        probe.AskBanner();
        Settle(h, probe, 1, 1);

        Assert.Equal((null, null, null, null), probe.Icons[0]);
        Assert.Equal((null, null, null), probe.Banners[0]);
        Assert.Contains("Error while downloading icon Img404 Not Found and iconImg Url " + Picture("app1"), h.Lines);
        Assert.Contains("Error while downloading banner ImgUnknown picture format and banner Url " + Picture("banner1"), h.Lines);
    }

    [Fact]
    public void BannersAreDrawnFromTheirOwnCountAndEntries()
    {
        // The banner count is 2 while three banners are present, so the third must stay hidden.
        // The icon count of 1 must not limit the banners.
        var (h, probe) = Loaded(Feed(1, 0, 2, Own(), Entry("app1", "Puppy"), Entry("banner1", "Doctor", "Jungle Doctor"),
            Entry("banner2", "Train", "Space Train"), Entry("banner3", "Hidden")));
        for (int i = 0; i < 30; i++) probe.AskBanner();
        Settle(h, probe, 0, 30);

        Assert.Equal(["Jungle Doctor", "Space Train"], probe.Banners.Select(b => b.Name!).Distinct().Order());
        Assert.Contains("banner Downloaded", h.Lines);
        Assert.All(probe.Banners, b => Assert.Equal(0.5f, b.Banner!.Pivot.X));
    }

    [Fact]
    public void AFailedBackgroundIsReportedAndTheEarlierPictureStays()
    {
        var (h, probe) = Loaded(Standard());
        var earlier = FeedProbe.Feed.BackgroundPicture;
        Assert.Equal([true], probe.BackgroundResults);
        h.HttpTable.Fail(Picture("bg"), "500 Internal Server Error");

        // A second feed download finds the own element again and fetches the background again.
        h.HttpTable.Fail(FeedUrl, "Connection refused");
        FeedProbe.Feed.StartTask(FeedProbe.Feed.DownloadXMLFromServer());
        h.Step(2);
        h.HttpTable.Serve(FeedUrl, Standard());
        // After the failed attempt this request downloads the feed again, as the first one in
        // Loaded did, and the background with it, which is now answered with an error.
        probe.AskIcon();
        Assert.True(StepUntil(h, () => probe.BackgroundResults.Count == 2));

        Assert.Equal([true, false], probe.BackgroundResults);
        Assert.Same(earlier, FeedProbe.Feed.BackgroundPicture);
        Assert.Contains("Error while download Bg Image ....... 500 Internal Server Error and BgImg Url is " + Picture("bg"), h.Lines);
    }

    [Fact]
    public void AViewThatGoesAwayDuringTheFetchIsNeverCalledBack()
    {
        var (h, probe) = Loaded(Standard());
        // Either app may be drawn, so both pictures are delayed. The probe is destroyed before the
        // five frames are over, and ten steps then carry the run past the arrival.
        h.HttpTable.Serve(Picture("app1"), TinyPng, delayFrames: 5);
        h.HttpTable.Serve(Picture("app3"), TinyPng, delayFrames: 5);
        probe.AskIcon();
        SceneObject.Destroy(probe.SceneObject);
        h.Step(10);

        Assert.Empty(probe.Icons);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void ALongRunOfIconRefreshesKeepsTheLiveTexturesFlat()
    {
        Collect(); // textures of earlier tests must not be counted off in the middle of this one
        var (h, probe) = Loaded(Standard());
        // One icon is fetched before the baseline is taken, so that whatever a first download
        // leaves behind is already counted.
        probe.AskIcon();
        Settle(h, probe, 1);
        int before = LiveTexturesAfterCollecting(probe);

        for (int round = 0; round < 10; round++)
        {
            for (int i = 0; i < 30; i++) probe.AskIcon();
            Settle(h, probe, 30);
            // Clearing also restarts the count that Settle waits for, so each round waits for its
            // own 30 icons.
            probe.Icons.Clear(); // the view lets go of the icon it showed before
        }

        // Ten rounds fetch 300 icons, so even a small share of textures kept alive would exceed
        // the slack of 2.
        Assert.True(LiveTexturesAfterCollecting(probe) <= before + 2);
    }

    private static int LiveTexturesAfterCollecting(FeedProbe probe)
    {
        // The probe's own references must go first, or they would keep the textures alive through
        // the collection.
        probe.Icons.Clear();
        Collect();
        return TextureRegistry.LiveCount;
    }

    private static void Collect()
    {
        // An object with a finalizer is freed only by a collection that follows the run of its
        // finalizer, so a single pass would not be enough.
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
    }
}
