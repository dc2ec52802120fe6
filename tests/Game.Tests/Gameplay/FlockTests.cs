using System.Numerics;
using FireRescue.Game.Gameplay;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Gameplay;

/// <summary>The gulls in the maps: they flap, glide and soar in turn, and they keep out of every site camera's view.</summary>
public class FlockTests
{
    /// <summary>Half a gull's wingspan in the map, with a little room: no part of a bird may show.</summary>
    private const float BirdReach = 1.8f;

    private static Harness ArriveAt(string map, int site, int width = 1280, int height = 768) =>
        DriveFixture.ArriveAt(map, site, width, height);

    [Theory]
    [InlineData("TownScene")]
    [InlineData("VillageScene")]
    public void EveryGullChangesItsFlapsOverTime(string map)
    {
        var h = ArriveAt(map, 0);
        var birds = new List<Bird>();
        SceneObject.FindAll(birds);
        Assert.Equal(7, birds.Count);
        var states = new Dictionary<Bird, HashSet<string>>();
        var draws = new Dictionary<Bird, int>();
        var last = new Dictionary<Bird, string>();
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            h.Step();
            foreach (var bird in birds)
            {
                var animator = bird.Get<Animator>()!;
                string state = animator.CurrentStateName;
                if (!states.TryGetValue(bird, out var seen)) states[bird] = seen = new HashSet<string>();
                seen.Add(state);
                if (last.GetValueOrDefault(bird) != state) draws[bird] = draws.GetValueOrDefault(bird) + 1;
                last[bird] = state;
            }
        }
        foreach (var bird in birds)
        {
            // In half a minute every gull has glided and beaten its wings, changing many times.
            Assert.Contains("Glide", states[bird]);
            Assert.True(states[bird].Overlaps(new[] { "Flap", "QuickFlap" }), string.Join(", ", states[bird]));
            Assert.InRange(draws[bird], 10, 1000);
        }
        Assert.Empty(h.Errors);
    }

    [Theory]
    [MemberData(nameof(EverySite.Cases), MemberType = typeof(EverySite))]
    public void NoGullFliesThroughTheSiteCamerasViewInAWholeCircleOfTheFlock(string map, int site)
    {
        foreach (var (width, height) in new[] { (1280, 768), (768, 1280) })
        {
            var h = ArriveAt(map, site, width, height);
            var camera = SceneObject.Find("cam2")!.Get<Camera>()!;
            Assert.Same(camera, Camera.Primary);
            var birds = new List<Bird>();
            SceneObject.FindAll(birds);
            Assert.Equal(7, birds.Count);
            var walls = Walls();
            var seen = new List<string>();
            // The flock's centre turns 9 degrees a second: 40 s is a whole circle.
            for (int frame = 0; frame < 60 * 42 && seen.Count < 4; frame += 5)
            {
                h.Step(5);
                foreach (var bird in birds)
                    if (InView(camera, bird.Transform.Position, width, height, walls) is { } at)
                        seen.Add($"{bird.Name} at {bird.Transform.Position} shows at {at}");
            }
            Assert.True(seen.Count == 0, $"at {map} site {site} in {width} x {height}: " + string.Join("; ", seen));
        }
    }

    /// <summary>
    /// Where on the screen any part of a bird at <paramref name="at"/> shows, or null when none of
    /// it does: off the screen, or hidden behind a building or a tree.
    /// </summary>
    private static string? InView(Camera camera, Vector3 at, int width, int height, List<(Vector3 Min, Vector3 Max)> walls)
    {
        foreach (var dx in new[] { -BirdReach, BirdReach })
            foreach (var dy in new[] { -BirdReach, BirdReach })
                foreach (var dz in new[] { -BirdReach, BirdReach })
                {
                    var part = at + new Vector3(dx, dy, dz);
                    var p = camera.ToScreen(part);
                    if (p.Z <= 0 || p.X < 0 || p.X > width || p.Y < 0 || p.Y > height) continue;
                    if (walls.Any(w => Crosses(camera.Transform.Position, part, w.Min, w.Max))) continue;
                    return $"({p.X:0}, {p.Y:0})";
                }
        return null;
    }

    /// <summary>
    /// The boxes round the map's standing scenery (houses, shops, trees, the station): the world
    /// boxes of its still meshes, less the ground, the hills and the roads, which are wide and low.
    /// </summary>
    private static List<(Vector3 Min, Vector3 Max)> Walls()
    {
        var renderers = new List<MeshRenderer>();
        SceneObject.FindAll(renderers);
        var walls = new List<(Vector3, Vector3)>();
        foreach (var renderer in renderers)
        {
            if (!renderer.IsStatic || !renderer.IsInPlay || renderer.Mesh is not { } mesh) continue;
            var toWorld = renderer.Transform.LocalToWorld;
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (float x in new[] { mesh.BoundsMin.X, mesh.BoundsMax.X })
                foreach (float y in new[] { mesh.BoundsMin.Y, mesh.BoundsMax.Y })
                    foreach (float z in new[] { mesh.BoundsMin.Z, mesh.BoundsMax.Z })
                    {
                        var p = Vector3.Transform(new Vector3(x, y, z), toWorld);
                        min = Vector3.Min(min, p);
                        max = Vector3.Max(max, p);
                    }
            var size = max - min;
            if (size.X > 30 || size.Z > 30 || size.Y < 1.5f) continue;
            walls.Add((min, max));
        }
        return walls;
    }

    /// <summary>The segment passes through the box (slab by slab).</summary>
    private static bool Crosses(Vector3 from, Vector3 to, Vector3 min, Vector3 max)
    {
        float enter = 0, leave = 1;
        var d = to - from;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? from.X : axis == 1 ? from.Y : from.Z;
            float v = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(v) < 1e-6f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float a = (lo - o) / v, b = (hi - o) / v;
            if (a > b) (a, b) = (b, a);
            enter = MathF.Max(enter, a);
            leave = MathF.Min(leave, b);
            if (enter > leave) return false;
        }
        return true;
    }
}
