using System.Globalization;
using FireRescue.Platform;

namespace FireRescue.Game.Promotion;

/// <summary>
/// The promotion canvas of the home page and the start screen. Its icon view shows a featured
/// app's icon, its name as a caption in the feed's colour and a background picture, and asks the
/// feed for a new one every 5 seconds; without a feed or a picture it shows the built-in default
/// app. A tap leads to the app's store page: at once on Android, through the grown-ups' question
/// everywhere else. The same component shows the interstitial (ButtonIconScript.Interstitial.cs)
/// and keeps its own parental gate (ButtonIconScript.Gate.cs).
/// </summary>
public partial class ButtonIconScript : GameScript
{
    /// <summary>This app's own name in the campaign parameters.</summary>
    public string Analytics_appname = "";

    /// <summary>The store link of the featured app on show.</summary>
    public string? clickableLink;

    public UiButton? currentBtn;
    public UiImage? bgImage;
    public UiImage? iconImg;
    public UiImage? interstialImg;
    public UiImage? interstialImg2;
    public UiText? displayText;
    public Picture? defaultIcon;
    public Picture? defaultBgImg;
    public Picture? defaultInterstitialImgOther;
    public Picture? defaultInterstitialImgIpad;
    public SceneObject? interstialAdGMObj;
    public SceneObject? interstialAdImageGMObj_Ipad;
    public SceneObject? interstialAdImageGMObj;
    public SceneObject? closeBtn_Ipad;
    public SceneObject? closeBtn;
    public InterstitialFader? interstialAdAnimator;

    /// <summary>The fade-out's wait, made once and reused by every close.</summary>
    public readonly WaitSeconds fadeOutAnimTime = new(1f);

    public SceneObject? panel;
    public bool displayInterstitial_banner_once;

    /// <summary>The interstitial is on screen or fading out.</summary>
    public static bool interstitialAdsShowing { get => interstitialAdsShowingOfRun.Value; set => interstitialAdsShowingOfRun.Value = value; }

    private static readonly RunValue<bool> interstitialAdsShowingOfRun = new(false);

    /// <summary>The interstitial has had its one showing in this run.</summary>
    public static bool interstitialAdsShown { get => interstitialAdsShownOfRun.Value; set => interstitialAdsShownOfRun.Value = value; }

    private static readonly RunValue<bool> interstitialAdsShownOfRun = new(false);

    public SceneObject? ParentalGate;
    public UiInputField? parental_inputtext;
    public int parental_result;
    public UiText? parental_questtext;

    /// <summary>Some promotion canvas has been switched on in this run.</summary>
    private static bool showview { get => showviewOfRun.Value; set => showviewOfRun.Value = value; }

    private static readonly RunValue<bool> showviewOfRun = new(false);

    /// <summary>The link a passed gate opens.</summary>
    public string? clickedUrl;

    // Made once, so the 5-second refresh hands the feed no new delegate.
    private readonly XmlDownloaderScript.IconDownloadFinished onIcon;
    private readonly XmlDownloaderScript.OnDownloadingComplete onFeed;
    private readonly XmlDownloaderScript.OnDownloadingComplete onBackground;
    private readonly XmlDownloaderScript.nelInterStialAd onInterstitial;
    private readonly XmlDownloaderScript.SlowConnection_Handler onSlow;

    public ButtonIconScript()
    {
        onIcon = OnIconDownloaded;
        onFeed = HandlefinishedDownloadingXML;
        onBackground = HandlefinishedDownloadingImg;
        onInterstitial = XmlDownloaderScript_finishedLoading;
        onSlow = XmlDownloaderScript_checkslowconnection;
    }

    protected override void OnEnabled()
    {
        if (defaultIcon is null) Log.Error("Default image dalo yaar.....");
        if (defaultBgImg is null) Log.Error("Default Bg image dalo Mitra.....");
        XmlDownloaderScript.finishedDownloadingXML += onFeed;
        XmlDownloaderScript.finishedDownloadingImg += onBackground;
        if (showview)
        {
            XmlDownloaderScript.finishedLoading += onInterstitial;
            XmlDownloaderScript.checkslowconnection += onSlow;
        }
        else
        {
            showview = true;
        }
        if (SceneObject.Exists(interstialAdGMObj)) interstialAdGMObj!.SetActive(false);
        DisplayIconAndTxt(false);
    }

    protected override void OnDisabled()
    {
        XmlDownloaderScript.finishedDownloadingXML -= onFeed;
        XmlDownloaderScript.finishedDownloadingImg -= onBackground;
        XmlDownloaderScript.finishedLoading -= onInterstitial;
        XmlDownloaderScript.checkslowconnection -= onSlow;
        LetGoOfInterstitial();
    }

