namespace FireRescue.Platform;

/// <summary>
/// A picture being decoded off the main thread (see <see cref="ImageDecoder.DecodeAsync"/>).
/// The worker only leaves pixels behind; the main thread turns them into the texture the first
/// time it asks after the worker has finished, so the texture and the error change only on the
/// main thread. Read it from the main thread only. A job runs for at most
/// <see cref="ImageDecoder.MaxDecodeTime"/>; a cancelled job stops at its next check, and
/// whatever it decodes after that is thrown away.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The main thread disposes the stop signal when it takes the result.")]
public sealed class DecodeJob : IWait
{
    private readonly string name;
    private readonly int fitWithin;
    private readonly CancellationTokenSource stop = new(ImageDecoder.MaxDecodeTime);
    private byte[]? input;
    private volatile bool cancelled;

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

    internal DecodeJob(byte[] bytes, string name, int fitWithin = 0)
    {
        input = bytes;
        this.name = name;
        this.fitWithin = fitWithin;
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

    public bool StillWaiting => !IsDone;

    /// <summary>Whether <see cref="Cancel"/> was called.</summary>
    public bool IsCancelled => cancelled;

    /// <summary>
    /// Stops the decode: the worker gives up at its next check and the job ends without a
    /// texture. Safe to call at any time, more than once, from the main thread.
    /// </summary>
    public void Cancel()
    {
        if (cancelled || isDone) return;
        cancelled = true;
        stop.Cancel();
    }

    /// <summary>The worker's part, on a thread-pool thread.</summary>
    internal void Run()
    {
        var bytes = input;
        input = null;
        try
        {
            if (!ImageDecoder.TryDecodePixels(bytes, stop.Token, out width, out height, out pixels, out var why)) failure = why;
            else pixels = PixelShrink.ToFit(pixels, ref width, ref height, fitWithin);
            if (failure == ImageDecoder.StoppedError) failure = cancelled ? CancelledError : TooSlowError;
        }
        catch (Exception e)
        {
            // An exception escaping a pool thread would end the game; keep it as the job's error.
            pixels = null;
            failure = ImageDecoder.DoesNotDecode(e);
        }
        finished = true;
    }

    internal const string CancelledError = "Picture decode was cancelled";

    internal const string TooSlowError = "Picture took too long to decode";

    internal void Fail(string why)
    {
        input = null;
        failure = why;
        finished = true;
    }

    /// <summary>Whether the worker has finished, seen from the main thread without taking its result.</summary>
    internal bool HasFinished => finished;

    private void Collect()
    {
        if (isDone || !finished) return;
        isDone = true;
        stop.Dispose(); // only the main thread cancels, so nothing else touches it now
        var rgba = pixels;
        pixels = null;
        if (cancelled)
        {
            // Nobody wants it any more: the pixels go with the job.
            error = CancelledError;
            return;
        }
        if (rgba is null)
        {
            error = failure ?? "Picture does not decode";
            return;
        }
        if (ImageDecoder.TryMakeTexture(width, height, rgba, name, out var made, out var why)) texture = made;
        else error = why;
    }
}
