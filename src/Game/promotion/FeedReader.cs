using System.Globalization;
using System.Xml;
using FireRescue.Platform;

namespace FireRescue.Game.Promotion;

/// <summary>
/// Reads a downloaded feed. The feed is outside input: no DTD, no entities, no resolver, and caps
/// on bytes and characters, so a hostile feed cannot reach files or blow up memory. A feed that does
/// not parse or lacks a count (or whose count is not a whole number) is refused; an entry that
/// lacks children its kind reads is skipped with a log line, and the rest of the feed is used.
/// </summary>
public static class FeedReader
{
    public const int MaxBytes = 1024 * 1024;
    public const long MaxCharacters = 1024 * 1024;

    public const string AppCountTag = "NumberOfApps";
    public const string InterstitialCountTag = "NumberOfBGApps";
    public const string BannerCountTag = "NumberOfBannerApps";

    private static readonly EntryKind[] Kinds = [EntryKind.Icon, EntryKind.Banner, EntryKind.Interstitial];

    /// <summary>Parses the feed; false with a plain reason when it cannot be used.</summary>
    public static bool TryRead(byte[]? bytes, string ownName, out XmlDocument? document, out PromotionFeed? feed, out string error)
    {
        document = null;
        feed = null;
        if (bytes is null || bytes.Length == 0) return Refuse(out error, "the feed is empty");
        if (bytes.Length > MaxBytes) return Refuse(out error, "the feed is too large");
        if (!TryParse(bytes, out var parsed, out error)) return false;
        document = parsed;

        if (!TryCount(document, AppCountTag, out int apps, out error)
            || !TryCount(document, InterstitialCountTag, out int interstitials, out error)
            || !TryCount(document, BannerCountTag, out int banners, out error))
        {
            document = null;
            return false;
        }

        var found = new[] { new SortedList<int, FeedEntry>(), new SortedList<int, FeedEntry>(), new SortedList<int, FeedEntry>() };
        int[] counts = [apps, banners, interstitials];
        OwnElement? own = null;
        bool ownSeen = false;
        foreach (XmlNode node in document.GetElementsByTagName("*"))
        {
            if (node is not XmlElement element) continue;
            if (!ownSeen && ownName.Length > 0 && element.Name == ownName)
            {
                ownSeen = true;
                own = ReadOwn(element);
            }
            for (int k = 0; k < Kinds.Length; k++)
            {
                if (!TryNumber(element.Name, FeedEntry.PrefixOf(Kinds[k]), counts[k], out int number)) continue;
                if (found[k].ContainsKey(number)) continue; // the first of a tag name counts
                var entry = ReadEntry(element, Kinds[k], number);
                if (entry is not null) found[k].Add(number, entry);
            }
        }
        feed = new PromotionFeed(apps, interstitials, banners,
            [.. found[0].Values], [.. found[1].Values], [.. found[2].Values], own);
        error = "";
        return true;
    }

    private static bool TryParse(byte[] bytes, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out XmlDocument? document, out string error)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxCharacters,
            IgnoreWhitespace = true,
        };
        try
        {
            // The stream lets the reader find the encoding from the byte-order mark or the
            // declaration. Whatever the parser throws on (bad XML, an unknown encoding, a cap
            // passed) is a feed that does not parse.
            using var stream = new MemoryStream(bytes, writable: false);
            using var reader = XmlReader.Create(stream, settings);
            var parsed = new XmlDocument { XmlResolver = null, PreserveWhitespace = false };
            parsed.Load(reader);
            document = parsed;
            error = "";
            return true;
        }
        catch (Exception)
        {
            document = null;
            error = "the feed does not parse";
            return false;
        }
    }

    // A count is the text of the first child of the first element of that name.
    private static bool TryCount(XmlDocument document, string tag, out int count, out string error)
    {
        count = 0;
        var first = document.GetElementsByTagName(tag).Item(0);
        if (first is null) return Refuse(out error, "the feed has no " + tag);
        string text = first.FirstChild?.InnerText ?? "";
        if (!int.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
                CultureInfo.InvariantCulture, out count))
            return Refuse(out error, tag + " is not a whole number");
        error = "";
        return true;
    }

    // "app12": the prefix, then N in decimal without leading zeros, 1 <= N <= count.
    private static bool TryNumber(string name, string prefix, int count, out int number)
    {
        number = 0;
        if (name.Length <= prefix.Length || name.Length > prefix.Length + 10 || !name.StartsWith(prefix, StringComparison.Ordinal)) return false;
        var digits = name.AsSpan(prefix.Length);
        if (digits[0] == '0') return false;
        foreach (char c in digits) if (c < '0' || c > '9') return false;
        if (!long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out long n) || n > count) return false;
        number = (int)n;
        return true;
    }

    private static FeedEntry? ReadEntry(XmlElement element, EntryKind kind, int number)
    {
        int needed = FeedEntry.ChildrenNeeded(kind);
        var children = element.ChildNodes;
        if (children.Count < needed)
        {
            Log.Line("Skipped " + PrintableText.Clean(element.Name.ToString()) + ": it has " + children.Count + " children and " + needed + " are read");
            return null;
        }
        var values = new string[needed];
        for (int i = 0; i < needed; i++) values[i] = children[i]!.InnerText;
        return new FeedEntry(kind, number, values);
    }

    private static OwnElement? ReadOwn(XmlElement element)
    {
        var children = element.ChildNodes;
        if (children.Count < 2)
        {
            Log.Line("Skipped " + PrintableText.Clean(element.Name, PrintableText.PathLength) + ": it has " + children.Count + " children and 2 are read");
            return null;
        }
        return new OwnElement(children[0]!.InnerText, children[1]!.InnerText);
    }

    private static bool Refuse(out string error, string why)
    {
        error = why;
        return false;
    }
}
