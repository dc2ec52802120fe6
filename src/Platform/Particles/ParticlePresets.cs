namespace FireRescue.Platform;

/// <summary>
/// Ready-made looks for the game's particles, so a scene gets a good fire, smoke, water jet or
/// confetti with one call. Each look is data on shared defaults (<see cref="ParticleLookSettings"/>)
/// and sets every value that matters on the components it is given; scene code may adjust single
/// values afterwards. The Add... forms add the components too.
/// </summary>
public static class ParticlePresets
{
    private static readonly ParticleLookSettings flame = new()
    {
        Look = ParticleLook.Flame,
        Additive = true,
        LeastEmission = 0.8f,
        // Tongues a little smaller than they could be, spread a little wider: the fire keeps its
        // size and its many overlapping tongues still fill it, for fewer painted pixels.
        Size = (0.48f, 0.87f),
        Energy = (0.45f, 0.85f),
        BirthRadii = new(0.41f, 0.13f, 0.41f),
        OwnAxesSpeed = new(0, 1.45f, 0),
        SpeedJitter = new(0.25f, 0.35f, 0.25f),
        RandomAngularVelocity = 90f,
        Flicker = 0.35f,
        ColourStart = new(1f, 0.95f, 0.7f, 0.95f),
        ColourMid = new(1f, 0.55f, 0.1f, 0.8f),
        ColourEnd = new(0.8f, 0.12f, 0.03f, 0f),
        SizeGrow = -0.55f,
        Damping = 0.6f,
        Push = new(0, 1.6f, 0),
        PushJitter = new(1.4f, 0.6f, 1.4f),
    };

    // Fades in, so the puffs do not pop out of the flame, and thins away as it spreads. Its
    // widest, faintest puffs cost the most pixels of all the fire, so they grow a little slower,
    // end a little sooner and are a little denser.
    private static readonly ParticleLookSettings smoke = new()
    {
        Look = ParticleLook.Smoke,
        LeastEmission = 0.7f,
        Size = (0.7f, 1.2f),
        Energy = (2.5f, 3.7f),
        BirthRadii = new(0.3f, 0.15f, 0.3f),
        OwnAxesSpeed = new(0, 1f, 0),
        SpeedJitter = new(0.25f, 0.2f, 0.25f),
        RandomAngularVelocity = 25f,
        ColourStart = new(0.32f, 0.32f, 0.34f, 0f),
        ColourMid = new(0.44f, 0.44f, 0.47f, 0.6f),
        ColourEnd = new(0.62f, 0.62f, 0.65f, 0f),
        SizeGrow = 1f,
        Damping = 0.75f,
        Push = new(0.15f, 0.35f, 0.05f),
        PushJitter = new(0.4f, 0.1f, 0.4f),
    };

    private static readonly ParticleLookSettings water = new()
    {
        Look = ParticleLook.Water,
        LeastEmission = 75f / 90f,
        Size = (0.14f, 0.26f),
        Energy = (1.4f, 1.8f),
        BirthRadii = new(0.06f, 0.06f, 0.02f),
        SpeedJitter = new(0.35f, 0.35f, 0.35f),
        ColourStart = new(0.9f, 0.97f, 1f, 0.95f),
        ColourMid = new(0.6f, 0.82f, 1f, 0.85f),
        ColourEnd = new(0.45f, 0.7f, 1f, 0f),
        SizeGrow = 0.6f,
        Damping = 0.9f,
        PushJitter = new(0.3f, 0.3f, 0.3f),
    };

    // The water cannon's jet: a thick rope of big soft drops, close enough to run together, bluer
    // than the plain jet so it shows against white walls; no air drag, so the arc falls exactly
    // where the nozzle's tilt says.
    private static readonly ParticleLookSettings cannonWater = water with
    {
        LeastEmission = 80f / 90f,
        Size = (0.3f, 0.48f),
        BirthRadii = new(0.1f, 0.1f, 0.03f),
        SpeedJitter = new(0.3f, 0.3f, 0.3f),
        ColourStart = new(0.85f, 0.95f, 1f, 0.95f),
        ColourMid = new(0.5f, 0.78f, 1f, 0.9f),
        ColourEnd = new(0.4f, 0.65f, 1f, 0f),
        SizeGrow = 0.7f,
        Damping = 1f,
        PushJitter = new(0.2f, 0.2f, 0.2f),
        Pool = 480,
    };

    private static readonly ParticleLookSettings confetti = new()
    {
        Look = ParticleLook.Confetti,
        LeastEmission = 0.75f,
        Size = (0.12f, 0.2f),
        Energy = (2.5f, 3.5f),
        BirthRadii = new(0.4f, 0.1f, 0.4f),
        OwnAxesSpeed = new(0, 5.5f, 0),
        SpeedJitter = new(2.5f, 1.5f, 2.5f),
        RandomAngularVelocity = 360f,
        Palette =
        [
            Colour.Bytes(255, 70, 70), Colour.Bytes(255, 200, 40), Colour.Bytes(80, 200, 90),
            Colour.Bytes(60, 150, 255), Colour.Bytes(200, 90, 230), Colour.Bytes(255, 140, 200),
        ],
        ColourStart = Colour.White,
        ColourMid = Colour.White,
        ColourEnd = Colour.White.WithAlpha(0),
        Damping = 0.55f,
        PushJitter = new(2f, 0.5f, 2f),
    };

