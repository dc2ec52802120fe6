/*
 * Takes a snapshot of the memory held by the renderer's caches, the text atlases and the audio
 * output. Of asks each owner for its own totals, except for batches, whose bytes it adds up
 * itself. The properties are init-only, so a later reading needs another call.
 */
using FireRescue.Desktop.Audio;
using FireRescue.Desktop.Rendering;
using FireRescue.Desktop.Text;

namespace FireRescue.Bench;

/// <summary>What the game's host keeps for drawing and playing: counts and bytes of each kind.</summary>
public sealed class HeldMemory
{
    public int Textures { get; init; }
    public long TextureBytes { get; init; }
    public int Meshes { get; init; }
    public long MeshBytes { get; init; }
    public int Batches { get; init; }
    public long BatchBytes { get; init; }
    public int Atlases { get; init; }
    public long AtlasBytes { get; init; }
    public long SoundBytes { get; init; }

    /// <summary>Main thread only: reads the renderer's caches.</summary>
    public static HeldMemory Of(SceneRenderer renderer, TextRenderer? text, AudioOutput sound)
    {
        // Summed in long from the parts of each batch, as the upload code sizes them.
        long batchBytes = 0;
        foreach (var batch in renderer.Batcher.Batches) batchBytes += GpuMeshUpload.BytesOf(batch.Parts);
        // Without a text renderer both atlas figures are 0.
        var (atlases, atlasBytes) = text?.AtlasMemory() ?? (0, 0);
        return new HeldMemory
        {
            Textures = renderer.Textures.Count,
            TextureBytes = renderer.Textures.Bytes,
            Meshes = renderer.Meshes.Count,
            MeshBytes = renderer.Meshes.Bytes(),
            Batches = renderer.Batcher.Batches.Count,
            BatchBytes = batchBytes,
            Atlases = atlases,
            AtlasBytes = atlasBytes,
            SoundBytes = sound.SoundBytes,
        };
    }
}
