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
    /// <summary>The corners of the box round the batch's triangles (game world).</summary>
    public Vector3 Low { get; set; }
    public Vector3 High { get; set; }
    public int TriangleCount { get; set; }
    /// <summary>Flat ground facing up: drawn after everything standing on it, so the depth test skips the ground they hide.</summary>
    public bool Floor { get; set; }
}

/// <summary>
/// Merges the static, opaque mesh renderers into a few big meshes: one per material (texture,
/// lit or unlit, glow) and per patch of ground, so the GPU draws a whole town in a few dozen
/// calls and the patches out of view are skipped. A merge is cut again by where its triangles
/// lie, in tiles, and the flat ground apart from what stands on it, so even one big mesh of
/// scenery is culled tile by tile and drawn near to far. The material colour is baked into the vertex
/// colours. A merge is rebuilt only when one of its own renderers appears, goes, changes or
/// moves, so a change on one street does not rebuild the whole town in the middle of play.
/// </summary>
public sealed class StaticBatcher : IDisposable
{
    /// <summary>Side of a ground patch in metres.</summary>
    public const float PatchSize = 48f;

    /// <summary>Side of a tile the merged triangles are cut into, in metres.</summary>
    public const float TileSize = 64f;

    /// <summary>Flat ground lies up to this high; its triangles face up.</summary>
    private const float FloorHeight = 0.15f;

    private readonly record struct TileKey(bool Floor, int X, int Z);

    private readonly record struct BatchKey(int Texture, bool Unlit, float Glow, int X, int Z);

    /// <summary>One merge and what it was built from.</summary>
    private sealed class Slot
    {
        public StaticBatch[] Batches = Array.Empty<StaticBatch>();
        public int BuiltSignature;
        public HashCode Signature;
        public bool Seen;
        public bool Dirty;
        public bool Built;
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
            slot.Dirty = slot.Seen && (!slot.Built || signature != slot.BuiltSignature);
            if (slot.Dirty) slot.BuiltSignature = signature;
            if (!slot.Seen) gone.Add(key);
            changed |= slot.Dirty || !slot.Seen;
        }
        if (!changed) return;

        foreach (var key in gone)
        {
            if (slots.Remove(key, out var slot)) Unload(slot);
        }
        foreach (var (key, slot) in slots)
            if (slot.Dirty) Rebuild(key, slot, renderers);
        batches.Clear();
        foreach (var slot in slots.Values)
            foreach (var batch in slot.Batches)
                if (batch.Parts.Length > 0) batches.Add(batch);
        BuildCount++;
    }

    /// <summary>A static renderer that is drawn now, in the merge.</summary>
    private static bool Merged(MeshRenderer r) => Takes(r) && r.IsInPlay && r.Texture is not { IsReleased: true };

    private static BatchKey KeyOf(MeshRenderer r)
    {
        Vector3 at = r.Transform.Position;
        return new BatchKey(r.Texture?.Id ?? 0, r.Unlit, r.Glow, (int)MathF.Floor(at.X / PatchSize), (int)MathF.Floor(at.Z / PatchSize));
    }

    private void Rebuild(BatchKey key, Slot slot, List<MeshRenderer> renderers)
    {
        Unload(slot);
        data.Clear();
        FireRescue.Platform.Texture? texture = null;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Merged(r) || KeyOf(r) != key) continue;
            texture = r.Texture;
            data.Append(r.Mesh!, r.Transform.LocalToWorld, r.Colour);
        }
        var tiles = CutIntoTiles(data);
        var built = new List<StaticBatch>(tiles.Count);
        foreach (var (tile, part) in tiles)
        {
            var batch = new StaticBatch { Texture = texture, Unlit = key.Unlit, Glow = key.Glow, Floor = tile.Floor };
            Bounds(part, out var low, out var high);
            batch.Low = low;
            batch.High = high;
            batch.Centre = (low + high) * 0.5f;
            batch.Radius = (high - low).Length() * 0.5f;
            batch.TriangleCount = part.TriangleCount;
            try
            {
                batch.Parts = GpuMeshUpload.Upload(part);
            }
            catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException)
            {
                Log.Error("Static scenery could not be merged: " + e.Message);
                batch.Parts = Array.Empty<RlMesh>();
            }
            built.Add(batch);
        }
        slot.Batches = built.ToArray();
        slot.Built = true;
    }

    /// <summary>
    /// Sorts the merged triangles into tiles by the middle of each, flat ground apart. A merge
    /// smaller than a few tiles stays whole: another draw call would cost more than it saves.
    /// </summary>
    private static List<(TileKey Tile, MeshData Part)> CutIntoTiles(MeshData whole)
    {
        Bounds(whole, out var low, out var high);
        if ((high - low).Length() * 0.5f < 2 * TileSize) return new List<(TileKey, MeshData)> { (default, whole) };
        var parts = new Dictionary<TileKey, (MeshData Part, Dictionary<int, int> Renumber)>();
        var order = new List<(TileKey, MeshData)>();
        var p = whole.Positions;
        var n = whole.Normals;
        var indices = whole.Indices;
        for (int t = 0; t + 2 < indices.Count; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            Vector3 middle = (p[a] + p[b] + p[c]) / 3f;
            bool floor = MathF.Max(p[a].Y, MathF.Max(p[b].Y, p[c].Y)) <= FloorHeight && n[a].Y + n[b].Y + n[c].Y > 2.7f;
            var key = new TileKey(floor, (int)MathF.Floor(middle.X / TileSize), (int)MathF.Floor(middle.Z / TileSize));
            if (!parts.TryGetValue(key, out var tile))
            {
                tile = (new MeshData(), new Dictionary<int, int>());
                parts.Add(key, tile);
                order.Add((key, tile.Part));
            }
            Copy(whole, tile.Part, tile.Renumber, a);
            Copy(whole, tile.Part, tile.Renumber, b);
            Copy(whole, tile.Part, tile.Renumber, c);
        }
        return order;
    }

    private static void Copy(MeshData from, MeshData to, Dictionary<int, int> renumber, int vertex)
    {
        if (!renumber.TryGetValue(vertex, out int copy))
        {
            copy = to.VertexCount;
            renumber.Add(vertex, copy);
            to.Positions.Add(from.Positions[vertex]);
            to.Normals.Add(from.Normals[vertex]);
            to.Colours.Add(from.Colours[vertex]);
            to.Uvs.Add(from.Uvs[vertex]);
        }
        to.Indices.Add(copy);
    }

    private static void Unload(Slot slot)
    {
        foreach (var batch in slot.Batches) GpuMeshUpload.Unload(batch.Parts);
        slot.Batches = Array.Empty<StaticBatch>();
    }

    private static void Bounds(MeshData data, out Vector3 min, out Vector3 max)
    {
        if (data.VertexCount == 0)
        {
            min = max = Vector3.Zero;
            return;
        }
        min = data.Positions[0];
        max = min;
        foreach (var p in data.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
    }

    public void Dispose()
    {
        foreach (var slot in slots.Values) Unload(slot);
        slots.Clear();
        batches.Clear();
    }
}
