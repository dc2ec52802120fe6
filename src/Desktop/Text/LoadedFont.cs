using FireRescue.Platform;
using Raylib_cs;

namespace FireRescue.Desktop.Text;

/// <summary>
/// One font face on the GPU with exactly the characters it must draw.
/// More characters can be added later; the font is then loaded again and the old atlas is
/// kept until the next frame starts (or disposal), because draws earlier in the frame may still point at it.
/// </summary>
internal sealed class LoadedFont : IDisposable
{
    /// <summary>Glyphs are drawn into the atlas at this pixel size and scaled when drawn.</summary>
    public const int BaseSize = 64;

    private readonly HashSet<int> codePoints = new();
    private readonly List<Font> retired = new();
    private Font font;
    private bool loaded;
    private bool failed;

    public LoadedFont(FontFace face) => Face = face;

    public FontFace Face { get; }

    public Font Font => font;

    public bool IsLoaded => loaded;

    /// <summary>Bytes of the atlas on the GPU: grey and alpha, and a third more for the smaller copies.</summary>
    public long AtlasBytes => loaded ? (long)font.Texture.Width * font.Texture.Height * 2 * (font.Texture.Mipmaps > 1 ? 4 : 3) / 3 : 0;

    /// <summary>Whether the atlas holds the character.</summary>
    public bool Has(int codePoint) => loaded && codePoints.Contains(codePoint);

    /// <summary>
    /// Makes sure the atlas holds these characters, drawing the font's atlas again when some are
    /// new. Returns false (and logs) when the font could not be drawn or uploaded.
    /// </summary>
    public bool Ensure(IReadOnlyCollection<int> wanted)
    {
        if (failed) return loaded;
        int[] list = AtlasCodePoints(wanted);
        if (loaded && list.Length == codePoints.Count) return true;
        // An empty atlas draws nothing; raylib would even read an empty list as "the ASCII set".
        if (list.Length == 0) return loaded;
        return Adopt(GlyphAtlas.Build(Face.Path, BaseSize, list), list);
    }

    /// <summary>
    /// The sorted characters an atlas for these wanted ones holds: those already in this font's
    /// atlas or noted for it, and the new ones. Safe on any thread as long as the font is not in use.
    /// </summary>
    public int[] AtlasCodePoints(IEnumerable<int> wanted)
    {
        var union = new HashSet<int>(codePoints);
        union.UnionWith(wanted);
        return SortedCodePoints(union);
    }

    /// <summary>
    /// Takes an atlas drawn elsewhere (on a worker, say) for exactly these characters and uploads
    /// it. A missing atlas means the font could not be drawn: logged once, and its new characters
    /// are drawn as boxes from then on.
    /// </summary>
    public bool Adopt(GlyphAtlas? atlas, IReadOnlyCollection<int> atlasCodePoints)
    {
        if (failed)
        {
            atlas?.Dispose();
            return loaded;
        }
        Font fresh = default;
        bool uploaded = atlas is not null && atlas.Upload(BaseSize, out fresh);
        atlas?.Dispose();
        if (!uploaded)
        {
            // Not tried again: a broken file stays broken, and each try costs a whole load.
            failed = true;
            Log.Error($"Font {Face.FileName} could not be loaded for drawing; its new characters are drawn as boxes");
            return loaded;
        }
        if (loaded) retired.Add(font);
        font = fresh;
        codePoints.UnionWith(atlasCodePoints);
        loaded = true;
        return true;
    }

    private static int[] SortedCodePoints(HashSet<int> set)
    {
        var list = new int[set.Count];
        set.CopyTo(list);
        Array.Sort(list);
        return list;
    }

    /// <summary>Notes characters to load with the font the first time it is needed.</summary>
    public void Remember(IEnumerable<int> later)
    {
        if (!loaded) codePoints.UnionWith(later);
    }

    /// <summary>How far the pen moves after the character, in atlas pixels.</summary>
    public unsafe float Advance(int codePoint)
    {
        if (!loaded) return 0;
        int index = Raylib.GetGlyphIndex(font, codePoint);
        var glyph = font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width + glyph.OffsetX;
    }

    /// <summary>Frees the atlases replaced by bigger ones; only once no draw still points at them.</summary>
    public void FreeRetired()
    {
        if (retired.Count == 0) return;
        foreach (var old in retired) Raylib.UnloadFont(old);
        retired.Clear();
    }

    public void Dispose()
    {
        foreach (var old in retired) Raylib.UnloadFont(old);
        retired.Clear();
        if (loaded) Raylib.UnloadFont(font);
        loaded = false;
    }
}
