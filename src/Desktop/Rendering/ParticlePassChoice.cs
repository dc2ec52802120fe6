namespace FireRescue.Desktop.Rendering;

/// <summary>How big a picture the particles are drawn into.</summary>
public enum ParticlePass
{
    /// <summary>Full size, until the frames are clearly too slow; then half size for the rest of the run.</summary>
    Automatic,

    /// <summary>Straight onto the screen, always.</summary>
    FullSize,

    /// <summary>Into a picture at half the window's width and height, always.</summary>
    HalfSize,
}

/// <summary>
/// Whether the particles are drawn at half size, for a setting. The automatic choice starts at
/// full size, so a fast computer looks exactly as it always has, and switches to half size for the
/// rest of the run (never back, so nothing flickers) once the drawing of the frames that show
/// particles takes clearly too long: its median over the last two seconds of such frames is above
/// <see cref="SlowDrawing"/>. A computer that has drawn <see cref="SettleAfter"/> frames with
/// particles without switching keeps full size for good, so a fast graphics card is not made to
/// finish every frame for the timing all run long. Allocates nothing once made.
/// </summary>
public sealed class ParticlePassChoice
{
    /// <summary>Drawing a frame, finished by the driver, for longer than this leaves too little of 1/60 s for the rest of it.</summary>
    public const double SlowDrawing = 0.012;

    /// <summary>How much drawing time the median is taken over.</summary>
    public const double Window = 2.0;

    /// <summary>Frames with particles (a minute of them at 60 a second) after which a computer that never was slow stays at full size.</summary>
    public const int SettleAfter = 3600;

    /// <summary>How often the median is looked at, in drawing time: sorting is not for every frame.</summary>
    private const double LookEvery = 0.25;

    // The latest frames' drawing times, oldest overwritten first: enough for two seconds at 500 frames a second.
    private readonly float[] times = new float[1024];
    private readonly float[] sorted = new float[1024];
    private int next, count, seen;
    private double sinceLook;

    public ParticlePassChoice(ParticlePass setting)
    {
        Setting = setting;
        HalfSize = setting == ParticlePass.HalfSize;
    }

    public ParticlePass Setting { get; }

    /// <summary>Whether the particles are drawn at half size now.</summary>
    public bool HalfSize { get; private set; }

    /// <summary>Whether the choice can still change: automatic, not switched yet and not settled at full size.</summary>
    public bool Open => Setting == ParticlePass.Automatic && !HalfSize && seen < SettleAfter;

    /// <summary>
    /// Counts one frame with particles on screen that took <paramref name="seconds"/> to draw; true
    /// when this frame made the automatic choice switch to half size.
    /// </summary>
    public bool AddFrame(double seconds)
    {
        if (!Open || !double.IsFinite(seconds) || seconds < 0) return false;
        seen++;
        if (count < times.Length) count++;
        times[next] = (float)seconds;
        next = (next + 1) % times.Length;
        sinceLook += seconds;
        if (sinceLook < LookEvery) return false;
        sinceLook = 0;
        if (Median() <= SlowDrawing) return false;
        HalfSize = true;
        return true;
    }

    /// <summary>The median of the latest frames that add up to <see cref="Window"/>; 0 while there are fewer.</summary>
    private double Median()
    {
        // Walk back from the newest frame until the window is full.
        int taken = 0;
        double span = 0;
        while (taken < count && span < Window)
        {
            int at = (next - 1 - taken + times.Length) % times.Length;
            sorted[taken] = times[at];
            span += times[at];
            taken++;
        }
        if (span < Window && count < times.Length) return 0;
        var window = sorted.AsSpan(0, taken);
        window.Sort();
        return taken % 2 == 1 ? window[taken / 2] : 0.5 * (window[taken / 2 - 1] + window[taken / 2]);
    }
}
