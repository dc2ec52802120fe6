using System.Globalization;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// Whether the process has file handles to spare for the promotion feed's network. Every
/// connection, and the runtime's own network machinery, takes handles; with a very low limit
/// (`ulimit -n` of 96 or less) the graphics driver and the sound have used nearly all of them by
/// the time the feed is fetched, and running out there can end the whole process. Linux only:
/// elsewhere there is always room.
/// </summary>
public static class FileHandleRoom
{
    /// <summary>Handles that must be free: the network's polling and connections, and the code and threads the game still loads after start-up.</summary>
    public const int NeededForNetwork = 48;

    /// <summary>The handles open now and the limit, from /proc; null where they cannot be read.</summary>
    public static (int Open, long Limit)? Read()
    {
        try
        {
            if (!OperatingSystem.IsLinux() || !Directory.Exists("/proc/self/fd")) return null;
            long? limit = SoftLimit(File.ReadAllLines("/proc/self/limits"));
            if (limit is null) return null;
            int open = Directory.GetFileSystemEntries("/proc/self/fd").Length;
            return (open, limit.Value);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>True when at least <see cref="NeededForNetwork"/> more handles may be opened.</summary>
    public static bool EnoughForNetwork((int Open, long Limit)? reading) =>
        reading is not { } r || r.Limit - r.Open >= NeededForNetwork;

    /// <summary>The soft limit on open files, from the lines of /proc/self/limits ("unlimited" is none).</summary>
    public static long? SoftLimit(IEnumerable<string> lines)
    {
        foreach (string line in lines)
        {
            if (!line.StartsWith("Max open files", StringComparison.Ordinal)) continue;
            var words = line["Max open files".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) return null;
            if (words[0] == "unlimited") return long.MaxValue;
            return long.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out long soft) ? soft : null;
        }
        return null;
    }
}
