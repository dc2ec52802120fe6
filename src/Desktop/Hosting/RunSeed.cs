using FireRescue.Platform;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// The seed of a run's random numbers: the one given with --seed; the fixed one for scripted,
/// timed and headless runs, so they see the same frames every time; otherwise a fresh one from
/// the system, so a child who watched the parental gate once does not see its sums again.
/// </summary>
public static class RunSeed
{
    public static int For(DesktopOptions options)
    {
        if (options.Seed is int given) return given;
        if (options.Automating || options.Headless) return GameRandom.FixedSeed;
        return GameRandom.SystemSeed();
    }
}
