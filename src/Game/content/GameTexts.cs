namespace FireRescue.Game.Content;

/// <summary>Every text the game can show, so the fonts can be checked and prepared for them.</summary>
public static class GameTexts
{
    public static IEnumerable<string> All()
    {
        foreach (var phrase in PraisePhrases.All()) yield return phrase;
        foreach (var label in HomeLabels.All()) yield return label;
        foreach (var label in ParentsLabels.All()) yield return label;
        yield return "Next";
    }

    /// <summary>The texts a player of one language sees: the home page's English and own labels, the parents' corner's button, the praise and Next.</summary>
    public static IEnumerable<string> For(string languageName)
    {
        foreach (var phrase in PraisePhrases.For(languageName)) yield return phrase;
        foreach (var label in HomeLabels.English) yield return label;
        foreach (var label in HomeLabels.For(languageName)) yield return label;
        foreach (var label in ParentsLabels.For(languageName)) yield return label;
        yield return "Next";
    }
}
