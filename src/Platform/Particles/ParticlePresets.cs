using System.Numerics;

namespace FireRescue.Platform;

/// <summary>
/// Ready-made looks for the game's particles, so a scene gets a good fire, smoke, water jet or
/// confetti with one call. Each sets every value that matters on the components it is given;
/// scene code may adjust single values afterwards. The Add... forms add the components too.
/// </summary>
public static class ParticlePresets
{
    /// <summary>
    /// A flame about a metre and a half tall: a bright yellow-white core turning orange, then
    /// red, licking upward, flickering and fading. Its strength is its maximum emission, so a
    /// flame weakened by the water shows fewer tongues of fire, and at 0 none at all.
    /// </summary>
    public static void Flame(ParticleSource emitter, ParticleMotion animator, float strength)
    {
        strength = MathF.Max(strength, 0f);
        emitter.Look = ParticleLook.Flame;
        emitter.Additive = true;
        emitter.Emit = true;
        emitter.MaxEmission = strength;
        emitter.MinEmission = strength * 0.8f;
        emitter.MinSize = 0.55f;
        emitter.MaxSize = 1.0f;
        emitter.MinEnergy = 0.45f;
        emitter.MaxEnergy = 0.85f;
        emitter.Ellipsoid = new Vector3(0.35f, 0.12f, 0.35f);
        emitter.LocalVelocity = new Vector3(0, 1.3f, 0);
        emitter.RandomVelocity = new Vector3(0.25f, 0.35f, 0.25f);
        emitter.WorldVelocity = Vector3.Zero;
        emitter.UseWorldSpace = true;
        emitter.RandomRotation = true;
        emitter.AngularVelocity = 0;
        emitter.RandomAngularVelocity = 90f;
        emitter.Flicker = 0.35f;
        emitter.Palette = null;
        // Many particles of a strong flame overlap; each is fainter, so every strength starts
        // as a bright fire rather than a white blot, and weakening thins it out.
        float glow = Math.Clamp(MathF.Sqrt(40f / MathF.Max(strength, 1f)), 0.35f, 1f);
        emitter.ColourStart = new Colour(1f, 0.95f, 0.7f, 0.95f * glow);
        emitter.ColourMid = new Colour(1f, 0.55f, 0.1f, 0.8f * glow);
        emitter.ColourEnd = new Colour(0.8f, 0.12f, 0.03f, 0f);
        emitter.Capacity = PoolFor(strength, emitter.MaxEnergy, 0);

        animator.SizeGrow = -0.55f;
        animator.Damping = 0.6f;
        animator.Force = new Vector3(0, 1.6f, 0);
        animator.RandomForce = new Vector3(1.4f, 0.6f, 1.4f);
    }

    /// <summary>Soft grey smoke rising, spreading and thinning out; <paramref name="amount"/> puffs per second.</summary>
    public static void Smoke(ParticleSource emitter, ParticleMotion animator, float amount = 5f)
    {
        amount = MathF.Max(amount, 0f);
        emitter.Look = ParticleLook.Smoke;
        emitter.Additive = false;
        emitter.Emit = true;
        emitter.MaxEmission = amount;
        emitter.MinEmission = amount * 0.7f;
        emitter.MinSize = 0.7f;
        emitter.MaxSize = 1.2f;
        emitter.MinEnergy = 2.5f;
        emitter.MaxEnergy = 4f;
        emitter.Ellipsoid = new Vector3(0.3f, 0.15f, 0.3f);
        emitter.LocalVelocity = new Vector3(0, 1f, 0);
        emitter.RandomVelocity = new Vector3(0.25f, 0.2f, 0.25f);
        emitter.WorldVelocity = Vector3.Zero;
        emitter.UseWorldSpace = true;
        emitter.RandomRotation = true;
        emitter.AngularVelocity = 0;
        emitter.RandomAngularVelocity = 25f;
        emitter.Flicker = 0;
        emitter.Palette = null;
        // Fades in, so the puffs do not pop out of the flame, and thins away as it spreads.
        emitter.ColourStart = new Colour(0.32f, 0.32f, 0.34f, 0f);
        emitter.ColourMid = new Colour(0.45f, 0.45f, 0.48f, 0.5f);
        emitter.ColourEnd = new Colour(0.62f, 0.62f, 0.65f, 0f);
        emitter.Capacity = PoolFor(amount, emitter.MaxEnergy, 0);

        animator.SizeGrow = 1.1f;
        animator.Damping = 0.75f;
        animator.Force = new Vector3(0.15f, 0.35f, 0.05f);
        animator.RandomForce = new Vector3(0.4f, 0.1f, 0.4f);
    }

