/*
 * Advances one emitter's pool of particles by a time step. Step is the way in: it fixes the
 * emitter's pose in a Frame, lets Move handle the particles already alive, lets EmitFor and Spawn
 * add births, and last passes the gathered hits to ReportHits. Live particles fill the pool's
 * first count slots in no lasting order, so a slot may hold another particle after a removal. With
 * StayWhereBorn, velocities are in world axes; without it they are in the emitter's axes, and
 * Position is worked out from LocalPosition.
 */
namespace FireRescue.Platform;

// One step of an emitter: move, age, collide and colour the live particles, then make new ones.
public sealed partial class ParticleSource
{
    /// <summary>Objects hit in this step, reported after the particles are moved.</summary>
    private static List<SceneObject> hitsThisStep => Engine.State.Particles.HitsThisStep;

    /// <summary>The emitter's pose for this step, worked out once.</summary>
    private readonly struct Frame
    {
        public readonly Vector3 Origin;
        public readonly Matrix4x4 ToWorld;
        public readonly Quaternion Rotation;
        public readonly Quaternion InverseRotation;
        public readonly Vector3 EmitterVelocity;

        public Frame(ParticleSource emitter, Vector3 emitterVelocity)
        {
            var t = emitter.Transform;
            Origin = t.Position;
            ToWorld = t.LocalToWorld;
            Rotation = t.Rotation;
            InverseRotation = Quaternion.Inverse(Rotation);
            EmitterVelocity = emitterVelocity;
        }
    }

    /// <summary>
    /// Needs seconds above zero, as the emitter's velocity is a distance divided by it. Births come
    /// after the move because Spawn already advances each newborn by its own age; moving it again
    /// would put it a step ahead.
    /// </summary>
    internal void Step(float seconds)
    {
        if (!IsInPlay)
        {
            // Switched off or hidden: nothing lingers to reappear later.
            count = 0;
            emissionCarry = 0;
            // Forgetting the last position keeps a return elsewhere from counting as one huge
            // movement: the first step back has zero emitter velocity and no trail of births from
            // the old place.
            hasLastPosition = false;
            return;
        }
        EnsurePool();
        var sys = Exists(controls) ? controls : null;
        sys?.ApplyPlaysFromStart();
        // An emitter without a Particles component runs on its own. One whose component is out of
        // play stops births and collisions, but its live particles still move, age and feel the
        // component's gravity.
        bool systemOn = sys is null || sys.IsInPlay;
        var anim = motion is not null && motion.Enabled && motion.IsAlive ? motion : null;

        var origin = Transform.Position;
        var emitterVelocity = hasLastPosition ? (origin - lastPosition) / seconds : Vector3.Zero;
        var frame = new Frame(this, emitterVelocity);

        // Hits belong to this emitter's step only, even if an earlier one stopped half way.
        hitsThisStep.Clear();
        Move(seconds, in frame, anim, sys, systemOn);
        if (Emitting && systemOn) EmitFor(seconds, in frame);
        else emissionCarry = 0;

        // Stored only after EmitFor, which still needs the previous position as the start of the
        // path it spreads births along.
        lastPosition = origin;
        hasLastPosition = true;
        if (hitsThisStep.Count > 0 && sys is not null) ReportHits(sys);
        hitsThisStep.Clear();
    }

