using FireRescue.Platform;

namespace FireRescue.Game.Promotion;

/// <summary>
/// A wide banner of a featured app along the top or the bottom of the start screen, replaced
/// every 10 seconds by another drawn app's banner; without a feed or a picture, the built-in
/// default banner. A tap leads to the app's store page: at once on Android, through this
/// banner's own parental gate everywhere else.
/// </summary>
public class BannerAdsScript : GameScript
{
    private const float FrameOpacity = 0.6f;

    /// <summary>This app's own name in the campaign parameters.</summary>
    public string Analytics_appname = "";

    /// <summary>The store link of the banner on show; none until the first result.</summary>
    public string? bannerLink;

    public UiImage? bottomBanner;
    public UiImage? topBanner;
    public Picture? defaultBannerImg;
    public BannerType bannerType;

    /// <summary>The link a passed gate opens.</summary>
    public string? clickedUrl;

    public SceneObject? ParentalGate;
    public UiInputField? parental_inputtext;
    public int parental_result;
    public UiText? parental_questtext;

    private readonly XmlDownloaderScript.BannerDownloadFinished onBanner;
    private readonly XmlDownloaderScript.OnDownloadingComplete onFeed;

    public BannerAdsScript()
    {
        onBanner = OnBannerDownloaded;
        onFeed = HandlefinishedDownloadingXML;
    }

    protected override void OnEnabled() => XmlDownloaderScript.finishedDownloadingXML += onFeed;

    protected override void OnDisabled() => XmlDownloaderScript.finishedDownloadingXML -= onFeed;

    protected override void OnFirstFrame()
    {
        DisplayBannerAds();
        var top = FrameOf(topBanner);
        var bottom = FrameOf(bottomBanner);
        if (bannerType == BannerType.Top)
        {
            if (bottom is not null) bottom.SetActive(false);
            if (top is not null) top.SetActive(true);
        }
        else if (bannerType == BannerType.Bottom)
        {
            if (bottom is not null) bottom.SetActive(true);
            if (top is not null) top.SetActive(false);
        }
    }

    /// <summary>Adds one more refresh: 0.1 s from now, then every 10 s.</summary>
    public void DisplayBannerAds() => Repeat("showBannerAds", 0.1f, 10f);

    /// <summary>Stops every refresh.</summary>
    public void HideBannerAds() => CancelRepeat("showBannerAds");

    public void showBannerAds()
    {
        bool shown = (Component.Exists(bottomBanner) && bottomBanner!.SceneObject.ActiveInHierarchy)
            || (Component.Exists(topBanner) && topBanner!.SceneObject.ActiveInHierarchy);
        if (shown) AskForBanner();
    }

    public void HandlefinishedDownloadingXML(bool finished)
    {
        if (finished)
        {
            AskForBanner();
            return;
        }
        Log.Line("no xml file or no internet connection");
        ShowDefaultImg();
    }

    /// <summary>The built-in banner of the default featured app.</summary>
    public void ShowDefaultImg()
    {
        Log.Line("Showing default img");
        ShowPicture(defaultBannerImg);
        bannerLink = StoreLinks.DefaultLink;
    }

    /// <summary>Either banner's button.</summary>
    public void BannerAdsClicked()
    {
        clickedUrl = bannerLink;
        ParentalGateRules.FollowBanner(() => NavigateToBannerUrl(clickedUrl), DoParentalGateStuff);
    }

    /// <summary>Opens a banner link with this app's name in its campaign.</summary>
    public void NavigateToBannerUrl(string? url) => StoreLinks.OpenBannerLink(url, Analytics_appname);

    public void DoParentalGateStuff() =>
        parental_result = ParentalGateRules.Ask(ParentalGate, parental_inputtext, parental_questtext);

    public void parental_Submit() =>
        ParentalGateRules.Submit(ParentalGate, parental_inputtext, parental_result, () => NavigateToBannerUrl(clickedUrl));

    /// <summary>The gate's back control: closes it and opens nothing.</summary>
    public void parental_goback() => ParentalGateRules.Close(ParentalGate);

    /// <summary>The back key: closes the gate if it is open; true when it did.</summary>
    public bool CloseGateOnBack() => ParentalGateRules.CloseOnBack(ParentalGate);

    // The task runs on this component, so a banner that goes away takes its download with it.
    private void AskForBanner()
    {
        if (!Component.Exists(XmlDownloaderScript.instance)) return;
        StartTask(XmlDownloaderScript.instance!.DownloadBanner(onBanner));
    }

    private void OnBannerDownloaded(Picture? _sprite, string? _urlToClick, string? _displaytxt)
    {
        if (_urlToClick is null)
        {
            ShowDefaultImg();
            return;
        }
        Log.Line("banner img downloaded");
        ShowPicture(_sprite);
        bannerLink = _urlToClick;
    }

    // Both banners always show the same picture: bottom first, then top.
    private void ShowPicture(Picture? picture)
    {
        ShowOn(bottomBanner, picture);
        ShowOn(topBanner, picture);
    }

    private static void ShowOn(UiImage? banner, Picture? picture)
    {
        if (!Component.Exists(banner)) return;
        banner!.Picture = picture;
        banner.Colour = banner.Colour.WithAlpha(1f);
        var frame = FrameOf(banner)?.Get<UiImage>();
        if (frame is not null) frame.Colour = frame.Colour.WithAlpha(FrameOpacity);
    }

    private static SceneObject? FrameOf(UiImage? banner) =>
        Component.Exists(banner) ? banner!.SceneObject.Parent : null;
}
