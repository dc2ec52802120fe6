using FireRescue.Platform;
using Raylib_cs;

namespace FireRescue.Desktop.Rendering;

/// <summary>
/// A picture at half the window's width and height that the particles are drawn into, then laid
/// over the world: on a slow computer the flames and the smoke cover a quarter of the pixels they
/// would. Its colour and its alpha (how much of the world the particles cover) start at 0;
/// blended particles fade what is there and add their colour and cover, additive ones add colour
/// only, and laying it over the world gives world * (1 - cover) + colour, the same sum as drawing
/// them straight onto it. Its depth is the
/// world's opaque meshes drawn once more at its size, only those in front of the part the
/// particles cover (copying the window's depth down costs a software driver more than that), so
/// particles still hide behind houses, tested at the very points they are drawn at. Only the squares of the picture that particles cover are laid over
/// the screen. Any failure (a framebuffer the driver refuses, an error on first use) logs one line
/// and turns the picture off for the run; the painter then draws straight onto the screen.
/// </summary>
public sealed class ParticlePicture : IDisposable
{
    private const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlAdd = 0x8006;

    /// <summary>The side of the squares the picture is laid over in, in its own pixels.</summary>
    public const int TileSide = 8;

    private uint framebuffer, colour, depth;
    private int fullWidth, fullHeight;
    private bool checkedOnce, bound;

    // Which squares particles cover this frame, row by row from the bottom left, and the box round them.
    private bool[] covered = Array.Empty<bool>();
    private int columns, rows;
    private int lowColumn, lowRow, highColumn, highRow;

    /// <summary>The picture's size in pixels; 0 before it is made.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Off for the rest of the run after a failure.</summary>
    public bool Broken { get; private set; }

    /// <summary>Readies the picture for a framebuffer of the given size; false when it cannot be used (too small, or broken).</summary>
    public bool Ready(int framebufferWidth, int framebufferHeight)
    {
        if (Broken || framebufferWidth < 2 || framebufferHeight < 2) return false;
        if (framebufferWidth == fullWidth && framebufferHeight == fullHeight) return true;
        Free();
        return Make(framebufferWidth, framebufferHeight);
    }

    public void ClearCover()
    {
        Array.Clear(covered);
        lowColumn = lowRow = int.MaxValue;
        highColumn = highRow = -1;
    }

    public bool AnyCovered => highColumn >= 0;

    /// <summary>The box round the covered squares, as the GPU counts the screen (-1 to 1 across and up).</summary>
    public (Vector2 Low, Vector2 High) CoveredBox => (
        new Vector2(2f * lowColumn * TileSide / Width - 1f, 2f * lowRow * TileSide / Height - 1f),
        new Vector2(MathF.Min(1f, 2f * (highColumn + 1) * TileSide / Width - 1f), MathF.Min(1f, 2f * (highRow + 1) * TileSide / Height - 1f)));

    /// <summary>Marks the whole picture as covered (a particle at the camera may reach anywhere); true.</summary>
    public bool CoverAll()
    {
        Array.Fill(covered, true);
        lowColumn = lowRow = 0;
        highColumn = columns - 1;
        highRow = rows - 1;
        return true;
    }

