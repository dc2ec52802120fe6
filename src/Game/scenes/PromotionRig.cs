using FireRescue.Game.Promotion;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes;

/// <summary>
/// The promotion objects of a screen. The feed downloader persists across loads, so only the
/// first scene's copy lives on; it fetches from the address the host gave (none: offline).
/// </summary>
public static class PromotionRig
{
    /// <summary>This game's unique name in the promotion feed: the tag of its own element.</summary>
    public const string ThisAppUniqueName = "FireRescue";

    /// <summary>The sender name the store links report for this game.</summary>
    public const string AnalyticsName = "FireRescue";

    public static XmlDownloaderScript AddDownloader() =>
        new SceneObject("XmlDownloader").Add(new XmlDownloaderScript
        {
            urlOf_XML = GameSettings.Current.FeedAddress ?? "",
            theseAppUniqueName = ThisAppUniqueName,
            Analytics_appname = AnalyticsName,
        });
}
