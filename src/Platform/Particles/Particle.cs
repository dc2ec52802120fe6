namespace FireRescue.Platform;

/// <summary>How the renderer should draw an emitter's particles.</summary>
public enum ParticleLook
{
    /// <summary>Soft bright blobs with a hot centre.</summary>
    Flame,

    /// <summary>Big soft puffs.</summary>
    Smoke,

    /// <summary>Small round drops.</summary>
    Water,

    /// <summary>Tiny bright streaks.</summary>
    Spark,

    /// <summary>Little twinkling stars.</summary>
    Star,

    /// <summary>Small flat coloured paper pieces.</summary>
    Confetti,
}

/// <summary>One live particle, as the renderer reads it: a camera-facing billboard.</summary>
public struct Particle
{
    /// <summary>Centre in world space.</summary>
    public Vector3 Position { get; set; }

    /// <summary>Metres per second, in world space (in the emitter's own space when it does not use world space).</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Width of the billboard in metres.</summary>
    public float Size { get; set; }

    /// <summary>Turn of the billboard about the view direction, degrees.</summary>
    public float Rotation { get; set; }

    /// <summary>Colour with opacity, for this moment of its life.</summary>
    public Colour Colour { get; set; }

    /// <summary>Seconds of life left.</summary>
    public float Energy { get; set; }

    /// <summary>Seconds of life it started with.</summary>
    public float StartEnergy { get; set; }

    /// <summary>Seconds since it was born.</summary>
    public readonly float Age => StartEnergy - Energy;

    // Simulation state the renderer does not need.
    internal Vector3 LocalPosition;
    internal float StartSize;
    internal float AngularVelocity;
    internal byte PaletteIndex;
    internal float FlickerPhase;
    internal bool HasHit;
    internal bool IsSplash;
}
