namespace FireRescue.Game.Promotion;

/// <summary>
/// The promotion feed read once into plain values, so draws and links never walk the XML: the
/// three counts as the feed gives them, the entries that are present and complete (in order of
/// their number, only numbers 1 to the count), and this app's own element if the feed has one.
/// </summary>
public sealed class PromotionFeed
{
    public PromotionFeed(int appCount, int interstitialCount, int bannerCount,
        FeedEntry[] apps, FeedEntry[] banners, FeedEntry[] interstitials, OwnElement? own)
    {
        AppCount = appCount;
        InterstitialCount = interstitialCount;
        BannerCount = bannerCount;
        Apps = apps;
        Banners = banners;
        Interstitials = interstitials;
        Own = own;
    }

    /// <summary>"NumberOfApps".</summary>
    public int AppCount { get; }

    /// <summary>"NumberOfBGApps".</summary>
    public int InterstitialCount { get; }

    /// <summary>"NumberOfBannerApps".</summary>
    public int BannerCount { get; }

    public FeedEntry[] Apps { get; }

    public FeedEntry[] Banners { get; }

    public FeedEntry[] Interstitials { get; }

    public OwnElement? Own { get; }
}