    protected override void OnFirstFrame()
    {
        if (!Component.Exists(XmlDownloaderScript.instance)) return;
        StartInterstitial();
        // A feed server that is slow or hangs must not leave the card blank until the download
        // gives up: the built-in app shows at once and a downloaded one takes its place.
        ShowBuiltInApp();
        ShowIconAds();
    }

    /// <summary>Asks for a new featured app 0.1 s from now and then every 5 s.</summary>
    public void ShowIconAds() => Repeat("showImgOfApp", 0.1f, 5f);

    /// <summary>Hides the icon's button and stops the refresh.</summary>
    public void HideIconAds()
    {
        if (Component.Exists(currentBtn)) currentBtn!.SceneObject.SetActive(false);
        CancelRepeat("showImgOfApp");
    }

    public void showImgOfApp()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        AskForIcon();
    }

    public void HandlefinishedDownloadingXML(bool finished)
    {
        if (finished)
        {
            Log.Line("xml downloading completed");
            AskForIcon();
        }
        else
        {
            Log.Line("no xml file or no internet connection");
            ShowDefaultImg();
        }
    }

    public void HandlefinishedDownloadingImg(bool finished)
    {
        if (!finished) ShowDefaultImg();
    }

    /// <summary>Shows or hides the icon, caption and background; the button takes taps only while they show.</summary>
    public void DisplayIconAndTxt(bool _canDisplay)
    {
        if (Component.Exists(bgImage)) bgImage!.SceneObject.SetActive(_canDisplay);
        if (Component.Exists(iconImg)) iconImg!.SceneObject.SetActive(_canDisplay);
        if (Component.Exists(displayText)) displayText!.SceneObject.SetActive(_canDisplay);
        if (Component.Exists(currentBtn)) currentBtn!.TakesTaps = _canDisplay;
    }

    /// <summary>The built-in featured app: its pictures, its name in black and its store link.</summary>
    public void ShowDefaultImg()
    {
        Log.Line("Showing default img");
        ShowBuiltInApp();
    }

    // The default featured app without the log line, for the wait before the first result.
    private void ShowBuiltInApp()
    {
        DisplayIconAndTxt(true);
        if (Component.Exists(iconImg)) iconImg!.Picture = defaultIcon;
        if (Component.Exists(bgImage)) bgImage!.Picture = defaultBgImg;
        if (Component.Exists(displayText))
        {
            displayText!.Text = StoreLinks.DefaultAppName;
            displayText.Colour = new Colour(0f, 0f, 0f, 1f);
        }
        clickableLink = StoreLinks.DefaultLink;
    }

    /// <summary>The icon's button.</summary>
    public void ButtonClicked()
    {
        clickedUrl = clickableLink;
        ParentalGateRules.FollowBanner(() => NavigateToBannerUrl(clickedUrl), DoParentalGateStuff);
    }

    /// <summary>Opens an icon link with this app's name and the caption on show as its campaign.</summary>
    public void NavigateToBannerUrl(string? url) =>
        StoreLinks.OpenIconLink(url, Analytics_appname, Component.Exists(displayText) ? displayText!.Text : "");

    // The task runs on this component, so a view that goes away takes its download with it.
    private void AskForIcon()
    {
        if (!Component.Exists(XmlDownloaderScript.instance)) return;
        StartTask(XmlDownloaderScript.instance!.DownloadImgOfApp(onIcon));
    }

    private void OnIconDownloaded(Picture? _sprite, string? _urlToClick, List<string>? contrainer, Picture? _bgImgSprite)
    {
        if (_urlToClick is null || _bgImgSprite is null)
        {
            ShowDefaultImg();
            return;
        }
        Log.Line("Icon img downloaded");
        if (Component.Exists(iconImg)) iconImg!.Picture = _sprite;
        if (Component.Exists(bgImage)) bgImage!.Picture = _bgImgSprite;
        clickableLink = _urlToClick;
        DisplayIconAndTxt(true);
        if (!Component.Exists(displayText)) return;
        if (contrainer is null)
        {
            displayText!.SceneObject.SetActive(false);
            return;
        }
        if (contrainer.Count > 0) displayText!.Text = CaptionText.ForCard(contrainer[0]);
        // A colour the feed spells badly leaves the caption's earlier colour.
        if (contrainer.Count < 4) return;
        if (!TryColourPart(contrainer[1], out float r) || !TryColourPart(contrainer[2], out float g)
            || !TryColourPart(contrainer[3], out float b)) return;
        displayText!.Colour = new Colour(r / 255f, g / 255f, b / 255f, 1f);
    }

    private static bool TryColourPart(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out value);
}
