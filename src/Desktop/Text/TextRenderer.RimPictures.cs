using FireRescue.Platform;
using Raylib_cs;

namespace FireRescue.Desktop.Text;

/// <summary>
/// Outlined texts kept as pictures: a rim is the text drawn a dozen or more times round itself,
/// which a software driver pays for in every pixel every frame, so each outlined text is drawn
/// once into a picture of its own and the picture is laid on the screen after that. The picture
/// is drawn again only when the text, its size, colours or place within a pixel change. The
/// layers go into the picture with their colours already weighed by their opacity and the
/// picture's opacity counted as the screen would, so laying the picture down gives what drawing
/// the layers straight onto the screen gives (to a shade of rounding).
/// </summary>
public sealed partial class TextRenderer
{
    /// <summary>Outlined texts kept at once; more are drawn layer by layer as before.</summary>
    private const int RimPictureLimit = 24;

    /// <summary>The smallest share of its picture's size a breathing text is shrunk to from the picture.</summary>
    private const float RimPictureLeastShrink = 0.88f;

    /// <summary>Frames a picture is kept without being shown.</summary>
    private const int RimPictureFramesKept = 180;

    // OpenGL's blend factors, for the layers drawn into a picture.
    private const int GlOne = 1, GlSourceAlpha = 0x0302, GlOneMinusSourceAlpha = 0x0303, GlAdd = 0x8006;

    private readonly List<RimPicture> rimPictures = new();
    private long rimFrame;
    private bool rimPicturesOff;

    /// <summary>Whether outlined texts are kept as pictures (on unless turned off, to compare with the layers).</summary>
    public bool KeepsRimPictures { get; set; } = true;

    /// <summary>Outlined texts drawn into their pictures since the renderer started (for tests).</summary>
    public int RimPicturesDrawn { get; private set; }

    /// <summary>Outlined texts kept as pictures now.</summary>
    public int RimPicturesKept => rimPictures.Count;

    /// <summary>One outlined text's picture and what it shows.</summary>
    private sealed class RimPicture
    {
        public PreparedText Text = null!;
        public float Size, Thickness;
        public Color Fill, Rim;
        public bool CentreLines;
        /// <summary>Where the text's top-left lies inside the picture, to the fraction of a pixel.</summary>
        public Vector2 Inside;
        public int Width, Height;
        public RenderTexture2D Target;
        public long LastShown;

        public bool Shows(PreparedText text, float size, Color fill, Color rim, float thickness, bool centreLines, Vector2 inside, int width, int height) =>
            ReferenceEquals(Text, text) && Size == size && Thickness == thickness && CentreLines == centreLines
            && Same(Fill, fill) && Same(Rim, rim) && Inside == inside && Width == width && Height == height;
    }

    private static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    /// <summary>Lets go of the pictures of texts not shown for a while; once a frame.</summary>
    private void AgeRimPictures()
    {
        rimFrame++;
        for (int i = rimPictures.Count - 1; i >= 0; i--)
        {
            if (rimFrame - rimPictures[i].LastShown <= RimPictureFramesKept) continue;
            Raylib.UnloadRenderTexture(rimPictures[i].Target);
            rimPictures.RemoveAt(i);
        }
    }

    private void FreeRimPictures()
    {
        foreach (var picture in rimPictures) Raylib.UnloadRenderTexture(picture.Target);
        rimPictures.Clear();
    }

