using System.Xml;
using FireRescue.Platform;

namespace FireRescue.Game.Promotion;

/// <summary>
/// The promotion feed component: the one place that talks to the promotion server. It lives for
/// the whole run (the first one keeps its object across scene loads; later copies remove theirs),
/// downloads the feed, keeps it, draws featured apps from it and downloads their pictures.
///
/// How a view uses it, always through <see cref="instance"/> (check <c>Component.Exists</c> first):
/// <list type="bullet">
/// <item>Subscribe in OnEnabled and unsubscribe in OnDisabled: <see cref="finishedDownloadingXML"/>
///   (true: a feed arrived, ask for a picture now; false: show the default featured app),
///   <see cref="finishedDownloadingImg"/> (false: the background failed, show the default),
///   <see cref="finishedLoading"/> (an interstitial is ready or failed), <see cref="checkslowconnection"/>.</item>
/// <item>Ask for a featured app by running the task on the view's own component:
///   <c>StartTask(XmlDownloaderScript.instance.DownloadImgOfApp(OnIcon))</c> or <c>DownloadBanner(OnBanner)</c>.
///   The callback comes once, on the main thread, with the picture, the store link for this device
///   and the caption (nones when the download failed: then show the default). With no feed yet the
///   task starts the feed download instead and calls nothing; the answer comes as
///   <see cref="finishedDownloadingXML"/>.</item>
/// <item>Interstitial: <see cref="LoadInterstialAd"/>, then <see cref="interstialImgDownloaded"/>,
///   <see cref="interstialImg"/>, <see cref="interstialImg2"/> and <see cref="interstitial_ipad"/>;
///   <see cref="AdClickedOrCloseBtnClicked"/> on a close or tap releases it.</item>
/// <item>Store links: <see cref="StoreLinks.OpenIconLink"/> and <see cref="StoreLinks.OpenBannerLink"/> for the
///   icon and banner views' NavigateToBannerUrl, <see cref="NavigateToInterstitialUrl"/> for the interstitial,
///   <see cref="StoreLinks.DefaultLink"/> and <see cref="StoreLinks.DefaultAppName"/> for the default featured app,
///   <see cref="PromotionDevice"/> for the platform rules; the sender name a view's own
///   Analytics_appname takes is <c>PromotionRig.AnalyticsName</c>, where the home scene is built.</item>
/// </list>
/// Nothing here throws into a frame: every failure logs a plain line and ends as a failed download.
/// </summary>
public partial class XmlDownloaderScript : GameScript
{
    /// <summary>Handler of the feed and background events: true when the download succeeded.</summary>
    public delegate void OnDownloadingComplete(bool finished);

    /// <summary>Handler of the interstitial event: true when the pictures are ready.</summary>
    public delegate void nelInterStialAd(bool _status);

    /// <summary>Handler raised at the start of every interstitial load request.</summary>
    public delegate void SlowConnection_Handler();

    /// <summary>What an icon download hands back: all none when it failed.</summary>
    public delegate void IconDownloadFinished(Picture? _sprite, string? _urlToClick, List<string>? contrainer, Picture? _bgImgSprite);

    /// <summary>What a banner download hands back: all none when it failed.</summary>
    public delegate void BannerDownloadFinished(Picture? _sprite, string? _urlToClick, string? _displaytxt);

    /// <summary>This app's name as the campaign parameters of interstitial links report it.</summary>
    public string Analytics_appname = "";

    /// <summary>The feed's address; empty keeps the game offline (set where the scene is built).</summary>
    internal string urlOf_XML = "";

    /// <summary>This app's unique name: the tag of its own element, and the name every draw skips.</summary>
    internal string theseAppUniqueName = "";

    /// <summary>The store link of the interstitial that is loaded (or of the default one on show).</summary>
    public string interstialClickableURL = "";

    /// <summary>The kind of the last promotion tap that opened a parental gate: "Banner" or "Interstitial".</summary>
    public string Clicked_Adtype = "";

    /// <summary>The campaign name of the interstitial (for its store link).</summary>
    public string interstitial_ads_name = "";

    /// <summary>The live feed component; none until the first one is created.</summary>
    public static XmlDownloaderScript? instance { get => instanceOfRun.Value; set => instanceOfRun.Value = value; }

