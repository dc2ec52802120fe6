using System.Collections;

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
        if (maDocument is null || feed is null)
        {
            StartTask(DownloadXMLFromServer());
            yield break;
        }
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

        var download = new PictureDownload(url, "icon", DownloadingFinished.Target as GameScript);
        while (!download.IsDone) yield return download;
        if (download.Error is not null)
        {
            Log.Line("Error while downloading icon Img" + download.Error + " and iconImg Url " + PrintableText.Clean(url, PrintableText.PathLength));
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
        if (maDocument is null || feed is null)
        {
            StartTask(DownloadXMLFromServer());
            yield break;
        }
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

        var download = new PictureDownload(url, "banner", DownloadingFinished.Target as GameScript);
        while (!download.IsDone) yield return download;
        if (download.Error is not null)
        {
            Log.Line("Error while downloading banner Img" + download.Error + " and banner Url " + PrintableText.Clean(url, PrintableText.PathLength));
            DownloadingFinished(null, null, null);
            yield break;
        }
        Log.Line("banner Downloaded");
        DownloadingFinished(new Picture(download.Texture!, "banner"), link, name);
    }

    /// <summary>The background picture named by this app's own element; reports through <see cref="finishedDownloadingImg"/>.</summary>
    private IEnumerator DownloadBgImg(string imgUrl)
    {
        var download = new PictureDownload(imgUrl, "background", this);
        while (!download.IsDone) yield return download;
        if (download.Error is not null)
        {
            Log.Line("Error while download Bg Image ....... " + download.Error + " and BgImg Url is " + PrintableText.Clean(imgUrl, PrintableText.PathLength));
            Raise(finishedDownloadingImgHandlers, false);
            yield break;
        }
        Log.Line("bg img downloaded");
        bgImgSprite = new Picture(download.Texture!, "background");
        Raise(finishedDownloadingImgHandlers, true);
    }
}
