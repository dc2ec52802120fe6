using FireRescue.Platform;
using Raylib_cs;

namespace FireRescue.Desktop.Automation;

/// <summary>Saves what has been drawn so far this frame as a PNG, before the buffers are swapped.</summary>
public static class ScreenCapture
{
    /// <summary>Writes the screen to <paramref name="path"/> (made absolute; folders are created); false on failure, logged.</summary>
    public static unsafe bool Save(string path)
    {
        string full = Path.GetFullPath(path);
        string shown = PrintableText.Clean(full, PrintableText.PathLength);
        try
        {
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Screenshot " + shown + " failed: " + PrintableText.Clean(e.Message, PrintableText.PathLength));
            return false;
        }
        // Everything batched so far must reach the screen before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        // Encoded in memory and written by the game itself, so a short write is seen and undone.
        int size = 0;
        byte* png;
        fixed (byte* type = ".png"u8)
            png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        Raylib.UnloadImage(image);
        bool saved;
        try
        {
            saved = ShotFile.Write(full, png is null || size <= 0 ? ReadOnlySpan<byte>.Empty : new ReadOnlySpan<byte>(png, size));
        }
        finally
        {
            if (png is not null) Raylib.MemFree(png);
        }
        if (saved) Log.Line("Screenshot saved to " + shown);
        return saved;
    }
}
