namespace FireRescue.Platform;

/// <summary>
/// Puts many meshes, each moved by its own matrix and optionally tinted, into one mesh, so a whole
/// house draws as one mesh in one call. Matrices use the row-vector convention of
/// System.Numerics (scale * rotation * translation). A mirroring matrix turns its triangles round
/// so they stay clockwise from outside.
/// </summary>
public sealed class MeshMerge
{
    /// <summary>Most vertices one merged mesh should hold, so 16-bit index buffers can draw it.</summary>
    public const int MaxVertices = 65535;

    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Colour> colours = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    public int VertexCount => positions.Count;

    public int TriangleCount => indices.Count / 3;

    public bool IsEmpty => positions.Count == 0;

    /// <summary>Appends <paramref name="mesh"/> as it is.</summary>
    public MeshMerge Add(Mesh mesh) => Add(mesh, Matrix4x4.Identity);

    /// <summary>Appends <paramref name="mesh"/> moved by <paramref name="transform"/>, its colours multiplied by <paramref name="tint"/>.</summary>
    public MeshMerge Add(Mesh mesh, Matrix4x4 transform, Colour? tint = null)
    {
        int offset = positions.Count;
        // Normals follow the inverse transpose, so squashed shapes keep normals at right angles to their faces.
        Matrix4x4 normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        bool mirrored = transform.GetDeterminant() < 0;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            positions.Add(Vector3.Transform(mesh.Positions[i], transform));
            Vector3 n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
            colours.Add(tint is { } t ? mesh.Colours[i] * t : mesh.Colours[i]);
            uvs.Add(mesh.Uvs[i]);
        }
        var source = mesh.Indices;
        for (int i = 0; i + 2 < source.Length; i += 3)
        {
            indices.Add(offset + source[i]);
            indices.Add(offset + (mirrored ? source[i + 2] : source[i + 1]));
            indices.Add(offset + (mirrored ? source[i + 1] : source[i + 2]));
        }
        return this;
    }

    /// <summary>Appends <paramref name="mesh"/> placed at a position, turned and scaled.</summary>
    public MeshMerge Add(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Colour? tint = null) =>
        Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint);

    /// <summary>Appends <paramref name="mesh"/> moved to a position.</summary>
    public MeshMerge Add(Mesh mesh, Vector3 position, Colour? tint = null) =>
        Add(mesh, Matrix4x4.CreateTranslation(position), tint);

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colours.Clear();
        uvs.Clear();
        indices.Clear();
    }

    /// <summary>A new mesh of everything added so far; the merge can go on collecting afterwards.</summary>
    public Mesh ToMesh(string name = "") =>
        new(positions.ToArray(), normals.ToArray(), colours.ToArray(), uvs.ToArray(), indices.ToArray(), name);
}
