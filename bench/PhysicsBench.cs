/*
 * Measures the physics engine alone, with no rendering: setup builds the scene through the
 * harness, runs it briefly, then keeps the live world and a fixed set of rays in fields. The
 * benchmarks share two helpers, one advancing that world and one querying it, so the combined
 * figure can be set against its two parts. Stepping changes the world, so the truck's state
 * carries over from one call to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Bench;

/// <summary>
/// The physics of a map scene: a driving truck on four wheels among fifty static houses, one
/// fixed step of the world, and a thousand ray casts like those of the pointer and water drops.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    private const int Rays = 1000;

    private Harness harness = null!;
    private readonly Ray[] rays = new Ray[Rays];

    private PhysicsWorld world = null!;

    [GlobalSetup]
    public void SetUp()
    {
        harness = new Harness(registerScenes: () => SceneCatalogue.Add("Bench", () =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.Add(new BoxCollider { Size = new Vector3(400, 1, 400) });
            for (int i = 0; i < 50; i++)
            {
                var house = new SceneObject("House" + i);
                // Ten houses to a row, five rows, 12 apart: i = 49 lands at x = 48, z = 68. Height
                // 3 centred at 1.5 rests the base on the ground's top face at y = 0.
                house.Transform.Position = new Vector3(-60 + (i % 10) * 12, 1.5f, 20 + (i / 10) * 12);
                house.Add(new BoxCollider { Size = new Vector3(4, 3, 4) });
            }
            var truck = new SceneObject("FireTruck");
            truck.Transform.Position = new Vector3(0, 1.2f, 0);
            truck.Add(new BoxCollider { Size = new Vector3(2, 1, 4) });
            truck.Add(new PhysicsBody { Mass = 20, CentreOfMass = new Vector3(0, -0.48f, 0) });
            foreach (var (name, x, z) in new[] { ("WheelBL", -0.9f, -1.4f), ("WheelBR", 0.9f, -1.4f), ("WheelFL", -0.9f, 1.4f), ("WheelFR", 0.9f, 1.4f) })
            {
                var mount = new SceneObject(name, truck);
                mount.Transform.LocalPosition = new Vector3(x, -0.4f, z);
                // Rear wheels (negative z) drive and front wheels steer.
                mount.Add(new PhysicsWheel { Radius = 0.4f, MotorTorque = z < 0 ? 15f : 0f, SteerAngle = z > 0 ? 5f : 0f });
            }
        }));
        // One frame then lasts one physics step. The wheels start with their rims 0.4 above the
        // ground (1.2 - 0.4 - 0.4), so the steps before measuring give the truck time to come
        // down.
        harness.FrameSeconds = Clock.StepSeconds;
        harness.Step(50);
        world = PhysicsWorld.Current!;
        for (int i = 0; i < Rays; i++)
        {
            // Derived from i alone, so each run casts the same rays. Y is always negative before
            // normalising, from -0.2 to -0.8; i = 10 starts at (-20, 4, 0) with y = -0.5.
            var direction = Vector3.Normalize(new Vector3(MathF.Sin(i * 0.37f), -0.2f - (i % 7) * 0.1f, MathF.Cos(i * 0.37f)));
            rays[i] = new Ray(new Vector3(-30 + (i % 60), 4f, -10 + (i % 13)), direction);
        }
    }

    [Benchmark]
    public int StepAndThousandRays() => Step() + CastRays();

    [Benchmark]
    public int StepOnly() => Step();

    [Benchmark]
    public int ThousandRays() => CastRays();

    private int Step()
    {
        world.PhysicsStep(Clock.StepSeconds);
        return 0;
    }

    private int CastRays()
    {
        // Returning the hit count keeps the casts from being optimised away as unused work.
        int hits = 0;
        for (int i = 0; i < rays.Length; i++)
            if (Physics.CastRay(rays[i], out _)) hits++;
        return hits;
    }
}