    /// <summary>
    /// A thick arc of blue-white drops shot along the emitter's forward axis at
    /// <paramref name="speed"/> metres per second, falling under gravity. The drops collide:
    /// each reports its first hit once and dies there with a small splash. It waits for Play.
    /// </summary>
    public static void WaterJet(ParticleSource emitter, ParticleMotion animator, Particles system, float speed = 14f)
    {
        emitter.Look = ParticleLook.Water;
        emitter.Additive = false;
        emitter.MaxEmission = 90f;
        emitter.MinEmission = 75f;
        emitter.MinSize = 0.14f;
        emitter.MaxSize = 0.26f;
        emitter.MinEnergy = 1.4f;
        emitter.MaxEnergy = 1.8f;
        emitter.Ellipsoid = new Vector3(0.06f, 0.06f, 0.02f);
        emitter.LocalVelocity = new Vector3(0, 0, speed);
        emitter.RandomVelocity = new Vector3(0.35f, 0.35f, 0.35f);
        emitter.WorldVelocity = Vector3.Zero;
        emitter.UseWorldSpace = true;
        emitter.RandomRotation = true;
        emitter.AngularVelocity = 0;
        emitter.RandomAngularVelocity = 0;
        emitter.Flicker = 0;
        emitter.Palette = null;
        emitter.ColourStart = new Colour(0.9f, 0.97f, 1f, 0.95f);
        emitter.ColourMid = new Colour(0.6f, 0.82f, 1f, 0.85f);
        emitter.ColourEnd = new Colour(0.45f, 0.7f, 1f, 0f);
        system.SplashCount = 2;
        emitter.Capacity = PoolFor(emitter.MaxEmission, emitter.MaxEnergy, system.SplashCount);

        animator.SizeGrow = 0.6f;
        animator.Damping = 0.9f;
        animator.Force = Vector3.Zero;
        animator.RandomForce = new Vector3(0.3f, 0.3f, 0.3f);

        system.PlayOnStart = false;
        system.Collides = true;
        system.GravityFactor = 1f;
        system.KillOnHit = true;
    }

    /// <summary>A shower of bright paper pieces in many colours, tumbling down slowly.</summary>
    public static void Confetti(ParticleSource emitter, ParticleMotion animator, Particles system)
    {
        emitter.Look = ParticleLook.Confetti;
        emitter.Additive = false;
        emitter.MaxEmission = 60f;
        emitter.MinEmission = 45f;
        emitter.MinSize = 0.12f;
        emitter.MaxSize = 0.2f;
        emitter.MinEnergy = 2.5f;
        emitter.MaxEnergy = 3.5f;
        emitter.Ellipsoid = new Vector3(0.4f, 0.1f, 0.4f);
        emitter.LocalVelocity = new Vector3(0, 5.5f, 0);
        emitter.RandomVelocity = new Vector3(2.5f, 1.5f, 2.5f);
        emitter.WorldVelocity = Vector3.Zero;
        emitter.UseWorldSpace = true;
        emitter.RandomRotation = true;
        emitter.AngularVelocity = 0;
        emitter.RandomAngularVelocity = 360f;
        emitter.Flicker = 0;
        emitter.Palette = new[]
        {
            Colour.Bytes(255, 70, 70), Colour.Bytes(255, 200, 40), Colour.Bytes(80, 200, 90),
            Colour.Bytes(60, 150, 255), Colour.Bytes(200, 90, 230), Colour.Bytes(255, 140, 200),
        };
        emitter.ColourStart = Colour.White;
        emitter.ColourMid = Colour.White;
        emitter.ColourEnd = Colour.White.WithAlpha(0);
        emitter.Capacity = PoolFor(emitter.MaxEmission, emitter.MaxEnergy, 0);

        animator.SizeGrow = 0;
        animator.Damping = 0.55f;
        animator.Force = Vector3.Zero;
        animator.RandomForce = new Vector3(2f, 0.5f, 2f);

        system.PlayOnStart = true;
        system.Collides = false;
        system.GravityFactor = 0.35f;
    }

    public static ParticleSource AddFlame(SceneObject target, float strength)
    {
        var emitter = target.Get<ParticleSource>() ?? target.Add(new ParticleSource());
        var animator = target.Get<ParticleMotion>() ?? target.Add(new ParticleMotion());
        Flame(emitter, animator, strength);
        return emitter;
    }

    public static ParticleSource AddSmoke(SceneObject target, float amount = 5f)
    {
        var emitter = target.Get<ParticleSource>() ?? target.Add(new ParticleSource());
        var animator = target.Get<ParticleMotion>() ?? target.Add(new ParticleMotion());
        Smoke(emitter, animator, amount);
        return emitter;
    }

    public static Particles AddWaterJet(SceneObject target, float speed = 14f)
    {
        var emitter = target.Get<ParticleSource>() ?? target.Add(new ParticleSource());
        var animator = target.Get<ParticleMotion>() ?? target.Add(new ParticleMotion());
        var system = target.Get<Particles>() ?? target.Add(new Particles());
        WaterJet(emitter, animator, system, speed);
        return system;
    }

    public static Particles AddConfetti(SceneObject target)
    {
        var emitter = target.Get<ParticleSource>() ?? target.Add(new ParticleSource());
        var animator = target.Get<ParticleMotion>() ?? target.Add(new ParticleMotion());
        var system = target.Get<Particles>() ?? target.Add(new Particles());
        Confetti(emitter, animator, system);
        return system;
    }

    /// <summary>Room for every particle that can be alive at once, with a margin.</summary>
    private static int PoolFor(float perSecond, float life, int splashDrops) =>
        Math.Clamp((int)MathF.Ceiling(perSecond * life * (1.25f + splashDrops * 0.5f)) + 8, 16, 1 << 16);
}
