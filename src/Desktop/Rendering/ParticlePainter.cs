using Raylib_cs;

namespace FireRescue.Desktop.Rendering;

/// <summary>
/// Draws particles as camera-facing squares with a soft round (or star, or confetti) texture:
/// blended ones sorted from far to near, then additive ones (flames, sparks) on top in any order.
/// They are tested against the depth of the world but do not write it. Those outside the
/// camera's view are left out before sorting.
/// </summary>
public sealed class ParticlePainter
{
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
        DrawAll(blended, right, up, textures, BlendMode.Alpha);
        DrawAll(additive, right, up, textures, BlendMode.Additive);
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

    private static void DrawAll(Span<Billboard> items, Vector3 right, Vector3 up, SoftTextures textures, BlendMode blend)
    {
        if (items.Length == 0) return;
        Rlgl.SetBlendMode(blend);
        uint texture = 0;
        for (int i = 0; i < items.Length; i++)
        {
            ref var b = ref items[i];
            uint wanted = b.Shape switch
            {
                BillboardShape.Star => textures.Star.Id,
                BillboardShape.Confetti => textures.Confetti.Id,
                _ => textures.SoftSpot.Id,
            };
            if (wanted != texture)
            {
                if (texture != 0) Rlgl.End();
                Rlgl.SetTexture(wanted);
                Rlgl.Begin(DrawMode.Quads);
                texture = wanted;
            }
            float half = b.Size * 0.5f;
            float turn = b.Rotation * Maths.DegreesToRadians;
            float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
            Vector3 r = (right * cos + up * sin) * half;
            Vector3 u = (up * cos - right * sin) * half;
            var c = ColourBytes.From(b.Colour);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            GlSpace.TexturedVertex(b.Position - r - u, 0, 1);
            GlSpace.TexturedVertex(b.Position + r - u, 1, 1);
            GlSpace.TexturedVertex(b.Position + r + u, 1, 0);
            GlSpace.TexturedVertex(b.Position - r + u, 0, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
