using FireRescue.Platform;
using Raylib_cs;

namespace FireRescue.Desktop.Text;

/// <summary>
/// Draws the game's texts in every language it speaks with the shipped fonts: each character
/// goes to the first font that has it, runs of different fonts share one baseline and one
/// em size, and a character no font has shows as a box (and is logged once) rather than as
/// nothing. Strings are prepared once and cached by their contents, so drawing the same text
/// every frame allocates nothing. Needs an open raylib window and the main thread, except for
/// <see cref="Prepare"/>, which draws the first atlases on a worker before the window is open.
/// </summary>
public sealed partial class TextRenderer : IDisposable
{
    // Enough for every label and phrase; a flood of ever-changing strings just starts over.
    private const int CacheLimit = 2048;
    private const int MissingReportLimit = 20;

    // Unit directions for outlines: a ring of copies behind the text.
    private static readonly Vector2[] ring = MakeRing(16);

    private readonly FontSelector selector;
    private readonly LoadedFont[] fonts;
    private readonly float[] sizeRatio;
    private readonly Dictionary<string, PreparedText> regularCache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PreparedText> boldCache = new(StringComparer.Ordinal);
    private readonly HashSet<int> reportedMissing = new();
    private readonly List<int> scratchCodePoints = new();
    private readonly List<TextRun> scratchRuns = new();
    private readonly HashSet<int>[] scratchWanted;
    // Atlases drawn in memory by Prepare, waiting for UploadPrepared; the characters each holds.
    private readonly GlyphAtlas?[] preparedAtlases;
    private readonly int[]?[] preparedCodePoints;
    private bool hasPrepared;

    // The main font's measures: every other font is scaled to its em size and baseline.
    private readonly float emShare;
    private readonly float baselineShare;
    private bool disposed;

    private TextRenderer(FontSelector selector)
    {
        this.selector = selector;
        int count = selector.Faces.Count;
        fonts = new LoadedFont[count];
        sizeRatio = new float[count];
        scratchWanted = new HashSet<int>[count];
        preparedAtlases = new GlyphAtlas?[count];
        preparedCodePoints = new int[]?[count];
        var reference = count > 0 ? selector.Faces[0].Metrics : new FontMetrics(1000, 800, -200, 0);
        emShare = reference.EmShare;
        baselineShare = reference.BaselineShare;
        for (int i = 0; i < count; i++)
        {
            fonts[i] = new LoadedFont(selector.Faces[i]);
            sizeRatio[i] = emShare / selector.Faces[i].Metrics.EmShare;
            scratchWanted[i] = new HashSet<int>();
        }
    }

    /// <summary>Where the build puts the shipped fonts: content/fonts beside the program.</summary>
    public static string ShippedFontsDirectory => Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    /// <summary>
    /// Reads the shipped fonts and uploads, for each, the characters it must draw: the main
    /// font's printable ASCII, and for every font the characters of the given texts that fall to
    /// it (plus digits); a font no text needs is not loaded yet. Characters that turn up later are
    /// added on first use, so the texts given should be all that the player will see.
    /// </summary>
    public static TextRenderer Load(string fontsDirectory, IEnumerable<string> textsToCover) =>
        Load(FontSelector.Load(fontsDirectory), fontsDirectory, textsToCover);

    /// <summary>The same, with the fonts already read (that part needs no window, so it can run on a worker).</summary>
    public static TextRenderer Load(FontSelector selector, string fontsDirectory, IEnumerable<string> textsToCover)
    {
        var renderer = Prepare(selector, fontsDirectory, textsToCover);
        renderer.UploadPrepared();
        return renderer;
    }

    /// <summary>
    /// Everything <see cref="Load(FontSelector, string, IEnumerable{string})"/> does but the upload:
    /// works out each font's characters and draws their atlases in memory. Needs no window, so it
    /// runs on a worker while the window opens; <see cref="UploadPrepared"/> finishes on the main thread.
    /// </summary>
    public static TextRenderer Prepare(FontSelector selector, string fontsDirectory, IEnumerable<string> textsToCover)
    {
        if (selector.Faces.Count == 0)
            Log.Error($"No fonts found in {fontsDirectory}; every text is drawn as boxes");
        var renderer = new TextRenderer(selector);
        renderer.PrepareFonts(textsToCover);
        return renderer;
    }

