using FireRescue.Platform;

namespace FireRescue.Game.Promotion;

/// <summary>The platform rules of the promotions: which store link and which interstitial picture this device uses.</summary>
public static class PromotionDevice
{
    public static bool IsAndroid => Device.Platform == DevicePlatform.Android;

    /// <summary>An iPad running iOS: the interstitial takes its iPad layout.</summary>
    public static bool IsIpad => Device.Platform == DevicePlatform.IOS && Device.Model.Contains("iPad", StringComparison.Ordinal);

    /// <summary>The child of an entry that holds the store link for this platform.</summary>
    public static int StoreLinkPosition => IsAndroid ? FeedEntry.AndroidLink : FeedEntry.OtherLink;

    /// <summary>The child of an interstitial entry that holds the picture for this device.</summary>
    public static int InterstitialPicturePosition =>
        Device.Platform == DevicePlatform.IOS && !IsIpad ? FeedEntry.PhonePicture : FeedEntry.LargePicture;
}
