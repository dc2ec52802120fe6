using System.Globalization;
using FireRescue.Game;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// Turns a system culture or a typed name into the language name the game knows ("French",
/// "Chinese", ...), by the game's table of languages; every language without its own texts plays
/// in English.
/// </summary>
public static class LanguageNames
{
    public const string English = FireRescueGame.English;

    /// <summary>The language name for the user's interface culture.</summary>
    public static string FromCurrentCulture() => FromCulture(CultureInfo.CurrentUICulture.Name);

    /// <summary>
    /// The language name for a culture tag such as "fr-CA", "zh-Hant-TW" or "nb"; English for
    /// anything unknown, empty or malformed.
    /// </summary>
    public static string FromCulture(string? cultureTag)
    {
        if (string.IsNullOrWhiteSpace(cultureTag)) return English;
        string tag = cultureTag.Trim();
        int cut = tag.IndexOfAny(['-', '_', '.', '@']);
        string language = (cut < 0 ? tag : tag[..cut]).ToLowerInvariant();
        return FireRescueGame.LanguageWithCode(language) ?? English;
    }

    /// <summary>
    /// A name typed on the command line: one of <see cref="FireRescueGame.LanguageNames"/> or a language's own name
    /// ("Français", "日本語") in any letter case, or a culture tag of a known language ("fr",
    /// "pt-BR"). Null when it is none of these.
    /// </summary>
    public static string? Parse(string text)
    {
        // Typed text may come decomposed (an accent as its own mark); compare the composed form.
        text = text.Trim().Normalize(System.Text.NormalizationForm.FormC);
        if (FireRescueGame.LanguageCalled(text) is { } named) return named;
        string fromTag = FromCulture(text);
        if (fromTag != English) return fromTag;
        // "en", "en-GB" name English on purpose; anything else is a typo.
        return text.StartsWith("en", StringComparison.OrdinalIgnoreCase) && (text.Length == 2 || text[2] is '-' or '_')
            ? English
            : null;
    }
}
