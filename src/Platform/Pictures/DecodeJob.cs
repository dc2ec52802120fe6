namespace FireRescue.Platform;

/// <summary>
/// A picture being decoded off the main thread (see <see cref="ImageDecoder.DecodeAsync"/>).
/// The worker only leaves pixels behind; the main thread turns them into the texture the first
/// time it asks after the worker has finished, so the texture and the error change only on the
/// main thread. Read it from the main thread only.
/// </summary>
public sealed class DecodeJob : IWait
{
    private readonly string name;
    private byte[]? input;

    // Left by the worker; published by the volatile flag.
    private int width;
    private int height;
    private byte[]? pixels;
    private string? failure;
    private volatile bool finished;

    // What the main thread sees.
    private bool isDone;
    private Texture? texture;
    private string? error;

    internal DecodeJob(byte[] bytes, string name)
    {
        input = bytes;
        this.name = name;
    }

    public bool IsDone
    {
        get
        {
            Collect();
            return isDone;
        }
    }

    /// <summary>The decoded texture once done and successful.</summary>
    public Texture? Texture
    {
        get
        {
            Collect();
            return texture;
        }
    }

    /// <summary>Null on success; otherwise a plain description of what went wrong.</summary>
    public string? Error
    {
        get
        {
            Collect();
            return error;
        }
    }

    public bool KeepWaiting => !IsDone;

    /// <summary>The worker's part, on a thread-pool thread.</summary>
    internal void Run()
    {
        var bytes = input;
        input = null;
        try
        {
            if (!ImageDecoder.TryDecodePixels(bytes, out width, out height, out pixels, out var why)) failure = why;
        }
        catch (Exception e)
        {
            // An exception escaping a pool thread would end the game; keep it as the job's error.
            pixels = null;
            failure = "Picture does not decode: " + PrintableText.Clean(e.Message);
        }
        finished = true;
    }

    internal void Fail(string why)
    {
        input = null;
        failure = why;
        finished = true;
    }

    private void Collect()
    {
        if (isDone || !finished) return;
        isDone = true;
        var rgba = pixels;
        pixels = null;
        if (rgba is null)
        {
            error = failure ?? "Picture does not decode";
            return;
        }
        if (ImageDecoder.TryMakeTexture(width, height, rgba, name, out var made, out var why)) texture = made;
        else error = why;
    }
}
