using System.Numerics;
using BenchmarkDotNet.Attributes;
using FireRescue.Game;
using FireRescue.Game.Gameplay;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Bench;

/// <summary>
/// One headless frame of a map while the finger drives the truck: physics with the wheels and
/// the map's colliders, the flames at the busiest site, the pointer, the trailing camera and the
/// HUD. The truck heads for a parking light across open road and is put back at the fire station
/// before it gets there, so every frame is a driving frame. The setup prints the map's triangles
/// and mesh renderers; the drawn frame rate and draw calls come from the render benchmark.
/// </summary>
[MemoryDiagnoser]
public class MapBench
{
    private Harness harness = null!;

    /// <summary>The run being driven (the render benchmark draws it).</summary>
    public Harness Harness => harness;
    private SceneObject truck = null!;
    private PhysicsBody body = null!;
    private Vector3 start, aim;
    private Quaternion startTurn;

    [Params("TownScene", "VillageScene")]
    public string Map { get; set; } = "TownScene";

    [GlobalSetup]
    public void SetUp()
    {
        harness = GameHarness.Start();
        harness.Step(2);
        // The old man's house has the most flames in the Town, the blue house in the Village.
        SceneSetup.r = Map == "TownScene" ? 2 : 0;
        SceneCatalogue.Load(Map);
        harness.Step(3);
        truck = SceneObject.Find("FireTruck")!;
        body = truck.Get<PhysicsBody>()!;
        start = truck.Transform.Position;
        startTurn = truck.Transform.Rotation;
        // Open road from the fire station: toward the food bar in the Town, the blue house in the Village.
        aim = Map == "TownScene" ? new Vector3(145, 0, 112) : new Vector3(228.5f, 0, 263);
        harness.StepSeconds(2);
        Console.WriteLine($"// {Map}: {Triangles()} triangles in {Renderers()} mesh renderers, {SceneObject.FindAllTagged("Flame").Length} flames, {SceneObject.FindAllTagged("Navcars").Length} traffic cars, {Birds()} birds");
    }

    [Benchmark]
    public void DrivingFrame()
    {
        var p = Camera.Primary!.ToScreen(aim);
        harness.PointerDown(new Vector2(Math.Clamp(p.X, 100, Screen.Width - 100), Math.Clamp(p.Y, 40, Screen.Height - 220)));
        harness.Step();
        if (Vector3.Distance(truck.Transform.Position, aim) < 14f)
        {
            truck.Transform.Position = start;
            truck.Transform.Rotation = startTurn;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    private static int Birds()
    {
        var birds = new List<Bird>();
        SceneObject.FindAll(birds);
        return birds.Count;
    }

    private static int Triangles()
    {
        var renderers = new List<MeshRenderer>();
        SceneObject.FindAll(renderers);
        int count = 0;
        foreach (var r in renderers) count += r.Enabled ? r.Mesh?.TriangleCount ?? 0 : 0;
        return count;
    }

    private static int Renderers()
    {
        var renderers = new List<MeshRenderer>();
        SceneObject.FindAll(renderers);
        return renderers.Count(r => r.Enabled && r.Mesh is not null);
    }
}
