using FireRescue.Platform;

namespace FireRescue.Game.Promotion;

/// <summary>
/// The store links a followed promotion opens: the featured app's store page with campaign
/// parameters that tell the store which app sent the visitor and from which kind of promotion.
/// The builders only compose text; the Open methods compose for this device, check and normalise
/// the result and hand that to the host's opener, which opens http and https links only and never
/// through a shell.
/// </summary>
public static class StoreLinks
{
    /// <summary>The default featured app, shown when no feed or picture can be had.</summary>
    public const string DefaultAppName = "Pondolin";

    public const string DefaultAndroidLink = "https://play.google.com/store/apps/details?id=org.firerescue.pondolin&hl=en";

    public const string DefaultAppStoreLink = "https://apps.apple.com/in/app/pondolin/id1000000009?mt=8";

    /// <summary>The default featured app's store page for this device.</summary>
    public static string DefaultLink => PromotionDevice.IsAndroid ? DefaultAndroidLink : DefaultAppStoreLink;

    /// <summary>An icon tap: <paramref name="caption"/> is the caption on show; its spaces are removed.</summary>
    public static string IconLink(DevicePlatform platform, string link, string sender, string caption)
    {
        if (platform != DevicePlatform.Android) return link + "&ct=SmallIcon-" + CampaignText.ForQuery(sender) + "&mt=8";
        string c = CampaignText.ForReferrer(CampaignText.WithoutSpaces(caption));
        return link + "&referrer=utm_source%3D" + CampaignText.ForReferrer(sender)
            + "%26utm_medium%3DSmallIconAds%26utm_content%3D" + c + "%26utm_campaign%3D" + c;
    }

    /// <summary>A banner tap: on Android the banner's link goes unchanged.</summary>
    public static string BannerLink(DevicePlatform platform, string link, string sender) =>
        platform == DevicePlatform.Android ? link : link + "&ct=SmallBannerAds-" + CampaignText.ForQuery(sender) + "&mt=8";

    /// <summary>An interstitial tap: <paramref name="campaignName"/> loses its spaces.</summary>
    public static string InterstitialLink(DevicePlatform platform, string link, string sender, string campaignName)
    {
        if (platform != DevicePlatform.Android) return link + "&ct=BigBanner-" + CampaignText.ForQuery(sender) + "&mt=8";
        string c = CampaignText.ForReferrer(CampaignText.WithoutSpaces(campaignName));
        return link + "&referrer=utm_source%3D" + CampaignText.ForReferrer(sender)
            + "%26utm_medium%3DBigBannerAds%26utm_content%3D" + c + "%26utm_campaign%3D" + c;
    }

    /// <summary>Opens the icon's link for this device (the icon view's NavigateToBannerUrl).</summary>
    public static void OpenIconLink(string? link, string sender, string caption)
    {
        if (Checked(link) is { } checkedLink) Open(IconLink(Device.Platform, checkedLink, sender, caption));
    }

    /// <summary>Opens the banner's link for this device (the banner view's NavigateToBannerUrl).</summary>
    public static void OpenBannerLink(string? link, string sender)
    {
        if (Checked(link) is { } checkedLink) Open(BannerLink(Device.Platform, checkedLink, sender));
    }

    /// <summary>Opens the interstitial's link for this device.</summary>
    public static void OpenInterstitialLink(string? link, string sender, string campaignName)
    {
        if (Checked(link) is { } checkedLink) Open(InterstitialLink(Device.Platform, checkedLink, sender, campaignName));
    }

    // The launcher is handed the composed link as the address parser reads it back, never the
    // feed's raw text.
    private static void Open(string composed)
    {
        if (WebAddress.Normalised(composed) is { } address) Device.OpenUrl(address);
        else Log.Line("Not opening " + PrintableText.Clean(composed, PrintableText.PathLength) + ": only http and https links are opened");
    }

    // The base link comes from the feed: nothing but a web address of sane length is opened.
    // The campaign parameters are added to it as the parser reads it back.
    private static string? Checked(string? link)
    {
        if (string.IsNullOrEmpty(link))
        {
            Log.Line("No store link to open");
            return null;
        }
        if (WebAddress.Normalised(link) is { } address) return address;
        Log.Line("Not opening " + PrintableText.Clean(link, PrintableText.PathLength) + ": only http and https links are opened");
        return null;
    }
}
