using FireRescue.Platform;
using Raylib = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace FireRescue.Desktop.Rendering;

/// <summary>
/// Copies vertex arrays into raylib meshes and uploads them. raylib indexes with 16 bits, so a
/// mesh of more than 65535 vertices is cut into parts. Every triangle's winding is reversed on
/// the way, because the z mirror into OpenGL's world turns triangles over.
/// </summary>
public static unsafe class GpuMeshUpload
{
    public const int MaxVerticesPerPart = 65535;

    /// <summary>Uploads a game mesh in its own local space.</summary>
    public static RlMesh[] Upload(Mesh mesh)
    {
        var data = new MeshData();
        data.Append(mesh, Matrix4x4.Identity, Colour.White);
        return Upload(data);
    }

    /// <summary>Uploads merged vertex arrays; an empty set gives no parts.</summary>
    public static RlMesh[] Upload(MeshData data)
    {
        if (data.TriangleCount == 0) return Array.Empty<RlMesh>();
        var parts = new List<RlMesh>();
        int vertexCount = data.VertexCount;
        if (vertexCount <= MaxVerticesPerPart)
        {
            parts.Add(UploadPart(data, null, 0, data.Indices.Count));
            return parts.ToArray();
        }

        // Cut by runs of whole triangles, renumbering the vertices each run uses.
        var remap = new int[vertexCount];
        var used = new List<int>();
        int start = 0;
        while (start < data.Indices.Count)
        {
            Array.Fill(remap, -1);
            used.Clear();
            int end = start;
            while (end < data.Indices.Count)
            {
                int fresh = 0;
                for (int k = 0; k < 3; k++)
                    if (remap[data.Indices[end + k]] < 0) fresh++;
                if (used.Count + fresh > MaxVerticesPerPart) break;
                for (int k = 0; k < 3; k++)
                {
                    int v = data.Indices[end + k];
                    if (remap[v] >= 0) continue;
                    remap[v] = used.Count;
                    used.Add(v);
                }
                end += 3;
            }
            parts.Add(UploadPart(data, (used, remap), start, end - start));
            start = end;
        }
        return parts.ToArray();
    }

    private static RlMesh UploadPart(MeshData data, (List<int> Used, int[] Remap)? subset, int firstIndex, int indexCount)
    {
        int vertexCount = subset?.Used.Count ?? data.VertexCount;
        var mesh = new RlMesh(vertexCount, indexCount / 3);
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(vertexCount * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indexCount * sizeof(ushort)));

        for (int i = 0; i < vertexCount; i++)
        {
            int source = subset is null ? i : subset.Value.Used[i];
            Vector3 p = data.Positions[source];
            Vector3 n = data.Normals[source];
            Vector2 uv = data.Uvs[source];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = uv.X;
            mesh.TexCoords[i * 2 + 1] = uv.Y;
            ((uint*)mesh.Colors)[i] = data.Colours[source];
        }
        for (int t = 0; t < indexCount; t += 3)
        {
            int a = data.Indices[firstIndex + t], b = data.Indices[firstIndex + t + 1], c = data.Indices[firstIndex + t + 2];
            if (subset is { } s)
            {
                a = s.Remap[a];
                b = s.Remap[b];
                c = s.Remap[c];
            }
            // Reversed: a, c, b.
            mesh.Indices[t] = (ushort)a;
            mesh.Indices[t + 1] = (ushort)c;
            mesh.Indices[t + 2] = (ushort)b;
        }
        Raylib.UploadMesh(ref mesh, false);
        FreeVertexCopies(ref mesh);
        return mesh;
    }

    /// <summary>
    /// Once the GPU holds the vertices, our copy of them serves nothing (nothing is drawn from it
    /// nor updated), so it goes. The indices stay: raylib draws a mesh as indexed only while it
    /// has them.
    /// </summary>
    private static void FreeVertexCopies(ref RlMesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
    }

    /// <summary>Bytes of vertex and index data the parts keep on the GPU.</summary>
    public static long BytesOf(RlMesh[] parts)
    {
        long bytes = 0;
        // Position, normal and texture coordinates as floats, colour as four bytes; 16-bit indices.
        foreach (var part in parts) bytes += (long)part.VertexCount * (8 * sizeof(float) + 4) + (long)part.TriangleCount * 3 * sizeof(ushort);
        return bytes;
    }

    public static void Unload(RlMesh[] parts)
    {
        foreach (var part in parts) Raylib.UnloadMesh(part);
    }
}