    /// <summary>Marks the squares a box covers, given as shares of the width and height from the bottom left.</summary>
    public void Cover(float left, float bottom, float right, float top)
    {
        // A pixel more on every side, for the smoothing as the picture is laid.
        int c0 = Math.Max(0, (int)MathF.Floor((left * Width - 1f) / TileSide));
        int r0 = Math.Max(0, (int)MathF.Floor((bottom * Height - 1f) / TileSide));
        int c1 = Math.Min(columns - 1, (int)MathF.Floor((right * Width + 1f) / TileSide));
        int r1 = Math.Min(rows - 1, (int)MathF.Floor((top * Height + 1f) / TileSide));
        if (c1 < c0 || r1 < r0) return;
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++) covered[r * columns + c] = true;
        lowColumn = Math.Min(lowColumn, c0);
        lowRow = Math.Min(lowRow, r0);
        highColumn = Math.Max(highColumn, c1);
        highRow = Math.Max(highRow, r1);
    }

    /// <summary>
    /// Binds the picture, clears it (black, nothing covered, farthest depth) and masks colour off, so the
    /// caller draws the world's opaque meshes into its depth; then <see cref="EndDepth"/>.
    /// </summary>
    public void BeginDepth()
    {
        Rlgl.DrawRenderBatchActive();
        if (!checkedOnce) DriverCalls.TakeErrors();
        Bind();
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(false, false, false, false);
    }

    /// <summary>Back to the window after the depth: the see-through meshes and the shadows go on the screen.</summary>
    public void EndDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Unbind();
    }

    /// <summary>Binds the picture for the particles (with the blends of <see cref="BlendBlended"/> and <see cref="BlendAdditive"/>); then <see cref="EndParticles"/>.</summary>
    public void BeginParticles()
    {
        Rlgl.DrawRenderBatchActive();
        Bind();
    }

    /// <summary>Back to the window; false (logged, and the picture off from now on) when the driver reported an error on first use.</summary>
    public bool EndParticles()
    {
        Rlgl.DrawRenderBatchActive();
        Unbind();
        if (checkedOnce) return true;
        checkedOnce = true;
        uint error = DriverCalls.TakeErrors();
        if (error == 0) return true;
        Fail("the driver reported error 0x" + error.ToString("X4", System.Globalization.CultureInfo.InvariantCulture) + " drawing into it");
        return false;
    }

    /// <summary>After a failure half-way through drawing into the picture: the window's framebuffer again, colour on.</summary>
    public void LetGo()
    {
        if (!bound) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Unbind();
    }

    private void Bind()
    {
        bound = true;
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Width, Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(lowColumn * TileSide, lowRow * TileSide, (highColumn - lowColumn + 1) * TileSide, (highRow - lowRow + 1) * TileSide);
    }

    private void Unbind()
    {
        bound = false;
        Rlgl.DisableScissorTest();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, fullWidth, fullHeight);
    }

    /// <summary>The blend for blended particles drawn into the picture: colour over colour, and cover over cover.</summary>
    public static void BlendBlended()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlAdd, GlAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>The blend for additive particles drawn into the picture: colour added, cover left as it is.</summary>
    public static void BlendAdditive()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOne, GlZero, GlOne, GlAdd, GlAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>
    /// Lays the covered squares over the screen, in raylib's 2D drawing (screen units from the top
    /// left, <paramref name="screenWidth"/> by <paramref name="screenHeight"/>), smoothed: each row's
    /// runs of covered squares as one quad.
    /// </summary>
    public void LayOver(int screenWidth, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        // world * (1 - cover) + colour
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.SetTexture(colour);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (int r = lowRow; r <= highRow; r++)
        {
            int c = lowColumn;
            while (c <= highColumn)
            {
                if (!covered[r * columns + c]) { c++; continue; }
                int first = c;
                while (c <= highColumn && covered[r * columns + c]) c++;
                Square(first * TileSide, r * TileSide, Math.Min(c * TileSide, Width), Math.Min((r + 1) * TileSide, Height), screenWidth, screenHeight);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>A rectangle of the picture (its pixels, from the bottom left) as a quad on the screen.</summary>
    private void Square(int x0, int y0, int x1, int y1, int screenWidth, int screenHeight)
    {
        float u0 = (float)x0 / Width, u1 = (float)x1 / Width, v0 = (float)y0 / Height, v1 = (float)y1 / Height;
        // The picture's rows run from the bottom up; the screen's from the top down.
        float left = u0 * screenWidth, right = u1 * screenWidth;
        float top = (1f - v1) * screenHeight, bottom = (1f - v0) * screenHeight;
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(left, top);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(left, bottom);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(right, bottom);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(right, top);
    }

    private unsafe bool Make(int framebufferWidth, int framebufferHeight)
    {
        fullWidth = framebufferWidth;
        fullHeight = framebufferHeight;
        Width = Math.Max(1, framebufferWidth / 2);
        Height = Math.Max(1, framebufferHeight / 2);
        checkedOnce = false;
        columns = (Width + TileSide - 1) / TileSide;
        rows = (Height + TileSide - 1) / TileSide;
        covered = new bool[columns * rows];
        ClearCover();
        framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0) return Fail("the driver gave no framebuffer");
        colour = Rlgl.LoadTexture(null, Width, Height, PixelFormat.UncompressedR8G8B8A8, 1);
        depth = Rlgl.LoadTextureDepth(Width, Height, true);
        if (colour == 0 || depth == 0) return Fail("the driver gave no picture to draw into");
        Rlgl.TextureParameters(colour, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(colour, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(colour, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(colour, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        if (!Rlgl.FramebufferComplete(framebuffer)) return Fail("the driver does not take its framebuffer");
        return true;
    }

    private bool Fail(string why)
    {
        Log.Line("Particles are drawn at full size: the half-size picture failed, " + why);
        Broken = true;
        Free();
        return false;
    }

    private void Free()
    {
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        if (colour != 0) Rlgl.UnloadTexture(colour);
        // raylib frees a renderbuffer attached to the framebuffer with it; a lone one is left to the context.
        framebuffer = colour = depth = 0;
        Width = Height = fullWidth = fullHeight = 0;
    }

    public void Dispose() => Free();
}
