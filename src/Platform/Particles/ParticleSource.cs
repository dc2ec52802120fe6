namespace FireRescue.Platform;

/// <summary>
/// Makes particles: so many per second, with a size, a life, a starting speed and colours over
/// their life. Live particles sit in a fixed pool of <see cref="Capacity"/> entries, so a running
/// emitter allocates nothing. A <see cref="ParticleMotion"/> on the same object makes them
/// grow, slow down and drift; a <see cref="Particles"/> there starts and stops the emission
/// and adds gravity and collisions. A flame's strength is its <see cref="MostPerSecond"/>.
/// </summary>
public sealed partial class ParticleSource : SwitchableComponent
{
    /// <summary>Whether new particles are made; live ones carry on either way.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Particles per second: each step the rate is drawn between these. A maximum of 0 or less makes none.</summary>
    public float LeastPerSecond { get; set; } = 10f;
    public float MostPerSecond { get; set; } = 10f;

    /// <summary>Starting width in metres.</summary>
    public float SmallestSize { get; set; } = 0.1f;
    public float LargestSize { get; set; } = 0.1f;

    /// <summary>Life in seconds.</summary>
    public float ShortestLife { get; set; } = 1f;
    public float LongestLife { get; set; } = 1f;

    /// <summary>Starting speed along the emitter's own axes, metres per second.</summary>
    public Vector3 OwnAxesSpeed { get; set; }

    /// <summary>A random extra starting speed, each axis between minus and plus this, in world axes.</summary>
    public Vector3 SpeedJitter { get; set; }

    /// <summary>Starting speed in world axes.</summary>
    public Vector3 WorldSpeed { get; set; }

    /// <summary>How much of the emitter's own motion the particles take with them.</summary>
    public float CarriedMotion { get; set; }

    /// <summary>Half-axes of the ellipsoid, in the emitter's own space, inside which particles are born.</summary>
    public Vector3 BirthRadii { get; set; }

    /// <summary>Particles stay where they were born as the emitter moves; when false they move along with it.</summary>
    public bool StayWhereBorn { get; set; } = true;

    /// <summary>Most particles alive at once; when the pool is full no more are made until some die.</summary>
    public int Capacity { get; set; } = 256;

    public ParticleLook Look { get; set; } = ParticleLook.Flame;

    /// <summary>Drawn adding light (fire, sparks) rather than covering what is behind (smoke, water).</summary>
    public bool Additive { get; set; }

    /// <summary>Colour at birth, half way through life, and at death; the opacity fades with the alpha.</summary>
    public Colour ColourStart { get; set; } = Colour.White;
    public Colour ColourMid { get; set; } = Colour.White;
    public Colour ColourEnd { get; set; } = Colour.White.WithAlpha(0);

    /// <summary>Tints picked at random per particle (confetti); null or empty for none.</summary>
    public Colour[]? Palette { get; set; }

    /// <summary>
    /// How deep each particle dims and brightens as it lives, 0 (steady) to 1; makes fire flicker.
    /// Each particle swells and fades smoothly from its own starting point, <see cref="FlickerRate"/>
    /// times a second, so the fire dances without flashing.
    /// </summary>
    public float Flicker { get; set; }

    /// <summary>Flickers a second of each particle; kept at most three, gentle on the eyes.</summary>
    public float FlickerRate { get; set; } = 2.2f;

    /// <summary>The most flickers a second any emitter gives, whatever it is set to.</summary>
    public const float MaxFlickerRate = 3f;

    /// <summary>Start each particle turned at random.</summary>
    public bool RandomRotation { get; set; }

    /// <summary>Spin in degrees per second, plus a random part between minus and plus <see cref="RandomAngularVelocity"/>.</summary>
    public float AngularVelocity { get; set; }
    public float RandomAngularVelocity { get; set; }

    private static List<ParticleSource> all => Engine.State.Particles.Sources;

    private Particle[] pool = Array.Empty<Particle>();
    private int count;
    private double emissionCarry;
    private ParticleRandom random = new(1);
    private Vector3 lastPosition;
    private bool hasLastPosition;
    internal ParticleMotion? motion;
    internal Particles? controls;

    /// <summary>Every emitter of this run in the loaded scene (and on objects kept across loads). Index it; do not foreach through the interface in a frame.</summary>
    public static IReadOnlyList<ParticleSource> All => all;

    internal static List<ParticleSource> Registry => all;

    /// <summary>The live particles, for drawing; empty while the emitter is off or its object inactive.</summary>
    public ReadOnlySpan<Particle> LiveParticles => count > 0 && IsInPlay ? new ReadOnlySpan<Particle>(pool, 0, count) : default;

    public int ParticleCount => count;

    /// <summary>Particles made since the scene started.</summary>
    public long TotalEmitted { get; private set; }

    /// <summary>Makes <paramref name="howMany"/> particles at once, as far as the pool has room.</summary>
    public void EmitBurst(int howMany)
    {
        if (howMany <= 0 || !IsAlive) return;
        EnsurePool();
        var frame = new Frame(this, Vector3.Zero);
        for (int i = 0; i < howMany; i++) Spawn(in frame, frame.Origin, 0f);
    }

    /// <summary>Removes every live particle.</summary>
    public void RemoveAll() => count = 0;

    private void EnsurePool()
    {
        int wanted = Math.Clamp(Capacity, 1, 1 << 16);
        if (pool.Length == wanted) return;
        var fresh = new Particle[wanted];
        count = Math.Min(count, wanted);
        Array.Copy(pool, fresh, count);
        pool = fresh;
    }

    // ---- Life ----

    protected internal override void OnAdded()
    {
        all.Add(this);
        ParticleStepper.EnsureRunning();
        random = new ParticleRandom(Engine.State.Particles.NextSeed++ * 2654435761u);
        motion = SceneObject.Get<ParticleMotion>();
        controls = SceneObject.Get<Particles>();
    }

    protected internal override void OnRemoved()
    {
        all.Remove(this);
        count = 0;
    }

    protected internal override void OnCopied(Component original, CopyMap map)
    {
        // A copy starts with no particles of its own and keeps the random seed it got when added.
        pool = Array.Empty<Particle>();
        count = 0;
        emissionCarry = 0;
        hasLastPosition = false;
        TotalEmitted = 0;
    }
}
