using FireRescue.Platform;

namespace FireRescue.Game.Content.Models;

/// <summary>
/// Flat water surfaces whose ripple picture repeats once every <see cref="TileLength"/> metres
/// across the ground, so sliding the picture makes the water flow.
/// </summary>
public static class WaterModel
{
    /// <summary>The two triangles of a strip's four corners.</summary>
    private static readonly int[] StripTriangles = { 0, 2, 1, 0, 3, 2 };

    public const float TileLength = 4f;

    /// <summary>A straight stream from one point to another on the ground; the ripples run along it.</summary>
    public static SceneObject Stream(SceneObject? parent, string name, Vector3 from, Vector3 to, float width, Texture ripples)
    {
        var along = to - from;
        float length = along.Length();
        var forward = length > 0 ? along / length : Vector3.UnitZ;
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward)) * (width / 2);
        float v = length / TileLength, u = width / TileLength;
        var positions = new[] { from - side, from + side, to + side, to - side };
        var uvs = new[] { new Vector2(0, 0), new Vector2(u, 0), new Vector2(u, v), new Vector2(0, v) };
        return Attach(parent, name, positions, uvs, (int[])StripTriangles.Clone(), ripples);
    }

    /// <summary>A round pool of water (a fountain's basin), <paramref name="segments"/> slices round its middle.</summary>
    public static SceneObject Pool(SceneObject? parent, string name, Vector3 centre, float radius, int segments, Texture ripples)
    {
        segments = Math.Max(3, segments);
        var positions = new Vector3[segments + 1];
        var uvs = new Vector2[segments + 1];
        positions[0] = centre;
        uvs[0] = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var rim = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * radius;
            positions[i + 1] = centre + rim;
            uvs[i + 1] = new Vector2(0.5f + rim.X / TileLength, 0.5f + rim.Z / TileLength);
        }
        var indices = new int[segments * 3];
        for (int i = 0; i < segments; i++)
        {
            // Wound like the stream's quads, so the water faces up.
            indices[i * 3] = 0;
            indices[i * 3 + 1] = 1 + (i + 1) % segments;
            indices[i * 3 + 2] = 1 + i;
        }
        return Attach(parent, name, positions, uvs, indices, ripples);
    }

    private static SceneObject Attach(SceneObject? parent, string name, Vector3[] positions, Vector2[] uvs, int[] indices, Texture ripples)
    {
        var normals = new Vector3[positions.Length];
        var colours = new Colour[positions.Length];
        Array.Fill(normals, Vector3.UnitY);
        Array.Fill(colours, Colour.White);
        var water = ModelKit.Attach(parent, name, new Mesh(positions, normals, colours, uvs, indices, name), Vector3.Zero);
        water.Get<MeshRenderer>()!.Texture = ripples;
        return water;
    }
}
