using System.Numerics;
using FireRescue.Platform;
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
/// colours. A merge is rebuilt only when one of its own renderers appears, goes, changes or
/// moves, so a change on one street does not rebuild the whole town in the middle of play.
/// </summary>
public sealed class StaticBatcher : IDisposable
{
    /// <summary>Side of a ground patch in metres.</summary>
    public const float PatchSize = 48f;

    private readonly record struct BatchKey(int Texture, bool Unlit, float Glow, int X, int Z);

    /// <summary>One merge and what it was built from.</summary>
    private sealed class Slot
    {
        public StaticBatch? Batch;
        public int BuiltSignature;
        public HashCode Signature;
        public bool Seen;
        public bool Dirty;
    }

    private readonly List<StaticBatch> batches = new();
    private readonly Dictionary<BatchKey, Slot> slots = new();
    private readonly List<BatchKey> gone = new();
    private readonly MeshData data = new();

    public IReadOnlyList<StaticBatch> Batches => batches;

    /// <summary>How many times the merge has been brought up to date after a change (for tests and diagnostics).</summary>
    public int BuildCount { get; private set; }

    /// <summary>Whether a renderer goes into the merge rather than being drawn on its own.</summary>
    public static bool Takes(MeshRenderer r) => r.IsStatic && r.Mesh is not null && r.Colour.A >= 0.999f;

    /// <summary>Checks the static renderers among <paramref name="renderers"/> and rebuilds the merges that changed.</summary>
    public void Update(List<MeshRenderer> renderers)
    {
        foreach (var slot in slots.Values)
        {
            slot.Signature = new HashCode();
            slot.Seen = false;
        }
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Merged(r)) continue;
            var key = KeyOf(r);
            if (!slots.TryGetValue(key, out var slot))
            {
                slot = new Slot { BuiltSignature = 0 };
                slots.Add(key, slot);
            }
            slot.Seen = true;
            slot.Signature.Add(r.Mesh!.Id);
            slot.Signature.Add(r.Mesh.Version);
            slot.Signature.Add(r.Transform.Version);
            slot.Signature.Add(r.Colour);
        }

        bool changed = false;
        gone.Clear();
        foreach (var (key, slot) in slots)
        {
            int signature = slot.Signature.ToHashCode();
            slot.Dirty = slot.Seen && (slot.Batch is null || signature != slot.BuiltSignature);
            if (slot.Dirty) slot.BuiltSignature = signature;
            if (!slot.Seen) gone.Add(key);
            changed |= slot.Dirty || !slot.Seen;
        }
        if (!changed) return;

        foreach (var key in gone)
        {
            if (slots.Remove(key, out var slot) && slot.Batch is not null) GpuMeshUpload.Unload(slot.Batch.Parts);
        }
        foreach (var (key, slot) in slots)
            if (slot.Dirty) Rebuild(key, slot, renderers);
        batches.Clear();
        foreach (var slot in slots.Values)
            if (slot.Batch is { Parts.Length: > 0 }) batches.Add(slot.Batch);
        BuildCount++;
    }

    /// <summary>A static renderer that is drawn now, in the merge.</summary>
    private static bool Merged(MeshRenderer r) => Takes(r) && r.IsActiveAndEnabled && r.Texture is not { IsReleased: true };

    private static BatchKey KeyOf(MeshRenderer r)
    {
        Vector3 at = r.Transform.Position;
        return new BatchKey(r.Texture?.Id ?? 0, r.Unlit, r.Glow, (int)MathF.Floor(at.X / PatchSize), (int)MathF.Floor(at.Z / PatchSize));
    }

    private void Rebuild(BatchKey key, Slot slot, List<MeshRenderer> renderers)
    {
        if (slot.Batch is not null) GpuMeshUpload.Unload(slot.Batch.Parts);
        data.Clear();
        FireRescue.Platform.Texture? texture = null;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Merged(r) || KeyOf(r) != key) continue;
            texture = r.Texture;
            data.Append(r.Mesh!, r.Transform.LocalToWorld, r.Colour);
        }
        var batch = new StaticBatch { Texture = texture, Unlit = key.Unlit, Glow = key.Glow };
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
            batch.Parts = Array.Empty<RlMesh>();
        }
        slot.Batch = batch;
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

    public void Dispose()
    {
        foreach (var slot in slots.Values)
            if (slot.Batch is not null) GpuMeshUpload.Unload(slot.Batch.Parts);
        slots.Clear();
        batches.Clear();
    }
}
