namespace FireRescue.Game.Content;

/// <summary>
/// One language the game speaks: its name as the device reports it ("French"), the culture
/// codes that mean it ("fr"), and its names in its own words as a speaker would type them.
/// </summary>
public sealed record GameLanguage(string Name, string[] Codes, string[] OwnNames);

/// <summary>
/// The languages the game speaks, written once: the host's option parser and its help, the praise
/// phrases, the home page's labels and their translation lists all follow this table and its order.
/// </summary>
public static class Languages
{
    public const string English = "English";

    /// <summary>English first, then the sixteen with their own texts in the game's order.</summary>
    public static readonly GameLanguage[] All =
    {
        new(English, ["en"], []),
        new("French", ["fr"], ["Français"]),
        new("Spanish", ["es"], ["Español"]),
        new("Chinese", ["zh"], ["中文", "汉语", "漢語"]),
        new("Japanese", ["ja"], ["日本語"]),
        new("Korean", ["ko"], ["한국어"]),
        new("German", ["de"], ["Deutsch"]),
        new("Italian", ["it"], ["Italiano"]),
        new("Portuguese", ["pt"], ["Português"]),
        new("Danish", ["da"], ["Dansk"]),
        new("Greek", ["el"], ["Ελληνικά"]),
        // "in" is the old code some systems still report for Indonesian.
        new("Indonesian", ["id", "in"], ["Bahasa Indonesia"]),
        new("Norwegian", ["nb", "nn", "no"], ["Norsk", "Norsk bokmål"]),
        new("Russian", ["ru"], ["Русский"]),
        new("Swedish", ["sv"], ["Svenska"]),
        new("Turkish", ["tr"], ["Türkçe"]),
        new("Vietnamese", ["vi"], ["Tiếng Việt"]),
    };

    /// <summary>The sixteen names with their own texts (every language but English), in the game's order.</summary>
    public static readonly string[] Translated = All.Skip(1).Select(l => l.Name).ToArray();

    /// <summary>The place of a name among <see cref="Translated"/>, compared exactly (case included); -1 for English and unknown names.</summary>
    public static int TranslatedIndex(string name) => Array.IndexOf(Translated, name);
}
