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
    }

    public int Count => Blended.Count + Additive.Count;

    public void Draw(Camera camera, in ViewVolume view, SoftTextures textures)
    {
        if (Count == 0) return;
        if (!shaderTried)
        {
            shaderTried = true;
            shader = new ParticleShader();
        }
        Vector3 eye = camera.Transform.Position;
        Vector3 right = camera.Transform.Right, up = camera.Transform.Up;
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

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var spotShader = shader is { IsValid: true } ? shader : null;
        DrawAll(blended, right, up, textures, spotShader, BlendMode.Alpha);
        DrawAll(additive, right, up, textures, spotShader, BlendMode.Additive);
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

    private static void DrawAll(Span<Billboard> items, Vector3 right, Vector3 up, SoftTextures textures, ParticleShader? spotShader, BlendMode blend)
    {
        if (items.Length == 0) return;
        Rlgl.SetBlendMode(blend);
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
