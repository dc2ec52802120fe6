using FireRescue.Platform;

namespace FireRescue.Desktop.Automation;

/// <summary>
/// Writes a screenshot's PNG bytes to its file and makes sure they reached the disk: a write that
/// fails part-way (a full disk, a folder gone read-only) leaves no file behind, since a cut PNG
/// would look like a saved screenshot. A file that was there before is written over in place and
/// left as it is after a failure, which is logged all the same.
/// </summary>
public static class ShotFile
{
    /// <summary>True when every byte is on the disk; otherwise logged, the partial file removed, false.</summary>
    /// <param name="open">Opens the file for writing; tests pass one that fails part-way.</param>
    public static bool Write(string path, ReadOnlySpan<byte> png, Func<string, Stream>? open = null)
    {
        string shown = PrintableText.Clean(path, PrintableText.PathLength);
        if (png.IsEmpty)
        {
            Log.Error("Screenshot " + shown + " could not be written: the picture could not be made");
            return false;
        }
        // Only a file this write made is removed after a failure: a path that was there before
        // may be a device (/dev/full) or something else that is not ours to delete.
        bool ownFile = !File.Exists(path);
        try
        {
            using (Stream stream = open is null ? OpenFile(path) : open(path))
            {
                stream.Write(png);
                // A full disk may only say so when the bytes are pushed out to it.
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Screenshot " + shown + " could not be written: " + PrintableText.Clean(e.Message, PrintableText.PathLength));
            if (ownFile) RemovePartial(path);
            return false;
        }
    }

    private static FileStream OpenFile(string path) => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);

    private static void RemovePartial(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The partial screenshot " + PrintableText.Clean(path, PrintableText.PathLength) + " could not be removed: " + PrintableText.Clean(e.Message));
        }
    }
}
