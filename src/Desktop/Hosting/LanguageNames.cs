using System.Globalization;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// Turns a system culture into the language name the game knows ("French", "Chinese", ...);
/// every language without its own texts plays in English.
/// </summary>
public static class LanguageNames
{
    public const string English = "English";

    /// <summary>The sixteen names that have their own texts, plus English.</summary>
    public static readonly string[] Known =
    {
        English, "French", "Spanish", "Chinese", "Japanese", "Korean", "German", "Italian", "Portuguese",
        "Danish", "Greek", "Indonesian", "Norwegian", "Russian", "Swedish", "Turkish", "Vietnamese",
    };

    /// <summary>Each language's name in its own words, as a speaker would type it.</summary>
    private static readonly (string Own, string Name)[] OwnNames =
    {
        ("Français", "French"), ("Español", "Spanish"), ("中文", "Chinese"), ("汉语", "Chinese"),
        ("漢語", "Chinese"), ("日本語", "Japanese"), ("한국어", "Korean"), ("Deutsch", "German"),
        ("Italiano", "Italian"), ("Português", "Portuguese"), ("Dansk", "Danish"), ("Ελληνικά", "Greek"),
        ("Bahasa Indonesia", "Indonesian"), ("Norsk", "Norwegian"), ("Norsk bokmål", "Norwegian"),
        ("Русский", "Russian"), ("Svenska", "Swedish"), ("Türkçe", "Turkish"), ("Tiếng Việt", "Vietnamese"),
    };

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
        return language switch
        {
            "fr" => "French",
            "es" => "Spanish",
            "zh" => "Chinese",
            "ja" => "Japanese",
            "ko" => "Korean",
            "de" => "German",
            "it" => "Italian",
            "pt" => "Portuguese",
            "da" => "Danish",
            "el" => "Greek",
            // "in" is the old code some systems still report for Indonesian.
            "id" or "in" => "Indonesian",
            "nb" or "nn" or "no" => "Norwegian",
            "ru" => "Russian",
            "sv" => "Swedish",
            "tr" => "Turkish",
            "vi" => "Vietnamese",
            _ => English,
        };
    }

    /// <summary>
    /// A name typed on the command line: one of <see cref="Known"/> or a language's own name
    /// ("Français", "日本語") in any letter case, or a culture tag of a known language ("fr",
    /// "pt-BR"). Null when it is none of these.
    /// </summary>
    public static string? Parse(string text)
    {
        // Typed text may come decomposed (an accent as its own mark); compare the composed form.
        text = text.Trim().Normalize(System.Text.NormalizationForm.FormC);
        foreach (var name in Known)
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase)) return name;
        foreach (var (own, name) in OwnNames)
            if (string.Equals(own, text, StringComparison.OrdinalIgnoreCase)) return name;
        string fromTag = FromCulture(text);
        if (fromTag != English) return fromTag;
        // "en", "en-GB" name English on purpose; anything else is a typo.
        return text.StartsWith("en", StringComparison.OrdinalIgnoreCase) && (text.Length == 2 || text[2] is '-' or '_')
            ? English
            : null;
    }
}
