using FireRescue.Game.Content.Models;
using FireRescue.Game.Sites;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes.Worlds;

/// <summary>
/// Gathers a world's static scenery into a few merged meshes (ground, roads, houses, trees,
/// props), and the boxes the truck must not drive through, then hangs them under the world.
/// </summary>
internal sealed class SceneryBuilder
{
    public readonly ModelKit Ground = new();
    /// <summary>Flat ground layers (grass, pavements, roads, fields), laid without overlaps into the ground at the end.</summary>
    public readonly FlatGround Flats = new();
    public readonly ModelKit RoadSurface = new();
    public readonly ModelKit Houses = new();
    public readonly ModelKit Trees = new();
    public readonly ModelKit Props = new();
    public readonly List<WorldBox> Colliders = new();
    public readonly List<WorldBox> Roads = new();

    private static Matrix4x4 Pose(Vector3 at, float yaw) =>
        Matrix4x4.CreateFromQuaternion(Maths.Euler(0, yaw, 0)) * Matrix4x4.CreateTranslation(at);

    /// <summary>A building mesh (made facing +z) placed and turned, with a collider over its footprint.</summary>
    public void Building(Mesh mesh, Vector3 at, float yaw, float width, float depth, float height)
    {
        Houses.Mesh(mesh, Pose(at, yaw));
        Colliders.Add(WorldBox.Footprint(at, width, depth, yaw, height));
    }

    /// <summary>A mesh placed and turned into the props, with no collider.</summary>
    public void Prop(Mesh mesh, Vector3 at, float yaw = 0) => Props.Mesh(mesh, Pose(at, yaw));

    /// <summary>A tree with a collider round its trunk.</summary>
    public void Tree(Vector3 at, float height, int variant, bool fir = false)
    {
        if (fir) SceneryModels.FirTree(Trees, at, height);
        else SceneryModels.RoundTree(Trees, at, height, variant);
        float trunk = height / 12f;
        Colliders.Add(WorldBox.Around(at + new Vector3(0, 2, 0), new Vector3(trunk * 2, 4, trunk * 2)));
    }

    /// <summary>
    /// A straight road over <paramref name="area"/> (x and z from its box), with an optional
    /// pavement strip on each side and dashes down the middle.
    /// </summary>
    public void Road(WorldBox area, Colour surface, float pavement, Colour pavementColour, Colour? dashes)
    {
        Roads.Add(area);
        Vector3 c = area.Center, size = area.Size;
        if (pavement > 0)
            Flats.Add(new Vector3(c.X, 0.03f, c.Z), size.X + 2 * pavement, size.Z + 2 * pavement, pavementColour);
        Flats.Add(new Vector3(c.X, 0.06f, c.Z), size.X, size.Z, surface);
        if (dashes is { } dash) dashedRoads.Add((area, dash));
    }

    private readonly List<(WorldBox Area, Colour Colour)> dashedRoads = new();

    /// <summary>Dashes down the middle of each dashed road, left out where another road crosses.</summary>
    private void PaintDashes()
    {
        foreach (var (area, dash) in dashedRoads)
        {
            Vector3 c = area.Center, size = area.Size;
            bool alongX = size.X > size.Z;
            float length = alongX ? size.X : size.Z;
            for (float t = 2f; t < length - 2f; t += 5f)
            {
                var at = alongX ? new Vector3(area.Min.X + t + 1.25f, 0.09f, c.Z) : new Vector3(c.X, 0.09f, area.Min.Z + t + 1.25f);
                if (InsideAnotherRoad(at, area)) continue;
                RoadSurface.Patch(at, alongX ? 2.5f : 0.22f, alongX ? 0.22f : 2.5f, dash);
            }
        }
    }

    private bool InsideAnotherRoad(Vector3 point, WorldBox own)
    {
        foreach (var road in Roads)
        {
            if (road == own) continue;
            if (point.X > road.Min.X - 1.5f && point.X < road.Max.X + 1.5f && point.Z > road.Min.Z - 1.5f && point.Z < road.Max.Z + 1.5f) return true;
        }
        return false;
    }

    /// <summary>Invisible walls just outside the map's bounds.</summary>
    public void EdgeWalls(WorldBox bounds)
    {
        const float thick = 2f, high = 6f;
        Vector3 min = bounds.Min, max = bounds.Max;
        Colliders.Add(new WorldBox(new Vector3(min.X - thick, 0, min.Z - thick), new Vector3(max.X + thick, high, min.Z)));
        Colliders.Add(new WorldBox(new Vector3(min.X - thick, 0, max.Z), new Vector3(max.X + thick, high, max.Z + thick)));
        Colliders.Add(new WorldBox(new Vector3(min.X - thick, 0, min.Z), new Vector3(min.X, high, max.Z)));
        Colliders.Add(new WorldBox(new Vector3(max.X, 0, min.Z), new Vector3(max.X + thick, high, max.Z)));
    }

    /// <summary>Hangs the merged meshes under <paramref name="parent"/> as static objects, and the walls as static box colliders.</summary>
    public void Finish(SceneObject parent)
    {
        // One object holds every wall: static colliders, placed in world space from the origin.
        var walls = new SceneObject("Walls", parent);
        foreach (var box in Colliders) walls.Add(new BoxCollider { Center = box.Center, Size = box.Size });
        PaintDashes();
        Flats.LayInto(Ground);
        var scenery = new SceneObject("Scenery", parent);
        Add(scenery, "Ground", Ground);
        Add(scenery, "Roads", RoadSurface);
        Add(scenery, "Houses", Houses);
        Add(scenery, "Trees", Trees);
        Add(scenery, "Props", Props);
    }

    private void Add(SceneObject parent, string name, ModelKit kit)
    {
        if (kit.IsEmpty) return;
        var mesh = HiddenFaces.Trim(kit.ToMesh(name), Flats);
        ModelKit.Attach(parent, name, mesh, Vector3.Zero, isStatic: true);
    }
}