    private static readonly RunValue<XmlDownloaderScript?> instanceOfRun = new(default(XmlDownloaderScript));

    /// <summary>The interstitial on show uses the iPad layout.</summary>
    public static bool interstitial_ipad { get => interstitial_ipadOfRun.Value; set => interstitial_ipadOfRun.Value = value; }

    private static readonly RunValue<bool> interstitial_ipadOfRun = new(false);

    private int totalNumbOfAppsAvaialbeInXML;
    private int totalNumbOfBgAppsAvailableInXML;
    private int currentInterstialAdNumb = -1;
    private int totalNumbOfBannerAppsAvaialbeInXML;
    private XmlDocument? maDocument;
    private PromotionFeed? feed;
    private Picture? bgImgSprite;
    private bool isBgImgPresent = true;
    private bool isLoadingInterstialAd;
    private List<string>? textAndRGB_container;

    // Plain events: handlers run in the order they subscribed, one subscribed twice runs twice,
    // unsubscribing takes out the latest match, and a raise runs the list as it was when it began.
    // The raise below calls each handler on its own, so one that throws does not stop the rest.
    // Each run keeps its own handlers.

    /// <summary>At the end of every feed download.</summary>
    public static event OnDownloadingComplete? finishedDownloadingXML
    {
        add => feedHandlers.Value += value;
        remove => feedHandlers.Value -= value;
    }

    /// <summary>At the end of every background picture download.</summary>
    public static event OnDownloadingComplete? finishedDownloadingImg
    {
        add => backgroundHandlers.Value += value;
        remove => backgroundHandlers.Value -= value;
    }

    /// <summary>At the end of every interstitial picture download.</summary>
    public static event nelInterStialAd? finishedLoading
    {
        add => interstitialHandlers.Value += value;
        remove => interstitialHandlers.Value -= value;
    }

    /// <summary>As the first step of every <see cref="LoadInterstialAd"/> call.</summary>
    public static event SlowConnection_Handler? checkslowconnection
    {
        add => slowConnectionHandlers.Value += value;
        remove => slowConnectionHandlers.Value -= value;
    }

    private static readonly RunValue<OnDownloadingComplete?> feedHandlers = new(default(OnDownloadingComplete));
    private static readonly RunValue<OnDownloadingComplete?> backgroundHandlers = new(default(OnDownloadingComplete));
    private static readonly RunValue<nelInterStialAd?> interstitialHandlers = new(default(nelInterStialAd));
    private static readonly RunValue<SlowConnection_Handler?> slowConnectionHandlers = new(default(SlowConnection_Handler));

    /// <summary>The parsed feed document; none until a feed download succeeds and after one fails.</summary>
    internal XmlDocument? Document => maDocument;

    /// <summary>The feed read into plain values, alongside <see cref="Document"/>.</summary>
    public PromotionFeed? Feed => feed;

    /// <summary>The background picture this app's own element names (the placeholder without one).</summary>
    internal Picture? BackgroundPicture => bgImgSprite;

    internal bool IsLoadingInterstitial => isLoadingInterstialAd;

    internal int LastInterstitialDraw => currentInterstialAdNumb;

    protected override void OnCreated()
    {
        if (!KeepAsOnlyOne(instanceOfRun)) return;
        if (theseAppUniqueName.Length == 0) Log.Error("Please enter unique name of the app");
    }

    private static void Raise(OnDownloadingComplete? handlers, bool value)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try { handler(value); }
            catch (Exception e) { HandlerFailed(e); }
        }
    }

    private static void RaiseFinishedLoading(bool status)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(interstitialHandlers.Value))
        {
            try { handler(status); }
            catch (Exception e) { HandlerFailed(e); }
        }
    }

    private static void RaiseCheckSlowConnection()
    {
        foreach (var handler in Delegate.EnumerateInvocationList(slowConnectionHandlers.Value))
        {
            try { handler(); }
            catch (Exception e) { HandlerFailed(e); }
        }
    }

    private static void HandlerFailed(Exception e) =>
        Log.Error("A promotion handler failed: " + e.GetType().Name + ": " + PrintableText.Clean(e.Message, PrintableText.PathLength));
}
