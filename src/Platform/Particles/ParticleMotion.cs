namespace FireRescue.Platform;

/// <summary>Changes the particles of the emitter on the same object as they live: growth, slowing down and drift.</summary>
public sealed class ParticleMotion : SwitchableComponent
{
    /// <summary>Growth per second relative to the starting size: 1 doubles a particle in its first second, -0.5 halves it.</summary>
    public float SizeGrow { get; set; }

    /// <summary>Share of the speed kept after one second: 1 keeps it all, 0.5 halves it, 0 stops particles at once.</summary>
    public float Damping { get; set; } = 1f;

    /// <summary>Steady push in world axes, metres per second squared (warm air rising, wind).</summary>
    public Vector3 Push { get; set; }

    /// <summary>A random push each step, each axis between minus and plus this; makes flames lick and smoke curl.</summary>
    public Vector3 PushJitter { get; set; }

    protected internal override void OnAdded()
    {
        if (SceneObject.Get<ParticleSource>() is { } emitter) emitter.motion = this;
    }

    protected internal override void OnRemoved()
    {
        if (SceneObject.Get<ParticleSource>() is { } emitter && ReferenceEquals(emitter.motion, this)) emitter.motion = null;
    }
}
