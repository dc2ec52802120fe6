using System.Numerics;
using FireRescue.Platform;
using Raylib_cs;

namespace FireRescue.Desktop.Rendering;

/// <summary>
/// Draws the world's meshes for one camera with the lit shader: the merged static scenery,
/// then every other mesh renderer on its own, see-through ones last from far to near.
/// </summary>
public sealed unsafe class MeshPainter : IDisposable
{
    private readonly LitShader shader;
    private Material material;
    private readonly Texture2D white;
    private readonly List<(float Distance, MeshRenderer Renderer)> seeThrough = new();
    private static readonly FarthestFirst farthestFirst = new();

    public MeshPainter(LitShader shader)
    {
        this.shader = shader;
        material = Raylib.LoadMaterialDefault();
        if (shader.IsValid) material.Shader = shader.Shader;
        white = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    /// <summary>Draw calls issued since the counter was last reset (for the benchmark).</summary>
    public int DrawCalls { get; set; }

    public void DrawStatic(StaticBatcher batcher, in ViewVolume view, TextureCache textures)
    {
        var batches = batcher.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (!view.Sees(batch.Centre, batch.Radius)) continue;
            if (!SetTexture(batch.Texture, textures)) continue;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
            shader.SetSurface(batch.Unlit, batch.Glow);
            shader.SetTextureOffset(Vector2.Zero);
            Matrix4x4 model = GlSpace.ForRaylib(GlSpace.Mirror);
            foreach (var part in batch.Parts)
            {
                Raylib.DrawMesh(part, material, model);
                DrawCalls++;
            }
        }
    }

    /// <summary>Draws the renderers the static merge does not take; see-through ones after the opaque ones.</summary>
    public void DrawDynamic(List<MeshRenderer> renderers, in ViewVolume view, Vector3 eye, MeshCache meshes, TextureCache textures)
    {
        seeThrough.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is null || StaticBatcher.Takes(r) || !r.IsActiveAndEnabled) continue;
            if (!InView(r, view, out Vector3 centre)) continue;
            if (r.Colour.A < 0.999f)
            {
                seeThrough.Add((Vector3.DistanceSquared(centre, eye), r));
                continue;
            }
            Draw(r, meshes, textures);
        }
        if (seeThrough.Count == 0) return;
        seeThrough.Sort(farthestFirst);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var (_, r) in seeThrough) Draw(r, meshes, textures);
        Rlgl.EnableDepthMask();
    }

    private static bool InView(MeshRenderer r, in ViewVolume view, out Vector3 centre)
    {
        var mesh = r.Mesh!;
        Vector3 localCentre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        float localRadius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f;
        Vector3 scale = r.Transform.WorldScale;
        float largest = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        centre = r.Transform.ToWorld(localCentre);
        return view.Sees(centre, localRadius * largest);
    }

    private void Draw(MeshRenderer r, MeshCache meshes, TextureCache textures)
    {
        if (!SetTexture(r.Texture, textures)) return;
        var parts = meshes.Get(r.Mesh!);
        if (parts.Length == 0) return;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ColourBytes.From(r.Colour);
        shader.SetSurface(r.Unlit, r.Glow);
        shader.SetTextureOffset(r.TextureOffset);
        Matrix4x4 model = GlSpace.ForRaylib(GlSpace.Model(r.Transform.LocalToWorld));
        foreach (var part in parts)
        {
            Raylib.DrawMesh(part, material, model);
            DrawCalls++;
        }
    }

    /// <summary>Puts the surface's texture (or plain white) on the material; false when a released texture should not be drawn.</summary>
    private bool SetTexture(FireRescue.Platform.Texture? texture, TextureCache textures)
    {
        if (texture is null)
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = white;
            return true;
        }
        if (!textures.TryGet(texture, out var gpu)) return false;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = gpu;
        return true;
    }

    public void Dispose()
    {
        // The shader and textures belong to their own owners; only the material's map table is ours.
        Raylib.MemFree(material.Maps);
        material.Maps = null;
    }

    private sealed class FarthestFirst : IComparer<(float Distance, MeshRenderer Renderer)>
    {
        public int Compare((float Distance, MeshRenderer Renderer) a, (float Distance, MeshRenderer Renderer) b) =>
            b.Distance.CompareTo(a.Distance);
    }
}