    /// <summary>
    /// Lays the outlined text on the screen from its picture, drawing the picture first if it does
    /// not show this yet. False when no picture can be had; the caller then draws the layers.
    /// </summary>
    private bool DrawRimPicture(PreparedText prepared, Vector2 topLeft, float size, Color fill, Color rim, float thickness, bool centreLines)
    {
        if (!KeepsRimPictures || rimPicturesOff || disposed) return false;
        // Room for the rim, marks above and below the line, and the heavier letters' shift.
        int margin = (int)MathF.Ceiling(thickness + size * 0.35f) + 2;
        var box = prepared.SizeAt(size);
        int width = (int)MathF.Ceiling(box.X) + 2 * margin, height = (int)MathF.Ceiling(box.Y) + 2 * margin;
        if (width <= 0 || height <= 0 || width > 4096 || height > 4096) return false;
        // The picture's corner on the screen, on an even pixel: letters are put on whole pixels
        // rounding halves to even, so inside the picture they land where they would on the screen.
        int left = 2 * (int)MathF.Floor((topLeft.X - margin) / 2f), top = 2 * (int)MathF.Floor((topLeft.Y - margin) / 2f);
        var inside = new Vector2(topLeft.X - left, topLeft.Y - top);

        RimPicture? found = null;
        for (int i = 0; i < rimPictures.Count; i++)
        {
            var p = rimPictures[i];
            if (p.Shows(prepared, size, fill, rim, thickness, centreLines, inside, width, height))
            {
                found = p;
                break;
            }
        }
        if (found is null && DrawShrunk(prepared, topLeft, size, fill, rim, thickness, centreLines)) return true;
        if (found is null)
        {
            // The same text in a new size, colour or place (a label growing in, fading or sliding)
            // is drawn again into its own picture rather than into one more.
            for (int i = 0; i < rimPictures.Count && found is null; i++)
                if (ReferenceEquals(rimPictures[i].Text, prepared) && rimPictures[i].LastShown < rimFrame) found = rimPictures[i];
            if (found is null && rimPictures.Count >= RimPictureLimit) return false;
            if (!Paint(ref found, prepared, size, fill, rim, thickness, centreLines, inside, width, height)) return false;
        }
        found.LastShown = rimFrame;
        var texture = found.Target.Texture;
        // The picture is upside down in its texture; its used part is the bottom of a larger one.
        var source = new Rectangle(0, texture.Height - height, width, -height);
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(texture, source, new Rectangle(left, top, width, height), Vector2.Zero, 0f, Color.White);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        return true;
    }

    /// <summary>
    /// A text that breathes (the praise swelling and shrinking a little) is laid down from the
    /// picture of its largest size, shrunk smoothly by at most <see cref="RimPictureLeastShrink"/>,
    /// rather than drawn again every frame; a larger size is drawn afresh and kept instead.
    /// </summary>
    private bool DrawShrunk(PreparedText prepared, Vector2 topLeft, float size, Color fill, Color rim, float thickness, bool centreLines)
    {
        for (int i = 0; i < rimPictures.Count; i++)
        {
            var p = rimPictures[i];
            if (!ReferenceEquals(p.Text, prepared) || p.CentreLines != centreLines || !Same(p.Fill, fill) || !Same(p.Rim, rim)) continue;
            float shrink = size / p.Size;
            if (shrink >= 1f || shrink < RimPictureLeastShrink || MathF.Abs(thickness / p.Thickness - shrink) > 1f - RimPictureLeastShrink) continue;
            p.LastShown = rimFrame;
            var texture = p.Target.Texture;
            var source = new Rectangle(0, texture.Height - p.Height, p.Width, -p.Height);
            var corner = topLeft - p.Inside * shrink;
            Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
            Raylib.DrawTexturePro(texture, source, new Rectangle(corner.X, corner.Y, p.Width * shrink, p.Height * shrink), Vector2.Zero, 0f, Color.White);
            Rlgl.SetBlendMode(BlendMode.Alpha);
            return true;
        }
        return false;
    }

    /// <summary>Draws the layers into the picture (a new one, or the old one grown when too small).</summary>
    private bool Paint([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] ref RimPicture? picture, PreparedText prepared, float size, Color fill, Color rim,
        float thickness, bool centreLines, Vector2 inside, int width, int height)
    {
        if (picture is null || picture.Target.Texture.Width < width || picture.Target.Texture.Height < height)
        {
            // A little larger than asked, so a text that grows in does not need a new one every frame.
            var target = Raylib.LoadRenderTexture(width + width / 4, height + height / 4);
            if (!Raylib.IsRenderTextureValid(target))
            {
                rimPicturesOff = true;
                Log.Error("Outlined texts cannot be kept as pictures here; they are drawn layer by layer");
                return false;
            }
            // Smooth when shrunk; laid on whole pixels at its own size it shows each texel as it is.
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            if (picture is null)
            {
                picture = new RimPicture();
                rimPictures.Add(picture);
            }
            else Raylib.UnloadRenderTexture(picture.Target);
            picture.Target = target;
        }
        picture.Text = prepared;
        picture.Size = size;
        picture.Fill = fill;
        picture.Rim = rim;
        picture.Thickness = thickness;
        picture.CentreLines = centreLines;
        picture.Inside = inside;
        picture.Width = width;
        picture.Height = height;
        RimPicturesDrawn++;

        Raylib.BeginTextureMode(picture.Target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blends as on the screen; opacity adds up as the screen's cover would.
        Rlgl.SetBlendFactorsSeparate(GlSourceAlpha, GlOneMinusSourceAlpha, GlOne, GlOneMinusSourceAlpha, GlAdd, GlAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        // The used part is the top of what the picture's drawing sees.
        DrawLayers(prepared, inside, size, fill, rim, thickness, centreLines);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndTextureMode();
        return true;
    }
}
