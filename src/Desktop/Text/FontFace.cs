namespace FireRescue.Desktop.Text;

/// <summary>One shipped font file as the text code sees it before any window exists: its
/// character map and vertical measures, read by our own reader.</summary>
public sealed class FontFace
{
    private FontFace(string path, bool isBold, bool hangulOnly, bool drawsEuropeanScripts, FontCharacterMap map, FontMetrics metrics)
    {
        Path = path;
        IsBold = isBold;
        HangulOnly = hangulOnly;
        DrawsEuropeanScripts = drawsEuropeanScripts;
        Map = map;
        Metrics = metrics;
    }

    public string Path { get; }

    public string FileName => System.IO.Path.GetFileName(Path);

    /// <summary>Whether the file itself is a bold face (a family without one is thickened when drawn).</summary>
    public bool IsBold { get; }

    /// <summary>Used only for Korean letters, so its kana and Chinese characters never win.</summary>
    public bool HangulOnly { get; }

    /// <summary>The main font: its printable ASCII is made ready whatever the texts.</summary>
    public bool DrawsEuropeanScripts { get; }

    public FontCharacterMap Map { get; }

    public FontMetrics Metrics { get; }

    /// <summary>Whether this face should draw the character.</summary>
    public bool Draws(int codePoint) => (!HangulOnly || IsHangul(codePoint)) && Map.Contains(codePoint);

    /// <summary>Reads a font file; a missing or damaged file logs nothing here and throws.</summary>
    public static FontFace Load(string path, bool isBold, bool hangulOnly, bool drawsEuropeanScripts)
    {
        byte[] file = File.ReadAllBytes(path);
        // The native loader reads far more of the file than the map and measures; check it all first.
        FontLayoutCheck.Check(file);
        return new FontFace(path, isBold, hangulOnly, drawsEuropeanScripts, FontCharacterMap.Read(file), FontMetrics.Read(file));
    }

    public static bool IsHangul(int codePoint) =>
        codePoint is >= 0x1100 and <= 0x11FF      // letters (jamo)
            or >= 0x3130 and <= 0x318F            // compatibility letters
            or >= 0xA960 and <= 0xA97F            // old letters, extended A
            or >= 0xAC00 and <= 0xD7FF;           // syllables and extended B
}
