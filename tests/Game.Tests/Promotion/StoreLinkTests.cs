/*
 * Checks how store links are put together for each platform and which links may be opened at all.
 * The builder theories compare complete strings, so a change in the order, encoding or spelling of
 * a parameter fails. The opening tests create a Harness first, because it supplies the platform
 * that StoreLinks reads and records the opened addresses and logged lines.
 */
using FireRescue.Game.Promotion;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Promotion;

/// <summary>The three store-link builders, character for character, and how links are opened.</summary>
public class StoreLinkTests
{
    /// <summary>
    /// Both sample links already carry a query, so the builders have to join their parameters with
    /// an ampersand rather than a question mark.
    /// </summary>
    private const string Play = "https://play.google.com/store/apps/details?id=org.example.truck&hl=en";
    private const string AppStore = "https://apps.apple.com/in/app/truck/id42?mt=8";

    /// <summary>
    /// On Android the referrer is a query inside a query. Its own separators are encoded once, so =
    /// becomes %3D, while special characters in a value are encoded twice: &amp; becomes %26 and
    /// then %2526. Spaces are dropped from the caption, so "Fire Truck" gives FireTruck, but a tab
    /// is encoded and accented or Japanese letters pass unchanged. iOS and desktop share the ct
    /// form, where the sender is encoded once, keeps its space as %20, and the caption is not used.
    /// </summary>
    [Theory]
    [InlineData(DevicePlatform.Android, Play, "FireRescue", "Fire Truck",
        Play + "&referrer=utm_source%3DFireRescue%26utm_medium%3DSmallIconAds%26utm_content%3DFireTruck%26utm_campaign%3DFireTruck")]
    [InlineData(DevicePlatform.Android, Play, "", "Pondolin",
        Play + "&referrer=utm_source%3D%26utm_medium%3DSmallIconAds%26utm_content%3DPondolin%26utm_campaign%3DPondolin")]
    [InlineData(DevicePlatform.IOS, AppStore, "FireRescue", "Fire Truck", AppStore + "&ct=SmallIcon-FireRescue&mt=8")]
    [InlineData(DevicePlatform.IOS, AppStore, "", "Fire Truck", AppStore + "&ct=SmallIcon-&mt=8")]
    [InlineData(DevicePlatform.Desktop, AppStore, "FireRescue", "Fire Truck", AppStore + "&ct=SmallIcon-FireRescue&mt=8")]
    // Characters that would change the link's structure are encoded, at both levels of the referrer.
    [InlineData(DevicePlatform.Android, Play, "Fire&Rescue", "A=B#C\tD",
        Play + "&referrer=utm_source%3DFire%2526Rescue%26utm_medium%3DSmallIconAds%26utm_content%3DA%253DB%2523C%2509D%26utm_campaign%3DA%253DB%2523C%2509D")]
    [InlineData(DevicePlatform.IOS, AppStore, "Fire Rescue&x=1", "", AppStore + "&ct=SmallIcon-Fire%20Rescue%26x%3D1&mt=8")]
    [InlineData(DevicePlatform.Android, Play, "Pompier", "Café 消防車", Play + "&referrer=utm_source%3DPompier%26utm_medium%3DSmallIconAds%26utm_content%3DCafé消防車%26utm_campaign%3DCafé消防車")]
    public void IconLinks(DevicePlatform platform, string link, string sender, string caption, string expected) =>
        Assert.Equal(expected, StoreLinks.IconLink(platform, link, sender, caption));

    /// <summary>
    /// A banner link on Android comes back exactly as given, with no referrer. On iOS the sender
    /// goes into ct, and the default link is treated like any other.
    /// </summary>
    [Theory]
    [InlineData(DevicePlatform.Android, Play, "FireRescue", Play)]
    [InlineData(DevicePlatform.IOS, AppStore, "FireRescue", AppStore + "&ct=SmallBannerAds-FireRescue&mt=8")]
    [InlineData(DevicePlatform.IOS, StoreLinks.DefaultAppStoreLink, "FireRescue", StoreLinks.DefaultAppStoreLink + "&ct=SmallBannerAds-FireRescue&mt=8")]
    public void BannerLinks(DevicePlatform platform, string link, string sender, string expected) =>
        Assert.Equal(expected, StoreLinks.BannerLink(platform, link, sender));