    /// <summary>Uploads the atlases drawn by <see cref="Prepare"/>; main thread only, once the window is open.</summary>
    public void UploadPrepared()
    {
        for (int i = 0; i < fonts.Length; i++)
        {
            if (preparedCodePoints[i] is not { } codePoints) continue;
            var atlas = preparedAtlases[i];
            preparedCodePoints[i] = null;
            preparedAtlases[i] = null;
            if (disposed) atlas?.Dispose();
            else fonts[i].Adopt(atlas, codePoints);
        }
        hasPrepared = false;
    }

    /// <summary>Width and height of the text at this size (the size is the height of one line).</summary>
    public Vector2 Measure(string text, float size, bool bold = false)
    {
        var prepared = Prepare(text, bold);
        return new Vector2(prepared.Width * size, prepared.LineCount * size);
    }

    public void Draw(string text, Vector2 topLeft, float size, Colour colour, bool bold = false) =>
        DrawPrepared(Prepare(text, bold), topLeft, size, ToRaylib(colour), centreLines: false);

    /// <summary>Draws the text with a ring of the outline colour behind it, for labels over busy pictures.</summary>
    public void DrawOutlined(string text, Vector2 topLeft, float size, Colour colour, Colour outlineColour,
        float outlineThickness, bool bold = false) =>
        DrawWithOutline(Prepare(text, bold), topLeft, size, colour, outlineColour, outlineThickness, centreLines: false);

    /// <summary>Draws the text with its middle at the point; each line is centred on its own.</summary>
    public void DrawCentred(string text, float centreX, float centreY, float size, Colour colour, bool bold = false)
    {
        var prepared = Prepare(text, bold);
        DrawPrepared(prepared, CentredTopLeft(prepared, centreX, centreY, size), size, ToRaylib(colour), centreLines: true);
    }

    public void DrawOutlinedCentred(string text, float centreX, float centreY, float size, Colour colour,
        Colour outlineColour, float outlineThickness, bool bold = false)
    {
        var prepared = Prepare(text, bold);
        DrawWithOutline(prepared, CentredTopLeft(prepared, centreX, centreY, size), size, colour, outlineColour,
            outlineThickness, centreLines: true);
    }

    /// <summary>
    /// Frees the atlases that more characters replaced during the last frame; call it at the start
    /// of a frame, once the last one's drawing is flushed, so growing fonts do not pile up old atlases;
    /// also lets go of the pictures of outlined texts that have not shown for a while.
    /// </summary>
    public void FreeReplacedAtlases()
    {
        foreach (var font in fonts) font.FreeRetired();
        AgeRimPictures();
    }

