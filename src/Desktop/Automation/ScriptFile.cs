using System.Runtime.InteropServices;
using System.Text;

namespace FireRescue.Desktop.Automation;

/// <summary>
/// Reads the text of a --script file, refusing anything that is not a plain file of modest size:
/// a device such as /dev/zero would fill the memory, and a named pipe without a writer would
/// hold the game before its window ever opens.
/// </summary>
public static partial class ScriptFile
{
    /// <summary>Far more than any hand-written script; a bigger file is not a script.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The file's text, or null with a plain reason in <paramref name="error"/>.</summary>
    public static string? Read(string path, out string? error)
    {
        error = null;
        // The kind of file is checked before opening it: opening a named pipe already waits for a writer.
        string? notPlain = NotAPlainFile(path);
        if (notPlain is not null)
        {
            error = notPlain;
            return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            // Read one byte past the cap, so a file that lies about its length is caught as well.
            var bytes = new byte[MaxBytes + 1];
            int total = 0;
            while (total < bytes.Length)
            {
                int read = stream.Read(bytes, total, bytes.Length - total);
                if (read == 0) break;
                total += read;
            }
            if (total > MaxBytes)
            {
                error = "it is larger than " + MaxBytes / 1024 + " KiB";
                return null;
            }
            return Encoding.UTF8.GetString(bytes, 0, total);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Why the path is not a plain file, or null when it is one.</summary>
    private static string? NotAPlainFile(string path)
    {
        if (Directory.Exists(path)) return "it is a folder";
        if (!File.Exists(path)) return "there is no such file";
        if (OperatingSystem.IsWindows()) return null;
        int? mode = UnixFileType(path);
        if (mode is null) return null;
        return mode.Value == RegularFile ? null : "it is not a plain file (a device or a pipe?)";
    }

    // The runtime's own portable stat: its status record starts with flags, then the mode, whose
    // type bits are the same on every Unix the runtime supports.
    private const int TypeMask = 0xF000;
    private const int RegularFile = 0x8000;

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, [Out] byte[] status);

    private static int? UnixFileType(string path)
    {
        try
        {
            // Room to spare: only the first eight bytes are read.
            var status = new byte[512];
            if (Stat(path, status) != 0) return null;
            return BitConverter.ToInt32(status, 4) & TypeMask;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the shim the size cap below still keeps a device from filling the memory.
            return null;
        }
    }
}