    /// <summary>
    /// On Android the campaign fills both utm_content and utm_campaign. On iOS it does not appear
    /// in the link, which names just the sender.
    /// </summary>
    [Theory]
    [InlineData(DevicePlatform.Android, Play, "FireRescue", "Pondolin",
        Play + "&referrer=utm_source%3DFireRescue%26utm_medium%3DBigBannerAds%26utm_content%3DPondolin%26utm_campaign%3DPondolin")]
    [InlineData(DevicePlatform.IOS, AppStore, "FireRescue", "Pondolin", AppStore + "&ct=BigBanner-FireRescue&mt=8")]
    public void InterstitialLinks(DevicePlatform platform, string link, string sender, string campaign, string expected) =>
        Assert.Equal(expected, StoreLinks.InterstitialLink(platform, link, sender, campaign));

    [Fact]
    public void TheDefaultAppStoreLinkKeepsBothCopiesOfTheMediaType()
    {
        string link = StoreLinks.IconLink(DevicePlatform.IOS, StoreLinks.DefaultAppStoreLink, "FireRescue", "Pondolin");

        // The default link brings its own mt=8 and the builder appends another without looking for
        // it, so the parameter stands on both sides of ct.
        Assert.EndsWith("?mt=8&ct=SmallIcon-FireRescue&mt=8", link, StringComparison.Ordinal);
        Assert.StartsWith("https://apps.apple.com/in/app/", StoreLinks.DefaultAppStoreLink, StringComparison.Ordinal);
        Assert.Contains("/store/apps/details?id=", StoreLinks.DefaultAndroidLink, StringComparison.Ordinal);
        Assert.EndsWith("&hl=en", StoreLinks.DefaultAndroidLink, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(DevicePlatform.Android, StoreLinks.DefaultAndroidLink)]
    [InlineData(DevicePlatform.IOS, StoreLinks.DefaultAppStoreLink)]
    [InlineData(DevicePlatform.Desktop, StoreLinks.DefaultAppStoreLink)]
    public void TheDefaultLinkFollowsThePlatform(DevicePlatform platform, string expected)
    {
        // Created for its side effect: DefaultLink takes no argument and follows the platform of
        // the profile given here.
        _ = new Harness(new DeviceProfile(platform));
        Assert.Equal(expected, StoreLinks.DefaultLink);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("file:///etc/passwd?x=1")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://details?id=x")]
    [InlineData("LONG")] // a web link past the length cap
    public void OnlyWebLinksOfSaneLengthAreOpened(string? link)
    {
        var h = new Harness(new DeviceProfile(DevicePlatform.Android));
        // An attribute argument must be a constant, so the long link is built here. The repeated
        // letter alone reaches MaxLength, and the 23 characters before it push the link over the
        // cap.
        if (link == "LONG") link = "https://example.org/?q=" + new string('a', WebAddress.MaxLength);

        StoreLinks.OpenIconLink(link, "FireRescue", "Fire Truck");
        StoreLinks.OpenBannerLink(link, "FireRescue");
        StoreLinks.OpenInterstitialLink(link, "FireRescue", "Pondolin");

        Assert.Empty(h.OpenedUrls);
        // Each of the three refused calls logs exactly one line and does not throw, even for null.
        Assert.Equal(3, h.Lines.Count());
    }

    [Fact]
    public void ABannerLinkOnAndroidOpensUnchanged()
    {
        var h = new Harness(new DeviceProfile(DevicePlatform.Android));
        // Uses the opener rather than the builder, so it also shows that an ordinary store link
        // passes the check for web links.
        StoreLinks.OpenBannerLink(Play, "FireRescue");
        Assert.Equal([Play], h.OpenedUrls);
    }
}
