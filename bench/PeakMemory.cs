using System.Globalization;

namespace FireRescue.Bench;

/// <summary>The process's peak resident memory so far, as the kernel counts it (VmHWM).</summary>
public static class PeakMemory
{
    public static double MiB()
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024;
        }
        catch (IOException e)
        {
            Console.WriteLine("Peak memory unknown: " + e.Message);
        }
        return 0;
    }
}
