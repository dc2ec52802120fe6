using FireRescue.Platform;

namespace FireRescue.Game.Scenes.Worlds;

/// <summary>
/// Leaves out of the merged scenery the triangles no camera can see, as every camera stays
/// above the ground: the bottoms of things standing on the ground, and whatever is sunk under
/// ground the map covers (the lower halves of the hills).
/// </summary>
internal static class HiddenFaces
{
    private const float Level = 0.001f;

    /// <summary>The mesh without its hidden triangles; the same mesh when none are hidden.</summary>
    public static Mesh Trim(Mesh mesh, FlatGround ground)
    {
        var p = mesh.Positions;
        var n = mesh.Normals;
        var indices = mesh.Indices;
        var kept = new List<int>(indices.Length);
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            float highest = MathF.Max(p[a].Y, MathF.Max(p[b].Y, p[c].Y));
            bool facesDown = n[a].Y + n[b].Y + n[c].Y < 0;
            bool onGround = highest <= Level && facesDown;
            bool buried = highest < -Level && ground.Covers(p[a].X, p[a].Z) && ground.Covers(p[b].X, p[b].Z) && ground.Covers(p[c].X, p[c].Z);
            if (onGround || buried) continue;
            kept.Add(a);
            kept.Add(b);
            kept.Add(c);
        }
        if (kept.Count == indices.Length) return mesh;
        return new Mesh(p, n, mesh.Colours, mesh.Uvs, kept.ToArray(), mesh.Name);
    }
}
