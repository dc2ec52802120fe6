using FireRescue.Platform;
using Raylib_cs;

namespace FireRescue.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's textures: uploaded once per texture, refreshed when its version
/// changes, and freed when the game releases the texture or the collector takes it.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    private struct Entry
    {
        public Texture2D Gpu;
        public int Version;
    }

    private readonly Dictionary<int, Entry> entries = new();
    private readonly List<int> freed = new();

    public int Count => entries.Count;

    /// <summary>Bytes of the textures held on the GPU.</summary>
    public long Bytes { get; private set; }

    /// <summary>The GPU copy of a texture; false for a released texture, one still being painted, or a failed upload.</summary>
    public bool TryGet(FireRescue.Platform.Texture texture, out Texture2D gpu)
    {
        gpu = default;
        if (texture.IsReleased) return false;
        if (entries.TryGetValue(texture.Id, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(entry.Gpu, pixels);
                entry.Version = texture.Version;
                entries[texture.Id] = entry;
            }
            gpu = entry.Gpu;
            return true;
        }

        if (!texture.PixelsReady()) return false;
        uint id;
        fixed (byte* pixels = texture.Pixels)
            id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0)
        {
            Log.Error("Texture " + texture.Name + " could not be uploaded");
            return false;
        }
        gpu = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, texture.Repeats ? TextureWrap.Repeat : TextureWrap.Clamp);
        entries[texture.Id] = new Entry { Gpu = gpu, Version = texture.Version };
        Bytes += PixelBytes(gpu);
        // The GPU holds the picture now; a texture that can paint itself again lets our copy go.
        texture.ForgetPixels();
        return true;
    }

    /// <summary>Once per frame: frees the GPU copies of textures the game let go of.</summary>
    public void FreeReleased()
    {
        freed.Clear();
        TextureRegistry.TakeFreed(freed);
        foreach (int id in freed)
        {
            if (!entries.Remove(id, out var entry)) continue;
            Raylib.UnloadTexture(entry.Gpu);
            Bytes -= PixelBytes(entry.Gpu);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Raylib.UnloadTexture(entry.Gpu);
        entries.Clear();
        Bytes = 0;
    }

    private static long PixelBytes(Texture2D texture) => (long)texture.Width * texture.Height * 4;
}
