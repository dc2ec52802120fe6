using System.Collections;
using FireRescue.Platform;

namespace FireRescue.Game.Promotion;

// The interstitial: a full-screen picture of a featured app that fades in over the screen, with a
// big close button; the back key or the close button fades it out again.
public partial class ButtonIconScript
{
    private const string SlowInternetLine = "slow internet";

    // This canvas has the interstitial up (on screen or fading out).
    private bool interstitialUp;

    // The first frame's step: show the one the feed holds, or ask it to load one.
    private void StartInterstitial()
    {
        if (interstitialAdsShown) return;
        var feed = XmlDownloaderScript.instance!;
        if (feed.interstialImgDownloaded)
        {
            if (displayInterstitial_banner_once) interstitialAdsShown = true;
            ShowInterstitial(feed.interstialImg, feed.interstialImg2);
        }
        else
        {
            feed.LoadInterstialAd();
        }
    }

    /// <summary>Shows the layout for this device: the iPad one or the general one.</summary>
    public void Toggle_InterstitialButtons()
    {
        SetActive(panel, true);
        SetActive(interstialAdGMObj, true);
        bool ipad = XmlDownloaderScript.interstitial_ipad;
        SetActive(interstialAdImageGMObj, !ipad);
        SetActive(interstialAdImageGMObj_Ipad, ipad);
        SetActive(closeBtn, !ipad);
        SetActive(closeBtn_Ipad, ipad);
    }

    public void XmlDownloaderScript_finishedLoading(bool _status)
    {
        if (interstitialAdsShowing) return;
        if (!_status)
        {
            Log.Line("finished downloading status is false may be bcoz the image is unvailable or image name is not correct");
            return;
        }
        if (interstitialAdsShown) return;
        // A screen that has asked for the next scene (a map chosen, a trip home) is on its way
        // out: nothing may cover the loading or the play. Once the next screen is up, its own
        // canvas shows what arrives.
        if (SceneCatalogue.LoadPending) return;
        var feed = XmlDownloaderScript.instance;
        if (!Component.Exists(feed)) return;
        ShowInterstitial(feed!.interstialImg, feed.interstialImg2);
    }

    public void XmlDownloaderScript_checkslowconnection() => StartTask(forSlowInternet());

    private IEnumerator forSlowInternet()
    {
        yield return new WaitSeconds(5f);
        bool missing = (Component.Exists(interstialImg2) && interstialImg2!.Picture is null)
            || (Component.Exists(interstialImg) && interstialImg!.Picture is null);
        if (missing && SceneObject.Exists(interstialAdGMObj) && interstialAdGMObj!.ActiveInHierarchy)
        {
            Log.Line(SlowInternetLine);
            ShowDefaultInterstitial();
        }
    }

    /// <summary>The built-in interstitial of the default featured app.</summary>
    public void ShowDefaultInterstitial()
    {
        Log.Line("Show Default Interstitial Image");
        XmlDownloaderScript.interstitial_ipad = PromotionDevice.IsIpad;
        ShowInterstitial(defaultInterstitialImgOther, defaultInterstitialImgIpad);
        if (!Component.Exists(XmlDownloaderScript.instance)) return;
        XmlDownloaderScript.instance!.interstialClickableURL = StoreLinks.DefaultLink;
        XmlDownloaderScript.instance.interstitial_ads_name = StoreLinks.DefaultAppName;
    }

    /// <summary>The picture (<paramref name="_clicked"/> true) or a close: fades the interstitial out.</summary>
    public void InterstialAdClickedOrClosed(bool _clicked)
    {
        if (Component.Exists(interstialAdAnimator)) interstialAdAnimator!.SetFlag(InterstitialFader.ShowAd, false);
        var feed = XmlDownloaderScript.instance;
        if (Component.Exists(feed))
        {
            if (PromotionDevice.IsAndroid)
            {
                feed!.AdClickedOrCloseBtnClicked(_clicked);
            }
            else if (_clicked)
            {
                feed!.Clicked_Adtype = "Interstitial";
                DoParentalGateStuff();
            }
            else
            {
                feed!.AdClickedOrCloseBtnClicked(false);
            }
        }
        StartTask(FadeOutAnimFinished());
        if (displayInterstitial_banner_once) interstitialAdsShown = true;
    }

    private IEnumerator FadeOutAnimFinished()
    {
        yield return fadeOutAnimTime;
        SetActive(interstialAdGMObj, false);
        SetActive(panel, false);
        if (HomeExitFlags.BackClosedInterstitial) HomeExitFlags.ExitRequested = true;
        if (Component.Exists(currentBtn)) currentBtn!.SceneObject.SetActive(true);
        interstitialAdsShowing = false;
        interstitialUp = false;
    }

    private void ShowInterstitial(Picture? general, Picture? ipad)
    {
        Toggle_InterstitialButtons();
        if (Component.Exists(interstialImg)) interstialImg!.Picture = general;
        if (Component.Exists(interstialImg2)) interstialImg2!.Picture = ipad;
        if (Component.Exists(currentBtn)) currentBtn!.SceneObject.SetActive(false);
        interstitialAdsShowing = true;
        interstitialUp = true;
        if (Component.Exists(interstialAdAnimator)) interstialAdAnimator!.SetFlag(InterstitialFader.ShowAd, true);
    }

    // A canvas that goes away (scene change, Play on the start screen) while its interstitial is
    // up takes the fade-out's task with it: end the showing here, or the back key would keep
    // "closing" an interstitial that is no longer there and never ask to leave again.
    private void LetGoOfInterstitial()
    {
        if (!interstitialUp) return;
        interstitialUp = false;
        interstitialAdsShowing = false;
        SetActive(interstialAdGMObj, false);
        SetActive(panel, false);
        if (Component.Exists(currentBtn)) currentBtn!.SceneObject.SetActive(true);
    }

    private static void SetActive(SceneObject? o, bool on)
    {
        if (SceneObject.Exists(o)) o!.SetActive(on);
    }
}
