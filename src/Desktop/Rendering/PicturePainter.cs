using FireRescue.Platform;
using Raylib_cs;

namespace FireRescue.Desktop.Rendering;

/// <summary>
/// Draws 2D pictures and panels for the UI and the GUI, in GUI pixels from the top-left:
/// pictures (a region of a texture) stretched over a rectangle or a turned quad, and plain
/// panels with rounded corners.
/// </summary>
public sealed class PicturePainter
{
    private readonly TextureCache textures;
    private readonly PlainColourShader plain;

    public PicturePainter(TextureCache textures, PlainColourShader plain)
    {
        this.textures = textures;
        this.plain = plain;
    }

    /// <summary>Draws the picture over the rectangle, tinted; nothing when its texture is gone.</summary>
    public void Picture(Picture picture, float x, float y, float width, float height, Colour tint)
    {
        if (width <= 0 || height <= 0 || !textures.TryGet(picture.Texture, out var gpu)) return;
        var region = picture.Region;
        var source = new Rectangle(region.X, region.Y, region.Width, region.Height);
        Raylib.DrawTexturePro(gpu, source, new Rectangle(x, y, width, height), Vector2.Zero, 0f, ColourBytes.From(tint));
    }

    /// <summary>Draws the picture over a quad given by its four corners (top-left, top-right, bottom-right, bottom-left).</summary>
    public void Picture(Picture picture, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Colour tint)
    {
        if (!textures.TryGet(picture.Texture, out var gpu)) return;
        var region = picture.Region;
        float u0 = (float)region.X / gpu.Width, v0 = (float)region.Y / gpu.Height;
        float u1 = (float)(region.X + region.Width) / gpu.Width, v1 = (float)(region.Y + region.Height) / gpu.Height;
        var c = ColourBytes.From(tint);
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Counter-clockwise on screen, as raylib's 2D drawing expects.
        Corner(topLeft, u0, v0);
        Corner(bottomLeft, u0, v1);
        Corner(bottomRight, u1, v1);
        Corner(topRight, u1, v0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A plain quad of one colour given by its four corners (a turned panel).</summary>
    public void Quad(Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Colour colour)
    {
        var c = ColourBytes.From(colour);
        plain.Begin();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Corner(topLeft, 0, 0);
        Corner(bottomLeft, 0, 1);
        Corner(bottomRight, 1, 1);
        Corner(topRight, 1, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        plain.End();
    }

    /// <summary>A plain panel; <paramref name="cornerRadius"/> in pixels rounds its corners.</summary>
    public void Panel(float x, float y, float width, float height, Colour colour, float cornerRadius = 0)
    {
        if (width <= 0 || height <= 0 || colour.A <= 0) return;
        var rect = new Rectangle(x, y, width, height);
        plain.Begin();
        if (cornerRadius <= 0.5f) Raylib.DrawRectangleRec(rect, ColourBytes.From(colour));
        else
        {
            float roundness = Math.Clamp(cornerRadius * 2f / MathF.Min(width, height), 0f, 1f);
            Raylib.DrawRectangleRounded(rect, roundness, 8, ColourBytes.From(colour));
        }
        plain.End();
    }

    private static void Corner(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
