using System.Globalization;
using System.Text;
using FireRescue.Game.Promotion;
using FireRescue.Platform;
using FireRescue.Platform.Testing;
using StbImageWriteSharp;

namespace FireRescue.Game.Tests.Promotion;

/// <summary>
/// A home screen with just the feed downloader and a listening view, a fake network that serves
/// feeds written by the test, and tiny pictures.
/// </summary>
internal static class FeedFixture
{
    public const string ThisApp = "FireRescue";
    public const string FeedUrl = "http://127.0.0.1:9/feed.xml";

    /// <summary>A 2 x 2 PNG, quick to decode.</summary>
    public static readonly byte[] TinyPng = EncodePng(2, 2);

    public static string Picture(string name) => "http://127.0.0.1:9/p/" + name + ".png";

    public static string Android(string unique) => "https://play.google.com/store/apps/details?id=" + unique + "&hl=en";

    public static string AppStore(string unique) => "https://apps.apple.com/in/app/" + unique + "/id1?mt=8";

    /// <summary>Boots a home screen whose downloader fetches <paramref name="feed"/> (null: serve nothing).</summary>
    public static (Harness Harness, FeedProbe Probe) Boot(string? feed, DeviceProfile? profile = null, string url = FeedUrl,
        string uniqueName = ThisApp, int seed = 1)
    {
        FeedProbe? probe = null;
        var harness = new Harness(profile, () =>
        {
            SceneCatalogue.Add("Menuscene", () =>
            {
                AddDownloader(url, uniqueName);
                probe = new SceneObject("Probe").Add<FeedProbe>();
            });
            SceneCatalogue.Add("Other", () =>
            {
                AddDownloader(url, uniqueName);
                new SceneObject("Probe").Add<FeedProbe>();
            });
        }, seed);
        if (feed is not null) harness.HttpTable.Serve(url, feed);
        return (harness, probe!);
    }

    /// <summary>
    /// Steps frames until the condition holds; before each frame the pictures decoding on the
    /// thread pool are let finish, so a picture lands on the same frame however busy the machine
    /// is, and a little real time passes, so a download over loopback keeps pace with the game's
    /// clock. Bounded by <paramref name="seconds"/> of real time.
    /// </summary>
    public static bool StepUntil(Harness harness, Func<bool> condition, double seconds = 10)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            harness.WaitForPictureDecodes((float)seconds);
            harness.Step();
            Thread.Sleep(1);
        }
        return condition();
    }

    public static XmlDownloaderScript AddDownloader(string url, string uniqueName) =>
        new SceneObject("XmlDownloader").Add(new XmlDownloaderScript
        {
            urlOf_XML = url,
            theseAppUniqueName = uniqueName,
            Analytics_appname = "FireRescue",
        });

    /// <summary>Serves a tiny picture at every picture address named in the list.</summary>
    public static void ServePictures(Harness harness, params string[] names)
    {
        foreach (var name in names) harness.HttpTable.Serve(Picture(name), TinyPng);
    }

    /// <summary>A feed with the three counts, the own element (null: none) and the entries given.</summary>
    public static string Feed(int apps, int interstitials, int banners, string? own, params string[] entries)
    {
        var xml = new StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<Feed>\n");
        xml.Append(CultureInfo.InvariantCulture, $"  <NumberOfApps>{apps}</NumberOfApps>\n  <NumberOfBGApps>{interstitials}</NumberOfBGApps>\n");
        xml.Append(CultureInfo.InvariantCulture, $"  <NumberOfBannerApps>{banners}</NumberOfBannerApps>\n");
        if (own is not null) xml.Append(own);
        foreach (var entry in entries) xml.Append(entry);
        return xml.Append("</Feed>\n").ToString();
    }

    public static string Own(string colour = "255,128,0", string background = "bg") =>
        $"  <{ThisApp}>\n    <bg>{Picture(background)}</bg>\n    <colour>{colour}</colour>\n  </{ThisApp}>\n";

    /// <summary>An icon ("app") or banner entry; its picture is named after the tag.</summary>
    public static string Entry(string tag, string unique, string caption = "Fire Truck") =>
        $"  <{tag}>\n    <p>{Picture(tag)}</p>\n    <a>{Esc(Android(unique))}</a>\n    <i>{Esc(AppStore(unique))}</i>\n" +
        $"    <n>{caption}</n>\n    <u>{unique}</u>\n  </{tag}>\n";

    /// <summary>An interstitial entry: its phone picture is TAG-phone, its large one TAG-large.</summary>
    public static string Interstitial(int number, string unique, string campaign = "Big Fire") =>
        $"  <IntstialApp{number}>\n    <x>unused</x>\n    <a>{Esc(Android(unique))}</a>\n    <i>{Esc(AppStore(unique))}</i>\n" +
        $"    <n>{campaign}</n>\n    <u>{unique}</u>\n    <ph>{Picture("IntstialApp" + number + "-phone")}</ph>\n" +
        $"    <lg>{Picture("IntstialApp" + number + "-large")}</lg>\n  </IntstialApp{number}>\n";

    /// <summary>Three icon entries (app2 is this app), two banners, two interstitials, own element.</summary>
    public static string Standard() => Feed(3, 2, 2, Own(),
        Entry("app1", "Puppy", "Puppy Bakery"), Entry("app2", ThisApp), Entry("app3", "Train", "Space Train"),
        Entry("banner1", "Doctor", "Jungle Doctor"), Entry("banner2", "Puppy", "Puppy Bakery"),
        Interstitial(1, "Doctor"), Interstitial(2, "Train"));

    /// <summary>Serves every picture <see cref="Standard"/> names.</summary>
    public static void ServeStandardPictures(Harness harness) => ServePictures(harness, "bg", "app1", "app2", "app3",
        "banner1", "banner2", "IntstialApp1-phone", "IntstialApp1-large", "IntstialApp2-phone", "IntstialApp2-large");

    public static string Esc(string text) => System.Security.SecurityElement.Escape(text);

    internal static byte[] EncodePng(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        Array.Fill(pixels, (byte)200);
        using var file = new MemoryStream();
        new ImageWriter().WritePng(pixels, width, height, ColorComponents.RedGreenBlueAlpha, file);
        return file.ToArray();
    }
}

