using System.Numerics;
using FireRescue.Platform;

namespace FireRescue.Game.Content.Models;

/// <summary>
/// A flat strip of water from one point to another on the ground. Its texture runs along the
/// strip once per <see cref="TileLength"/> metres, so sliding the texture makes the water flow.
/// </summary>
public static class StreamModel
{
    public const float TileLength = 4f;

    public static SceneObject Build(SceneObject? parent, string name, Vector3 from, Vector3 to, float width, Texture ripples)
    {
        var along = to - from;
        float length = along.Length();
        var forward = length > 0 ? along / length : Maths.Forward;
        var side = Vector3.Normalize(Vector3.Cross(Maths.Up, forward)) * (width / 2);
        float v = length / TileLength, u = width / TileLength;
        var positions = new[] { from - side, from + side, to + side, to - side };
        var normals = new[] { Maths.Up, Maths.Up, Maths.Up, Maths.Up };
        var colours = new[] { Colour.White, Colour.White, Colour.White, Colour.White };
        var uvs = new[] { new Vector2(0, 0), new Vector2(u, 0), new Vector2(u, v), new Vector2(0, v) };
        var mesh = new Mesh(positions, normals, colours, uvs, new[] { 0, 2, 1, 0, 3, 2 }, name);
        var stream = ModelKit.Attach(parent, name, mesh, Vector3.Zero);
        stream.Get<MeshRenderer>()!.Texture = ripples;
        return stream;
    }
}
