namespace FireRescue.Platform;

/// <summary>
/// The settings of one particle look, on shared defaults: a look names only what it changes.
/// By default particles turn at random, move in world space with no world velocity, forces or
/// growth, and do not flicker.
/// </summary>
internal sealed record ParticleLookSettings
{
    public ParticleLook Look { get; init; }
    public bool Additive { get; init; }

    /// <summary>The least emission as a share of the most.</summary>
    public float LeastEmission { get; init; } = 1f;

    public (float Least, float Most) Size { get; init; } = (1f, 1f);
    public (float Least, float Most) Energy { get; init; } = (1f, 1f);
    public Vector3 BirthRadii { get; init; }
    public Vector3 OwnAxesSpeed { get; init; }
    public Vector3 SpeedJitter { get; init; }
    public float RandomAngularVelocity { get; init; }
    public float Flicker { get; init; }
    public Colour[]? Palette { get; init; }
    public Colour ColourStart { get; init; } = Colour.White;
    public Colour ColourMid { get; init; } = Colour.White;
    public Colour ColourEnd { get; init; } = Colour.White;
    public float SizeGrow { get; init; }
    public float Damping { get; init; } = 1f;
    public Vector3 Push { get; init; }
    public Vector3 PushJitter { get; init; }

    /// <summary>A pool size of the look's own; null sizes the pool for the rate and the life.</summary>
    public int? Pool { get; init; }

    /// <summary>Sets every value of the look on the components, with <paramref name="most"/> particles a second at the most.</summary>
    public void ApplyTo(ParticleSource emitter, ParticleMotion motion, float most, int splashDrops = 0)
    {
        emitter.Look = Look;
        emitter.Additive = Additive;
        emitter.MostPerSecond = most;
        emitter.LeastPerSecond = most * LeastEmission;
        (emitter.SmallestSize, emitter.LargestSize) = Size;
        (emitter.ShortestLife, emitter.LongestLife) = Energy;
        emitter.BirthRadii = BirthRadii;
        emitter.OwnAxesSpeed = OwnAxesSpeed;
        emitter.SpeedJitter = SpeedJitter;
        emitter.WorldSpeed = Vector3.Zero;
        emitter.StayWhereBorn = true;
        emitter.RandomRotation = true;
        emitter.AngularVelocity = 0;
        emitter.RandomAngularVelocity = RandomAngularVelocity;
        emitter.Flicker = Flicker;
        emitter.Palette = Palette is null ? null : (Colour[])Palette.Clone();
        emitter.ColourStart = ColourStart;
        emitter.ColourMid = ColourMid;
        emitter.ColourEnd = ColourEnd;
        emitter.Capacity = Pool ?? PoolFor(most, Energy.Most, splashDrops);

        motion.SizeGrow = SizeGrow;
        motion.Damping = Damping;
        motion.Push = Push;
        motion.PushJitter = PushJitter;
    }

    /// <summary>Room for every particle that can be alive at once, with a margin.</summary>
    private static int PoolFor(float perSecond, float life, int splashDrops) =>
        Math.Clamp((int)MathF.Ceiling(perSecond * life * (1.25f + splashDrops * 0.5f)) + 8, 16, 1 << 16);
}
