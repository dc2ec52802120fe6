using System.Diagnostics.CodeAnalysis;
using StbImageSharp;

namespace FireRescue.Platform;

/// <summary>
/// Turns downloaded PNG and JPEG files into textures (RGBA, rows from the top). The size the
/// file's header declares is checked first, so a picture wider or taller than
/// <see cref="MaxSide"/> is refused before any pixel memory is taken. The work stays within what
/// the header allows: a PNG's data must inflate to exactly what its size needs, a JPEG may have
/// at most <see cref="JpegScanCheck.MaxScans"/> scans, and a decode that runs past
/// <see cref="MaxDecodeTime"/> or is cancelled gives no picture. Nothing here throws: every
/// failure is a false result with a plain error text for the caller to log.
/// </summary>
public static class ImageDecoder
{
    /// <summary>The largest width or height a downloaded picture may have.</summary>
    public const int MaxSide = 4096;

    /// <summary>
    /// The longest a decode may take before its result is dropped; a picture at the size limit
    /// takes under a second, and the checks bound the worst a file can ask for to a few.
    /// </summary>
    public static readonly TimeSpan MaxDecodeTime = TimeSpan.FromSeconds(5);

    /// <summary>Decodes on the calling thread.</summary>
    public static bool TryDecode(byte[] bytes, [NotNullWhen(true)] out Texture? texture, [NotNullWhen(false)] out string? error, string name = "")
    {
        texture = null;
        using var deadline = new CancellationTokenSource(MaxDecodeTime);
        if (!TryDecodePixels(bytes, deadline.Token, out int width, out int height, out var rgba, out error)) return false;
        return TryMakeTexture(width, height, rgba, name, out texture, out error);
    }

    /// <summary>
    /// Decodes on the thread pool. The job is done once the main thread sees it so (a task may
    /// yield it); the texture itself is made on the main thread at that moment. The bytes must
    /// not change while the job runs. With a requester, the job is cancelled once the requester
    /// is gone (destroyed or inactive, as its tasks end then), so no picture reaches anyone.
    /// </summary>
    /// <param name="fitWithin">When above 0, the pixels are halved on the worker until both sides fit.</param>
    public static DecodeJob DecodeAsync(byte[] bytes, string name = "", GameScript? requester = null, int fitWithin = 0)
    {
        var job = new DecodeJob(bytes, name, fitWithin);
        DecodeWatch.Watch(job, requester);
        try
        {
            ThreadPool.QueueUserWorkItem(static j => j.Run(), job, preferLocal: false);
        }
        catch (Exception e)
        {
            job.Fail(DoesNotDecode(e));
        }
        return job;
    }

    /// <summary>The whole texture as a picture, pivot at the centre.</summary>
    public static Picture FromTexture(Texture texture) => new(texture, texture.Name);

    /// <summary>
    /// Checks the header and what the data holds, then decodes to RGBA bytes. Once
    /// <paramref name="stop"/> fires, no pixels come out. Safe on any thread.
    /// </summary>
    internal static bool TryDecodePixels(byte[]? bytes, CancellationToken stop, out int width, out int height,
        [NotNullWhen(true)] out byte[]? rgba, [NotNullWhen(false)] out string? error)
    {
        width = 0;
        height = 0;
        rgba = null;
        try
        {
            error = CheckHeader(bytes, out var header) ?? CheckData(bytes!, header, stop);
            if (error is not null) return false;

            // The decoder itself cannot be interrupted; the checks above bound its work.
            stop.ThrowIfCancellationRequested();
            var image = ImageResult.FromMemory(bytes!, ColorComponents.RedGreenBlueAlpha);
            if (image is null || image.Data is null || image.Width <= 0 || image.Height <= 0
                || image.Data.Length != image.Width * image.Height * 4)
            {
                error = "Picture does not decode";
                return false;
            }
            stop.ThrowIfCancellationRequested();
            width = image.Width;
            height = image.Height;
            rgba = image.Data;
            return true;
        }
        catch (OperationCanceledException)
        {
            error = StoppedError;
            return false;
        }
        catch (Exception e)
        {
            error = DoesNotDecode(e);
            return false;
        }
    }

    internal static bool TryMakeTexture(int width, int height, byte[] rgba, string name,
        [NotNullWhen(true)] out Texture? texture, [NotNullWhen(false)] out string? error)
    {
        try
        {
            texture = new Texture(width, height, rgba, name);
            error = null;
            return true;
        }
        catch (Exception e)
        {
            texture = null;
            error = DoesNotDecode(e);
            return false;
        }
    }

    /// <summary>The failure line for an exception of the decoding library, whose words may quote the file's own bytes.</summary>
    internal static string DoesNotDecode(Exception e) => "Picture does not decode: " + PrintableText.Clean(e.Message);

    /// <summary>What a decode that was stopped (cancelled or out of time) reports.</summary>
    internal const string StoppedError = "Picture decode was stopped";

    /// <summary>Null when the data inside the file keeps within what its header allows.</summary>
    private static string? CheckData(byte[] bytes, PictureHeader header, CancellationToken stop) =>
        header.Format == PictureFormat.Png ? PngDataCheck.Check(bytes, stop) : JpegScanCheck.Check(bytes, header.Width, header.Height);

    /// <summary>Null when the file may be decoded; otherwise why not.</summary>
    private static string? CheckHeader(byte[]? bytes, out PictureHeader header)
    {
        header = default;
        if (bytes is null || bytes.Length == 0) return "Picture is empty";
        header = PictureHeader.Read(bytes);
        if (header.Format == PictureFormat.Unknown) return "Unknown picture format";
        if (header.HasSize && (header.Width > MaxSide || header.Height > MaxSide))
            return $"Picture is too large: {header.Width} x {header.Height}";
        if (header.IsDamaged) return "Picture is damaged";
        if (!header.HasSize) return "Picture is truncated";
        if (header.Width == 0 || header.Height == 0) return "Picture has no size";
        if (!header.IsWhole) return "Picture is truncated";
        return null;
    }
}
