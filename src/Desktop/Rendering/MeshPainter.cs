using FireRescue.Platform;
using Raylib_cs;

namespace FireRescue.Desktop.Rendering;

/// <summary>
/// Draws the world's meshes for one camera with the lit shader: every mesh renderer the static
/// merge does not take, the merged scenery, then the flat ground under them all, and see-through
/// ones last from far to near. Opaque meshes go from near to far, and the ground after what
/// stands on it, so the depth test throws away hidden pixels before they are shaded.
/// </summary>
public sealed unsafe class MeshPainter : IDisposable
{
    private readonly LitShader shader;
    private Material material;
    private readonly Texture2D white;

    // The draws of this camera and their sort keys, reused every frame. Sorting by a key array
    // needs no comparer, so it allocates nothing.
    private readonly DrawList<StaticBatch> nearFirstBatches = new();
    private readonly DrawList<Opaque> nearFirstMeshes = new();
    private readonly DrawList<Opaque> farFirstSeeThrough = new();
    private readonly FloorCells floorCells = new();

    /// <summary>A mesh renderer in view with its bounding sphere in the game's world.</summary>
    private readonly record struct Opaque(MeshRenderer Renderer, Vector3 Centre, float Radius);

    public MeshPainter(LitShader shader)
    {
        this.shader = shader;
        material = Raylib.LoadMaterialDefault();
        if (shader.IsValid) material.Shader = shader.For(hasTexture: false);
        white = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    /// <summary>Draw calls issued since the counter was last reset (for the benchmark).</summary>
    public int DrawCalls { get; set; }

    /// <summary>Triangles drawn since the counter was last reset (for the benchmark).</summary>
    public int Triangles { get; set; }

    /// <summary>
    /// Draws the merged scenery in view: the flat ground (<paramref name="floors"/>) or what
    /// stands on it. With a screen size (in the window's pixels) the ground is drawn in parts of
    /// the screen, each with only the point lights and fog it needs (see <see cref="FloorCells"/>).
    /// </summary>
    public void DrawStatic(StaticBatcher batcher, in ViewVolume view, Vector3 eye, TextureCache textures, bool floors, int cutWidth = 0, int cutHeight = 0)
    {
        var batches = batcher.Batches;
        nearFirstBatches.Clear();
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Floor == floors && view.Sees(batch.Centre, batch.Radius)) nearFirstBatches.Add(batch, Vector3.Distance(batch.Centre, eye) - batch.Radius);
        }
        nearFirstBatches.Sort();
        Matrix4x4 model = GlSpace.ForRaylib(GlSpace.Mirror);
        for (int i = 0; i < nearFirstBatches.Count; i++)
        {
            var batch = nearFirstBatches[i];
            if (floors && cutWidth > 0 && DrawInCells(batch, view, textures, cutWidth, cutHeight)) continue;
            if (!SetSurface(batch.Texture, textures, Color.White, batch.Unlit, batch.Glow, Vector2.Zero, batch.Centre, batch.Radius)) continue;
            foreach (var part in batch.Parts)
            {
                Raylib.DrawMesh(part, material, model);
                DrawCalls++;
                Triangles += part.TriangleCount;
            }
        }
        nearFirstBatches.Release();
    }

    /// <summary>
    /// Draws a floor batch part by part of the screen, each part with the program it needs; false
    /// when one program serves it all (it is drawn whole).
    /// </summary>
    private bool DrawInCells(StaticBatch batch, in ViewVolume view, TextureCache textures, int width, int height)
    {
        var sceneLights = shader.Lights;
        if (!shader.IsValid || sceneLights is null) return false;
        var (reaching, fogged) = shader.Needs(batch.Unlit, GlSpace.Point(batch.Centre), batch.Radius);
        if (reaching == 0 && !fogged) return false;
        if (!floorCells.Cut(view, batch, sceneLights, reaching, fogged, width, height)) return false;
        var gpu = white;
        if (batch.Texture is not null && !textures.TryGet(batch.Texture, out gpu)) return true;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = gpu;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        Matrix4x4 model = GlSpace.ForRaylib(GlSpace.Mirror);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        try
        {
            for (int c = 0; c < floorCells.Count; c++)
            {
                var cell = floorCells[c];
                Rlgl.Scissor(cell.X, cell.Y, cell.Width, cell.Height);
                material.Shader = shader.Use(batch.Texture is not null, batch.Unlit, batch.Glow, Vector2.Zero, cell.Lit ? reaching : 0, cell.Fogged);
                foreach (var part in batch.Parts)
                {
                    Raylib.DrawMesh(part, material, model);
                    DrawCalls++;
                }
            }
        }
        finally
        {
            Rlgl.DisableScissorTest();
        }
        // The figures count the world's triangles once, however many parts of the screen drew them.
        Triangles += batch.TriangleCount;
        return true;
    }

    /// <summary>
    /// Draws the opaque renderers the static merge does not take, and keeps the see-through ones
    /// for <see cref="DrawSeeThrough"/>.
    /// </summary>
    public void DrawDynamic(List<MeshRenderer> renderers, in ViewVolume view, Vector3 eye, MeshCache meshes, TextureCache textures)
    {
        nearFirstMeshes.Clear();
        farFirstSeeThrough.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is null || StaticBatcher.Takes(r) || !r.IsInPlay) continue;
            if (!InView(r, view, out Vector3 centre, out float radius)) continue;
            float distance = Vector3.Distance(centre, eye);
            if (r.Colour.A < 0.999f) farFirstSeeThrough.Add(new Opaque(r, centre, radius), -distance);
            else nearFirstMeshes.Add(new Opaque(r, centre, radius), distance - radius);
        }
        nearFirstMeshes.Sort();
        for (int i = 0; i < nearFirstMeshes.Count; i++) Draw(nearFirstMeshes[i], meshes, textures);
        nearFirstMeshes.Release();
    }

    /// <summary>Draws the see-through renderers kept by <see cref="DrawDynamic"/>, far to near, after every opaque surface.</summary>
    public void DrawSeeThrough(MeshCache meshes, TextureCache textures)
    {
        if (farFirstSeeThrough.Count == 0) return;
        farFirstSeeThrough.Sort();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < farFirstSeeThrough.Count; i++) Draw(farFirstSeeThrough[i], meshes, textures);
        Rlgl.EnableDepthMask();
        farFirstSeeThrough.Release();
    }

    private static bool InView(MeshRenderer r, in ViewVolume view, out Vector3 centre, out float radius)
    {
        var mesh = r.Mesh!;
        Vector3 localCentre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        float localRadius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f;
        Vector3 scale = r.Transform.WorldScale;
        float largest = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        centre = r.Transform.ToWorld(localCentre);
        radius = localRadius * largest;
        return view.Sees(centre, radius);
    }

    private void Draw(in Opaque o, MeshCache meshes, TextureCache textures)
    {
        var r = o.Renderer;
        var parts = meshes.Get(r.Mesh!);
        if (parts.Length == 0) return;
        if (!SetSurface(r.Texture, textures, ColourBytes.From(r.Colour), r.Unlit, r.Glow, r.TextureOffset, o.Centre, o.Radius)) return;
        Matrix4x4 model = GlSpace.ForRaylib(GlSpace.Model(r.Transform.LocalToWorld));
        foreach (var part in parts)
        {
            Raylib.DrawMesh(part, material, model);
            DrawCalls++;
            Triangles += part.TriangleCount;
        }
    }

    /// <summary>
    /// Readies the material and the shader for a surface: its texture (or plain white), colour,
    /// switches, texture slide and the point lights that reach its bounding sphere (game world). False when a
    /// released texture should not be drawn.
    /// </summary>
    private bool SetSurface(FireRescue.Platform.Texture? texture, TextureCache textures, Color colour, bool unlit, float glow, Vector2 textureOffset, Vector3 centre, float radius)
    {
        var gpu = white;
        if (texture is not null && !textures.TryGet(texture, out gpu)) return false;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = gpu;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = colour;
        var program = shader.SetSurface(texture is not null, unlit, glow, textureOffset, GlSpace.Point(centre), radius);
        if (shader.IsValid) material.Shader = program;
        return true;
    }

    public void Dispose()
    {
        // The shader and textures belong to their own owners; only the material's map table is ours.
        Raylib.MemFree(material.Maps);
        material.Maps = null;
    }

    /// <summary>A reused list of draws with a sort key each, sorted smallest key first.</summary>
    private sealed class DrawList<T>
    {
        private T[] items = new T[64];
        private float[] keys = new float[64];

        public int Count { get; private set; }

        public T this[int index] => items[index];

        public void Clear() => Count = 0;

        public void Add(T item, float key)
        {
            if (Count == items.Length)
            {
                Array.Resize(ref items, items.Length * 2);
                Array.Resize(ref keys, keys.Length * 2);
            }
            items[Count] = item;
            keys[Count++] = key;
        }

        public void Sort() => keys.AsSpan(0, Count).Sort(items.AsSpan(0, Count));

        /// <summary>Lets go of the references drawn this frame, so nothing is kept alive by the list.</summary>
        public void Release() => Array.Clear(items, 0, Count);
    }
}
