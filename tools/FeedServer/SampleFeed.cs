using System.Globalization;
using System.Security;
using System.Text;

namespace FireRescue.FeedServer;

/// <summary>
/// The sample promotion feed. Entries are read by the position of their children, so every entry
/// lists its children in the same order; the tag names are only there for a reader's eyes.
/// </summary>
public static class SampleFeed
{
    /// <summary>The feed with every picture address under <paramref name="baseUrl"/> (ending in "/").</summary>
    public static string Build(string baseUrl)
    {
        var xml = new StringBuilder();
        xml.AppendLine("<?xml version=\"1.0\" encoding=\"utf-8\"?>");
        xml.AppendLine("<Promotion>");
        xml.AppendLine(CultureInfo.InvariantCulture, $"  <NumberOfApps>{SampleApps.Icons.Length}</NumberOfApps>");
        xml.AppendLine(CultureInfo.InvariantCulture, $"  <NumberOfBGApps>{SampleApps.Interstitials.Length}</NumberOfBGApps>");
        xml.AppendLine(CultureInfo.InvariantCulture, $"  <NumberOfBannerApps>{SampleApps.Banners.Length}</NumberOfBannerApps>");

        // The game's own element: its background picture and the colour of the captions it shows.
        xml.AppendLine(CultureInfo.InvariantCulture, $"  <{SampleApps.ThisApp}>");
        Child(xml, "background", Picture(baseUrl, SampleApps.Self, "background"));
        Child(xml, "captionColour", "255,214,0");
        xml.AppendLine(CultureInfo.InvariantCulture, $"  </{SampleApps.ThisApp}>");

        for (int i = 0; i < SampleApps.Icons.Length; i++)
            Entry(xml, "app" + (i + 1), SampleApps.Icons[i], Picture(baseUrl, SampleApps.Icons[i], "icon"));
        for (int i = 0; i < SampleApps.Banners.Length; i++)
            Entry(xml, "banner" + (i + 1), SampleApps.Banners[i], Picture(baseUrl, SampleApps.Banners[i], "banner"));
        for (int i = 0; i < SampleApps.Interstitials.Length; i++)
        {
            var app = SampleApps.Interstitials[i];
            string tag = "IntstialApp" + (i + 1);
            xml.AppendLine(CultureInfo.InvariantCulture, $"  <{tag}>");
            Child(xml, "icon", Picture(baseUrl, app, "icon"));
            Child(xml, "android", app.AndroidLink);
            Child(xml, "ios", app.AppStoreLink);
            Child(xml, "campaign", app.DisplayName);
            Child(xml, "unique", app.UniqueName);
            Child(xml, "phonePicture", Picture(baseUrl, app, "interstitial-phone"));
            Child(xml, "largePicture", Picture(baseUrl, app, "interstitial"));
            xml.AppendLine(CultureInfo.InvariantCulture, $"  </{tag}>");
        }
        xml.AppendLine("</Promotion>");
        return xml.ToString();
    }

    public static string Picture(string baseUrl, SampleApp app, string kind) => $"{baseUrl}pictures/{app.UniqueName}/{kind}.png";

    private static void Entry(StringBuilder xml, string tag, SampleApp app, string pictureUrl)
    {
        xml.AppendLine(CultureInfo.InvariantCulture, $"  <{tag}>");
        Child(xml, "picture", pictureUrl);
        Child(xml, "android", app.AndroidLink);
        Child(xml, "ios", app.AppStoreLink);
        Child(xml, "name", app.DisplayName);
        Child(xml, "unique", app.UniqueName);
        xml.AppendLine(CultureInfo.InvariantCulture, $"  </{tag}>");
    }

    private static void Child(StringBuilder xml, string tag, string text) =>
        xml.AppendLine(CultureInfo.InvariantCulture, $"    <{tag}>{SecurityElement.Escape(text)}</{tag}>");
}
