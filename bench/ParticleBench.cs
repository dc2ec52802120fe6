using System.Numerics;
using BenchmarkDotNet.Attributes;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Bench;

/// <summary>
/// One headless frame with a steady number of live particles: ten flames, or ten water jets whose
/// drops are ray-cast every frame against the ground and a wall, where they end with splashes.
/// </summary>
[MemoryDiagnoser]
public class ParticleBench
{
    private const int Emitters = 10;

    private Harness harness = null!;

    [Params(1000, 5000)]
    public int Particles { get; set; }

    [GlobalSetup(Target = nameof(Flames))]
    public void SetUpFlames() => SetUp(water: false);

    [Benchmark]
    public void Flames() => harness.Step();

    [GlobalSetup(Target = nameof(CollidingWater))]
    public void SetUpWater() => SetUp(water: true);

    [Benchmark]
    public void CollidingWater() => harness.Step();

    private void SetUp(bool water)
    {
        harness = new Harness(registerScenes: () => SceneCatalogue.Add("Bench", () =>
        {
            if (water)
            {
                new SceneObject("Ground").Add(new BoxCollider { Center = new Vector3(0, -0.5f, 0), Size = new Vector3(200, 1, 200) });
                var wall = new SceneObject("Wall");
                wall.Transform.Position = new Vector3(10, 2, 5);
                wall.Add(new BoxCollider { Size = new Vector3(30, 4, 0.5f) });
            }
            for (int i = 0; i < Emitters; i++)
            {
                var o = new SceneObject((water ? "Waterspray" : "InnerCore") + i);
                o.Transform.Position = new Vector3(i * 2f, 1f, 0);
                ParticleSource emitter;
                if (water)
                {
                    ParticlePresets.AddWaterJet(o, speed: 6f).Play();
                    emitter = o.Get<ParticleSource>()!;
                }
                else
                {
                    emitter = ParticlePresets.AddFlame(o, 100);
                }
                // A fixed rate for a fixed life keeps the same number alive every frame.
                emitter.ShortestLife = emitter.LongestLife = 1f;
                emitter.LeastPerSecond = emitter.MostPerSecond = Particles / (float)Emitters;
                emitter.Capacity = Particles / Emitters + 64;
            }
        }));
        harness.Step(120);
    }
}
