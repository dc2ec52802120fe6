/*
 * Checks the two ways text becomes one of the game's language names. FromCulture takes a system
 * culture and falls back to English, while Parse takes typed text and gives null when nothing
 * matches. Fixed rows cover both, and a loop over Languages.All sends each entry's name, codes and
 * own names back through them, so a new entry there is tested without a new row here.
 */
using FireRescue.Desktop.Hosting;
using FireRescue.Game;
using FireRescue.Game.Content;

namespace FireRescue.Desktop.Tests.Hosting;

public class LanguageNamesTests
{
    /// <summary>
    /// Region, script and encoding suffixes must not change the result: zh-Hant-HK and de_DE.UTF-8
    /// still give Chinese and German. An unlisted language such as nl-NL, an empty string and null
    /// end as English.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", "French")]
    [InlineData("fr-CA", "French")]
    [InlineData("es-MX", "Spanish")]
    [InlineData("zh-CN", "Chinese")]
    [InlineData("zh-TW", "Chinese")]
    [InlineData("zh-Hant-HK", "Chinese")]
    [InlineData("ja-JP", "Japanese")]
    [InlineData("ko-KR", "Korean")]
    [InlineData("de-AT", "German")]
    [InlineData("it-IT", "Italian")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("da-DK", "Danish")]
    [InlineData("el-GR", "Greek")]
    [InlineData("id-ID", "Indonesian")]
    [InlineData("in", "Indonesian")]
    [InlineData("nb-NO", "Norwegian")]
    [InlineData("nn-NO", "Norwegian")]
    [InlineData("no", "Norwegian")]
    [InlineData("ru-RU", "Russian")]
    [InlineData("sv-SE", "Swedish")]
    [InlineData("tr-TR", "Turkish")]
    [InlineData("vi-VN", "Vietnamese")]
    [InlineData("de_DE.UTF-8", "German")]
    [InlineData("en-US", "English")]
    [InlineData("nl-NL", "English")]
    [InlineData("pl", "English")]
    [InlineData("", "English")]
    [InlineData(null, "English")]
    public void SystemCulturesMapToTheGamesLanguageNames(string? culture, string expected) =>
        Assert.Equal(expected, LanguageNames.FromCulture(culture));

    [Fact]
    public void TheKnownNamesAreTheGamesOwn()
    {
        // Order counts as well as content: English comes first, then the translated names in their
        // own sequence.
        Assert.Equal(new[] { "English" }.Concat(Languages.Translated), Languages.All.Select(l => l.Name));
        foreach (var language in Languages.All)
        {
            Assert.Equal(language.Name, LanguageNames.Parse(language.Name));
            foreach (var code in language.Codes) Assert.Equal(language.Name, LanguageNames.FromCulture(code));
            foreach (var own in language.OwnNames) Assert.Equal(language.Name, LanguageNames.Parse(own));
        }
    }

    /// <summary>
    /// Case is ignored beyond ASCII too, and a c followed by the combining cedilla U+0327 matches
    /// the single letter ç. A mere beginning such as "engl" is refused.
    /// </summary>
    [Theory]
    [InlineData("vietnamese", "Vietnamese")]
    [InlineData("ENGLISH", "English")]
    [InlineData("ja", "Japanese")]
    [InlineData("en-GB", "English")]
    [InlineData("Français", "French")]
    [InlineData("FRANÇAIS", "French")]
    [InlineData("Franc\u0327ais", "French")]
    [InlineData("español", "Spanish")]
    [InlineData("日本語", "Japanese")]
    [InlineData("한국어", "Korean")]
    [InlineData("中文", "Chinese")]
    [InlineData("ΕΛΛΗΝΙΚΆ", "Greek")]
    [InlineData("русский", "Russian")]
    [InlineData("Türkçe", "Turkish")]
    [InlineData("tiếng việt", "Vietnamese")]
    [InlineData("Deutsch", "German")]
    [InlineData("Klingon", null)]
    [InlineData("engl", null)]
    public void CommandLineNamesAreNamesOrCodes(string text, string? expected) =>
        Assert.Equal(expected, LanguageNames.Parse(text));
}
