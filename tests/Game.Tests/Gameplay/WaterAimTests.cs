/*
 * Touches the screen at chosen points and reads back where the pipe points, whether the jet and
 * its sound play, and where the drops land. Each test builds a RescueFixture and calls StartWater
 * before the first touch, then steps the harness so that the scripts see the finger. Most touch
 * points are world positions projected by OnScreen.
 */
using System.Numerics;
using FireRescue.Platform;

namespace FireRescue.Game.Tests.Gameplay;

/// <summary>Aiming the water pipe with a held finger, at the Shop site with the real pipe and jet.</summary>
public class WaterAimTests
{
    /// <summary>Counts the jet's drop hits on one target and elsewhere.</summary>
    private sealed class HitCounter : GameScript
    {
        public SceneObject? Target;
        public int OnTarget;
        public int Elsewhere;

        /// <summary>
        /// A hit on any other object, even a child of the target, counts as elsewhere.
        /// </summary>
        protected internal override void OnParticleHit(SceneObject other)
        {
            if (other == Target) OnTarget++;
            else Elsewhere++;
        }
    }

    private static Vector3 Aim(RescueFixture f) => f.Pipe.Transform.Forward;

    private static SoundSource JetSound(RescueFixture f) => f.Pipe.Get<SoundSource>()!;

    private static Particles Jet(RescueFixture f) => f.Spray.Get<Particles>()!;

    [Fact]
    public void AHeldFingerAimsAndSpraysAndLiftingItStopsTheJetButKeepsTheAim()
    {
        var f = new RescueFixture(person: null, flames: 5);
        f.StartWater();
        Assert.False(Jet(f).IsPlaying);
        Assert.False(JetSound(f).IsPlaying);

        // The aim is at a point 0.8 above the flame's origin, not at its foot.
        var target = f.Flames[1].Transform.Position + new Vector3(0, 0.8f, 0);
        f.H.PointerDown(RescueFixture.OnScreen(target));
        f.H.StepSeconds(0.2f);
        Assert.True(Jet(f).IsPlaying);
        Assert.True(JetSound(f).IsPlaying);
        Assert.True(f.Pipe.FindChild("WaterPipe")!.Get<MeshRenderer>()!.Enabled);
        var toTarget = Vector3.Normalize(target - f.Pipe.Transform.Position);
        Assert.True(Maths.Angle(Aim(f), toTarget) < 3f, "the pipe looks at the touched flame");
        // Taken while the finger is still down, so the exact comparison after lifting it shows
        // that the pipe does not drift during the next half second.
        var aimed = Aim(f);

        f.H.PointerUp();
        f.H.Step();
        Assert.False(Jet(f).IsPlaying);
        Assert.False(JetSound(f).IsPlaying);
        f.H.StepSeconds(0.5f);
        Assert.Equal(aimed, Aim(f));

        // A second touch on another flame shows that the kept aim is not a locked one.
        f.H.PointerDown(RescueFixture.OnScreen(f.Flames[3].Transform.Position + new Vector3(0, 0.8f, 0)));
        f.H.StepSeconds(0.2f);
        Assert.True(Jet(f).IsPlaying);
        Assert.True(JetSound(f).IsPlaying);
        Assert.NotEqual(aimed, Aim(f));
        Assert.Empty(f.H.Errors);
    }

    [Fact]
    public void AFingerOnTheSkySpraysWithoutTurningThePipe()
    {
        var f = new RescueFixture(person: null, flames: 1);
        f.StartWater();
        var aimed = Aim(f);
        f.H.PointerDown(new Vector2(640, 760));
        f.H.StepSeconds(0.3f);
        Assert.True(Jet(f).IsPlaying);
        Assert.False(JetSound(f).IsPlaying, "the sound waits for something to aim at");
        Assert.Equal(aimed, Aim(f));
    }

    [Fact]
    public void AFingerOverThePipeItselfAimsPastIt()
    {
        var f = new RescueFixture(person: null, flames: 1);
        f.StartWater();
        var head = f.Pipe.Transform.Position;
        f.H.PointerDown(RescueFixture.OnScreen(head));
        f.H.StepSeconds(0.2f);
        // Looking through its own head it finds the ground behind it and points down there, away from the camera.
        var camera = f.SiteCamera.Transform.Position;
        // A positive dot product means the aim runs along the line from the camera to the pipe's
        // head, not back towards the camera.
        Assert.True(Vector3.Dot(Aim(f), head - camera) > 0);
        Assert.True(Aim(f).Y < 0);
    }

    [Theory]
    [InlineData(5f, -1f)]
    [InlineData(9f, 2.5f)]
    [InlineData(13f, 5.5f)]
    [InlineData(18f, 0f)]
    public void TheArcOfWaterLandsOnTheFlameItIsAimedAt(float ahead, float rise)
    {
        // Strength 100 is one that drops never reduce, so the flame stays as a target for the
        // whole 2.5 seconds.
        var f = new RescueFixture(person: null, flames: 1, strength: 100);
        var flame = f.Flames[0];
        var pipe = RescueFixture.Site.PipePosition;
        // Taking off 0.8 here cancels the 0.8 added to the touch point below, so the aimed point
        // lies exactly rise above the pipe, unless the floor at 0 lifts the flame. Ahead runs
        // along negative z.
        flame.Transform.Position = new Vector3(pipe.X, Math.Max(pipe.Y + rise - 0.8f, 0f), pipe.Z - ahead);
        var counter = f.Spray.Add(new HitCounter { Target = flame });
        f.StartWater();
        // Drops that landed during the handover, before any aiming, must not count.
        counter.OnTarget = counter.Elsewhere = 0;

        f.H.PointerDown(RescueFixture.OnScreen(flame.Transform.Position + new Vector3(0, 0.8f, 0)));
        f.H.StepSeconds(2.5f);
        int all = counter.OnTarget + counter.Elsewhere;
        // The minimum keeps the share from resting on a handful of drops; with 150 hits, more than
        // 120 must be on the flame.
        Assert.True(all > 100, "drops land somewhere: " + all);
        Assert.True(counter.OnTarget > 0.8f * all, counter.OnTarget + " of " + all + " drops on the flame");
        Assert.Empty(f.H.Errors);
    }
}
