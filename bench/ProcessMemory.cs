using System.Globalization;

namespace FireRescue.Bench;

/// <summary>This process's memory as Linux counts it, read from /proc/self.</summary>
public static class ProcessMemory
{
    public const double MiB = 1024 * 1024;

    /// <summary>Resident bytes now (statm's second field, in pages).</summary>
    public static long Resident()
    {
        try
        {
            string[] fields = File.ReadAllText("/proc/self/statm").Split(' ');
            return long.Parse(fields[1], CultureInfo.InvariantCulture) * Environment.SystemPageSize;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return 0;
        }
    }

    /// <summary>The highest resident bytes of the process so far (VmHWM).</summary>
    public static long PeakResident() => StatusKiB("VmHWM:") * 1024;

    private static long StatusKiB(string field)
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith(field, StringComparison.Ordinal))
                    return long.Parse(line[field.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return 0;
    }

    /// <summary>Resident bytes of every mapping, summed by what the mapping is (see <see cref="KindOf"/>).</summary>
    public static Dictionary<string, long> ResidentByKind()
    {
        var kinds = new Dictionary<string, long>();
        string kind = Anonymous;
        try
        {
            foreach (string line in File.ReadLines("/proc/self/smaps"))
            {
                int firstSpace = line.IndexOf(' ', StringComparison.Ordinal);
                if (firstSpace > 0 && line[firstSpace - 1] != ':')
                {
                    // "start-end perms offset dev inode [name]": the name is whatever follows the fifth field.
                    string[] fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                    kind = KindOf(fields.Length > 5 ? fields[5].Trim() : "");
                }
                else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                {
                    long kib = long.Parse(line[4..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
                    kinds[kind] = kinds.GetValueOrDefault(kind) + kib * 1024;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return kinds;
    }

    public const string Anonymous = "anonymous";
    public const string NativeHeap = "native heap";
    public const string CompiledCode = "compiled code";
    public const string WindowPicture = "window picture";
    public const string RuntimeFiles = "runtime files";
    public const string DriverFiles = "driver files";
    public const string Other = "other";

    /// <summary>
    /// What a mapping holds, by its name: the collector's heap and most other large blocks are
    /// anonymous; the JIT's code lives in the runtime's double-mapped memory file; the X server
    /// shares the window's picture through a System V segment.
    /// </summary>
    public static string KindOf(string name)
    {
        if (name.Length == 0 || name == "[stack]" || name.StartsWith("[anon", StringComparison.Ordinal)) return Anonymous;
        if (name == "[heap]") return NativeHeap;
        if (name.Contains("memfd:doublemapper", StringComparison.Ordinal)) return CompiledCode;
        if (name.Contains("SYSV", StringComparison.Ordinal)) return WindowPicture;
        if (!name.StartsWith('/')) return Other;
        string file = Path.GetFileName(name);
        bool runtime = file.EndsWith(".dll", StringComparison.Ordinal) || name.Contains("/dotnet/", StringComparison.Ordinal)
            || file.StartsWith("libcoreclr", StringComparison.Ordinal) || file.StartsWith("libclrjit", StringComparison.Ordinal)
            || file.StartsWith("libSystem.", StringComparison.Ordinal) || file.StartsWith("libhost", StringComparison.Ordinal)
            || file.StartsWith("FireRescue", StringComparison.Ordinal) || file.StartsWith("libicu", StringComparison.Ordinal)
            || file.StartsWith("libstdc++", StringComparison.Ordinal) || file.StartsWith("libcrypto", StringComparison.Ordinal)
            || file.StartsWith("libssl", StringComparison.Ordinal);
        return runtime ? RuntimeFiles : DriverFiles;
    }
}
