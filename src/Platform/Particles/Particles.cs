namespace FireRescue.Platform;

/// <summary>
/// Controls the emitter on the same object: <see cref="Play"/> and <see cref="Stop"/> its
/// emission (live particles finish their lives), gravity, and collisions. With
/// <see cref="Collides"/>, each particle's path over a step is tested against the scene's
/// colliders; the first hit of a particle is reported once to the behaviours on this object
/// (<see cref="GameScript.OnParticleHit"/>, naming the object hit), and then the particle dies
/// (with a little splash) or bounces. Switched off, it makes no particles and detects no hits.
/// </summary>
public sealed class Particles : SwitchableComponent
{
    /// <summary>Emitting from the first step; when false, nothing comes until <see cref="Play"/>.</summary>
    public bool PlaysFromStart { get; set; } = true;

    public bool Collides { get; set; }

    /// <summary>How strongly the world's gravity (<see cref="Physics.Gravity"/>) pulls the particles: 1 for falling water, 0 for none.</summary>
    public float GravityShare { get; set; }

    /// <summary>A particle that hits something dies; when false it bounces.</summary>
    public bool KillOnHit { get; set; } = true;

    /// <summary>Share of the speed a bouncing particle keeps, 0 to 1.</summary>
    public float Bounce { get; set; } = 0.3f;

    /// <summary>Small drops thrown off where a dying particle hit.</summary>
    public int SplashCount { get; set; }

    private bool started;
    private bool reportedNoEmitter;

    /// <summary>Particle hits reported since the scene started.</summary>
    public long HitCount { get; internal set; }

    /// <summary>Whether the emitter is making particles.</summary>
    public bool IsPlaying => Emitter is { } e && (started ? e.Emitting : PlaysFromStart && e.Emitting);

    /// <summary>Starts the emission (no change if it is already on).</summary>
    public void Play() => Switch(true);

    /// <summary>Stops the emission; the particles in the air finish their lives.</summary>
    public void Stop() => Switch(false);

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => Emitter?.RemoveAll();

    private ParticleSource? Emitter => IsAlive ? SceneObject.Get<ParticleSource>() : null;

    private void Switch(bool on)
    {
        started = true;
        if (Emitter is { } emitter)
        {
            emitter.Emitting = on;
            return;
        }
        if (reportedNoEmitter) return;
        reportedNoEmitter = true;
        Log.Line("The particle system on " + (IsAlive ? Name : "a removed object") + " has no particle emitter");
    }

    /// <summary>On the emitter's first step: the emission starts as <see cref="PlaysFromStart"/> says, unless code already chose.</summary>
    internal void ApplyPlaysFromStart()
    {
        if (started) return;
        started = true;
        if (Emitter is { } emitter) emitter.Emitting = PlaysFromStart && emitter.Emitting;
    }

    protected internal override void OnAdded()
    {
        if (SceneObject.Get<ParticleSource>() is { } emitter) emitter.controls = this;
    }

    protected internal override void OnRemoved()
    {
        if (SceneObject.Get<ParticleSource>() is { } emitter && ReferenceEquals(emitter.controls, this)) emitter.controls = null;
    }

    protected internal override void OnCopied(Component original, CopyMap map)
    {
        started = false;
        reportedNoEmitter = false;
        HitCount = 0;
    }
}
