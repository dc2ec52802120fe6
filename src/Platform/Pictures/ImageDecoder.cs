using System.Diagnostics.CodeAnalysis;
using StbImageSharp;

namespace FireRescue.Platform;

/// <summary>
/// Turns downloaded PNG and JPEG files into textures (RGBA, rows from the top). The size the
/// file's header declares is checked first, so a picture wider or taller than
/// <see cref="MaxSide"/> is refused before any pixel memory is taken. Nothing here throws: every
/// failure is a false result with a plain error text for the caller to log.
/// </summary>
public static class ImageDecoder
{
    /// <summary>The largest width or height a downloaded picture may have.</summary>
    public const int MaxSide = 4096;

    /// <summary>Decodes on the calling thread.</summary>
    public static bool TryDecode(byte[] bytes, [NotNullWhen(true)] out Texture? texture, [NotNullWhen(false)] out string? error, string name = "")
    {
        texture = null;
        if (!TryDecodePixels(bytes, out int width, out int height, out var rgba, out error)) return false;
        return TryMakeTexture(width, height, rgba, name, out texture, out error);
    }

    /// <summary>
    /// Decodes on the thread pool. The job is done once the main thread sees it so (a task may
    /// yield it); the texture itself is made on the main thread at that moment. The bytes must
    /// not change while the job runs.
    /// </summary>
    public static DecodeJob DecodeAsync(byte[] bytes, string name = "")
    {
        var job = new DecodeJob(bytes, name);
        try
        {
            ThreadPool.QueueUserWorkItem(static j => j.Run(), job, preferLocal: false);
        }
        catch (Exception e)
        {
            job.Fail("Picture does not decode: " + e.Message);
        }
        return job;
    }

    /// <summary>The whole texture as a picture, pivot at the centre.</summary>
    public static Picture FromTexture(Texture texture) => new(texture, texture.Name);

    /// <summary>Checks the header, then decodes to RGBA bytes. Safe on any thread.</summary>
    internal static bool TryDecodePixels(byte[]? bytes, out int width, out int height,
        [NotNullWhen(true)] out byte[]? rgba, [NotNullWhen(false)] out string? error)
    {
        width = 0;
        height = 0;
        rgba = null;
        try
        {
            error = CheckHeader(bytes);
            if (error is not null) return false;

            var image = ImageResult.FromMemory(bytes!, ColorComponents.RedGreenBlueAlpha);
            if (image is null || image.Data is null || image.Width <= 0 || image.Height <= 0
                || image.Data.Length != image.Width * image.Height * 4)
            {
                error = "Picture does not decode";
                return false;
            }
            width = image.Width;
            height = image.Height;
            rgba = image.Data;
            return true;
        }
        catch (Exception e)
        {
            // The decoder's words may quote the file's own bytes.
            error = "Picture does not decode: " + PrintableText.Clean(e.Message);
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
            error = "Picture does not decode: " + e.Message;
            return false;
        }
    }

    /// <summary>Null when the file may be decoded; otherwise why not.</summary>
    private static string? CheckHeader(byte[]? bytes)
    {
        if (bytes is null || bytes.Length == 0) return "Picture is empty";
        var header = PictureHeader.Read(bytes);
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
