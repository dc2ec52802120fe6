/*
 * Measures that a busy scene allocates no managed memory per frame on the stepping thread once it
 * has warmed up. The boot callback builds flames, a water jet hitting a collider, a graph-driven
 * animator and a clip player, and hands them out through captured locals. The thread's allocation
 * counter is then read before and after 300 frames. The checks on live particles and hits show
 * that the zero came from a scene really at work.
 */
using System.Numerics;

namespace FireRescue.Platform.Tests;

public class ParticleAllocationTests
{
    [Fact]
    public void AThousandLiveParticlesAHittingJetAndRunningAnimatorsAllocateNothingPerFrame()
    {
        var bob = new AnimationClip("Bob", 1f, loop: true);
        bob.Position("Arm").Key(0, Vector3.Zero).Key(0.5f, Vector3.UnitY, Ease.Smooth).Key(1, Vector3.Zero, Ease.Smooth);
        bob.Rotation().Key(0, Vector3.Zero).Key(1, new Vector3(0, 360, 0));
        var graph = new AnimationGraph("Bobber").AddFlag("Up");
        graph.AddState("Rest", bob);
        graph.AddState("Bob", bob).WithSpeed(2);
        graph.AddTransition("Rest", "Bob").WhenTrue("Up").CrossFade(0.3f);
        graph.AddTransition("Bob", "Rest").WhenFalse("Up").CrossFade(0.3f);

        var emitters = new List<ParticleSource>();
        var jets = new List<Particles>();
        Animator? animator = null;
        var h = AnimationTestKit.Boot(() =>
        {
            for (int i = 0; i < 4; i++)
            {
                var flame = new SceneObject("InnerCore" + i);
                flame.Transform.Position = new Vector3(i * 3, 0, 0);
                var emitter = ParticlePresets.AddFlame(flame, 300);
                // With 250 births a second and a life of exactly 1 second, each flame settles near
                // 250 live particles, about 1000 for the four, and stays below its capacity of
                // 300.
                emitter.LeastPerSecond = emitter.MostPerSecond = 250;
                emitter.ShortestLife = emitter.LongestLife = 1f;
                emitter.Capacity = 300;
                emitters.Add(emitter);
            }
            // A jet spraying at a flame's collider, over the ground: real ray casts, hits and splashes.
            new SceneObject("Ground").Add(new BoxCollider { Center = new Vector3(0, -0.5f, 0), Size = new Vector3(100, 1, 100) });
            var target = new SceneObject("Flame") { Tag = "Flame" };
            target.Transform.Position = new Vector3(0, 1, 6);
            target.Add(new BoxCollider { Size = new Vector3(3, 3, 1) });
            var jet = new SceneObject("Waterspray");
            jet.Transform.Position = new Vector3(0, 1, 0);
            var spray = ParticlePresets.AddWaterJet(jet);
            spray.Play();
            jets.Add(spray);
            emitters.Add(jet.Get<ParticleSource>()!);

            var bobber = new SceneObject("Bobber");
            _ = new SceneObject("Arm", bobber);
            animator = bobber.Add(new Animator { Graph = graph });
            new SceneObject("Elf").Add(new AnimationPlayer { DefaultClip = "Bob" }).AddClip(bob);
        });
        // Warm-up, so that filling the flames and first-call costs such as JIT compilation fall
        // outside the measurement.
        h.StepSeconds(2f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 300; frame++)
        {
            // Raises the flag at frames 0, 120 and 240 and lowers it at 60 and 180, so both
            // cross-fades run while allocations are counted.
            if (frame % 60 == 0) animator!.SetFlag("Up", frame % 120 == 0);
            h.Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // LINQ can allocate, so this sum has to come after the counter is read.
        int live = emitters.Sum(e => e.ParticleCount);
        Assert.InRange(live, 1000, 1300);
        Assert.True(jets[0].HitCount > 100);
        Assert.Equal(0, allocated);
    }
}
