using System.Collections;
using FireRescue.Platform;

namespace FireRescue.Game.Promotion;

// The feed download: fetch, read, keep, then tell the views and start the interstitial loading.
public partial class XmlDownloaderScript
{
    /// <summary>The feed download task, run on this component (the picture requests start it when no feed is loaded).</summary>
    internal IEnumerator DownloadXMLFromServer()
    {
        Log.Line("Downloading xml from server " + SceneObject.Name);
        var request = StartFeedRequest();
        while (!request.IsDone) yield return request;

        if (request.Error is not null)
        {
            Log.Line("Error while download XML " + request.Error + " and url is " + PrintableText.Clean(urlOf_XML, PrintableText.PathLength));
            DropFeed();
            Raise(feedHandlers.Value, false);
            yield break;
        }

        Log.Line("XmL downloaded");
        if (!FeedReader.TryRead(request.Bytes, theseAppUniqueName, out var document, out var read, out string why))
        {
            Log.Line("Error while reading XML: " + why + " and url is " + PrintableText.Clean(urlOf_XML, PrintableText.PathLength));
            DropFeed();
            Raise(feedHandlers.Value, false);
            yield break;
        }
        maDocument = document;
        feed = read;

        if (read!.Own is { } own)
        {
            isBgImgPresent = true;
            StartTask(DownloadBgImg(own.BackgroundUrl));
        }
        else
        {
            isBgImgPresent = false;
            KeepBackground(EmptyPlaceholder());
        }

        totalNumbOfAppsAvaialbeInXML = read.AppCount;
        totalNumbOfBgAppsAvailableInXML = read.InterstitialCount;
        totalNumbOfBannerAppsAvaialbeInXML = read.BannerCount;

        Raise(feedHandlers.Value, true);
        LoadInterstialAd();
    }

    // Without a feed address the game stays offline: the download fails at once, with no request.
    private HttpRequest StartFeedRequest()
    {
        if (!string.IsNullOrWhiteSpace(urlOf_XML)) return Http.Get(urlOf_XML);
        var none = new HttpRequest("");
        none.Complete(null, "No feed address");
        return none;
    }

    private void DropFeed()
    {
        maDocument = null;
        feed = null;
    }

    /// <summary>A new 1 x 1 texture cut with an empty rectangle: "no background" that is still a picture.</summary>
    private static Picture EmptyPlaceholder() =>
        new(new Texture(1, 1, new byte[4], "no background"), new PixelRect(0, 0, 0, 0), Vector2.Zero, "no background");
}
