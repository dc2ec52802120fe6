using System.Numerics;
using FireRescue.Platform.Testing;

namespace FireRescue.Platform.Tests;

public class ParticleCollisionTests
{
    /// <summary>Counts the particle hits reported to the jet's object, by the name of what was hit.</summary>
    private sealed class HitCounter : GameScript
    {
        public readonly Dictionary<string, int> Hits = new();

        protected internal override void OnParticleHit(SceneObject other) =>
            Hits[other.Name] = Hits.GetValueOrDefault(other.Name) + 1;
    }

    /// <summary>
    /// A straight jet of 30 drops a second along +z from inside a water pipe whose front plate
    /// sits just ahead of the nozzle, aimed at a flame's collider 5 m away.
    /// </summary>
    private static (Harness, ParticleSource, Particles, HitCounter) BootJet(bool killOnHit)
    {
        ParticleSource? emitter = null;
        Particles? system = null;
        HitCounter? counter = null;
        var h = AnimationTestKit.Boot(() =>
        {
            var flame = new SceneObject("Flame") { Tag = "Flame" };
            flame.Transform.Position = new Vector3(0, 0, 5);
            flame.Add(new BoxCollider { Size = new Vector3(4, 4, 0.5f) });

            var pipe = new SceneObject("WaterPipe");
            pipe.Add(new BoxCollider { Center = new Vector3(0, 0, 0.5f), Size = new Vector3(1, 1, 0.1f) });
            var spray = new SceneObject("Waterspray", pipe);
            emitter = spray.Add(new ParticleSource
            {
                LeastPerSecond = 30, MostPerSecond = 30, ShortestLife = 3, LongestLife = 3,
                OwnAxesSpeed = new Vector3(0, 0, 10), Capacity = 200,
            });
            system = spray.Add(new Particles { Collides = true, KillOnHit = killOnHit, Bounce = 0.5f });
            counter = spray.Add<HitCounter>();
        });
        return (h, emitter!, system!, counter!);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EachParticleReportsItsHitOnTheFlameOnce(bool killOnHit)
    {
        var (h, emitter, system, counter) = BootJet(killOnHit);

        h.StepSeconds(1.5f);

        // Drops born in the first second have reached the flame by now, later ones have not.
        int hits = counter.Hits.GetValueOrDefault("Flame");
        Assert.InRange(hits, 28, 33);
        Assert.Equal(new[] { "Flame" }, counter.Hits.Keys);
        Assert.Equal(hits, system.HitCount);
        var live = emitter.LiveParticles.ToArray();
        if (killOnHit)
        {
            Assert.Equal(emitter.TotalEmitted - hits, live.Length);
            Assert.All(live, p => Assert.True(p.Position.Z < 4.75f));
        }
        else
        {
            Assert.Equal(emitter.TotalEmitted, live.Length);
            Assert.Equal(hits, live.Count(p => p.Velocity.Z < 0));
        }
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void AStoppedJetStopsHittingOnceTheDropsInTheAirHaveLanded()
    {
        var (h, _, system, counter) = BootJet(killOnHit: true);
        h.StepSeconds(1f);
        system.Stop();
        h.StepSeconds(1f);
        int landed = counter.Hits.GetValueOrDefault("Flame");

        h.StepSeconds(1f);

        Assert.Equal(landed, counter.Hits.GetValueOrDefault("Flame"));
        Assert.InRange(landed, 28, 32);
    }
}
