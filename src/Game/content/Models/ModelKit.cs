using FireRescue.Platform;

namespace FireRescue.Game.Content.Models;

/// <summary>
/// Builds one mesh out of simple shapes placed by position, size and turn (Euler degrees), so a
/// model reads as a list of its parts. Boxes and spheres are placed by their centre; cylinders,
/// cones, capsules and roofs by the middle of their base.
/// </summary>
public sealed class ModelKit
{
    private readonly MeshMerge merge = new();

    public int TriangleCount => merge.TriangleCount;

    public bool IsEmpty => merge.IsEmpty;

    private static Matrix4x4 Place(Vector3 at, Vector3 euler, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Maths.Euler(euler)) * Matrix4x4.CreateTranslation(at);

    private static Matrix4x4 Place(Vector3 at, Quaternion rotation) =>
        Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(at);

    public ModelKit Box(Vector3 centre, Vector3 size, Colour colour, Vector3 euler = default)
    {
        merge.Add(MeshBuilder.Box(size, colour), Place(centre, euler, Vector3.One));
        return this;
    }

    /// <summary>A box from one corner to the other, for walls and slabs.</summary>
    public ModelKit Block(Vector3 min, Vector3 max, Colour colour) => Box((min + max) / 2, max - min, colour);

    /// <summary>
    /// A slab all round a <paramref name="width"/> by <paramref name="depth"/> footprint centred on the origin,
    /// from <paramref name="bottom"/> to <paramref name="top"/>, standing out by <paramref name="outset"/>:
    /// a building's walls, plinth, storey bands and roof trim.
    /// </summary>
    public ModelKit Band(float width, float depth, float bottom, float top, float outset, Colour colour) =>
        Block(new Vector3(-width / 2 - outset, bottom, -depth / 2 - outset), new Vector3(width / 2 + outset, top, depth / 2 + outset), colour);

    /// <summary>A box with a colour per face: +x, -x, +y, -y, +z, -z.</summary>
    public ModelKit Box(Vector3 centre, Vector3 size, Colour[] faces, Vector3 euler = default)
    {
        merge.Add(MeshBuilder.Box(size, faces), Place(centre, euler, Vector3.One));
        return this;
    }

    /// <summary>A gable roof on a base centred at <paramref name="baseCentre"/>, ridge along its local z.</summary>
    public ModelKit Roof(Vector3 baseCentre, Vector3 size, Colour roof, Colour gable, float yaw = 0)
    {
        merge.Add(MeshBuilder.Roof(size, roof, gable), Place(baseCentre, new Vector3(0, yaw, 0), Vector3.One));
        return this;
    }

    public ModelKit Cylinder(Vector3 baseCentre, float radius, float height, Colour colour, int segments = 10, Vector3 euler = default, bool caps = true)
    {
        merge.Add(MeshBuilder.Cylinder(radius, height, segments, colour, caps), Place(baseCentre, euler, Vector3.One));
        return this;
    }

    public ModelKit Frustum(Vector3 baseCentre, float bottomRadius, float topRadius, float height, Colour colour, int segments = 10, Vector3 euler = default)
    {
        merge.Add(MeshBuilder.Cylinder(bottomRadius, topRadius, height, segments, colour), Place(baseCentre, euler, Vector3.One));
        return this;
    }

    public ModelKit Cone(Vector3 baseCentre, float radius, float height, Colour colour, int segments = 10, Vector3 euler = default)
    {
        merge.Add(MeshBuilder.Cone(radius, height, segments, colour), Place(baseCentre, euler, Vector3.One));
        return this;
    }

    public ModelKit Sphere(Vector3 centre, float radius, Colour colour, int rings = 6, int segments = 10)
    {
        merge.Add(MeshBuilder.Sphere(radius, rings, segments, colour), Matrix4x4.CreateTranslation(centre));
        return this;
    }

    public ModelKit Ellipsoid(Vector3 centre, Vector3 radii, Colour colour, int rings = 6, int segments = 10, Vector3 euler = default)
    {
        merge.Add(MeshBuilder.Ellipsoid(radii, rings, segments, colour), Place(centre, euler, Vector3.One));
        return this;
    }

    public ModelKit Capsule(Vector3 baseCentre, float radius, float height, Colour colour, int rings = 6, int segments = 10, Vector3 euler = default)
    {
        merge.Add(MeshBuilder.Capsule(radius, height, rings, segments, colour), Place(baseCentre, euler, Vector3.One));
        return this;
    }

    /// <summary>A capsule from one point to another, for arms, legs and rails.</summary>
    public ModelKit Limb(Vector3 from, Vector3 to, float radius, Colour colour, int segments = 6)
    {
        Vector3 along = to - from;
        float length = along.Length();
        if (length < 1e-4f) return Sphere(from, radius, colour, 4, segments);
        // Stand the capsule on 'from' and tip its +y onto the limb's direction.
        Quaternion turn = FromUp(along / length);
        merge.Add(MeshBuilder.Capsule(radius, length + 2 * radius, 2, segments, colour),
            Matrix4x4.CreateTranslation(0, -radius, 0) * Place(from, turn));
        return this;
    }

    /// <summary>A flat disc whose face points along <paramref name="facing"/>.</summary>
    public ModelKit Disc(Vector3 centre, float radius, Vector3 facing, Colour colour, int segments = 8)
    {
        merge.Add(MeshBuilder.Disc(radius, segments, colour), Place(centre, FromUp(Vector3.Normalize(facing))));
        return this;
    }

    public ModelKit Torus(Vector3 centre, float majorRadius, float minorRadius, Colour colour, int majorSegments = 16, int minorSegments = 6, Vector3 euler = default)
    {
        merge.Add(MeshBuilder.Torus(majorRadius, minorRadius, majorSegments, minorSegments, colour), Place(centre, euler, Vector3.One));
        return this;
    }

    /// <summary>A flat ground patch (facing up) centred at <paramref name="centre"/>.</summary>
    public ModelKit Patch(Vector3 centre, float width, float depth, Colour colour, float yaw = 0)
    {
        merge.Add(MeshBuilder.Plane(width, depth, colour), Place(centre, new Vector3(0, yaw, 0), Vector3.One));
        return this;
    }

    public ModelKit Mesh(Mesh mesh, Matrix4x4 transform, Colour? tint = null)
    {
        merge.Add(mesh, transform, tint);
        return this;
    }

    /// <summary>The turn that takes +y onto <paramref name="direction"/>.</summary>
    public static Quaternion FromUp(Vector3 direction)
    {
        Vector3 helper = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        // Maths.Facing points +z along the direction; a quarter turn about x first brings +y to +z.
        return Maths.Facing(direction, helper) * Maths.Euler(90, 0, 0);
    }

    public Mesh ToMesh(string name) => merge.ToMesh(name);

    /// <summary>Puts a mesh on a new child object of <paramref name="parent"/>.</summary>
    public static SceneObject Attach(SceneObject? parent, string name, Mesh? mesh, Vector3 localPosition, Vector3 localEuler = default, bool isStatic = false)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalEulerAngles = localEuler;
        if (mesh is not null) obj.Add(new MeshRenderer { Mesh = mesh, IsStatic = isStatic });
        return obj;
    }

    /// <summary>Makes the kit's mesh and puts it on a new child object of <paramref name="parent"/>.</summary>
    public SceneObject Attach(SceneObject? parent, string name, Vector3 localPosition, Vector3 localEuler = default, bool isStatic = false) =>
        Attach(parent, name, ToMesh(name), localPosition, localEuler, isStatic);
}
