using Raylib_cs;

namespace FireRescue.Desktop.Text;

/// <summary>
/// One font's glyphs drawn into an atlas picture in memory, not yet on the GPU. Drawing the
/// glyphs needs no window, so the characters the home page needs are drawn on a worker while
/// the window opens; <see cref="Upload"/> then only hands the picture to the GPU. Each glyph's own
/// little picture is freed as soon as the atlas holds it, and the atlas once it is uploaded.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    // The spacing raylib's own font loader leaves around each glyph, so scaled text does not bleed.
    private const int Padding = 4;

    private GlyphInfo* glyphs;
    private Rectangle* places;
    private Image picture;
    private readonly int count;

    private GlyphAtlas(GlyphInfo* glyphs, Rectangle* places, Image picture, int count)
    {
        this.glyphs = glyphs;
        this.places = places;
        this.picture = picture;
        this.count = count;
    }

    /// <summary>How many glyphs the atlas holds.</summary>
    public int Count => count;

    /// <summary>
    /// Draws the characters of the font file at <paramref name="pixelSize"/> into one atlas. Safe
    /// on any thread. Null when the file cannot be read or drawn (the caller logs it).
    /// </summary>
    public static GlyphAtlas? Build(string path, int pixelSize, int[] codePoints)
    {
        if (codePoints.Length == 0) return null;
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codePoints)
            glyphs = Raylib.LoadFontData(data, file.Length, pixelSize, wanted, codePoints.Length, FontType.Default);
        if (glyphs == null) return null;

        Rectangle* places = null;
        var picture = Raylib.GenImageFontAtlas(glyphs, &places, codePoints.Length, pixelSize, Padding, 0);
        // The atlas holds every glyph now; their separate pictures are only needed to draw into images.
        for (int i = 0; i < codePoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        if (picture.Data == null || places == null)
        {
            Raylib.UnloadFontData(glyphs, codePoints.Length);
            if (places != null) Raylib.MemFree(places);
            if (picture.Data != null) Raylib.UnloadImage(picture);
            return null;
        }
        AtlasMipmaps.Add(ref picture);
        return new GlyphAtlas(glyphs, places, picture, codePoints.Length);
    }

    /// <summary>
    /// Uploads the atlas with smaller copies of itself (so small text stays smooth) and hands over
    /// the glyphs to the font it returns; the atlas is empty afterwards. Main thread only. False
    /// when the GPU would not take the picture.
    /// </summary>
    public bool Upload(int pixelSize, out Font font)
    {
        font = default;
        if (glyphs == null) return false;
        var texture = Raylib.LoadTextureFromImage(picture);
        Raylib.UnloadImage(picture);
        picture = default;
        if (texture.Id == 0)
        {
            FreeGlyphs();
            return false;
        }
        // Smaller copies keep small text smooth instead of grainy. They are made with the atlas,
        // off the main thread: the graphics driver's first mipmap generation alone costs a tenth of a second.
        if (texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font = new Font
        {
            BaseSize = pixelSize,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = places,
            Glyphs = glyphs,
        };
        // The font owns them now; raylib's UnloadFont frees them with the texture.
        glyphs = null;
        places = null;
        return true;
    }

    public void Dispose()
    {
        if (picture.Data != null) Raylib.UnloadImage(picture);
        picture = default;
        FreeGlyphs();
    }

    private void FreeGlyphs()
    {
        if (glyphs != null) Raylib.UnloadFontData(glyphs, count);
        if (places != null) Raylib.MemFree(places);
        glyphs = null;
        places = null;
    }
}
