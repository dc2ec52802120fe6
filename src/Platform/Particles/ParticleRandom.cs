namespace FireRescue.Platform;

/// <summary>
/// A small fast random generator for the look of particles. Particles keep off the game's
/// shared generator, so how many of them happen to be alive never changes the game's own draws.
/// </summary>
internal struct ParticleRandom
{
    private uint state;

    public ParticleRandom(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A float in [0, 1).</summary>
    public float Next()
    {
        // xorshift32
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>Each component between -extent and +extent.</summary>
    public Vector3 InBox(Vector3 extent) =>
        new((Next() * 2 - 1) * extent.X, (Next() * 2 - 1) * extent.Y, (Next() * 2 - 1) * extent.Z);

    /// <summary>A point inside the ellipsoid with these half-axes, evenly spread.</summary>
    public Vector3 InEllipsoid(Vector3 extent)
    {
        if (extent == Vector3.Zero) return Vector3.Zero;
        Vector3 p;
        do p = new Vector3(Next() * 2 - 1, Next() * 2 - 1, Next() * 2 - 1);
        while (p.LengthSquared() > 1f);
        return p * extent;
    }
}
