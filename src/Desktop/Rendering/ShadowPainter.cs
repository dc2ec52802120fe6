using FireRescue.Platform;
using Raylib_cs;

namespace FireRescue.Desktop.Rendering;

/// <summary>
/// Blob shadows: a soft dark disc on the ground under each vehicle and person, stretched along
/// its heading. The ground is found with a ray cast straight down (skipping the object's own
/// colliders); without one the disc lies on the ground plane at height 0.
/// </summary>
public static class ShadowPainter
{
    /// <summary>Lift above the ground so the disc never flickers into it.</summary>
    public const float Lift = 0.03f;

    /// <summary>How far below the object the ground may be.</summary>
    public const float MaxDrop = 30f;

    public static void Draw(List<BlobShadow> shadows, in ViewVolume view, Texture2D spot)
    {
        if (shadows.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(spot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < shadows.Count; i++)
        {
            var shadow = shadows[i];
            if (!shadow.IsInPlay || shadow.Radius <= 0 || shadow.Opacity <= 0) continue;
            Vector3 at = shadow.Transform.Position;
            float radius = shadow.Radius, length = MathF.Max(shadow.Length, 0.01f) * radius;
            if (!view.Sees(at, length + radius)) continue;
            Vector3 ground = new(at.X, GroundBelow(shadow, at) + Lift, at.Z);

            Vector3 forward = shadow.Transform.Forward;
            forward.Y = 0;
            forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
            Vector3 side = new(forward.Z, 0, -forward.X);
            Vector3 f = forward * length, s = side * radius;

            byte alpha = (byte)Math.Clamp((int)(shadow.Opacity * 255f), 0, 255);
            Rlgl.Color4ub(0, 0, 0, alpha);
            Rlgl.Normal3f(0, 1, 0);
            GlSpace.TexturedVertex(ground - f - s, 0, 0);
            GlSpace.TexturedVertex(ground - f + s, 1, 0);
            GlSpace.TexturedVertex(ground + f + s, 1, 1);
            GlSpace.TexturedVertex(ground + f - s, 0, 1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static float GroundBelow(BlobShadow shadow, Vector3 at)
    {
        var down = new FireRescue.Platform.Ray(at + new Vector3(0, 0.05f, 0), new Vector3(0, -1, 0));
        if (!Physics.CastRay(down, out var hit, MaxDrop)) return 0f;
        // A hit on the object itself (a truck's own body) says nothing about the ground.
        var hitObject = hit.SceneObject;
        for (var t = hitObject?.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t, shadow.Transform)) return 0f;
        return hit.Point.Y;
    }
}
