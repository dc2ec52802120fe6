namespace FireRescue.Platform;

/// <summary>The one shared random generator of the game; each run starts it from the same seed.</summary>
public static class GameRandom
{
    private static Random generator => Engine.State.Random;

    public static void Seed(int seed) => Engine.State.Random = new Random(seed);

    /// <summary>An integer from <paramref name="min"/> up to, but not including, <paramref name="maxExclusive"/>.</summary>
    public static int Range(int min, int maxExclusive) =>
        maxExclusive <= min ? min : generator.Next(min, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public static float Range(float min, float max)
    {
        // NextDouble never returns 1, so stretch the unit interval by one ulp's worth of steps
        // to let the upper end be reached.
        double unit = generator.Next(0, (1 << 24) + 1) / (double)(1 << 24);
        if (unit > 1) unit = 1;
        return (float)(min + (max - min) * unit);
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
