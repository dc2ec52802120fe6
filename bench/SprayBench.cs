using System.Numerics;
using BenchmarkDotNet.Attributes;
using FireRescue.Game;
using FireRescue.Game.Gameplay;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Bench;

/// <summary>
/// One headless frame of the Town while the finger sprays the water at the old man's house, the
/// site with the most flames (seven): the jet at full flow with its collisions and splashes, the
/// flames and their smoke, the hits weakening them, the aiming ray and the site camera's HUD. The
/// finger wanders from flame to flame, and the flames are lit again after every frame so the
/// fire never ends and every frame is a spraying frame.
/// </summary>
[MemoryDiagnoser]
public class SprayBench
{
    private Harness harness = null!;

    /// <summary>The run being sprayed (the render benchmark draws it).</summary>
    public Harness Harness => harness;

    private SceneObject[] flames = Array.Empty<SceneObject>();
    private ParticleSource[] cores = Array.Empty<ParticleSource>();
    private waterpipe water = null!;
    private Camera siteCamera = null!;
    private int frame;

    [GlobalSetup]
    public void SetUp()
    {
        harness = GameHarness.Start();
        harness.Step(2);
        SceneSetup.r = 2;
        SceneCatalogue.Load("TownScene");
        harness.Step(3);
        var marker = SceneObject.Find("Arrow")!.Get<SceneSetup>()!.ParkingLight!.Find("Destination")!.SceneObject;
        Engine.SendContactBegin(marker, SceneObject.Find("FireTruck")!);
        harness.Step();
        siteCamera = SceneObject.Find("cam2")!.Get<Camera>()!;

        // A tap on the ready pipe hands the water over.
        harness.PointerDown(ScreenPoint(SceneObject.Find("FireTruck2/Pipe1C")!.Transform.Position));
        harness.StepSeconds(0.1f);
        harness.PointerUp();
        harness.Step();

        flames = SceneObject.FindAllTagged("Flame");
        cores = flames.Select(f => f.FindChild("InnerCore")!.Get<ParticleSource>()!).ToArray();
        water = SceneObject.Find("WaterPipeBody/WaterPipe/Waterspray")!.Get<waterpipe>()!;
        harness.PointerDown(ScreenPoint(FireOf(flames[0])));
        for (int i = 0; i < 180; i++) SprayingFrame();
        var jet = water.Get<Particles>()!;
        Console.WriteLine($"// {flames.Length} flames, {ParticleCount()} live particles, {jet.HitCount} drop hits in the warm-up");
    }

    [Benchmark]
    public void SprayingFrame()
    {
        // Half a second on each flame in turn.
        var flame = flames[frame++ / 30 % flames.Length];
        harness.PointerMove(ScreenPoint(FireOf(flame)));
        harness.Step();
        for (int i = 0; i < cores.Length; i++) cores[i].MostPerSecond = 300f;
        water.FireExtinguishFlag = 0;
    }

    private Vector2 ScreenPoint(Vector3 world)
    {
        var p = siteCamera.ToScreen(world);
        return new Vector2(p.X, p.Y);
    }

    private static Vector3 FireOf(SceneObject flame) =>
        flame.Transform.ToWorld(flame.Get<SphereCollider>()!.Center);

    private static int ParticleCount()
    {
        int count = 0;
        for (int i = 0; i < ParticleSource.All.Count; i++) count += ParticleSource.All[i].ParticleCount;
        return count;
    }
}
