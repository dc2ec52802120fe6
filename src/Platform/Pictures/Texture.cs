namespace FireRescue.Platform;

/// <summary>
/// Pixels in memory: RGBA, 8 bits a channel, rows from the top. The renderer uploads a texture
/// once (by <see cref="Id"/>) and frees the GPU copy when the texture is released or collected.
/// </summary>
public sealed class Texture
{
    // Ids key the renderer's GPU copies, so they stay unique for the whole process, even when a
    // test starts the game afresh.
    private static readonly int[] nextId = new int[1];
    private static readonly object idLock = new();

    public Texture(int width, int height, byte[] rgba, string name = "")
        : this(width, height, name, null)
    {
        CheckSize(rgba);
        pixels = rgba;
    }

    /// <summary>
    /// A texture from pixels that <paramref name="paintAgain"/> can paint again, so our copy can
    /// be let go once the renderer holds its own (<see cref="ForgetPixels"/>).
    /// </summary>
    public Texture(int width, int height, byte[] rgba, Func<byte[]> paintAgain, string name = "")
        : this(width, height, name, paintAgain)
    {
        CheckSize(rgba);
        pixels = rgba;
        paintedBefore = true;
    }

    private Texture(int width, int height, string name, Func<byte[]>? painter)
    {
        this.painter = painter;
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a size.");
        Width = width;
        Height = height;
        Name = name;
        lock (idLock) Id = ++nextId[0];
        count = Engine.State.Textures;
        count.Created();
    }

    /// <summary>
    /// A texture whose pixels are painted only when first needed: a big picture that may never
    /// show (an interstitial) then costs no memory until it does. The renderer asks for it with
    /// <see cref="PixelsReady"/>, which paints it on a worker so no frame waits for the painting;
    /// reading <see cref="Pixels"/> paints it at once.
    /// </summary>
    public static Texture PaintedOnFirstUse(int width, int height, Func<byte[]> paint, string name = "") =>
        new(width, height, name, paint);

    // The run this texture was made in counts it as live until it is released or collected;
    // null only in a texture whose constructor refused its size, which was never counted.
    private readonly TextureCount? count;

    public int Id { get; }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    // Null in a texture painted on first use until it is painted, and once its pixels are let go.
    private byte[]? pixels;
    // Paints the pixels (again); null in a texture made from pixels alone, which keeps them.
    private readonly Func<byte[]>? painter;
    private readonly object paintLock = new();
    private bool paintingStarted;
    private bool paintedBefore;

    /// <summary>RGBA bytes, rows from the top; a texture painted on first use is painted now.</summary>
    public byte[] Pixels => Volatile.Read(ref pixels) ?? PaintNow();

    /// <summary>
    /// Whether the pixels are there to upload. A texture painted on first use starts its painting
    /// on a worker the first time it is asked and says no until the painting is done; one whose
    /// pixels were let go after an upload (wanted again only by another window) is painted again
    /// at once. Main thread.
    /// </summary>
    public bool PixelsReady()
    {
        if (Volatile.Read(ref pixels) is not null) return true;
        if (paintedBefore) return TryPaintNow();
        if (paintingStarted) return false;
        paintingStarted = true;
        Task.Run(TryPaintNow);
        return false;
    }

    /// <summary>
    /// Lets go of our copy of the pixels once the renderer holds its own, in a texture that can
    /// paint them again; a texture made from pixels alone keeps them.
    /// </summary>
    public void ForgetPixels()
    {
        if (painter is null) return;
        lock (paintLock) Volatile.Write(ref pixels, null);
    }

    private bool TryPaintNow()
    {
        try
        {
            PaintNow();
            return true;
        }
        catch (Exception e)
        {
            // Not drawn then, as a picture that failed to decode.
            Log.Error($"Picture {Name} could not be painted: {e.Message}");
            return false;
        }
    }

    private byte[] PaintNow()
    {
        lock (paintLock)
        {
            if (pixels is not null) return pixels;
            byte[] painted = painter!();
            CheckSize(painted);
            Volatile.Write(ref pixels, painted);
            paintedBefore = true;
            return painted;
        }
    }

    private void CheckSize(byte[] rgba)
    {
        if (rgba.Length != Width * Height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
    }

    /// <summary>Bumped when the pixels change, so the renderer uploads them again.</summary>
    public int Version { get; private set; }

    /// <summary>Filtering: smooth (true) or pixelated (false).</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>The picture repeats beyond its edges (tiles that slide, like flowing water); otherwise its edge pixels stretch.</summary>
    public bool Repeats { get; set; }

    public bool IsReleased { get; private set; }

    /// <summary>
    /// Released the moment the last holder lets go (<see cref="Hold"/>, <see cref="LetGo"/>), as
    /// for a downloaded picture that a newer one replaces: it would otherwise wait for the garbage
    /// collector, which barely notices the pixels and GPU memory it keeps.
    /// </summary>
    public bool FreedWhenLetGo { get; set; }

    /// <summary>Things showing or keeping this texture now (image elements, a feed's kept pictures).</summary>
    public int Holders { get; private set; }

    /// <summary>Something shows or keeps the texture; main thread only.</summary>
    public void Hold() => Holders++;

    /// <summary>It no longer does; with no holder left, a texture <see cref="FreedWhenLetGo"/> is released.</summary>
    public void LetGo()
    {
        if (Holders > 0) Holders--;
        if (Holders == 0 && FreedWhenLetGo) Release();
    }

    public void MarkChanged() => Version++;

    /// <summary>Drops the texture: the renderer frees its GPU copy on the next frame.</summary>
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        count?.Gone();
        TextureRegistry.Freed(Id);
    }

    ~Texture()
    {
        if (IsReleased || count is null) return;
        count.Gone();
        TextureRegistry.Freed(Id);
    }
}
