using System.Buffers.Binary;

namespace FireRescue.Platform;

/// <summary>
/// The two facts the engine needs about an OGG Vorbis sound file without decoding it: its sample
/// rate (from the first page's identification header) and its length (from the sample count
/// that the last page carries). The host decodes the sound itself when it plays it.
/// </summary>
public static class OggVorbisFacts
{
    /// <summary>Sound files bigger than this are not ours (the spoken clips are a few kilobytes).</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private const int PageHeaderBytes = 27;

    /// <summary>Reads the file's sample rate and length; false, with the reason, when it is not a sound we can play.</summary>
    public static bool TryRead(string path, out int sampleRate, out double lengthSeconds, out string problem)
    {
        sampleRate = 0;
        lengthSeconds = 0;
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = "the file is missing";
                return false;
            }
            if (info.Length > MaxFileBytes)
            {
                problem = "the file is too big";
                return false;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "the file could not be read (" + e.Message + ")";
            return false;
        }
        return TryRead(bytes, out sampleRate, out lengthSeconds, out problem);
    }

    /// <summary>The same, from the file's bytes.</summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, out int sampleRate, out double lengthSeconds, out string problem)
    {
        sampleRate = 0;
        lengthSeconds = 0;
        if (!IsPageAt(bytes, 0, out int dataStart))
        {
            problem = "it is not an OGG file";
            return false;
        }
        // Identification header: type 1, "vorbis", version (4), channels (1), sample rate (4).
        var id = bytes[dataStart..];
        if (id.Length < 16 || id[0] != 1 || !id.Slice(1, 6).SequenceEqual("vorbis"u8))
        {
            problem = "it holds no Vorbis sound";
            return false;
        }
        sampleRate = BinaryPrimitives.ReadInt32LittleEndian(id.Slice(12, 4));
        if (sampleRate <= 0 || sampleRate > 192000)
        {
            problem = "its sample rate makes no sense";
            return false;
        }

        // The last page's granule position is the number of samples in the whole sound.
        for (int at = bytes.Length - PageHeaderBytes; at >= 0; at--)
        {
            if (!IsPageAt(bytes, at, out _)) continue;
            long samples = BinaryPrimitives.ReadInt64LittleEndian(bytes.Slice(at + 6, 8));
            if (samples <= 0) break;
            lengthSeconds = (double)samples / sampleRate;
            problem = "";
            return true;
        }
        sampleRate = 0;
        problem = "its length cannot be told";
        return false;
    }

    /// <summary>Whether a whole page header starts here; where its data begins.</summary>
    private static bool IsPageAt(ReadOnlySpan<byte> bytes, int at, out int dataStart)
    {
        dataStart = 0;
        if (at < 0 || at + PageHeaderBytes > bytes.Length) return false;
        if (!bytes.Slice(at, 4).SequenceEqual("OggS"u8) || bytes[at + 4] != 0) return false;
        int segments = bytes[at + 26];
        dataStart = at + PageHeaderBytes + segments;
        return dataStart <= bytes.Length;
    }
}
