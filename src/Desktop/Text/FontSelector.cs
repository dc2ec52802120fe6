using FireRescue.Platform;

namespace FireRescue.Desktop.Text;

/// <summary>
/// Picks, for every character, the first shipped font that has it: Noto Sans for Latin
/// (Vietnamese included), Greek and Cyrillic, Nanum Gothic for Korean, Droid Sans Fallback for
/// Chinese and Japanese. Works from the fonts' own character maps, so it needs no window.
/// </summary>
public sealed class FontSelector
{
    private readonly List<FontFace> faces = new();
    private readonly List<int> regularFaceOfFamily = new();
    private readonly List<int> boldFaceOfFamily = new();

    /// <param name="DrawsEuropeanScripts">The main font: its printable ASCII is made ready up front.</param>
    private readonly record struct Family(string Regular, string? Bold, bool HangulOnly, bool DrawsEuropeanScripts);

    // In the order they are asked.
    private static readonly Family[] families =
    {
        new("NotoSans-Regular.ttf", "NotoSans-Bold.ttf", HangulOnly: false, DrawsEuropeanScripts: true),
        new("NanumGothic.ttf", "NanumGothicBold.ttf", HangulOnly: true, DrawsEuropeanScripts: false),
        new("DroidSansFallbackFull.ttf", null, HangulOnly: false, DrawsEuropeanScripts: false),
    };

    /// <summary>Every font file the game ships, in the order the selector asks them.</summary>
    public static IEnumerable<string> ShippedFileNames()
    {
        foreach (var family in families)
        {
            yield return family.Regular;
            if (family.Bold is not null) yield return family.Bold;
        }
    }

    /// <summary>The faces that loaded; indexes into this list are what <see cref="FaceFor"/> returns.</summary>
    public IReadOnlyList<FontFace> Faces => faces;

    /// <summary>
    /// Reads the shipped fonts from a folder. A file that is missing or damaged is logged and
    /// left out (its characters then fall to the next font, or to the replacement box).
    /// </summary>
    public static FontSelector Load(string fontsDirectory)
    {
        var selector = new FontSelector();
        foreach (var family in families)
        {
            int regular = selector.TryAdd(Path.Combine(fontsDirectory, family.Regular), false, family);
            int bold = family.Bold is null ? -1 : selector.TryAdd(Path.Combine(fontsDirectory, family.Bold), true, family);
            if (regular < 0 && bold < 0) continue;
            selector.regularFaceOfFamily.Add(regular >= 0 ? regular : bold);
            selector.boldFaceOfFamily.Add(bold >= 0 ? bold : regular);
        }
        return selector;
    }

    /// <summary>The face that draws the character, or -1 when no shipped font has it.</summary>
    public int FaceFor(int codePoint, bool bold)
    {
        var choice = bold ? boldFaceOfFamily : regularFaceOfFamily;
        for (int i = 0; i < choice.Count; i++)
            if (faces[choice[i]].Draws(codePoint)) return choice[i];
        return -1;
    }

    private int TryAdd(string path, bool isBold, Family family)
    {
        try
        {
            faces.Add(FontFace.Load(path, isBold, family.HangulOnly, family.DrawsEuropeanScripts));
            return faces.Count - 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"Font {Path.GetFileName(path)} could not be read ({e.Message}); its characters use the next font");
            return -1;
        }
    }
}