    /// <summary>
    /// A flame about a metre and a half tall: a bright yellow-white core turning orange, then
    /// red, licking upward, flickering and fading. Its strength is its maximum emission, so a
    /// flame weakened by the water shows fewer tongues of fire, and at 0 none at all.
    /// </summary>
    public static void Flame(ParticleSource emitter, ParticleMotion motion, float strength)
    {
        strength = MathF.Max(strength, 0f);
        flame.ApplyTo(emitter, motion, strength);
        emitter.Emitting = true;
        // Many particles of a strong flame overlap; each is fainter, so every strength starts
        // as a bright fire rather than a white blot, and weakening thins it out.
        float glow = Math.Clamp(MathF.Sqrt(40f / MathF.Max(strength, 1f)), 0.35f, 1f);
        emitter.ColourStart = flame.ColourStart.WithAlpha(flame.ColourStart.A * glow);
        emitter.ColourMid = flame.ColourMid.WithAlpha(flame.ColourMid.A * glow);
    }

    /// <summary>Soft grey smoke rising, spreading and thinning out; <paramref name="amount"/> puffs per second.</summary>
    public static void Smoke(ParticleSource emitter, ParticleMotion motion, float amount = 5f)
    {
        smoke.ApplyTo(emitter, motion, MathF.Max(amount, 0f));
        emitter.Emitting = true;
    }

    /// <summary>
    /// A thick arc of blue-white drops shot along the emitter's forward axis at
    /// <paramref name="speed"/> metres per second, falling under gravity. The drops collide:
    /// each reports its first hit once and dies there with a small splash. It waits for Play.
    /// </summary>
    public static void WaterJet(ParticleSource emitter, ParticleMotion motion, Particles system, float speed = 14f) =>
        Jet(water, splashDrops: 2, emitter, motion, system, speed);

    /// <summary>The water cannon's jet: like <see cref="WaterJet"/>, in bigger, bluer drops that splash into more.</summary>
    public static void CannonJet(ParticleSource emitter, ParticleMotion motion, Particles system, float speed) =>
        Jet(cannonWater, splashDrops: 3, emitter, motion, system, speed);

    private static void Jet(ParticleLookSettings look, int splashDrops, ParticleSource emitter, ParticleMotion motion, Particles system, float speed)
    {
        system.SplashCount = splashDrops;
        look.ApplyTo(emitter, motion, 90f, splashDrops);
        emitter.OwnAxesSpeed = new Vector3(0, 0, speed);
        system.PlaysFromStart = false;
        system.Collides = true;
        system.GravityShare = 1f;
        system.KillOnHit = true;
    }

    /// <summary>A shower of bright paper pieces in many colours, tumbling down slowly.</summary>
    public static void Confetti(ParticleSource emitter, ParticleMotion motion, Particles system)
    {
        confetti.ApplyTo(emitter, motion, 60f);
        system.PlaysFromStart = true;
        system.Collides = false;
        system.GravityShare = 0.35f;
    }

    public static ParticleSource AddFlame(SceneObject target, float strength)
    {
        var (emitter, motion) = SourceAndMotion(target);
        Flame(emitter, motion, strength);
        return emitter;
    }

    public static ParticleSource AddSmoke(SceneObject target, float amount = 5f)
    {
        var (emitter, motion) = SourceAndMotion(target);
        Smoke(emitter, motion, amount);
        return emitter;
    }

    public static Particles AddWaterJet(SceneObject target, float speed = 14f)
    {
        var (emitter, motion) = SourceAndMotion(target);
        var system = target.Get<Particles>() ?? target.Add(new Particles());
        WaterJet(emitter, motion, system, speed);
        return system;
    }

    public static Particles AddCannonJet(SceneObject target, float speed)
    {
        var (emitter, motion) = SourceAndMotion(target);
        var system = target.Get<Particles>() ?? target.Add(new Particles());
        CannonJet(emitter, motion, system, speed);
        return system;
    }

    public static Particles AddConfetti(SceneObject target)
    {
        var (emitter, motion) = SourceAndMotion(target);
        var system = target.Get<Particles>() ?? target.Add(new Particles());
        Confetti(emitter, motion, system);
        return system;
    }

    private static (ParticleSource, ParticleMotion) SourceAndMotion(SceneObject target) =>
        (target.Get<ParticleSource>() ?? target.Add(new ParticleSource()),
         target.Get<ParticleMotion>() ?? target.Add(new ParticleMotion()));
}
