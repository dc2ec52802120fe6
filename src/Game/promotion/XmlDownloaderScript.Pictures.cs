using System.Collections;
using System.Diagnostics.CodeAnalysis;
using FireRescue.Platform;

namespace FireRescue.Game.Promotion;

// The icon, banner and background picture downloads.
public partial class XmlDownloaderScript
{
    /// <summary>
    /// The icon download task, for the icon view to run on its own component: draws another app's
    /// icon entry, fetches its icon and calls back once. With no feed loaded it starts the feed
    /// download and ends without calling back.
    /// </summary>
    public IEnumerator DownloadImgOfApp(IconDownloadFinished DownloadingFinished)
    {
        if (StartFeedWhenMissing()) yield break;
        var entry = FeaturedAppDraw.Draw(feed.Apps, theseAppUniqueName, -1, logEachDraw: true);
        if (entry is null)
        {
            Log.Line("Error while downloading icon Img no app entry of another app to show and iconImg Url ");
            DownloadingFinished(null, null, null, null);
            yield break;
        }
        string[]? colourPieces = isBgImgPresent && feed.Own is { } own ? own.ColourText.Split(',') : null;
        string url = entry[FeedEntry.Picture];
        string link = entry[PromotionDevice.StoreLinkPosition];
        string caption = entry[FeedEntry.Name];

        var download = new PictureDownload(url, "icon", DownloadingFinished.Target as GameScript, PictureDownload.CardSide);
        while (!download.IsDone) yield return download;
        if (Failed(download, "Error while downloading icon Img", " and iconImg Url ", url))
        {
            DownloadingFinished(null, null, null, null);
            yield break;
        }
        Log.Line("Icon Downloaded");
        var icon = new Picture(download.Texture!, "icon");

        if (isBgImgPresent)
        {
            // The list handed to an earlier callback is emptied now; views read it only in their callback.
            textAndRGB_container?.Clear();
            var list = new List<string>(4) { caption };
            if (colourPieces is not null) list.AddRange(colourPieces);
            textAndRGB_container = list;
            DownloadingFinished(icon, link, list, bgImgSprite);
        }
        else
        {
            DownloadingFinished(icon, link, null, bgImgSprite);
        }
    }

    /// <summary>
    /// The banner download task, for the banner view to run on its own component: draws another
    /// app's banner entry, fetches its banner and calls back once. With no feed loaded it starts
    /// the feed download and ends without calling back.
    /// </summary>
    public IEnumerator DownloadBanner(BannerDownloadFinished DownloadingFinished)
    {
        if (StartFeedWhenMissing()) yield break;
        var entry = FeaturedAppDraw.Draw(feed.Banners, theseAppUniqueName, -1, logEachDraw: true);
        if (entry is null)
        {
            Log.Line("Error while downloading banner Img no banner entry of another app to show and banner Url ");
            DownloadingFinished(null, null, null);
            yield break;
        }
        string url = entry[FeedEntry.Picture];
        string link = entry[PromotionDevice.StoreLinkPosition];
        string name = entry[FeedEntry.Name];

        var download = new PictureDownload(url, "banner", DownloadingFinished.Target as GameScript, PictureDownload.BannerSide);
        while (!download.IsDone) yield return download;
        if (Failed(download, "Error while downloading banner Img", " and banner Url ", url))
        {
            DownloadingFinished(null, null, null);
            yield break;
        }
        Log.Line("banner Downloaded");
        DownloadingFinished(new Picture(download.Texture!, "banner"), link, name);
    }

    /// <summary>The background picture named by this app's own element; reports through <see cref="finishedDownloadingImg"/>.</summary>
    private IEnumerator DownloadBgImg(string imgUrl)
    {
        var download = new PictureDownload(imgUrl, "background", this, PictureDownload.CardSide);
        while (!download.IsDone) yield return download;
        if (Failed(download, "Error while download Bg Image ....... ", " and BgImg Url is ", imgUrl))
        {
            Raise(backgroundHandlers.Value, false);
            yield break;
        }
        Log.Line("bg img downloaded");
        KeepBackground(new Picture(download.Texture!, "background"));
        Raise(backgroundHandlers.Value, true);
    }

    /// <summary>The feed keeps its background for every icon result: it holds the texture until a new one replaces it.</summary>
    private void KeepBackground(Picture? picture)
    {
        var old = bgImgSprite;
        bgImgSprite = picture;
        picture?.Texture.Hold();
        old?.Texture.LetGo();
    }

    /// <summary>With no feed loaded yet, starts its download: a picture task then ends without calling back.</summary>
    [MemberNotNullWhen(false, nameof(feed))]
    private bool StartFeedWhenMissing()
    {
        if (maDocument is not null && feed is not null) return false;
        StartTask(DownloadXMLFromServer());
        return true;
    }

    /// <summary>Whether the picture download failed; the failure is logged with the error between the two texts, then the address.</summary>
    private static bool Failed(PictureDownload download, string before, string after, string url)
    {
        if (download.Error is null) return false;
        Log.Line(before + download.Error + after + PrintableText.Clean(url, PrintableText.PathLength));
        return true;
    }
}
