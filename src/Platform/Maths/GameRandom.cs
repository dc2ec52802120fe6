namespace FireRescue.Platform;

/// <summary>
/// The one shared random generator of the game. Each engine run starts it from
/// <see cref="FixedSeed"/>, so tests and scripted runs see the same numbers every time; a player's
/// run is seeded afresh from <see cref="SystemSeed"/>, so the parental gate asks new sums.
/// </summary>
public static class GameRandom
{
    /// <summary>The seed every engine run starts with.</summary>
    public const int FixedSeed = 12345;

    private static Random generator => Engine.State.Random;

    public static void Seed(int seed) => Engine.State.Random = new Random(seed);

    /// <summary>
    /// A seed from the system's random source, different on every call. Not the cryptographic
    /// generator: that brings the TLS library into memory (about 5 MiB) for one number that only
    /// has to surprise a child.
    /// </summary>
    public static int SystemSeed() => Random.Shared.Next(int.MaxValue);

    /// <summary>An integer from <paramref name="min"/> up to, but not including, <paramref name="maxExclusive"/>.</summary>
    public static int Between(int min, int maxExclusive) =>
        maxExclusive <= min ? min : generator.Next(min, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public static float Between(float min, float max)
    {
        // NextDouble never returns 1, so stretch the unit interval by one ulp's worth of steps
        // to let the upper end be reached.
        double unit = generator.Next(0, (1 << 24) + 1) / (double)(1 << 24);
        if (unit > 1) unit = 1;
        return (float)(min + (max - min) * unit);
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Fraction => Between(0f, 1f);
}
