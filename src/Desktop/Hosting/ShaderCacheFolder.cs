using System.Runtime.InteropServices;
using FireRescue.Platform;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// Makes sure the graphics driver's shader cache has somewhere to go before the window opens.
/// Drivers keep compiled shaders in a folder under XDG_CACHE_HOME (or ~/.cache); on a full or
/// read-only disk some crash inside the driver at start-up instead of failing politely. So the
/// folder is tried first (a small file written and removed, room left on its disk): when it will
/// not do, the cache moves to a folder in the temporary directory for this run, or is switched off
/// when that will not do either, with one log line. Linux only, where these drivers read it.
/// </summary>
public static partial class ShaderCacheFolder
{
    /// <summary>Room a disk must have left for the cache to be kept there.</summary>
    public const long RoomNeeded = 64L * 1024 * 1024;

    /// <summary>What was decided for this run.</summary>
    public enum Choice
    {
        /// <summary>The driver's own folder will do; nothing was changed.</summary>
        Kept,

        /// <summary>The cache goes to another folder for this run.</summary>
        Moved,

        /// <summary>The driver keeps no cache on disk in this run.</summary>
        Off,
    }

    /// <summary>Checks the driver's cache folder and sets the driver's variables for this run when it will not do.</summary>
    public static Choice Prepare()
    {
        if (!OperatingSystem.IsLinux()) return Choice.Kept;
        return Prepare(Environment.GetEnvironmentVariable, NativeEnvironment.Set, IsUsable, Path.GetTempPath());
    }

    /// <param name="read">Reads an environment variable.</param>
    /// <param name="write">Sets one for the driver.</param>
    /// <param name="usable">Whether a folder can take the cache.</param>
    /// <param name="temporary">The temporary directory, the first way out.</param>
    public static Choice Prepare(Func<string, string?> read, Action<string, string> write, Func<string, bool> usable, string temporary)
    {
        string? folder = DriverFolder(read);
        if (folder is null || usable(folder)) return Choice.Kept;
        string shown = PrintableText.Clean(folder, PrintableText.PathLength);

        string elsewhere = Path.Combine(temporary, "firerescue-shader-cache");
        if (usable(elsewhere))
        {
            write("MESA_SHADER_CACHE_DIR", elsewhere);
            write("__GL_SHADER_DISK_CACHE_PATH", elsewhere);
            Log.Line("The shader cache folder " + shown + " cannot be written or its disk is full: using "
                + PrintableText.Clean(elsewhere, PrintableText.PathLength) + " for this run");
            return Choice.Moved;
        }
        write("MESA_SHADER_CACHE_DISABLE", "true");
        write("__GL_SHADER_DISK_CACHE", "0");
        Log.Line("The shader cache folder " + shown + " cannot be written or its disk is full: the shader cache is off for this run");
        return Choice.Off;
    }

    /// <summary>The folder the driver would use: its own setting, else XDG_CACHE_HOME, else ~/.cache; null when switched off or unknown.</summary>
    public static string? DriverFolder(Func<string, string?> read)
    {
        string? off = read("MESA_SHADER_CACHE_DISABLE");
        if (off is "true" or "1") return null;
        if (Absolute(read("MESA_SHADER_CACHE_DIR")) is { } own) return own;
        if (Absolute(read("XDG_CACHE_HOME")) is { } cacheHome) return cacheHome;
        if (Absolute(read("HOME")) is { } home) return Path.Combine(home, ".cache");
        return null;
    }

    /// <summary>True when the folder can be made, a file written in it and removed, and its disk has room.</summary>
    public static bool IsUsable(string folder)
    {
        string probe = Path.Combine(folder, ".firerescue-probe-" + Environment.ProcessId);
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(new byte[4096]);
                file.Flush(flushToDisk: true);
            }
            File.Delete(probe);
            return new DriveInfo(folder).AvailableFreeSpace >= RoomNeeded;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            try { File.Delete(probe); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    // Relative settings are ignored by the drivers too.
    private static string? Absolute(string? path) =>
        string.IsNullOrWhiteSpace(path) || !Path.IsPathFullyQualified(path) ? null : path;

    /// <summary>
    /// The process's own environment, which the driver reads: .NET keeps a copy of its own, so a
    /// variable set only through it would never reach the driver.
    /// </summary>
    private static partial class NativeEnvironment
    {
        [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
        private static partial int SetEnv(string name, string value, int overwrite);

        public static void Set(string name, string value)
        {
            Environment.SetEnvironmentVariable(name, value);
            try { _ = SetEnv(name, value, 1); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
    }
}
