namespace FireRescue.Desktop.Text;

/// <summary>
/// The character ranges the main font makes ready whatever the game's texts are, so any Latin
/// (Vietnamese included), Greek or Cyrillic text that turns up later draws at once.
/// </summary>
internal static class EuropeanScripts
{
    private static readonly (int First, int Last)[] ranges =
    {
        (0x0020, 0x007E), // ASCII
        (0x00A0, 0x00FF), // Latin-1
        (0x0100, 0x024F), // Latin Extended A and B
        (0x0370, 0x03FF), // Greek
        (0x0400, 0x04FF), // Cyrillic
        (0x1E00, 0x1EFF), // Latin Extended Additional: Vietnamese
        (0x2010, 0x2027), // dashes, quotes, bullet, ellipsis
        (0x20AC, 0x20AC), // euro sign
    };

    /// <summary>Adds every character of the ranges that the face really has.</summary>
    public static void AddCovered(FontFace face, HashSet<int> into)
    {
        foreach (var (first, last) in ranges)
            for (int c = first; c <= last; c++)
                if (face.Map.Contains(c)) into.Add(c);
    }

    /// <summary>The digits every face gets, so numbers can always sit inside its runs.</summary>
    public static void AddDigits(FontFace face, HashSet<int> into)
    {
        for (int c = '0'; c <= '9'; c++)
            if (face.Map.Contains(c)) into.Add(c);
    }
}
