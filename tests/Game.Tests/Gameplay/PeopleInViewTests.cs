using System.Numerics;
using FireRescue.Game.Gameplay;
using FireRescue.Platform;

namespace FireRescue.Game.Tests.Gameplay;

/// <summary>
/// From the site camera the child sees every person who waits there, whole, from the arrival to
/// the end of the water: the people waiting for the ladder as they wave, and the old man by his
/// burning cottage up to the top of his happy jump. At every site, in a wide, a small and an
/// upright window (the view widens on narrow screens).
/// </summary>
public class PeopleInViewTests
{
    /// <summary>The old man's hop lifts him this high; a waiting person's little wave-hop is lower.</summary>
    private const float JumpHeight = 0.6f;

    public static TheoryData<string, int, int, int> Cases()
    {
        var cases = new TheoryData<string, int, int, int>();
        foreach (var size in new[] { (1280, 768), (800, 480), (768, 1280) })
            foreach (var map in new[] { "TownScene", "VillageScene" })
                for (int site = 0; site < 4; site++) cases.Add(map, site, size.Item1, size.Item2);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryWaitingPersonAndTheirJumpStayInsideTheSiteCamerasView(string map, int site, int width, int height)
    {
        var h = DriveFixture.ArriveAt(map, site, width, height);
        string building = SceneObject.Find("Arrow")!.Get<SceneSetup>()!.Models[site].Name;
        var camera = SceneObject.Find("cam2")!.Get<Camera>()!;
        Assert.Same(camera, Camera.Primary);

        var people = new List<SceneObject>();
        var waiting = new List<RescueWaitingSpot>();
        SceneObject.FindAll(waiting);
        foreach (var spot in waiting)
            if (spot.SceneObject.ActiveInHierarchy && spot.Building == building) people.Add(spot.SceneObject);
        if (building == "OldManHouse") people.Add(SceneObject.Find("OldMan")!);

        var outside = new List<string>();
        foreach (var person in people)
            foreach (var corner in Corners(person))
            {
                var p = camera.ToScreen(corner);
                if (p.Z <= 0 || p.X < 0 || p.X > width || p.Y < 0 || p.Y > height)
                    outside.Add($"{person.Name} at {corner} shows at ({p.X:0}, {p.Y:0})");
            }
        Assert.True(outside.Count == 0, $"at {building} in {width} x {height}: " + string.Join("; ", outside.Take(4)));
        Assert.Empty(h.Errors);
    }

    /// <summary>The corners of a person's drawn body, standing and at the top of a jump.</summary>
    private static IEnumerable<Vector3> Corners(SceneObject person)
    {
        var parts = new Stack<Transform>();
        parts.Push(person.Transform);
        while (parts.Count > 0)
        {
            var part = parts.Pop();
            for (int i = 0; i < part.ChildCount; i++) parts.Push(part.GetChild(i));
            if (part.SceneObject.Get<MeshRenderer>() is not { Mesh: { } mesh } renderer) continue;
            var toWorld = renderer.Transform.LocalToWorld;
            var (min, max) = (mesh.BoundsMin, mesh.BoundsMax);
            foreach (float x in new[] { min.X, max.X })
                foreach (float y in new[] { min.Y, max.Y })
                    foreach (float z in new[] { min.Z, max.Z })
                    {
                        var at = Vector3.Transform(new Vector3(x, y, z), toWorld);
                        yield return at;
                        yield return at + new Vector3(0, JumpHeight, 0);
                    }
        }
    }
}
