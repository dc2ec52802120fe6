using FireRescue.Platform;

namespace FireRescue.Desktop.Rendering;

/// <summary>
/// Vertex arrays on their way to the GPU: either one game mesh as it is, or many static meshes
/// merged into world space by <see cref="Append"/>. Colours are kept as bytes, as the GPU wants them.
/// </summary>
public sealed class MeshData
{
    public List<Vector3> Positions { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<uint> Colours { get; } = new();
    public List<Vector2> Uvs { get; } = new();
    public List<int> Indices { get; } = new();

    public int VertexCount => Positions.Count;

    public int TriangleCount => Indices.Count / 3;

    /// <summary>Adds a mesh moved by <paramref name="transform"/>, its vertex colours times <paramref name="tint"/>.</summary>
    public void Append(Mesh mesh, in Matrix4x4 transform, Colour tint)
    {
        int first = Positions.Count;
        // Normals go through the inverse transpose so scaled objects keep them at right angles.
        Matrix4x4 normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Positions.Add(Vector3.Transform(mesh.Positions[i], transform));
            Vector3 n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            float length = n.Length();
            Normals.Add(length > 1e-8f ? n / length : Vector3.UnitY);
            Colours.Add(Pack(mesh.Colours[i] * tint));
            Uvs.Add(mesh.Uvs[i]);
        }
        var indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i++) Indices.Add(first + indices[i]);
    }

    public void Clear()
    {
        Positions.Clear();
        Normals.Clear();
        Colours.Clear();
        Uvs.Clear();
        Indices.Clear();
    }

    /// <summary>RGBA bytes in memory order, each channel clamped to 0..255.</summary>
    public static uint Pack(Colour c)
    {
        static uint Byte(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return Byte(c.R) | (Byte(c.G) << 8) | (Byte(c.B) << 16) | (Byte(c.A) << 24);
    }
}
