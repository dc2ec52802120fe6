using Raylib_cs;

namespace FireRescue.Desktop.Text;

/// <summary>
/// One font face uploaded to the GPU by raylib with exactly the characters it must draw.
/// More characters can be added later; the font is then loaded again and the old atlas is
/// kept until disposal, because draws earlier in the frame may still point at it.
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

    /// <summary>Whether the atlas holds the character.</summary>
    public bool Has(int codePoint) => loaded && codePoints.Contains(codePoint);

    /// <summary>
    /// Makes sure the atlas holds these characters, loading the font again when some are new.
    /// Returns false (and logs) when raylib could not load the font.
    /// </summary>
    public bool Ensure(IReadOnlyCollection<int> wanted)
    {
        if (failed) return loaded;
        var union = new HashSet<int>(codePoints);
        union.UnionWith(wanted);
        if (loaded && union.Count == codePoints.Count) return true;
        // Raylib reads an empty list as "the ASCII set", which is not what was asked.
        if (union.Count == 0) return loaded;

        var list = new int[union.Count];
        union.CopyTo(list);
        Array.Sort(list);
        var fresh = Raylib.LoadFontEx(Face.Path, BaseSize, list, list.Length);
        if (!Raylib.IsFontValid(fresh) || fresh.Texture.Id == 0 || fresh.GlyphCount == 0)
        {
            // Not tried again: a broken file stays broken, and each try costs a whole load.
            failed = true;
            Log.Error($"Font {Face.FileName} could not be loaded for drawing; its new characters are drawn as boxes");
            return loaded;
        }
        // Smaller copies of the atlas keep small text smooth instead of grainy.
        Raylib.GenTextureMipmaps(ref fresh.Texture);
        Raylib.SetTextureFilter(fresh.Texture, TextureFilter.Trilinear);
        if (loaded) retired.Add(font);
        font = fresh;
        codePoints.UnionWith(union);
        loaded = true;
        return true;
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

    public void Dispose()
    {
        foreach (var old in retired) Raylib.UnloadFont(old);
        retired.Clear();
        if (loaded) Raylib.UnloadFont(font);
        loaded = false;
    }
}
