using System.Globalization;

namespace FireRescue.Bench;

/// <summary>Frame durations of one measured run and the figures the render benchmarks print.</summary>
public sealed class FrameTimes
{
    /// <summary>A frame that takes longer than this misses a 60 Hz screen refresh.</summary>
    public const double LateSeconds = 0.0175;

    private readonly List<double> seconds = new(8192);

    public int Count => seconds.Count;

    public void Add(double frameSeconds) => seconds.Add(frameSeconds);

    public double Median => Percentile(0.5);

    public double Longest => seconds.Count == 0 ? 0 : seconds.Max();

    /// <summary>The share of frames over <see cref="LateSeconds"/>, 0 to 1.</summary>
    public double LateShare => seconds.Count == 0 ? 0 : seconds.Count(s => s > LateSeconds) / (double)seconds.Count;

    public double Percentile(double share)
    {
        if (seconds.Count == 0) return 0;
        var sorted = seconds.Order().ToList();
        return sorted[Math.Clamp((int)(share * (sorted.Count - 1)), 0, sorted.Count - 1)];
    }

    public static double MedianOf(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        if (sorted.Count == 0) return 0;
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    public static string Number(double value, string format = "0.00") => value.ToString(format, CultureInfo.InvariantCulture);
}
