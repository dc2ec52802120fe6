namespace FireRescue.Game.Content;

/// <summary>Every text the game can show, so the fonts can be checked and prepared for them.</summary>
public static class GameTexts
{
    public static IEnumerable<string> All()
    {
        foreach (var phrase in PraisePhrases.All()) yield return phrase;
        foreach (var label in HomeLabels.All()) yield return label;
        yield return "Next";
    }
}