    /// <summary>The glyph atlases on the GPU and their bytes, smaller copies included.</summary>
    public (int Atlases, long Bytes) AtlasMemory()
    {
        int atlases = 0;
        long bytes = 0;
        foreach (var font in fonts)
        {
            if (!font.IsLoaded) continue;
            atlases++;
            bytes += font.AtlasBytes;
        }
        return (atlases, bytes);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var atlas in preparedAtlases) atlas?.Dispose();
        foreach (var font in fonts) font.Dispose();
        FreeRimPictures();
        regularCache.Clear();
        boldCache.Clear();
        outsideCache.Clear();
    }

    private void PrepareFonts(IEnumerable<string> textsToCover)
    {
        var used = new bool[fonts.Length];
        for (int i = 0; i < fonts.Length; i++)
        {
            var face = fonts[i].Face;
            if (face.DrawsEuropeanScripts)
            {
                EuropeanScripts.AddCovered(face, scratchWanted[i]);
                used[i] = true;
            }
            EuropeanScripts.AddDigits(face, scratchWanted[i]);
        }
        foreach (string text in textsToCover)
        {
            if (text is null) continue;
            for (int pass = 0; pass < 2; pass++)
            {
                TextRunSplitter.Split(text, selector, bold: pass == 1, scratchCodePoints, scratchRuns);
                foreach (var run in scratchRuns)
                {
                    if (run.Face < 0) continue;
                    used[run.Face] = true;
                    for (int k = 0; k < run.Count; k++) scratchWanted[run.Face].Add(scratchCodePoints[run.Start + k]);
                }
            }
        }
        // Faces no text needs yet are loaded the first time a string needs them.
        for (int i = 0; i < fonts.Length; i++)
        {
            if (used[i] && scratchWanted[i].Count > 0)
            {
                var codePoints = fonts[i].AtlasCodePoints(scratchWanted[i]);
                preparedAtlases[i] = GlyphAtlas.Build(fonts[i].Face.Path, LoadedFont.BaseSize, codePoints);
                preparedCodePoints[i] = codePoints;
                hasPrepared = true;
            }
            else fonts[i].Remember(scratchWanted[i]);
            scratchWanted[i].Clear();
        }
    }

    private PreparedText Prepare(string text, bool bold)
    {
        text ??= "";
        var cache = bold ? boldCache : regularCache;
        if (cache.TryGetValue(text, out var prepared)) return prepared;
        if (disposed) return Build("", bold);
        if (cache.Count >= CacheLimit) cache.Clear();
        prepared = Build(text, bold);
        cache[text] = prepared;
        return prepared;
    }

    private PreparedText Build(string text, bool bold)
    {
        if (hasPrepared) UploadPrepared();
        TextRunSplitter.Split(text, selector, bold, scratchCodePoints, scratchRuns);
        LoadMissingGlyphs();

        var lineWidths = new float[TextRunSplitter.LineCount(text)];
        CharactersLaidOut += scratchCodePoints.Count;
        var runs = scratchRuns.ToArray();
        for (int r = 0; r < runs.Length; r++)
        {
            ref var run = ref runs[r];
            if (run.Face >= 0 && !FontHasRun(run)) run.Face = -1;
            run.X = lineWidths[run.Line];
            run.Width = run.Face < 0 ? BoxWidth * run.Count : RunWidth(run);
            if (run.Face < 0) ReportMissing(run);
            lineWidths[run.Line] += run.Width;
        }
        return new PreparedText(scratchCodePoints.ToArray(), runs, lineWidths);
    }

    // The width of a replacement box, in units of the text size.
    private float BoxWidth => 0.6f * emShare;

    /// <summary>
    /// Adds to each atlas the characters of the current string it does not hold yet, at most
    /// <paramref name="most"/> of them (the first ones); returns how many it asked for.
    /// </summary>
    private int LoadMissingGlyphs(int most = int.MaxValue)
    {
        int asked = 0;
        foreach (var run in scratchRuns)
        {
            if (run.Face < 0) continue;
            for (int k = 0; k < run.Count && asked < most; k++)
            {
                int codePoint = scratchCodePoints[run.Start + k];
                if (!fonts[run.Face].Has(codePoint) && scratchWanted[run.Face].Add(codePoint)) asked++;
            }
        }
        for (int i = 0; i < fonts.Length; i++)
        {
            if (scratchWanted[i].Count == 0) continue;
            fonts[i].Ensure(scratchWanted[i]);
            scratchWanted[i].Clear();
        }
        return asked;
    }

    private bool FontHasRun(in TextRun run)
    {
        for (int k = 0; k < run.Count; k++)
            if (!fonts[run.Face].Has(scratchCodePoints[run.Start + k])) return false;
        return true;
    }

    private float RunWidth(in TextRun run)
    {
        var font = fonts[run.Face];
        float pixels = 0;
        for (int k = 0; k < run.Count; k++) pixels += font.Advance(scratchCodePoints[run.Start + k]);
        return pixels * sizeRatio[run.Face] / LoadedFont.BaseSize;
    }

    private void ReportMissing(in TextRun run) => ReportMissing(scratchCodePoints, run);

    private void ReportMissing(List<int> codePointsOfText, in TextRun run)
    {
        for (int k = 0; k < run.Count; k++) ReportMissing(codePointsOfText[run.Start + k]);
    }

    private void ReportMissing(int codePoint)
    {
        if (reportedMissing.Count > MissingReportLimit || !reportedMissing.Add(codePoint)) return;
        Log.Error(reportedMissing.Count > MissingReportLimit
            ? "More characters have no font; they are drawn as boxes too"
            : $"No font has the character U+{codePoint:X4}; it is drawn as a box");
    }

    private static Vector2 CentredTopLeft(PreparedText prepared, float centreX, float centreY, float size) =>
        new(centreX - prepared.Width * size / 2, centreY - prepared.LineCount * size / 2);

    private void DrawWithOutline(PreparedText prepared, Vector2 topLeft, float size, Colour colour, Colour outlineColour,
        float thickness, bool centreLines)
    {
        var fill = ToRaylib(colour);
        var outline = ToRaylib(outlineColour);
        if (thickness > 0 && size > 0 && DrawRimPicture(prepared, topLeft, size, fill, outline, thickness, centreLines)) return;
        DrawLayers(prepared, topLeft, size, fill, outline, thickness, centreLines);
    }

    /// <summary>The rim's copies of the text round its place, then the letters on top.</summary>
    private void DrawLayers(PreparedText prepared, Vector2 topLeft, float size, Color fill, Color outline, float thickness, bool centreLines)
    {
        if (thickness > 0)
        {
            // Thin outlines need fewer copies to look round.
            int step = thickness <= 2 ? 2 : 1;
            for (int i = 0; i < ring.Length; i += step)
                DrawPrepared(prepared, topLeft + ring[i] * thickness, size, outline, centreLines);
            // A thick rim (a festive title's) gets a second ring half-way in, so no gap opens
            // between the copies round thin strokes and sharp corners.
            // Four copies do, on the slants, where the outer ring's copies lie furthest apart.
            if (thickness > 4)
                for (int i = 2; i < ring.Length; i += 4)
                    DrawPrepared(prepared, topLeft + ring[i] * (thickness / 2), size, outline, centreLines);
        }
        // Inside a thick rim the letters grow heavier too, like painted block letters.
        if (thickness > 4)
            for (int i = 0; i < ring.Length; i += 4)
                DrawPrepared(prepared, topLeft + ring[i] * (thickness / 3), size, fill, centreLines);
        DrawPrepared(prepared, topLeft, size, fill, centreLines);
    }

    private unsafe void DrawPrepared(PreparedText prepared, Vector2 topLeft, float size, Color colour, bool centreLines)
    {
        if (disposed || size <= 0) return;
        fixed (int* codePoints = prepared.CodePoints)
        {
            var runs = prepared.Runs;
            for (int r = 0; r < runs.Length; r++)
            {
                ref readonly var run = ref runs[r];
                CharactersDrawn += run.Count;
                float lineShift = centreLines ? (prepared.Width - prepared.LineWidths[run.Line]) * size / 2 : 0;
                float x = topLeft.X + lineShift + run.X * size;
                float baseline = topLeft.Y + run.Line * size + size * baselineShare;
                if (run.Face < 0)
                {
                    DrawBoxes(run, x, baseline, size, colour);
                    continue;
                }
                var font = fonts[run.Face];
                float fontSize = size * sizeRatio[run.Face];
                var at = new Vector2(MathF.Round(x), MathF.Round(baseline - fontSize * font.Face.Metrics.BaselineShare));
                Raylib.DrawTextCodepoints(font.Font, codePoints + run.Start, run.Count, at, fontSize, 0, colour);
                if (run.Thicken)
                {
                    at.X += MathF.Max(1, fontSize * 0.03f);
                    Raylib.DrawTextCodepoints(font.Font, codePoints + run.Start, run.Count, at, fontSize, 0, colour);
                }
            }
        }
    }

    private void DrawBoxes(in TextRun run, float x, float baseline, float size, Color colour)
    {
        float em = size * emShare;
        float thickness = MathF.Max(1, size * 0.06f);
        for (int k = 0; k < run.Count; k++)
        {
            var box = new Rectangle(x + BoxWidth * size * k + 0.1f * em, baseline - 0.72f * em, 0.4f * em, 0.72f * em);
            Raylib.DrawRectangleLinesEx(box, thickness, colour);
        }
    }

    private static Color ToRaylib(Colour c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);

    private static Vector2[] MakeRing(int count)
    {
        var directions = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float angle = MathF.Tau * i / count;
            directions[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return directions;
    }
}
