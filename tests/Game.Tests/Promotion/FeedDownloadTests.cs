/*
 * Drives the feed component through whole downloads and checks what comes out. A test boots a game
 * with a chosen feed body, steps it once, has the probe ask for an icon or starts
 * DownloadXMLFromServer directly, and steps again so that the download can run. It then compares
 * what the probe heard (FeedResults, Icons), what the component keeps (Document, Feed), the log
 * (Lines, Errors) and the addresses in HttpTable.Requested. The component and its
 * finishedDownloadingXML event are reached through static members, so each test boots its own game
 * before touching them.
 */
using FireRescue.Game.Promotion;
using FireRescue.Platform;
using static FireRescue.Game.Tests.Promotion.FeedFixture;

namespace FireRescue.Game.Tests.Promotion;

/// <summary>The feed component: creation, the feed download, what it keeps and what it tells the views.</summary>
public class FeedDownloadTests
{
    [Fact]
    public void AnIconRequestWithoutAFeedStartsTheDownloadAndTheFeedIsKeptWithItsCounts()
    {
        var (h, probe) = Boot(Standard());
        ServeStandardPictures(h);
        h.Step();

        probe.AskIcon();
        h.Step(3);

        Assert.Empty(probe.Icons); // no callback: the answer comes as the feed event
        Assert.Equal([true], probe.FeedResults);
        Assert.NotNull(FeedProbe.Feed.Document);
        Assert.Equal((3, 2, 2), (FeedProbe.Feed.Feed!.AppCount, FeedProbe.Feed.Feed.InterstitialCount, FeedProbe.Feed.Feed.BannerCount));
        var lines = h.Lines.ToList();
        int start = lines.IndexOf("Downloading xml from server XmlDownloader");
        // IndexOf gives -1 for a missing line, and Skip(start + 1) would then quietly compare from
        // the top of the log.
        Assert.True(start >= 0);
        // The "Unique Name" lines are dropped because only the order of the download steps matters
        // here, and Take(4) leaves whatever is logged afterwards free to change.
        Assert.Equal(["XmL downloaded", "Load Interstitial", "isLoadingInterstialAd=False", "Downloading Interstitial"],
            lines.Skip(start + 1).Where(l => !l.StartsWith("Unique Name", StringComparison.Ordinal)).Take(4));
        Assert.Equal(1, probe.SlowChecks);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void ASecondDownloaderRemovesItsOwnObjectAndTheFeedStaysAcrossTheLoad()
    {
        var (h, probe) = Boot(Standard());
        ServeStandardPictures(h);
        h.Step();
        // Taken before the scene load, so that Assert.Same can tell the surviving component from a
        // fresh one that merely looks alike.
        var first = XmlDownloaderScript.instance;
        probe.AskIcon();
        h.Step(3);

        SceneCatalogue.Load("Other");
        h.Step(2);

        Assert.Same(first, XmlDownloaderScript.instance);
        Assert.Single(SceneObject.FindAllTagged(SceneObject.NoTag), o => o.Name == "XmlDownloader");
        Assert.NotNull(first!.Document);
    }

    /// <summary>
    /// The missing name costs exactly one error and nothing else: the instance is still set and the
    /// feed still arrives.
    /// </summary>
    [Fact]
    public void AnEmptyUniqueNameIsReportedAndTheDownloaderStillWorks()
    {
        var (h, probe) = Boot(Standard(), uniqueName: "");
        h.Step();
        probe.AskIcon();
        h.Step(3);

        Assert.Equal(["Please enter unique name of the app"], h.Errors);
        Assert.Same(FeedProbe.Feed, XmlDownloaderScript.instance);
        Assert.Equal([true], probe.FeedResults);
    }

    /// <summary>
    /// A request with a feed in hand never reaches the feed address again, so the failing download
    /// has to be started by hand. Its failure must clear both Document and Feed, because it is
    /// their absence that makes the next request fetch.
    /// </summary>
    [Fact]
    public void AFailedFeedAfterAGoodOneDropsTheDocumentAndTheNextRequestFetchesAgain()
    {
        var (h, probe) = Boot(Standard());
        ServeStandardPictures(h);
        h.Step();
        probe.AskIcon();
        h.Step(3);
        h.HttpTable.Fail(FeedUrl, "Connection refused");
        probe.AskIcon(); // the feed is loaded: this one draws an icon
        h.Step(3);

        // Another feed download, this time failing (as a second view's request would start).
        FeedProbe.Feed.StartTask(FeedProbe.Feed.DownloadXMLFromServer());
        h.Step(3);

        Assert.Equal([true, false], probe.FeedResults);
        Assert.Null(FeedProbe.Feed.Document);
        Assert.Null(FeedProbe.Feed.Feed);
        Assert.Contains("Error while download XML Connection refused and url is " + FeedUrl, h.Lines);
        // Counted after the failed download, so the one extra request below can only come from the
        // AskIcon that follows. Only the request is checked, not its result.
        int feedRequests = h.HttpTable.Requested.Count(u => u == FeedUrl);
        probe.AskIcon();
        h.Step(2);
        Assert.Equal(feedRequests + 1, h.HttpTable.Requested.Count(u => u == FeedUrl));
    }

    /// <summary>
    /// Each body arrives without a network error and fails on its content, hence "Error while
    /// reading XML" and not "Error while download XML". 99999999999 is above the int limit of
    /// 2147483647 and is reported like the word "two". An empty element is not taken as 0, and a
    /// DOCTYPE is refused both with an inner entity and with an outside file. These failures go to
    /// the log lines only, so Errors stays empty.
    /// </summary>
    [Theory]
    [InlineData("not xml at all", "the feed does not parse")]
    [InlineData("<Feed><NumberOfApps>1</NumberOfApps>", "the feed does not parse")]
    [InlineData("<Feed><NumberOfBGApps>0</NumberOfBGApps><NumberOfBannerApps>0</NumberOfBannerApps></Feed>", "the feed has no NumberOfApps")]
    [InlineData("<Feed><NumberOfApps>two</NumberOfApps><NumberOfBGApps>0</NumberOfBGApps><NumberOfBannerApps>0</NumberOfBannerApps></Feed>", "NumberOfApps is not a whole number")]
    [InlineData("<Feed><NumberOfApps>99999999999</NumberOfApps><NumberOfBGApps>0</NumberOfBGApps><NumberOfBannerApps>0</NumberOfBannerApps></Feed>", "NumberOfApps is not a whole number")]
    [InlineData("<Feed><NumberOfApps>1</NumberOfApps><NumberOfBGApps/><NumberOfBannerApps>0</NumberOfBannerApps></Feed>", "NumberOfBGApps is not a whole number")]
    [InlineData("<!DOCTYPE Feed [<!ENTITY n \"1\">]><Feed><NumberOfApps>&n;</NumberOfApps><NumberOfBGApps>0</NumberOfBGApps><NumberOfBannerApps>0</NumberOfBannerApps></Feed>", "the feed does not parse")]
    [InlineData("<!DOCTYPE Feed SYSTEM \"file:///etc/passwd\"><Feed><NumberOfApps>1</NumberOfApps></Feed>", "the feed does not parse")]
    [InlineData("", "the feed is empty")]
    public void AFeedThatCannotBeUsedIsAFailedDownload(string body, string reason)
    {
        var (h, probe) = Boot(body);
        h.Step();
        probe.AskIcon();
        h.Step(3);

        Assert.Equal([false], probe.FeedResults);
        Assert.Null(FeedProbe.Feed.Document);
        Assert.Contains("Error while reading XML: " + reason + " and url is " + FeedUrl, h.Lines);
        Assert.Empty(h.Errors);
    }

    /// <summary>
    /// Counts and entries are found below the root at different depths, and the root need not be
    /// called Feed. "+2" inside line breaks reads as 2 and " -3" as -3, which then counts as no
    /// interstitial. White space between children is not counted, so app2 has its five, while app1
    /// has two and is skipped: one entry remains although the count says 2. The name keeps its
    /// trailing space.
    /// </summary>
    [Fact]
    public void WhiteSpaceAndCommentsAroundEntriesAndSignedCountsAreRead()
    {
        string feed = "<?xml version='1.0'?>\n<!-- the maker's other apps -->\n<Root><Counts>\n" +
            "<NumberOfApps>\n  +2 \n</NumberOfApps><NumberOfBGApps> -3</NumberOfBGApps><NumberOfBannerApps>0</NumberOfBannerApps></Counts>" +
            "<Deep><app2>\n\n\t<p>" + Picture("app2") + "</p>\n   <a>" + Esc(Android("x")) + "</a>\n <i>" + AppStore("x") + "</i>\n<n>Two Words </n>\n<u>Other</u>\n</app2></Deep>" +
            "<app1><p>only</p><a>two children</a></app1></Root>";
        var (h, probe) = Boot(feed);
        h.Step();
        probe.AskIcon();
        h.Step(3);

        var read = FeedProbe.Feed.Feed!;
        Assert.Equal((2, -3, 0), (read.AppCount, read.InterstitialCount, read.BannerCount));
        var entry = Assert.Single(read.Apps);
        Assert.Equal((2, "Other", "Two Words "), (entry.Number, entry.Unique, entry[FeedEntry.Name]));
        Assert.Contains("Skipped app1: it has 2 children and 5 are read", h.Lines);
        Assert.Contains("bg available less than 1", h.Lines);
    }

    [Fact]
    public void ACountOfTwelveReadsAppOneToTwelveOnly()
    {
        // Range takes a start and a length, so this makes app0 to app13: one below the wanted
        // numbers and one above. The added app012 checks that a leading zero does not pass for
        // number 12.
        var entries = Enumerable.Range(0, 14).Select(i => Entry("app" + i, "Other" + i)).ToList();
        entries.Add(Entry("app012", "LeadingZero"));
        var (h, probe) = Boot(Feed(12, 0, 0, Own(), [.. entries]));
        h.Step();
        probe.AskIcon();
        h.Step(3);

        Assert.Equal(Enumerable.Range(1, 12), FeedProbe.Feed.Feed!.Apps.Select(e => e.Number));
        // Far more requests than entries, because the check below needs each of the twelve
        // pictures to be asked for at least once.
        for (int i = 0; i < 200; i++) probe.AskIcon();
        h.Step(2);
        var asked = h.HttpTable.Requested.Where(u => u.Contains("/p/app", StringComparison.Ordinal)).Distinct().ToList();
        Assert.DoesNotContain(Picture("app0"), asked);
        Assert.DoesNotContain(Picture("app13"), asked);
        Assert.Equal(12, asked.Count);
    }

    /// <summary>
    /// An empty feed is a success, not a failure: the probe hears true, and the interstitial is
    /// passed over without leaving its loading flag set.
    /// </summary>
    [Fact]
    public void AFeedWithZeroCountsAndNoEntriesIsStillADownloadedFeed()
    {
        var (h, probe) = Boot(Feed(0, 0, 0, null));
        h.Step();
        probe.AskIcon();
        h.Step(3);

        Assert.Equal([true], probe.FeedResults);
        Assert.Contains("bg available less than 1", h.Lines);
        Assert.False(FeedProbe.Feed.IsLoadingInterstitial);
    }

    /// <summary>
    /// An empty address ends like any failed download, with an event and a log line, so a waiting
    /// view still gets its answer. The line stops after "url is " because the address printed there
    /// is empty.
    /// </summary>
    [Fact]
    public void WithoutAFeedAddressTheGameNeverAsksTheNetwork()
    {
        var (h, probe) = Boot(null, url: "");
        h.Step();
        probe.AskIcon();
        h.Step(3);

        Assert.Empty(h.HttpTable.Requested);
        Assert.Equal([false], probe.FeedResults);
        Assert.Contains("Error while download XML No feed address and url is ", h.Lines);
    }

    [Fact]
    public void WithNoViewListeningTheFeedStillCompletesAndStartsTheInterstitial()
    {
        var (h, probe) = Boot(Standard());
        ServeStandardPictures(h);
        h.Step();
        // With its object switched off the probe hears nothing, so the download is started on the
        // component itself. The wait is for the interstitial picture, which comes after the feed,
        // so it runs until a condition holds and not for a fixed number of steps.
        probe.SceneObject.SetActive(false);
        FeedProbe.Feed.StartTask(FeedProbe.Feed.DownloadXMLFromServer());

        Assert.True(StepUntil(h, () => FeedProbe.Feed.interstialImgDownloaded));
        Assert.NotNull(FeedProbe.Feed.Document);
        Assert.Empty(probe.FeedResults);
    }

    [Fact]
    public void HandlersRunInOrderTwiceWhenSubscribedTwiceAndUnsubscribingRemovesTheLatest()
    {
        var (h, probe) = Boot(Standard());
        h.Step();
        var calls = new List<string>();
        var a = new Recorder("a", calls);
        var b = new Recorder("b", calls);
        XmlDownloaderScript.finishedDownloadingXML += a.On;
        XmlDownloaderScript.finishedDownloadingXML += b.On;
        XmlDownloaderScript.finishedDownloadingXML += a.On;
        // Delegates match on the same target object and method, so an equal name and list are not
        // enough and the order stays a, b, a.
        XmlDownloaderScript.finishedDownloadingXML -= new Recorder("a", calls).On; // another object: not subscribed
        // Removes the last a, leaving a, b, and the next line makes it a, b, a again. Had the
        // first a gone instead, the result would be b, a, a.
        XmlDownloaderScript.finishedDownloadingXML -= a.On;
        XmlDownloaderScript.finishedDownloadingXML += a.On;

        probe.AskIcon();
        h.Step(3);

        Assert.Equal(["a", "b", "a"], calls);
    }

    /// <summary>
    /// Recorders share one list, so its order is the order in which the handlers ran.
    /// </summary>
    private sealed class Recorder(string name, List<string> calls)
    {
        public void On(bool finished) => calls.Add(name);
    }

    /// <summary>
    /// The exception must surface as exactly one error, while the probe still hears true and the
    /// interstitial download still starts after the event.
    /// </summary>
    [Fact]
    public void AHandlerThatThrowsDoesNotStopTheOthersOrTheDownload()
    {
        var (h, probe) = Boot(Standard());
        ServeStandardPictures(h);
        h.Step();
        XmlDownloaderScript.finishedDownloadingXML += Throw;
        probe.AskIcon();
        h.Step(3);

        Assert.Equal([true], probe.FeedResults);
        Assert.Contains("Downloading Interstitial", h.Lines);
        Assert.Single(h.Errors);
        // Throw is a static local function, so this second delegate equals the one added above and
        // the removal finds it.
        XmlDownloaderScript.finishedDownloadingXML -= Throw;

        static void Throw(bool finished) => throw new InvalidOperationException("broken view");
    }
}
