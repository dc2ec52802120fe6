using FireRescue.Platform;

namespace FireRescue.Game.Promotion;

/// <summary>
/// A featured app's name as the card shows it. The name comes from the feed, so it is cut well
/// above any real app's name (the stores allow 30 to 50 characters), and control and formatting
/// characters become spaces: a hostile feed cannot make the card's text long or many lines.
/// </summary>
public static class CaptionText
{
    /// <summary>The most characters of a name the card keeps.</summary>
    public const int MostCharacters = 120;

    public static string ForCard(string? name) => PrintableText.Clean(name, MostCharacters);
}