/// <summary>A stand-in view: listens to the four events and runs the downloader's picture tasks.</summary>
internal sealed class FeedProbe : GameScript
{
    public readonly List<bool> FeedResults = new();
    public readonly List<bool> BackgroundResults = new();
    public readonly List<bool> InterstitialResults = new();
    public int SlowChecks;
    public readonly List<(Picture? Icon, string? Link, List<string>? List, Picture? Background)> Icons = new();
    public readonly List<(Picture? Banner, string? Link, string? Name)> Banners = new();
    /// <summary>Copies of each icon list at its callback (the downloader empties earlier lists).</summary>
    public readonly List<string[]?> IconLists = new();

    public static XmlDownloaderScript Feed => XmlDownloaderScript.instance!;

    protected internal override void OnEnabled()
    {
        XmlDownloaderScript.finishedDownloadingXML += OnFeed;
        XmlDownloaderScript.finishedDownloadingImg += OnBackground;
        XmlDownloaderScript.finishedLoading += OnInterstitial;
        XmlDownloaderScript.checkslowconnection += OnSlow;
    }

    protected internal override void OnDisabled()
    {
        XmlDownloaderScript.finishedDownloadingXML -= OnFeed;
        XmlDownloaderScript.finishedDownloadingImg -= OnBackground;
        XmlDownloaderScript.finishedLoading -= OnInterstitial;
        XmlDownloaderScript.checkslowconnection -= OnSlow;
    }

    public void AskIcon() => StartTask(Feed.DownloadImgOfApp(OnIcon));

    public void AskBanner() => StartTask(Feed.DownloadBanner(OnBanner));

    private void OnFeed(bool finished) => FeedResults.Add(finished);

    private void OnBackground(bool finished) => BackgroundResults.Add(finished);

    private void OnInterstitial(bool status) => InterstitialResults.Add(status);

    private void OnSlow() => SlowChecks++;

    private void OnIcon(Picture? icon, string? link, List<string>? list, Picture? background)
    {
        Icons.Add((icon, link, list, background));
        IconLists.Add(list?.ToArray());
    }

    private void OnBanner(Picture? banner, string? link, string? name) => Banners.Add((banner, link, name));
}