    private void Move(float dt, in Frame frame, ParticleMotion? anim, Particles? sys, bool systemOn)
    {
        float damping = anim?.Damping ?? 1f;
        // Raising to the power of dt makes the slowing independent of step length: damping 0.6
        // keeps about 0.775 over half a second, and two such steps keep 0.6.
        float keep = damping == 1f ? 1f : MathF.Pow(MathF.Max(damping, 0f), dt);
        float grow = anim?.SizeGrow ?? 0f;
        var randomForce = anim?.PushJitter ?? Vector3.Zero;
        bool jitter = randomForce != Vector3.Zero;
        var pull = (anim?.Push ?? Vector3.Zero) + (sys is null ? Vector3.Zero : Physics.Gravity * sys.GravityShare);
        // Push and gravity are given in world axes, so they are turned into the emitter's axes to
        // match the velocities they are added to.
        if (!StayWhereBorn) pull = Vector3.Transform(pull, frame.InverseRotation);
        bool collide = systemOn && sys is { Collides: true };
        var owner = collide ? sys!.SceneObject : null;

        // Backwards, so a dead particle can be replaced by the last one, which is already done.
        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref pool[i];
            p.Energy -= dt;
            if (p.Energy <= 0)
            {
                pool[i] = pool[--count];
                continue;
            }
            var v = p.Velocity + pull * dt;
            if (jitter) v += random.InBox(randomForce) * dt;
            v *= keep;
            p.Velocity = v;

            var from = p.Position;
            if (StayWhereBorn)
            {
                p.Position = from + v * dt;
            }
            else
            {
                p.LocalPosition += v * dt;
                p.Position = Vector3.Transform(p.LocalPosition, frame.ToWorld);
            }

            // The path runs from the last step's world position, so for particles tied to the
            // emitter it includes the emitter's own movement. HasHit limits each particle to one
            // hit; after a bounce it is no longer tested.
            if (collide && !p.HasHit && ParticleCollisions.Cast(from, p.Position, owner!, out var hit))
            {
                hitsThisStep.Add(hit.SceneObject!);
                p.HasHit = true;
                if (sys!.KillOnHit)
                {
                    // A copy is needed because p refers to slot i, which the next line overwrites.
                    // Splash drops land at or after slot i, which this backward loop has already
                    // passed, so they first move in the next step.
                    var dying = p;
                    pool[i] = pool[--count];
                    Splash(in dying, in hit, sys.SplashCount, in frame);
                    continue;
                }
                Bounce(ref p, in hit, sys.Bounce, in frame);
            }

            float age = p.StartEnergy - p.Energy;
            // Growth is measured from the starting size, not compounded: at -0.5 a particle has
            // half its size after one second and stays at zero from two seconds on.
            p.Size = grow == 0 ? p.StartSize : p.StartSize * MathF.Max(0f, 1f + grow * age);
            p.Rotation += p.AngularVelocity * dt;
            p.Colour = ColourAt(age / p.StartEnergy, p.PaletteIndex, Dimming(in p, age));
        }
    }

    private void EmitFor(float dt, in Frame frame)
    {
        float max = MostPerSecond;
        if (!(max > 0))
        {
            emissionCarry = 0;
            return;
        }
        float min = Math.Clamp(LeastPerSecond, 0f, max);
        // The fraction left over is carried to the next step, so low rates still add up: 90 a
        // second over 1/60 s gives 1.5, so one is born now and two in the next step.
        emissionCarry += random.Range(min, max) * dt;
        int due = (int)emissionCarry;
        emissionCarry -= due;
        var start = hasLastPosition ? lastPosition : frame.Origin;
        for (int k = 0; k < due; k++)
        {
            // Spread this step's births over the step, along the emitter's path, so a moving
            // or fast jet is an even stream rather than a clump per frame.
            float born = (k + 0.5f) / due;
            Spawn(in frame, Vector3.Lerp(start, frame.Origin, born), (1f - born) * dt);
        }
    }

    /// <summary>Makes one particle at <paramref name="at"/> that has already lived <paramref name="age"/> seconds.</summary>
    private void Spawn(in Frame frame, Vector3 at, float age)
    {
        // A birth that finds the pool full is lost, not postponed, since EmitFor has already taken
        // it off the carry.
        if (count >= pool.Length) return;
        float energy = random.Range(MathF.Min(ShortestLife, LongestLife), LongestLife);
        if (!(energy > age)) return;

        ref var p = ref pool[count++];
        p = default;
        p.StartEnergy = energy;
        p.Energy = energy - age;
        p.StartSize = MathF.Max(0f, random.Range(MathF.Min(SmallestSize, LargestSize), LargestSize));
        p.Size = p.StartSize;
        var offset = random.InEllipsoid(BirthRadii);
        var worldExtra = WorldSpeed + random.InBox(SpeedJitter) + frame.EmitterVelocity * CarriedMotion;
        if (StayWhereBorn)
        {
            p.Velocity = Vector3.Transform(OwnAxesSpeed, frame.Rotation) + worldExtra;
            // The newborn is moved along its path for the time it has already lived, without push
            // or damping for that short stretch.
            p.Position = at + Vector3.TransformNormal(offset, frame.ToWorld) + p.Velocity * age;
        }
        else
        {
            p.Velocity = OwnAxesSpeed + Vector3.Transform(worldExtra, frame.InverseRotation);
            // The birth point on the emitter's path is not used here, because the particle travels
            // with the emitter anyway.
            p.LocalPosition = offset + p.Velocity * age;
            p.Position = Vector3.Transform(p.LocalPosition, frame.ToWorld);
        }
        p.Rotation = RandomRotation ? random.Range(0f, 360f) : 0f;
        p.AngularVelocity = AngularVelocity + random.Range(-RandomAngularVelocity, RandomAngularVelocity);
        // Next stays below 1, so a palette of six gives 0 to 5. The index is a byte, so only the
        // first 256 colours can be picked.
        if (Palette is { Length: > 0 } palette) p.PaletteIndex = (byte)(random.Next() * Math.Min(palette.Length, 256));
        if (Flicker > 0) p.FlickerPhase = random.Next();
        p.Colour = ColourAt(age / energy, p.PaletteIndex, Dimming(in p, age));
        TotalEmitted++;
    }

    /// <summary>A few short-lived drops thrown off where a particle hit something.</summary>
    private void Splash(in Particle dying, in RayHit hit, int drops, in Frame frame)
    {
        var normal = hit.Normal.LengthSquared() > 0 ? Vector3.Normalize(hit.Normal) : Vector3.UnitY;
        var worldVelocity = StayWhereBorn ? dying.Velocity : Vector3.Transform(dying.Velocity, frame.Rotation);
        var glance = Vector3.Reflect(worldVelocity, normal) * 0.15f;
        for (int k = 0; k < drops && count < pool.Length; k++)
        {
            ref var s = ref pool[count++];
            s = default;
            s.IsSplash = true;
            // Marked as having hit already, so a drop is never tested for collisions and cannot
            // report a hit or splash again.
            s.HasHit = true;
            s.StartEnergy = s.Energy = random.Range(0.25f, 0.45f);
            s.StartSize = s.Size = dying.StartSize * random.Range(0.3f, 0.55f);
            var velocity = normal * random.Range(1f, 2.2f) + glance + random.InBox(new Vector3(1f, 0.5f, 1f));
            s.Position = hit.Point + normal * 0.02f;
            if (StayWhereBorn)
            {
                s.Velocity = velocity;
            }
            else
            {
                s.Velocity = Vector3.Transform(velocity, frame.InverseRotation);
                // Move rebuilds Position from LocalPosition, so the drop must have its place in
                // the emitter's space too.
                s.LocalPosition = Matrix4x4.Invert(frame.ToWorld, out var toLocal) ? Vector3.Transform(s.Position, toLocal) : Vector3.Zero;
            }
            s.PaletteIndex = dying.PaletteIndex;
            s.Colour = ColourAt(0f, s.PaletteIndex, 1f);
        }
    }

    /// <summary>Throws a particle back off a surface, keeping <paramref name="bounce"/> of its speed.</summary>
    private void Bounce(ref Particle p, in RayHit hit, float bounce, in Frame frame)
    {
        var normal = hit.Normal.LengthSquared() > 0 ? Vector3.Normalize(hit.Normal) : Vector3.UnitY;
        var worldVelocity = StayWhereBorn ? p.Velocity : Vector3.Transform(p.Velocity, frame.Rotation);
        worldVelocity = Vector3.Reflect(worldVelocity, normal) * Math.Clamp(bounce, 0f, 1f);
        p.Position = hit.Point + normal * 0.01f;
        if (StayWhereBorn)
        {
            p.Velocity = worldVelocity;
            return;
        }
        p.Velocity = Vector3.Transform(worldVelocity, frame.InverseRotation);
        if (Matrix4x4.Invert(frame.ToWorld, out var toLocal)) p.LocalPosition = Vector3.Transform(p.Position, toLocal);
    }

    private Colour ColourAt(float life, byte paletteIndex, float dimming)
    {
        // Two blends meet at half life: 0.25 is midway from start to mid colour, 0.75 midway from
        // mid to end.
        var c = life < 0.5f
            ? Colour.Lerp(ColourStart, ColourMid, life * 2f)
            : Colour.Lerp(ColourMid, ColourEnd, life * 2f - 1f);
        // The remainder keeps the index in range if a shorter palette is set while particles are
        // alive.
        if (Palette is { Length: > 0 } palette) c *= palette[paletteIndex % palette.Length];
        return dimming < 1f ? c.WithAlpha(c.A * dimming) : c;
    }

    /// <summary>
    /// The share of its light a flickering particle shows at this age: a smooth swell and fade
    /// from the particle's own phase, never faster than three times a second.
    /// </summary>
    private float Dimming(in Particle p, float age)
    {
        if (!(Flicker > 0)) return 1f;
        float rate = Math.Clamp(FlickerRate, 0f, MaxFlickerRate);
        float wave = 0.5f + 0.5f * MathF.Sin(MathF.Tau * (rate * age + p.FlickerPhase));
        // Flicker sets the depth: at 0.35 the share swings between 1 and 0.65.
        return 1f - Math.Clamp(Flicker, 0f, 1f) * wave;
    }

    private static void ReportHits(Particles sys)
    {
        var target = sys.SceneObject;
        // Raised by the whole step's hits before any is sent, so a receiver reading HitCount sees
        // the full number. An object struck by several particles is reported once for each.
        sys.HitCount += hitsThisStep.Count;
        for (int i = 0; i < hitsThisStep.Count; i++) Engine.SendParticleHit(target, hitsThisStep[i]);
        hitsThisStep.Clear();
    }
}
