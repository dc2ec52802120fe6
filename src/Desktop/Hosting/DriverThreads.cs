using System.Globalization;
using System.Runtime.InteropServices;
using FireRescue.Platform;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// Gives each of the software GL driver's drawing threads (llvmpipe's, named "llvmpipe-N") a core
/// of its own among the cores the game may run on. The driver wakes them all at once to fill a
/// frame's picture, and the scheduler often queues them on one core while another stays idle
/// until it is rebalanced: measured on 2 cores, each thread waited 0.8 s of every 5 s for a core
/// that was in use by its sibling, and a third of the frames at 60 frames a second came late
/// (the picture taking twice as long). With a core each they waited 0.04 s. Linux only; a
/// hardware driver has no such threads and nothing is changed.
/// </summary>
public static partial class DriverThreads
{
    private const string NamePrefix = "llvmpipe-";

    // Room for 1024 cores, as the C library's own cpu_set_t.
    private const int MaskWords = 16;

    /// <summary>Places the driver's threads, one core each; how many were placed (0 where there are none or nothing to spread over).</summary>
    public static int Spread()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        try
        {
            var cores = CoresOf(0);
            if (cores.Count < 2) return 0;
            int placed = 0;
            foreach (var (thread, index) in DrawingThreads())
            {
                if (Pin(thread, cores[index % cores.Count])) placed++;
                else Log.Line("The graphics driver's thread " + index + " could not be given a core of its own (error " + Marshal.GetLastPInvokeError() + ")");
            }
            return placed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Line("The graphics driver's threads were left where the system puts them: " + e.Message);
            return 0;
        }
    }

    /// <summary>The cores a thread may run on (0: the calling thread, whose set the threads it starts inherit); none when it cannot be read.</summary>
    public static List<int> CoresOf(int thread)
    {
        var mask = new ulong[MaskWords];
        var cores = new List<int>();
        if (GetAffinity(thread, MaskWords * sizeof(ulong), mask) != 0) return cores;
        for (int core = 0; core < MaskWords * 64; core++)
            if ((mask[core / 64] & (1UL << (core % 64))) != 0) cores.Add(core);
        return cores;
    }

    /// <summary>The driver's drawing threads of this process: their thread ids and their numbers in the driver.</summary>
    public static IEnumerable<(int Thread, int Index)> DrawingThreads()
    {
        foreach (string folder in Directory.EnumerateDirectories("/proc/self/task"))
        {
            string name;
            try
            {
                name = File.ReadAllText(Path.Combine(folder, "comm")).Trim();
            }
            catch (IOException)
            {
                continue; // the thread ended meanwhile
            }
            if (name.StartsWith(NamePrefix, StringComparison.Ordinal)
                && int.TryParse(name.AsSpan(NamePrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int index)
                && int.TryParse(Path.GetFileName(folder), NumberStyles.None, CultureInfo.InvariantCulture, out int thread))
                yield return (thread, index);
        }
    }

    private static bool Pin(int thread, int core)
    {
        var mask = new ulong[MaskWords];
        mask[core / 64] = 1UL << (core % 64);
        return SetAffinity(thread, MaskWords * sizeof(ulong), mask) == 0;
    }

    [LibraryImport("libc", EntryPoint = "sched_getaffinity", SetLastError = true)]
    private static partial int GetAffinity(int thread, nint size, [Out] ulong[] mask);

    [LibraryImport("libc", EntryPoint = "sched_setaffinity", SetLastError = true)]
    private static partial int SetAffinity(int thread, nint size, ulong[] mask);
}
