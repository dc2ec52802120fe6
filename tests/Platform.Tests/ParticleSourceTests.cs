/*
 * Exercises particle emitters by booting a one-object scene, stepping simulated time and reading
 * the emitter's counters and live particles. Tests of motion and looks use a silent emitter and an
 * explicit burst, so the number and age of the particles are known; tests of rate, stopping and
 * presets let the emitter run by itself. Expected counts follow from rate times time, limited by
 * particle life, with a tolerance where chance plays a part. Components are created inside the
 * boot callback and reach the test through captured locals.
 */
using System.Numerics;
using FireRescue.Platform.Testing;

namespace FireRescue.Platform.Tests;

public class ParticleSourceTests
{
    /// <summary>
    /// Runs setUp inside the boot callback, so the object has its components before the first step
    /// is taken.
    /// </summary>
    private static (Harness, SceneObject) BootOne(Action<SceneObject> setUp)
    {
        SceneObject? o = null;
        var h = AnimationTestKit.Boot(() =>
        {
            o = new SceneObject("InnerCore");
            setUp(o);
        });
        return (h, o!);
    }

    /// <summary>An emitter that only makes particles on demand: still, one size, long-lived.</summary>
    private static ParticleSource Quiet(SceneObject o, Vector3 velocity) => o.Add(new ParticleSource
    {
        Emitting = false,
        SmallestSize = 1f,
        LargestSize = 1f,
        ShortestLife = 10f,
        LongestLife = 10f,
        OwnAxesSpeed = velocity,
        Capacity = 64,
    });

    /// <summary>
    /// The rate is drawn between the two bounds: 0 to 100 averages 50 a second, with 12 either way
    /// for chance. The 50 to 0 case expects nothing, so a maximum of zero silences the emitter
    /// whatever the minimum says.
    /// </summary>
    [Theory]
    [InlineData(true, 100f, 100f, 100, 1)]
    [InlineData(true, 0f, 0f, 0, 0)]
    [InlineData(true, 50f, 0f, 0, 0)]
    [InlineData(true, 0f, 100f, 50, 12)]
    [InlineData(false, 100f, 100f, 0, 0)]
    public void EmissionPerSecondFollowsTheRate(bool emit, float min, float max, int expected, int tolerance)
    {
        ParticleSource? emitter = null;
        var (h, _) = BootOne(o => emitter = o.Add(new ParticleSource
        {
            Emitting = emit, LeastPerSecond = min, MostPerSecond = max, ShortestLife = 5, LongestLife = 5, Capacity = 1000,
        }));

        h.StepSeconds(1f);

        Assert.InRange(emitter!.TotalEmitted, expected - tolerance, expected + tolerance);
        // A life of 5 seconds outlasts the one-second run and the capacity is far above the
        // births, so every particle made must still be live.
        Assert.Equal(emitter.TotalEmitted, emitter.ParticleCount);
        Assert.Equal(emitter.ParticleCount, emitter.LiveParticles.Length);
    }

