using RlMesh = Raylib_cs.Mesh;

namespace FireRescue.Desktop.Rendering;

/// <summary>A merged draw of static meshes that share a material, in world space.</summary>
public sealed class StaticBatch
{
    public RlMesh[] Parts { get; set; } = Array.Empty<RlMesh>();
    public FireRescue.Platform.Texture? Texture { get; set; }
    public bool Unlit { get; set; }
    public float Glow { get; set; }
    public Vector3 Centre { get; set; }
    public float Radius { get; set; }
    public int TriangleCount { get; set; }
}

/// <summary>
/// Merges the static, opaque mesh renderers into a few big meshes: one per material (texture,
/// lit or unlit, glow) and per patch of ground, so the GPU draws a whole town in a few dozen
/// calls and the patches out of view are skipped. The material colour is baked into the vertex
/// colours. The merge is rebuilt only when a static renderer appears, goes, changes or moves.
/// </summary>
public sealed class StaticBatcher : IDisposable
{
    /// <summary>Side of a ground patch in metres.</summary>
    public const float PatchSize = 48f;

    private readonly List<StaticBatch> batches = new();
    private readonly Dictionary<(int Texture, bool Unlit, float Glow, int X, int Z), (MeshData Data, StaticBatch Batch)> building = new();
    private int signature;
    private bool built;

    public IReadOnlyList<StaticBatch> Batches => batches;

    /// <summary>How many times the merge has been built (for tests and diagnostics).</summary>
    public int BuildCount { get; private set; }

    /// <summary>Whether a renderer goes into the merge rather than being drawn on its own.</summary>
    public static bool Takes(MeshRenderer r) => r.IsStatic && r.Mesh is not null && r.Colour.A >= 0.999f;

    /// <summary>Checks the static renderers among <paramref name="renderers"/> and rebuilds when anything changed.</summary>
    public void Update(List<MeshRenderer> renderers)
    {
        int now = Signature(renderers);
        if (built && now == signature) return;
        signature = now;
        built = true;
        Rebuild(renderers);
    }

    private static int Signature(List<MeshRenderer> renderers)
    {
        var hash = new HashCode();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Takes(r)) continue;
            hash.Add(r.Mesh!.Id);
            hash.Add(r.Mesh.Version);
            hash.Add(r.Transform.Version);
            hash.Add(r.IsActiveAndEnabled);
            hash.Add(r.Colour);
            hash.Add(r.Texture?.Id ?? 0);
            hash.Add(r.Texture?.IsReleased ?? false);
            hash.Add(r.Unlit);
            hash.Add(r.Glow);
        }
        return hash.ToHashCode();
    }

    private void Rebuild(List<MeshRenderer> renderers)
    {
        Free();
        building.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Takes(r) || !r.IsActiveAndEnabled) continue;
            if (r.Texture is { IsReleased: true }) continue;
            Matrix4x4 toWorld = r.Transform.LocalToWorld;
            Vector3 at = r.Transform.Position;
            var key = (r.Texture?.Id ?? 0, r.Unlit, r.Glow, (int)MathF.Floor(at.X / PatchSize), (int)MathF.Floor(at.Z / PatchSize));
            if (!building.TryGetValue(key, out var slot))
            {
                slot = (new MeshData(), new StaticBatch { Texture = r.Texture, Unlit = r.Unlit, Glow = r.Glow });
                building.Add(key, slot);
            }
            slot.Data.Append(r.Mesh!, toWorld, r.Colour);
        }
        foreach (var (data, batch) in building.Values)
        {
            Bounds(data, out var centre, out var radius);
            batch.Centre = centre;
            batch.Radius = radius;
            batch.TriangleCount = data.TriangleCount;
            try
            {
                batch.Parts = GpuMeshUpload.Upload(data);
            }
            catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException)
            {
                Log.Error("Static scenery could not be merged: " + e.Message);
                continue;
            }
            batches.Add(batch);
        }
        building.Clear();
        BuildCount++;
    }

    private static void Bounds(MeshData data, out Vector3 centre, out float radius)
    {
        if (data.VertexCount == 0)
        {
            centre = Vector3.Zero;
            radius = 0;
            return;
        }
        Vector3 min = data.Positions[0], max = min;
        foreach (var p in data.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        centre = (min + max) * 0.5f;
        radius = (max - min).Length() * 0.5f;
    }

    private void Free()
    {
        foreach (var batch in batches) GpuMeshUpload.Unload(batch.Parts);
        batches.Clear();
    }

    public void Dispose() => Free();
}
