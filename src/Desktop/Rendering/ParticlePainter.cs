using FireRescue.Platform;
using Raylib_cs;

namespace FireRescue.Desktop.Rendering;

/// <summary>
/// Draws particles facing the camera: blended ones sorted from far to near, then additive ones
/// (flames, sparks) on top in any order. They are tested against the depth of the world but do
/// not write it. Those outside the camera's view are left out before sorting. Round ones (fire,
/// smoke, water) are squares just round their visible spot, painted by the particle shader,
/// which leaves out the faint rim a textured square would cost; stars and confetti are squares
/// with their texture.
/// </summary>
public sealed class ParticlePainter : IDisposable
{
    // The square round the visible spot, anticlockwise. (A hexagon would leave out an eighth of its
    // pixels, an octagon a little more, but they cost the driver two and three times the
    // triangles, which is the dearer of the two on a software driver: measured, the square's
    // frames take less.)
    private static readonly Vector2[] square = MakeSquare();

    /// <summary>The corners of the square drawn round a round particle, in its half widths.</summary>
    internal static ReadOnlySpan<Vector2> SpotCorners => square;

    private ParticleShader? shader;
    private bool shaderTried;

    // Sort keys for the blended billboards: minus the squared distance, so an ascending sort puts
    // the farthest first. Sorting by a key array needs no comparer, so it allocates nothing.
    private float[] sortKeys = new float[BillboardBuffer.StartCapacity];

    public BillboardBuffer Blended { get; } = new();

    public BillboardBuffer Additive { get; } = new();

    public void Clear()
    {
        Blended.Clear();
        Additive.Clear();
        DrawnCount = 0;
    }

    public int Count => Blended.Count + Additive.Count;

    /// <summary>Particles drawn since <see cref="Clear"/>, over every camera: those in view.</summary>
    public int DrawnCount { get; private set; }

    // What Prepare found for the camera about to be drawn.
    private int blendedInView, additiveInView;
    private Vector3 cameraRight, cameraUp;

    /// <summary>
    /// Readies the particles one camera sees: those out of view left out, the blended ones sorted
    /// from far to near. Returns how many are in view, for <see cref="Draw"/>.
    /// </summary>
    public int Prepare(Camera camera, in ViewVolume view)
    {
        blendedInView = additiveInView = 0;
        if (Count == 0) return 0;
        Vector3 eye = camera.Transform.Position;
        cameraRight = camera.Transform.Right;
        cameraUp = camera.Transform.Up;
        var blended = InView(Blended.Items, view);
        var additive = InView(Additive.Items, view);
        if (sortKeys.Length < blended.Length) sortKeys = new float[Math.Max(blended.Length, sortKeys.Length * 2)];
        var keys = sortKeys.AsSpan(0, blended.Length);
        for (int i = 0; i < blended.Length; i++)
        {
            blended[i].Depth = Vector3.DistanceSquared(blended[i].Position, eye);
            keys[i] = -blended[i].Depth;
        }
        keys.Sort(blended);
        blendedInView = blended.Length;
        additiveInView = additive.Length;
        return blendedInView + additiveInView;
    }

    /// <summary>
    /// The screen area of the prepared particles' squares added up, as a share of the screen (so
    /// 3 when they would paint the whole screen three times over), after <see cref="Cover"/>.
    /// </summary>
    public float CoveredArea { get; private set; }

    /// <summary>Marks the parts of the picture the prepared particles cover; false when none is on the screen.</summary>
    public bool Cover(in ViewVolume view, ParticlePicture picture)
    {
        picture.ClearCover();
        CoveredArea = 0f;
        var blended = Blended.Items[..blendedInView];
        var additive = Additive.Items[..additiveInView];
        for (int i = 0; i < blended.Length; i++)
            if (!CoverOne(view, picture, blended[i])) return picture.CoverAll();
        for (int i = 0; i < additive.Length; i++)
            if (!CoverOne(view, picture, additive[i])) return picture.CoverAll();
        return picture.AnyCovered;
    }

    private bool CoverOne(in ViewVolume view, ParticlePicture picture, in Billboard b)
    {
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        // A round spot's square faces the camera square on; a turned textured one reaches out to half its diagonal.
        float reach = b.Shape == BillboardShape.SoftSpot ? b.Size * 0.5f * ParticleShader.SpotRadius : b.Size * 0.7072f;
        if (!view.Widen(b.Position, reach, ref low, ref high)) return false;
        picture.Cover((low.X + 1f) * 0.5f, (low.Y + 1f) * 0.5f, (high.X + 1f) * 0.5f, (high.Y + 1f) * 0.5f);
        // The screen runs from -1 to 1 both ways: 4 in all.
        CoveredArea += (high.X - low.X) * (high.Y - low.Y) * 0.25f;
        return true;
    }

