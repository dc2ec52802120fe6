/*
 * Times one Harness.Step, and what it allocates, over two scenes built in code. Each benchmark has
 * its own global setup, which fills the shared harness field and steps it ten times, so
 * first-frame work stays out of the figures. The measured methods then only step that same
 * harness, whose scene carries on from one call to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Bench;

/// <summary>One headless frame of the engine with idle components, and with a deep transform hierarchy.</summary>
[MemoryDiagnoser]
public class FrameBench
{
    private sealed class Idle : GameScript
    {
        public float Sum;
        protected internal override void OnFrame() => Sum += Clock.FrameSeconds;
    }

    private sealed class Spinner : GameScript
    {
        /// <summary>
        /// Turning only the root moves the four objects below it in the world, while their local
        /// positions stay as set.
        /// </summary>
        protected internal override void OnFrame() => Transform.Rotate(Vector3.UnitY, 30 * Clock.FrameSeconds);
    }

    private Harness harness = null!;

    /// <summary>
    /// Sizes the idle scene only; the hierarchy has 200 * 5 = 1000 objects at either value.
    /// </summary>
    [Params(1000, 10000)]
    public int Components { get; set; }

    [GlobalSetup(Target = nameof(IdleComponents))]
    public void SetUpIdle()
    {
        harness = new Harness(registerScenes: () => SceneCatalogue.Add("Bench", () =>
        {
            for (int i = 0; i < Components; i++) new SceneObject("o" + i).Add<Idle>();
        }));
        harness.Step(10);
    }

    [Benchmark]
    public void IdleComponents() => harness.Step();

    [GlobalSetup(Target = nameof(DeepHierarchy))]
    public void SetUpHierarchy()
    {
        harness = new Harness(registerScenes: () => SceneCatalogue.Add("Bench", () =>
        {
            // 200 chains of five levels: 1000 objects, the roots turning so every level moves.
            for (int chain = 0; chain < 200; chain++)
            {
                SceneObject? parent = null;
                // Depth 0 has a null parent and becomes the chain's root; each later object hangs
                // from the one before.
                for (int depth = 0; depth < 5; depth++)
                {
                    var o = new SceneObject("n" + chain + "_" + depth, parent);
                    o.Transform.LocalPosition = new Vector3(1, 0, 0);
                    if (depth == 0) o.Add<Spinner>();
                    else o.Add<Idle>();
                    parent = o;
                }
            }
        }));
        harness.Step(10);
    }

    [Benchmark]
    public void DeepHierarchy() => harness.Step();
}