    /// <summary>
    /// Size grows linearly while speed decays by a power: growth 0.5 over 2 seconds gives 1 + 0.5 x
    /// 2 = 2, and damping 0.25 over 2 seconds gives 0.25 x 0.25 = 0.0625.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 2f, 1f)]
    [InlineData(-0.5f, 1f, 1f, 0.5f, 1f)]
    [InlineData(0f, 0.5f, 1f, 1f, 0.5f)]
    [InlineData(0f, 0.5f, 2f, 1f, 0.25f)]
    [InlineData(0.5f, 0.25f, 2f, 2f, 0.0625f)]
    public void SizeGrowthAndDampingChangeSizeAndSpeedAsSet(float grow, float damping, float seconds, float sizeRatio, float speedRatio)
    {
        ParticleSource? emitter = null;
        var (h, _) = BootOne(o =>
        {
            emitter = Quiet(o, new Vector3(0, 0, 4));
            o.Add(new ParticleMotion { SizeGrow = grow, Damping = damping });
        });
        // A burst works even though Emitting is false. Birth size is 1, so the size read later is
        // itself the ratio.
        emitter!.EmitBurst(20);

        h.StepSeconds(seconds);

        Assert.Equal(20, emitter.LiveParticles.Length);
        foreach (var p in emitter.LiveParticles)
        {
            Assert.Equal(sizeRatio, p.Size, 0.01f * sizeRatio);
            Assert.Equal(4f * speedRatio, p.Velocity.Length(), 0.01f * speedRatio * 4f);
        }
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 5f)]
    public void ParticlesInLocalSpaceMoveWithTheEmitterAndWorldSpaceOnesStay(bool worldSpace, float shift)
    {
        ParticleSource? emitter = null;
        var (h, o) = BootOne(o => emitter = Quiet(o, Vector3.Zero));
        emitter!.StayWhereBorn = worldSpace;
        emitter.BirthRadii = new Vector3(1, 1, 1);
        emitter.EmitBurst(10);
        h.Step();
        // Positions are read in world space in both modes, so a local particle shows the emitter's
        // shift of 5 and a world one shows 0. The copy keeps the old values through the next step,
        // and pairing by index works because nothing dies within the 10-second life.
        var before = emitter.LiveParticles.ToArray();

        o.Transform.Position = new Vector3(5, 0, 0);
        h.Step();

        var after = emitter.LiveParticles.ToArray();
        Assert.Equal(before.Length, after.Length);
        for (int i = 0; i < before.Length; i++)
            Assert.Equal(before[i].Position.X + shift, after[i].Position.X, 1e-3f);
    }

    [Fact]
    public void StopEndsTheEmissionAndTheParticlesInTheAirFinish()
    {
        Particles? system = null;
        ParticleSource? emitter = null;
        var (h, _) = BootOne(o =>
        {
            emitter = o.Add(new ParticleSource { LeastPerSecond = 60, MostPerSecond = 60, ShortestLife = 0.5f, LongestLife = 0.5f });
            system = o.Add(new Particles { PlaysFromStart = false });
        });

        // The emitter is not told to be silent, so zero births here show that the Particles
        // component holds it back until Play.
        h.StepSeconds(0.5f);
        Assert.Equal(0, emitter!.TotalEmitted);
        Assert.False(system!.IsPlaying);

        system.Play();
        h.StepSeconds(0.4f);
        Assert.True(system.IsPlaying);
        // 60 a second for 0.4 seconds makes about 24, and none has yet reached its 0.5-second
        // life.
        Assert.InRange(emitter.ParticleCount, 20, 26);

        system.Stop();
        long made = emitter.TotalEmitted;
        h.Step();
        Assert.False(system.IsPlaying);
        Assert.True(emitter.ParticleCount > 0);
        // Together with the single step above, this outlasts the life of the last particle born
        // before Stop.
        h.StepSeconds(0.5f);
        Assert.Equal(made, emitter.TotalEmitted);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void AHiddenOrSwitchedOffEmitterShowsNothingAndMakesNothing()
    {
        ParticleSource? emitter = null;
        var (h, o) = BootOne(o => emitter = o.Add(new ParticleSource { LeastPerSecond = 60, MostPerSecond = 60, ShortestLife = 5, LongestLife = 5 }));
        h.StepSeconds(0.5f);
        Assert.True(emitter!.LiveParticles.Length > 0);

        o.SetActive(false);
        // Checked before any step: hiding the object empties the visible particles at once.
        Assert.True(emitter.LiveParticles.IsEmpty);
        long made = emitter.TotalEmitted;
        h.StepSeconds(0.5f);
        Assert.Equal(made, emitter.TotalEmitted);

        o.SetActive(true);
        emitter.Enabled = false;
        h.StepSeconds(0.5f);
        Assert.Equal(made, emitter.TotalEmitted);
        Assert.True(emitter.LiveParticles.IsEmpty);
        // Switching an emitter off does not take it out of the static list.
        Assert.Contains(emitter, ParticleSource.All);
    }

    [Fact]
    public void TimeScaleZeroFreezesParticles()
    {
        ParticleSource? emitter = null;
        var (h, _) = BootOne(o => emitter = o.Add(new ParticleSource
        {
            LeastPerSecond = 60, MostPerSecond = 60, ShortestLife = 5, LongestLife = 5, OwnAxesSpeed = new Vector3(0, 1, 0),
        }));
        h.StepSeconds(0.5f);
        var before = emitter!.LiveParticles.ToArray();

        // The clock's speed is static, so it reaches the emitter without being passed in.
        // Comparing whole particles below catches ageing as well as movement.
        Clock.Speed = 0;
        h.StepSeconds(0.5f);

        Assert.Equal(before, emitter.LiveParticles.ToArray());
    }

    [Fact]
    public void AWeakenedFlameShowsLessFireAndAFlameAtZeroShowsNone()
    {
        ParticleSource? emitter = null;
        var (h, o) = BootOne(o => emitter = ParticlePresets.AddFlame(o, 50));
        Assert.Equal(50f, emitter!.MostPerSecond);

        h.StepSeconds(2f);
        int full = emitter.ParticleCount;
        emitter.MostPerSecond = 25;
        // Two seconds at the new rate let particles born at the old one die out, so the count
        // reflects the weaker flame.
        h.StepSeconds(2f);
        int half = emitter.ParticleCount;
        emitter.MostPerSecond = 0;
        h.StepSeconds(1f);

        Assert.InRange(half, full * 0.3, full * 0.7);
        Assert.True(emitter.LiveParticles.IsEmpty);
    }

    [Theory]
    [InlineData("flame")]
    [InlineData("smoke")]
    [InlineData("water")]
    [InlineData("cannon")]
    [InlineData("confetti")]
    public void PresetsMoveAndColourTheirParticlesAsTheyShould(string preset)
    {
        ParticleSource? emitter = null;
        var (h, o) = BootOne(o =>
        {
            switch (preset)
            {
                case "flame": emitter = ParticlePresets.AddFlame(o, 30); break;
                case "smoke": emitter = ParticlePresets.AddSmoke(o); break;
                case "water": ParticlePresets.AddWaterJet(o).Play(); emitter = o.Get<ParticleSource>(); break;
                case "cannon": ParticlePresets.AddCannonJet(o, 14f).Play(); emitter = o.Get<ParticleSource>(); break;
                default: ParticlePresets.AddConfetti(o); emitter = o.Get<ParticleSource>(); break;
            }
        });
        // Smoke gets longer, as its oldest particle must have climbed past 1.5 and outgrown its
        // birth size.
        h.StepSeconds(preset == "smoke" ? 3f : 1f);

        var live = emitter!.LiveParticles.ToArray();
        Assert.NotEmpty(live);
        // The youngest and oldest particles stand for birth and late life, so one snapshot shows
        // how a particle changes with age.
        var young = live.MinBy(p => p.Age);
        var old = live.MaxBy(p => p.Age);
        switch (preset)
        {
            case "flame":
                // Hot and yellow-white at the base, fading and redder higher up.
                Assert.True(emitter.Additive);
                Assert.True(young.Colour.G > old.Colour.G && young.Colour.A > old.Colour.A);
                Assert.True(old.Position.Y > young.Position.Y);
                Assert.True(old.Size < young.Size);
                break;
            case "smoke":
                Assert.False(emitter.Additive);
                Assert.True(old.Position.Y > 1.5f);
                // Compared with the largest birth size, so a particle that merely started big
                // cannot pass for one that grew.
                Assert.True(old.Size > emitter.LargestSize);
                Assert.True(MathF.Abs(old.Colour.R - old.Colour.B) < 0.1f);
                break;
            case "water":
            case "cannon":
                // Shot forward, then falling.
                Assert.True(old.Position.Z > 5f);
                Assert.True(old.Velocity.Y < -3f);
                Assert.True(young.Colour.B >= young.Colour.R);
                // The cannon's drops are born bigger than the plain jet's biggest, and its pool is its own.
                if (preset == "cannon")
                {
                    Assert.True(young.Size > 0.26f, "cannon drops are big");
                    Assert.Equal(480, emitter.Capacity);
                }
                break;
            default:
                // Rounding keeps tiny float differences from counting as separate colours.
                Assert.True(live.Select(p => (MathF.Round(p.Colour.R, 2), MathF.Round(p.Colour.G, 2), MathF.Round(p.Colour.B, 2))).Distinct().Count() >= 4);
                break;
        }
    }

    [Fact]
    public void CopiesOfAFlameTemplateBurnOnTheirOwn()
    {
        var template = SceneObject.NewTemplate("Flame");
        ParticlePresets.AddFlame(new SceneObject("InnerCore", template), 30);
        SceneObject? a = null, b = null;
        var h = AnimationTestKit.Boot(() =>
        {
            a = SceneObject.Copy(template, new Vector3(0, 0, 0), Quaternion.Identity);
            b = SceneObject.Copy(template, new Vector3(10, 0, 0), Quaternion.Identity);
        });
        var first = a!.FindChild("InnerCore")!.Get<ParticleSource>()!;
        var second = b!.FindChild("InnerCore")!.Get<ParticleSource>()!;
        h.StepSeconds(1f);
        // Differing sizes show that the two copies do not replay the same random sequence.
        Assert.NotEqual(first.LiveParticles[0].Size, second.LiveParticles[0].Size);
        Assert.All(second.LiveParticles.ToArray(), p => Assert.InRange(p.Position.X, 8f, 12f));

        first.MostPerSecond = 0;
        h.StepSeconds(1f);

        Assert.Equal(0, first.ParticleCount);
        Assert.True(second.ParticleCount > 5);
        Assert.Equal(30f, second.MostPerSecond);
        // Only the two copies are listed; the template's own emitter is not.
        Assert.Equal(2, ParticleSource.All.Count);
    }

    /// <summary>
    /// A rate of 2.2 is used as asked, while 12 is held down to 3.
    /// </summary>
    [Theory]
    [InlineData(2.2f, 2.2f)]
    [InlineData(12f, 3f)]
    public void AFlickeringParticleSwellsAndFadesSmoothlyAtMostThreeTimesASecond(float asked, float expected)
    {
        ParticleSource? emitter = null;
        var (h, _) = BootOne(o =>
        {
            emitter = Quiet(o, Vector3.Zero);
            emitter.Flicker = 0.4f;
            emitter.FlickerRate = asked;
            // One colour for the whole life leaves flicker as the only thing that can change
            // alpha. A flicker of 0.4 lets it sink to 1 - 0.4 = 0.6.
            emitter.ColourStart = emitter.ColourMid = emitter.ColourEnd = Colour.White;
        });
        h.Step();
        emitter!.EmitBurst(1);
        var alphas = new List<float>();
        for (int i = 0; i < 240; i++)
        {
            h.Step();
            alphas.Add(emitter.LiveParticles[0].Colour.A);
        }
        // Between 60 and 100 percent, never jumping, and as many dips as the rate says.
        Assert.InRange(alphas.Min(), 0.59f, 0.65f);
        Assert.InRange(alphas.Max(), 0.97f, 1f);
        for (int i = 1; i < alphas.Count; i++) Assert.True(MathF.Abs(alphas[i] - alphas[i - 1]) < 0.07f, $"a jump at frame {i}");
        int dips = 0;
        // A dip is lower than the frame before and no higher than the one after, so a flat bottom
        // such as 0.7, 0.6, 0.6, 0.7 counts once.
        for (int i = 1; i + 1 < alphas.Count; i++)
            if (alphas[i] < alphas[i - 1] && alphas[i] <= alphas[i + 1]) dips++;
        float seconds = alphas.Count * h.FrameSeconds;
        // The tolerance of about one dip allows for a cycle cut off at either end of the
        // recording.
        Assert.Equal(expected * seconds, dips, 1.01f);
    }
}