    /// <summary>
    /// Draws the prepared particles: straight onto the screen, or into the particle picture that
    /// <see cref="ParticlePicture.BeginParticles"/> has bound, with the picture's blends.
    /// </summary>
    public void Draw(SoftTextures textures, bool intoPicture)
    {
        if (blendedInView + additiveInView == 0) return;
        if (!shaderTried)
        {
            shaderTried = true;
            shader = new ParticleShader();
        }
        DrawnCount += blendedInView + additiveInView;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var spotShader = shader is { IsValid: true } ? shader : null;
        DrawAll(Blended.Items[..blendedInView], cameraRight, cameraUp, textures, spotShader, additive: false, intoPicture);
        DrawAll(Additive.Items[..additiveInView], cameraRight, cameraUp, textures, spotShader, additive: true, intoPicture);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Moves the billboards the camera can see to the front and returns them; the buffer keeps its count.</summary>
    private static Span<Billboard> InView(Span<Billboard> items, in ViewVolume view)
    {
        int seen = 0;
        for (int i = 0; i < items.Length; i++)
        {
            // A turned square reaches out to half its diagonal.
            if (!view.Sees(items[i].Position, items[i].Size * 0.7072f)) continue;
            if (seen != i) items[seen] = items[i];
            seen++;
        }
        return items[..seen];
    }

    private static void DrawAll(Span<Billboard> items, Vector3 right, Vector3 up, SoftTextures textures, ParticleShader? spotShader, bool additive, bool intoPicture)
    {
        if (items.Length == 0) return;
        if (!intoPicture) Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
        else if (additive) ParticlePicture.BlendAdditive();
        else ParticlePicture.BlendBlended();
        // What is being drawn: 0 nothing yet, 1 spots by the shader, else the texture's id (plus 1).
        ulong drawing = 0;
        for (int i = 0; i < items.Length; i++)
        {
            ref var b = ref items[i];
            bool spot = spotShader is not null && b.Shape == BillboardShape.SoftSpot;
            ulong wanted = spot ? 1 : 1 + (ulong)(b.Shape switch
            {
                BillboardShape.Star => textures.Star.Id,
                BillboardShape.Confetti => textures.Confetti.Id,
                _ => textures.SoftSpot.Id,
            });
            if (wanted != drawing)
            {
                if (drawing != 0) Rlgl.End();
                if (spot != (drawing == 1))
                {
                    if (spot) Raylib.BeginShaderMode(spotShader!.Shader);
                    else if (drawing == 1) Raylib.EndShaderMode();
                }
                Rlgl.SetTexture(spot ? 0 : (uint)(wanted - 1));
                Rlgl.Begin(DrawMode.Quads);
                drawing = wanted;
            }
            var c = ColourBytes.From(b.Colour);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            float half = b.Size * 0.5f;
            if (spot)
            {
                Square(b.Position, right * half, up * half);
                continue;
            }
            float turn = b.Rotation * Maths.DegreesToRadians;
            float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
            Vector3 r = (right * cos + up * sin) * half;
            Vector3 u = (up * cos - right * sin) * half;
            GlSpace.TexturedVertex(b.Position - r - u, 0, 1);
            GlSpace.TexturedVertex(b.Position + r - u, 1, 1);
            GlSpace.TexturedVertex(b.Position + r + u, 1, 0);
            GlSpace.TexturedVertex(b.Position - r + u, 0, 0);
        }
        Rlgl.End();
        if (drawing == 1) Raylib.EndShaderMode();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A round particle as the square round its spot. A round spot looks the same at any turn,
    /// so its rotation is left out.
    /// </summary>
    private static void Square(Vector3 centre, Vector3 right, Vector3 up)
    {
        for (int corner = 0; corner < 4; corner++)
        {
            // Its texture coordinates are its place in the spot, which the shader reads.
            var at = square[corner];
            GlSpace.TexturedVertex(centre + right * at.X + up * at.Y, at.X, at.Y);
        }
    }

    private static Vector2[] MakeSquare()
    {
        float r = ParticleShader.SpotRadius;
        return new[] { new Vector2(-r, -r), new Vector2(r, -r), new Vector2(r, r), new Vector2(-r, r) };
    }

    public void Dispose()
    {
        shader?.Dispose();
        shader = null;
    }
}
