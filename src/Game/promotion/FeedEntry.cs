using FireRescue.Platform;

namespace FireRescue.Game.Promotion;

/// <summary>The three kinds of numbered entries of the feed.</summary>
public enum EntryKind
{
    /// <summary>"app" N: a featured app as the icon view shows it.</summary>
    Icon,

    /// <summary>"banner" N: a featured app as the banner view shows it.</summary>
    Banner,

    /// <summary>"IntstialApp" N: a featured app as the interstitial shows it.</summary>
    Interstitial,
}

/// <summary>
/// One numbered entry of the feed ("app3", "banner1", "IntstialApp2"): the texts of its children
/// by position. Only entries with every position their kind reads are kept.
/// </summary>
public sealed class FeedEntry
{
    public const int Picture = 0;
    public const int AndroidLink = 1;
    public const int OtherLink = 2;
    /// <summary>The caption (icons), display name (banners) or campaign name (interstitials).</summary>
    public const int Name = 3;
    public const int UniqueName = 4;
    public const int PhonePicture = 5;
    public const int LargePicture = 6;

    private readonly string[] values;

    // Which positions hold usable web addresses, checked once when the feed is read so draws
    // never parse an address.
    private readonly int webAddresses;

    public FeedEntry(EntryKind kind, int number, string[] values)
    {
        Kind = kind;
        Number = number;
        this.values = values;
        foreach (int position in (ReadOnlySpan<int>)[Picture, AndroidLink, OtherLink, PhonePicture, LargePicture])
            if (position < values.Length && WebAddress.IsAllowed(values[position])) webAddresses |= 1 << position;
    }

    public EntryKind Kind { get; }

    /// <summary>N of the tag name, from 1.</summary>
    public int Number { get; }

    /// <summary>The zero-based draw that picks this entry (N - 1).</summary>
    public int Draw => Number - 1;

    /// <summary>The text of the child at a position.</summary>
    public string this[int position] => values[position];

    public string Unique => values[UniqueName];

    /// <summary>Whether the child at a position is a web address the game may fetch or open.</summary>
    public bool IsWebAddress(int position) => (webAddresses & (1 << position)) != 0;

    /// <summary>How many children an entry of a kind must have: every position up to the last one read.</summary>
    public static int ChildrenNeeded(EntryKind kind) => kind == EntryKind.Interstitial ? LargePicture + 1 : UniqueName + 1;

    public static string PrefixOf(EntryKind kind) => kind switch
    {
        EntryKind.Icon => "app",
        EntryKind.Banner => "banner",
        _ => "IntstialApp",
    };
}

/// <summary>This app's own element: its background picture and the colour text of the captions.</summary>
public sealed record OwnElement(string BackgroundUrl, string ColourText);
