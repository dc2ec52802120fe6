namespace FireRescue.Desktop.Text;

/// <summary>
/// The characters the main font makes ready whatever the game's texts are: printable ASCII, so
/// numbers, punctuation and plain Latin words draw at once. Everything else is made ready for the
/// texts of the player's language, or added the first time it is drawn.
/// </summary>
internal static class EuropeanScripts
{
    /// <summary>Adds every printable ASCII character that the face really has.</summary>
    public static void AddCovered(FontFace face, HashSet<int> into)
    {
        for (int c = 0x20; c <= 0x7E; c++)
            if (face.Map.Contains(c)) into.Add(c);
    }

    /// <summary>The digits every face gets, so numbers can always sit inside its runs.</summary>
    public static void AddDigits(FontFace face, HashSet<int> into)
    {
        for (int c = '0'; c <= '9'; c++)
            if (face.Map.Contains(c)) into.Add(c);
    }
}
