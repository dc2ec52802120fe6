using System.Runtime.CompilerServices;
using FireRescue.Platform;

namespace FireRescue.Desktop.Text;

/// <summary>
/// Text from outside the game (a featured app's name from the feed) costs the same whatever it
/// holds: only its first characters are looked at, it is drawn on one line and cut with "..." to
/// the width its box can show, it is laid out once per string (found again by the string itself,
/// not by reading it), and all such texts together may add only so many characters to the fonts'
/// atlases over a run; characters past that show as boxes.
/// </summary>
public sealed partial class TextRenderer
{
    /// <summary>The most characters of an outside text that are looked at; the rest is never read.</summary>
    public const int OutsideCharactersRead = 256;

    /// <summary>How many characters all outside texts together may add to the atlases in a run.</summary>
    public const int OutsideGlyphBudget = 512;

    // A handful of outside texts are on screen at once; a flood of new ones just starts over.
    private const int OutsideCacheLimit = 32;

    private const string CutMark = "...";

    private readonly ConditionalWeakTable<string, OutsideEntry> outsideCache = new();
    private int outsideCacheCount;
    private bool budgetReported;

    /// <summary>The laid-out text and the width in text sizes it was cut to.</summary>
    private sealed record OutsideEntry(PreparedText Prepared, float Widest);

    /// <summary>Characters laid out since the renderer started (a string's layout is made once and kept).</summary>
    public long CharactersLaidOut { get; private set; }

    /// <summary>Characters outside texts have added to the atlases since the renderer started.</summary>
    public int OutsideGlyphsAdded { get; private set; }

    /// <summary>Characters handed to the GPU to draw since the renderer started (outline copies count too).</summary>
    public long CharactersDrawn { get; private set; }

    /// <summary>
    /// The outside text laid out on one line and cut to <paramref name="widest"/> text sizes,
    /// found again by the string object itself, so an unchanged text costs nothing to find.
    /// </summary>
    internal PreparedText PrepareOutside(string text, float widest, bool bold)
    {
        if (outsideCache.TryGetValue(text, out var entry) && entry.Widest == widest && entry.Prepared.Bold == bold)
            return entry.Prepared;
        if (outsideCacheCount >= OutsideCacheLimit)
        {
            outsideCache.Clear();
            outsideCacheCount = 0;
        }
        var prepared = disposed ? Build("", bold) : BuildOutside(text, widest, bold);
        if (!outsideCache.TryAdd(text, new OutsideEntry(prepared, widest)))
            outsideCache.AddOrUpdate(text, new OutsideEntry(prepared, widest));
        else outsideCacheCount++;
        return prepared;
    }

    internal void Draw(PreparedText prepared, Vector2 topLeft, float size, Colour colour, Colour outlineColour, float outlineThickness) =>
        DrawWithOutline(prepared, topLeft, size, colour, outlineColour, outlineThickness, centreLines: false);

    private PreparedText BuildOutside(string text, float widest, bool bold)
    {
        if (hasPrepared) UploadPrepared();
        TextRunSplitter.Split(OneLine(text), selector, bold, scratchCodePoints, scratchRuns);
        int room = Math.Max(0, OutsideGlyphBudget - OutsideGlyphsAdded);
        OutsideGlyphsAdded += LoadMissingGlyphs(room);
        CharactersLaidOut += scratchCodePoints.Count;

        // Every character on its own: the font's glyph if its atlas holds it, else a box.
        float total = 0;
        bool overBudget = false;
        foreach (var run in scratchRuns)
            for (int k = 0; k < run.Count; k++)
            {
                int face = FaceNow(run, scratchCodePoints[run.Start + k], ref overBudget);
                total += Advance(face, scratchCodePoints[run.Start + k]);
            }
        if (overBudget && !budgetReported)
        {
            budgetReported = true;
            Log.Error("Downloaded texts have brought as many new letters as the fonts take; the rest are drawn as boxes");
        }

        int main = fonts.Length > 0 && fonts[0].Has('.') ? 0 : -1;
        bool cut = total > widest;
        float room2 = cut ? widest - CutMark.Length * Advance(main, '.') : widest;
        var codePoints = new List<int>(scratchCodePoints.Count + CutMark.Length);
        var runs = new List<TextRun>();
        float x = 0;
        foreach (var run in scratchRuns)
            for (int k = 0; k < run.Count; k++)
            {
                int codePoint = scratchCodePoints[run.Start + k];
                int face = FaceNow(run, codePoint, ref overBudget);
                float advance = Advance(face, codePoint);
                if (cut && x + advance > room2) goto Cut;
                Append(codePoints, runs, codePoint, face, run.Thicken && face >= 0, advance, ref x);
            }
        Cut:
        if (cut)
            foreach (char dot in CutMark) Append(codePoints, runs, dot, main, false, Advance(main, dot), ref x);
        // Boxes for want of room in the atlases were reported above; these are for want of a font.
        foreach (var run in runs)
            if (run.Face < 0)
                for (int k = 0; k < run.Count; k++)
                    if (selector.FaceFor(codePoints[run.Start + k], bold) < 0) ReportMissing(codePoints[run.Start + k]);
        return new PreparedText(codePoints.ToArray(), runs.ToArray(), [x]) { Bold = bold };
    }

    /// <summary>
    /// The first characters of the text, with line breaks, tabs and other controls as spaces and
    /// any half of a two-part character on its own as the replacement sign.
    /// </summary>
    private static string OneLine(string text)
    {
        int length = Math.Min(text.Length, OutsideCharactersRead);
        // Never keep half of a character made of two halves.
        if (length < text.Length && length > 0 && char.IsHighSurrogate(text[length - 1])) length--;
        return string.Create(length, text, static (kept, source) =>
        {
            for (int i = 0; i < kept.Length; i++)
            {
                char c = source[i];
                bool paired = char.IsHighSurrogate(c) ? i + 1 < kept.Length && char.IsLowSurrogate(source[i + 1])
                    : char.IsLowSurrogate(c) && i > 0 && char.IsHighSurrogate(source[i - 1]);
                kept[i] = char.IsControl(c) ? ' ' : char.IsSurrogate(c) && !paired ? '\uFFFD' : c;
            }
        });
    }

    private int FaceNow(in TextRun run, int codePoint, ref bool overBudget)
    {
        if (run.Face < 0) return -1;
        if (fonts[run.Face].Has(codePoint)) return run.Face;
        overBudget = true;
        return -1;
    }

    private float Advance(int face, int codePoint) =>
        face < 0 ? BoxWidth : fonts[face].Advance(codePoint) * sizeRatio[face] / LoadedFont.BaseSize;

    private static void Append(List<int> codePoints, List<TextRun> runs, int codePoint, int face, bool thicken, float advance, ref float x)
    {
        codePoints.Add(codePoint);
        int last = runs.Count - 1;
        if (last >= 0 && runs[last].Face == face && runs[last].Thicken == thicken)
        {
            var run = runs[last];
            run.Count++;
            run.Width += advance;
            runs[last] = run;
        }
        else
        {
            runs.Add(new TextRun { Face = face, Start = codePoints.Count - 1, Count = 1, X = x, Width = advance, Thicken = thicken });
        }
        x += advance;
    }
}
