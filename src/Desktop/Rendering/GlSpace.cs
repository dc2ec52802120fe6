using Raylib_cs;

namespace FireRescue.Desktop.Rendering;

/// <summary>
/// The game's world is left-handed (+x right, y up, +z forward); OpenGL's is right-handed with
/// cameras looking down -z. Everything crosses over here by mirroring z. Matrices are
/// System.Numerics (row vectors); raylib's own calls want them transposed (<see cref="ForRaylib"/>).
/// </summary>
public static class GlSpace
{
    /// <summary>The z mirror between the two worlds; it is its own inverse.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>A game point or direction in OpenGL's world.</summary>
    public static Vector3 Point(Vector3 game) => new(game.X, game.Y, -game.Z);

    /// <summary>
    /// Model matrix for vertices stored in the game's local space: into the game's world, then
    /// mirrored. The mirror turns every triangle over, so meshes are uploaded with their winding
    /// reversed (see <see cref="GpuMeshUpload"/>).
    /// </summary>
    public static Matrix4x4 Model(in Matrix4x4 localToWorld) => localToWorld * Mirror;

    /// <summary>
    /// The view matrix of a camera at <paramref name="position"/> turned by <paramref name="rotation"/>
    /// (looking along its +z in the game): the inverse of its mirrored pose, which looks down -z.
    /// </summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        Matrix4x4 worldToCamera = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));
        return Mirror * worldToCamera * Mirror;
    }

    /// <summary>One textured vertex of raylib's immediate drawing, at a game point.</summary>
    public static void TexturedVertex(Vector3 game, float u, float v)
    {
        var gl = Point(game);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(gl.X, gl.Y, gl.Z);
    }

    /// <summary>A System.Numerics matrix in the layout raylib's functions read.</summary>
    public static Matrix4x4 ForRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);
}
