using System.Collections;
using FireRescue.Platform;

namespace FireRescue.Game.Promotion;

// The interstitial: loaded ahead of time from Idle, held Ready (or Failed) until a release.
public partial class XmlDownloaderScript
{
    /// <summary>An interstitial picture is ready to show.</summary>
    public bool interstialImgDownloaded { get; private set; }

    /// <summary>The interstitial picture for the general layout.</summary>
    public Picture? interstialImg { get; private set; }

    /// <summary>The interstitial picture for the iPad layout, cut from the same download.</summary>
    public Picture? interstialImg2 { get; private set; }

    /// <summary>Starts loading an interstitial when none is loading, ready or failed, and the feed has interstitial entries.</summary>
    public void LoadInterstialAd()
    {
        RaiseCheckSlowConnection();
        Log.Line("Load Interstitial");
        if (maDocument is null || feed is null)
        {
            Log.Line("madocument null");
            return;
        }
        if (totalNumbOfBgAppsAvailableInXML <= 0)
        {
            Log.Line("bg available less than 1");
            return;
        }
        Log.Line("isLoadingInterstialAd=" + (isLoadingInterstialAd ? "True" : "False"));
        if (isLoadingInterstialAd) return;
        Log.Line("Downloading Interstitial");
        KeepInterstitial(null);
        isLoadingInterstialAd = true;
        interstialClickableURL = "";
        StartTask(DownloadInterstialAd());
    }

    /// <summary>The interstitial was closed, or tapped (<paramref name="_adClicked"/>): open its link if tapped, then release it.</summary>
    public void AdClickedOrCloseBtnClicked(bool _adClicked)
    {
        if (_adClicked) NavigateToInterstitialUrl();
        interstialImgDownloaded = false;
        isLoadingInterstialAd = false;
    }

    /// <summary>Opens the interstitial's store link with its campaign parameters.</summary>
    public void NavigateToInterstitialUrl() =>
        StoreLinks.OpenInterstitialLink(interstialClickableURL, Analytics_appname, interstitial_ads_name);

    // Everything up to the fetch runs inside the LoadInterstialAd call, so the link and campaign
    // name are set when it returns.
    private IEnumerator DownloadInterstialAd()
    {
        var entry = feed is null ? null : FeaturedAppDraw.Draw(feed.Interstitials, theseAppUniqueName, currentInterstialAdNumb, logEachDraw: false);
        if (entry is null)
        {
            // Every interstitial entry is this app's or cannot be shown: a failed download.
            Log.Line("Error while downloading icon Img no interstitial entry of another app to show and iconImg Url ");
            interstialImgDownloaded = false;
            RaiseFinishedLoading(false);
            yield break;
        }
        Log.Line("Unique Name interStial " + entry.Draw + " and current Inter Numbe " + currentInterstialAdNumb);
        currentInterstialAdNumb = entry.Draw;

        string url = entry[PromotionDevice.InterstitialPicturePosition];
        interstitial_ipad = PromotionDevice.IsIpad;
        interstialClickableURL = entry[PromotionDevice.StoreLinkPosition];
        interstitial_ads_name = entry[FeedEntry.Name];

        var download = new PictureDownload(url, "interstitial", this);
        while (!download.IsDone) yield return download;
        if (download.Error is not null)
        {
            Log.Line("Error while downloading icon Img" + download.Error + " and iconImg Url " + PrintableText.Clean(url, PrintableText.PathLength));
            interstialImgDownloaded = false;
            RaiseFinishedLoading(false);
            yield break;
        }
        KeepInterstitial(download.Texture);
        interstialImgDownloaded = true;
        RaiseFinishedLoading(true);
    }

    /// <summary>The feed holds the interstitial's texture while it keeps its two pictures; a new load lets go of the old one.</summary>
    private void KeepInterstitial(Texture? texture)
    {
        var old = interstialImg?.Texture;
        interstialImg = texture is null ? null : new Picture(texture, "interstitial");
        interstialImg2 = texture is null ? null : new Picture(texture, "interstitial");
        texture?.Hold();
        old?.LetGo();
    }
}
