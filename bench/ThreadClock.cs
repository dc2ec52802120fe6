using System.Globalization;

namespace FireRescue.Bench;

/// <summary>
/// The processor time of each thread of this process and of the X server showing its window
/// (/proc/.../schedstat), and the collections, read before and after a frame, to see who else ran
/// while a long frame was drawn: the runtime's compiler, the collector, the game's workers, the X server. For
/// diagnosis only: each reading opens a file per thread.
/// </summary>
public sealed class ThreadClock
{
    private readonly int xServer = FindXServer();
    private Dictionary<string, (long Cpu, long Waited)> before = new();

    private int gen0, gen1, gen2;
    private TimeSpan paused;

    public void Start()
    {
        before = Read();
        (gen0, gen1, gen2, paused) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalPauseDuration());
    }

    /// <summary>Who ran since <see cref="Start"/>, other than the main thread and the driver's drawing threads, with ms on a core.</summary>
    public string Others(bool all = false)
    {
        var now = Read();
        var parts = new List<string>();
        foreach (var (name, (cpu, waited)) in now)
        {
            before.TryGetValue(name, out var then);
            double ms = (cpu - then.Cpu) / 1e6, waitedMs = (waited - then.Waited) / 1e6;
            if (ms < 0.2 && waitedMs < 0.5) continue;
            if (!all && name.StartsWith("llvmpipe", StringComparison.Ordinal)) parts.Add($"{name} waited {waitedMs:0.0}");
            else parts.Add($"{name} {ms:0.0} (waited {waitedMs:0.0})");
        }
        int collections = GC.CollectionCount(0) - gen0;
        if (collections > 0)
            parts.Add($"{collections} collections ({GC.CollectionCount(1) - gen1} of gen 1, {GC.CollectionCount(2) - gen2} of gen 2) pausing {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:0.0}");
        return string.Join(", ", parts);
    }

    private Dictionary<string, (long, long)> Read()
    {
        var times = new Dictionary<string, (long, long)>();
        Add(times, "/proc/self/task", "");
        if (xServer > 0) Add(times, $"/proc/{xServer}/task", "X:");
        return times;
    }

    private static void Add(Dictionary<string, (long, long)> times, string tasks, string prefix)
    {
        try
        {
            foreach (string folder in Directory.EnumerateDirectories(tasks))
            {
                try
                {
                    string name = prefix + File.ReadAllText(Path.Combine(folder, "comm")).Trim() + "/" + Path.GetFileName(folder);
                    var fields = File.ReadAllText(Path.Combine(folder, "schedstat")).Split(' ');
                    times[name] = (long.Parse(fields[0], CultureInfo.InvariantCulture), long.Parse(fields[1], CultureInfo.InvariantCulture));
                }
                catch (IOException) { }
            }
        }
        catch (IOException) { }
    }

    /// <summary>The X server of this process's display, or 0.</summary>
    private static int FindXServer()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return 0;
        foreach (string folder in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(folder), out int pid)) continue;
            try
            {
                if (File.ReadAllText(Path.Combine(folder, "comm")).Trim() != "Xvfb") continue;
                var words = File.ReadAllText(Path.Combine(folder, "cmdline")).Split('\0');
                if (words.Contains(display)) return pid;
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return 0;
    }
}
