using System.Numerics;
using FireRescue.Game.Gameplay;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Gameplay;

/// <summary>
/// At every site the child sees what matters from the site camera: every flame (the ring's all
/// the way round), the person waiting for the ladder and the burning building's front, with no
/// tree, house or prop of the scenery in the way; and the water's way from the pipe to each
/// flame is not stopped by scenery either. The parked truck stands in front of the building from
/// the first frame after arrival, so it counts as in the way too: the fire and the people must
/// show above or beside it, and the upper part of the front behind it.
/// </summary>
public class SiteViewTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>Hits this close to what is looked at belong to it (a flame against its wall, a person on a balcony).</summary>
    private const float Closeness = 0.9f;

    [Theory]
    [MemberData(nameof(EverySite.Cases), MemberType = typeof(EverySite))]
    public void FromTheSiteCameraTheFireThePersonAndTheBuildingAreInClearView(string map, int site)
    {
        var h = DriveFixture.ArriveAt(map, site, stepsAfter: 1);
        string building = SceneObject.Find("Arrow")!.Get<SceneSetup>()!.Models[site].Name;
        var camera = SceneObject.Find("cam2")!.Transform.Position;
        var scenery = Scenery.Gather(SceneObject.Find("Models/" + building)!, withParkedTruck: false);
        var sceneryAndTruck = Scenery.Gather(SceneObject.Find("Models/" + building)!, withParkedTruck: true);

        var blocked = new List<string>();
        void Look(string what, Vector3 at, bool pastTheTruck = true)
        {
            if ((pastTheTruck ? sceneryAndTruck : scenery).FirstHit(camera, at, Closeness) is { } hit) blocked.Add($"{what} at {at} behind {hit}");
        }

        // The people waiting, on the first frame, before the ladder rises to them.
        var people = new List<RescueWaitingSpot>();
        SceneObject.FindAll(people);
        foreach (var person in people.Where(p => p.SceneObject.ActiveInHierarchy))
        {
            Look(person.SceneObject.Name + "'s middle", person.LadderTarget);
            Look(person.SceneObject.Name + "'s head", person.Transform.Position + new Vector3(0, 1.3f, 0));
        }

        // The flames, sampled over two seconds so the ring's are seen at every point of their circle.
        var flames = new List<SceneObject>();
        for (int frame = 0; frame < 120; frame += 10)
        {
            flames.Clear();
            SceneObject.FindAllTagged("Flame", flames);
            Assert.NotEmpty(flames);
            foreach (var flame in flames)
            {
                // Its fire shows whole: from where it starts, on "InnerCore", up to its heart.
                Look(flame.Name + "'s fire", FireOf(flame));
                Look(flame.Name + "'s fire's foot", flame.FindChild("InnerCore")!.Transform.Position);
            }
            h.Step(10);
        }

        // The front of the burning building: the middle of its mesh, pulled toward the camera to its
        // face; its lowest point may be behind the parked truck, the ones above it not.
        var house = SceneObject.Find("Models/" + building)!;
        var front = FrontPoints(house, camera).ToList();
        for (int i = 0; i < front.Count; i++) Look(building + "'s front", front[i], pastTheTruck: i > 0);

        // The water's way, in a straight line from the nozzle, meets no scenery collider first
        // (the parked truck has gone by then; the burning house itself may stand in the way of
        // ring flames behind it).
        SceneObject.Find("FireTruck2")!.SetActive(false);
        h.Step();
        var (houseMin, houseMax) = Scenery.WorldBounds(house);
        bool OnTheHouse(Vector3 p) => p.X > houseMin.X - 0.3f && p.X < houseMax.X + 0.3f && p.Y < houseMax.Y + 0.3f
            && p.Z > houseMin.Z - 0.3f && p.Z < houseMax.Z + 0.3f;
        void Water(string what, Vector3 from, Vector3 fire)
        {
            if (Physics.CastLine(from, fire, out var hit) && !hit.Collider!.IsTrigger && Vector3.Distance(hit.Point, fire) > 1.6f && !OnTheHouse(hit.Point))
                blocked.Add($"{what} stops at {hit.Point} on {hit.SceneObject!.Name}");
        }
        var nozzle = SceneObject.Find("WaterPipeBody")!.Transform.Position;
        foreach (var flame in flames)
        {
            // The finger's ray from the site camera picks where the water goes: it must reach the fire.
            Water("the aim at " + flame.Name, camera, FireOf(flame));
            Water("the water to " + flame.Name, nozzle, FireOf(flame));
        }
        foreach (var point in FrontPoints(house, camera)) Water("the aim at " + building + "'s front", camera, point);

        foreach (var line in blocked.Distinct().Take(12)) output.WriteLine(line);
        Assert.True(blocked.Count == 0, $"at {building}: " + string.Join("; ", blocked.Distinct().Take(6)));
    }

    /// <summary>The middle of a flame's collider, where its fire shows and the water must land.</summary>
    private static Vector3 FireOf(SceneObject flame) =>
        flame.Transform.ToWorld(flame.Get<SphereCollider>()!.Center);

    /// <summary>Points on the building's side that faces the camera: its middle and up and down from it, on its bounding box.</summary>
    private static IEnumerable<Vector3> FrontPoints(SceneObject house, Vector3 camera)
    {
        var (min, max) = Scenery.WorldBounds(house);
        var centre = (min + max) / 2;
        var towards = camera - centre;
        towards.Y = 0;
        towards = Vector3.Normalize(towards);
        // Step out from the middle to the box's face on the camera's side.
        var half = (max - min) / 2;
        float reach = MathF.Min(MathF.Abs(towards.X) > 1e-3f ? half.X / MathF.Abs(towards.X) : float.MaxValue,
            MathF.Abs(towards.Z) > 1e-3f ? half.Z / MathF.Abs(towards.Z) : float.MaxValue);
        var face = centre + towards * reach;
        foreach (float y in new[] { 0.3f, 0.5f, 0.7f })
            yield return new Vector3(face.X, min.Y + (max.Y - min.Y) * y, face.Z);
    }

    /// <summary>The scene's drawn triangles in world space, less the burning building and what belongs to the play.</summary>
    private sealed class Scenery
    {
        private readonly List<(string Name, Vector3 A, Vector3 B, Vector3 C)> triangles = new();

        public static Scenery Gather(SceneObject burning, bool withParkedTruck)
        {
            var scenery = new Scenery();
            var renderers = new List<MeshRenderer>();
            SceneObject.FindAll(renderers);
            foreach (var renderer in renderers)
            {
                if (!renderer.IsInPlay || renderer.Mesh is null) continue;
                if (BelongsToThePlay(renderer.SceneObject, burning) && !(withParkedTruck && IsParkedTruck(renderer.SceneObject))) continue;
                var toWorld = renderer.Transform.LocalToWorld;
                var mesh = renderer.Mesh;
                string name = NameOf(renderer.SceneObject);
                for (int i = 0; i + 2 < mesh.Indices.Length; i += 3)
                    scenery.triangles.Add((name,
                        Vector3.Transform(mesh.Positions[mesh.Indices[i]], toWorld),
                        Vector3.Transform(mesh.Positions[mesh.Indices[i + 1]], toWorld),
                        Vector3.Transform(mesh.Positions[mesh.Indices[i + 2]], toWorld)));
            }
            return scenery;
        }

        /// <summary>The burning building, the trucks, the pipe, the people, the flames, the traffic: not scenery to move.</summary>
        private static bool BelongsToThePlay(SceneObject o, SceneObject burning)
        {
            for (var x = o; x is not null; x = x.Parent)
            {
                if (ReferenceEquals(x, burning) || x.Tag == "Flame" || x.Tag == "Navcars") return true;
                if (x.Name is "FireTruck2" or "WaterPipeBody" or "RouteGuide" or "Arrow") return true;
                if (x.Get<RescueWaitingSpot>() is not null) return true;
            }
            return false;
        }

        private static bool IsParkedTruck(SceneObject o)
        {
            for (var x = o; x is not null; x = x.Parent)
                if (x.Name == "FireTruck2") return true;
            return false;
        }

        private static string NameOf(SceneObject o) => o.Parent is null ? o.Name : NameOf(o.Parent) + "/" + o.Name;

        /// <summary>The first scenery triangle on the line from <paramref name="from"/> to short of <paramref name="to"/>, with where it is.</summary>
        public string? FirstHit(Vector3 from, Vector3 to, float shortBy)
        {
            var direction = to - from;
            float length = direction.Length();
            direction /= length;
            float nearest = length - shortBy;
            string? hit = null;
            foreach (var (name, a, b, c) in triangles)
            {
                if (Intersect(from, direction, a, b, c) is float t && t > 0.3f && t < nearest)
                {
                    nearest = t;
                    hit = $"{name} at {from + direction * t}";
                }
            }
            return hit;
        }

        private static float? Intersect(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c)
        {
            Vector3 ab = b - a, ac = c - a;
            Vector3 p = Vector3.Cross(direction, ac);
            float det = Vector3.Dot(ab, p);
            if (MathF.Abs(det) < 1e-8f) return null;
            float inv = 1f / det;
            Vector3 s = origin - a;
            float u = Vector3.Dot(s, p) * inv;
            if (u < 0 || u > 1) return null;
            Vector3 q = Vector3.Cross(s, ab);
            float v = Vector3.Dot(direction, q) * inv;
            if (v < 0 || u + v > 1) return null;
            return Vector3.Dot(ac, q) * inv;
        }

        public static (Vector3 Min, Vector3 Max) WorldBounds(SceneObject root)
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            var renderers = new List<MeshRenderer>();
            void Walk(SceneObject o)
            {
                var r = o.Get<MeshRenderer>();
                if (r?.Mesh is { } mesh)
                    foreach (var corner in Corners(mesh.BoundsMin, mesh.BoundsMax))
                    {
                        var w = Vector3.Transform(corner, o.Transform.LocalToWorld);
                        min = Vector3.Min(min, w);
                        max = Vector3.Max(max, w);
                    }
                for (int i = 0; i < o.Transform.ChildCount; i++) Walk(o.Transform.GetChild(i).SceneObject);
            }
            Walk(root);
            return (min, max);
        }

        private static IEnumerable<Vector3> Corners(Vector3 min, Vector3 max)
        {
            foreach (float x in new[] { min.X, max.X })
                foreach (float y in new[] { min.Y, max.Y })
                    foreach (float z in new[] { min.Z, max.Z })
                        yield return new Vector3(x, y, z);
        }
    }
}
