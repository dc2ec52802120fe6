using FireRescue.Platform;
using RlMesh = Raylib_cs.Mesh;

namespace FireRescue.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's meshes, uploaded once per mesh and again only when its version
/// changes. A mesh nobody drew for a while is freed, unless a renderer waiting out of sight (a
/// parked truck, say) still holds it.
/// </summary>
public sealed class MeshCache : IDisposable
{
    /// <summary>Frames a mesh may go undrawn before its GPU copy is freed.</summary>
    public const int FramesKeptUnused = 120;

    private sealed class Entry
    {
        public RlMesh[] Parts = Array.Empty<RlMesh>();
        public int Version;
        public int LastUsedFrame;
        public bool Failed;
    }

    private readonly Dictionary<int, Entry> entries = new();
    private readonly List<int> dropped = new(256);
    private int frame;

    public int Count => entries.Count;

    /// <summary>Bytes of the meshes held on the GPU.</summary>
    public long Bytes()
    {
        long bytes = 0;
        foreach (var entry in entries.Values) bytes += GpuMeshUpload.BytesOf(entry.Parts);
        return bytes;
    }

    /// <summary>The GPU parts of a mesh, uploading it if needed; empty when it cannot be uploaded.</summary>
    public RlMesh[] Get(Mesh mesh)
    {
        if (!entries.TryGetValue(mesh.Id, out var entry))
        {
            entry = new Entry { Version = mesh.Version - 1 };
            entries.Add(mesh.Id, entry);
        }
        entry.LastUsedFrame = frame;
        if (entry.Version != mesh.Version)
        {
            GpuMeshUpload.Unload(entry.Parts);
            entry.Parts = Array.Empty<RlMesh>();
            entry.Version = mesh.Version;
            try
            {
                entry.Parts = GpuMeshUpload.Upload(mesh);
                entry.Failed = false;
            }
            catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or InvalidOperationException)
            {
                if (!entry.Failed) Log.Error("Mesh " + mesh.Name + " could not be uploaded: " + e.Message);
                entry.Failed = true;
            }
        }
        return entry.Parts;
    }

    /// <summary>Keeps the GPU copy of a mesh that is not drawn now but may be soon; uploads nothing.</summary>
    public void Keep(Mesh mesh)
    {
        if (entries.TryGetValue(mesh.Id, out var entry)) entry.LastUsedFrame = frame;
    }

    /// <summary>Once per frame, after drawing: frees meshes that have gone unused.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 30 != 0) return;
        dropped.Clear();
        foreach (var pair in entries)
            if (frame - pair.Value.LastUsedFrame > FramesKeptUnused) dropped.Add(pair.Key);
        foreach (int id in dropped)
        {
            GpuMeshUpload.Unload(entries[id].Parts);
            entries.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) GpuMeshUpload.Unload(entry.Parts);
        entries.Clear();
    }
}
