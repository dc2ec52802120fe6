namespace FireRescue.Desktop.Tests.Hosting;

/// <summary>
/// How long a started program may take before it counts as hung. The limits only catch a hang,
/// so they are generous, and grow on a machine with few cores or one already busy with other
/// work (the load average per core), where a start-up that takes a second here can take a minute.
/// </summary>
public static class MachinePace
{
    /// <summary><paramref name="idle"/> seconds on an idle machine of 16 cores, stretched to fit this one.</summary>
    public static TimeSpan Limit(int idle) => TimeSpan.FromSeconds(idle * Stretch());

    private static double Stretch()
    {
        int cores = Environment.ProcessorCount;
        double fewerCores = Math.Max(1.0, 16.0 / cores);
        return fewerCores * (1.0 + LoadPerCore(cores));
    }

    /// <summary>The last minute's load average per core; 0 where the system does not say.</summary>
    private static double LoadPerCore(int cores)
    {
        try
        {
            if (!File.Exists("/proc/loadavg")) return 0;
            string first = File.ReadAllText("/proc/loadavg").Split(' ')[0];
            return double.TryParse(first, System.Globalization.CultureInfo.InvariantCulture, out double load) ? load / cores : 0;
        }
        catch (IOException)
        {
            return 0;
        }
    }
}
