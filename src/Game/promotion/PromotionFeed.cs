namespace FireRescue.Game.Promotion;

/// <summary>
/// The promotion feed read once into plain values, so draws and links never walk the XML: the
/// three counts as the feed gives them, the entries that are present and complete (in order of
/// their number, only numbers 1 to the count), and this app's own element if the feed has one.
/// </summary>
public sealed class PromotionFeed(int appCount, int interstitialCount, int bannerCount,
    FeedEntry[] apps, FeedEntry[] banners, FeedEntry[] interstitials, OwnElement? own)
{
    /// <summary>"NumberOfApps".</summary>
    public int AppCount { get; } = appCount;

    /// <summary>"NumberOfBGApps".</summary>
    public int InterstitialCount { get; } = interstitialCount;

    /// <summary>"NumberOfBannerApps".</summary>
    public int BannerCount { get; } = bannerCount;

    public FeedEntry[] Apps { get; } = apps;

    public FeedEntry[] Banners { get; } = banners;

    public FeedEntry[] Interstitials { get; } = interstitials;

    public OwnElement? Own { get; } = own;
}
