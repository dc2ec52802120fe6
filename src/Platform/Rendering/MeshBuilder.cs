namespace FireRescue.Platform;

/// <summary>
/// Simple shapes made in code, each with normals, vertex colours and texture coordinates, in
/// local space with y up and +z forward (our left-handed frame).
///
/// Winding: every triangle is clockwise when seen from outside, as a left-handed engine expects;
/// in numbers, <c>Vector3.Cross(b - a, c - a)</c> points out of the surface. Mirroring z to reach a
/// right-handed frame keeps triangles clockwise on screen, so a renderer that mirrors z must also
/// reverse each triangle's order (or treat clockwise as its front face).
///
/// Where a shape sits: boxes, spheres, tori, planes and discs are centred on the origin;
/// cylinders, cones, capsules and roofs stand on the origin and rise along +y.
/// </summary>
public static class MeshBuilder
{
    /// <summary>Face order of <see cref="Box(Vector3, IReadOnlyList{Colour}, string)"/>: +x, -x, +y, -y, +z, -z.</summary>
    public const int FaceCount = 6;

    /// <summary>A box of one colour, centred on the origin.</summary>
    public static Mesh Box(Vector3 size, Colour colour, string name = "box")
    {
        var w = new Writer();
        w.Box(size, colour, colour, colour, colour, colour, colour);
        return w.ToMesh(name);
    }

    /// <summary>A box with one colour per face, in the order +x, -x, +y, -y, +z, -z.</summary>
    public static Mesh Box(Vector3 size, IReadOnlyList<Colour> faceColours, string name = "box")
    {
        if (faceColours.Count != FaceCount) throw new ArgumentException("A box has six faces.", nameof(faceColours));
        var w = new Writer();
        w.Box(size, faceColours[0], faceColours[1], faceColours[2], faceColours[3], faceColours[4], faceColours[5]);
        return w.ToMesh(name);
    }

    /// <summary>
    /// A gable roof: a prism on a <paramref name="size"/>.X by <paramref name="size"/>.Z base at y = 0
    /// with its ridge along z at height <paramref name="size"/>.Y. The two end triangles take
    /// <paramref name="gable"/>, usually the wall colour.
    /// </summary>
    public static Mesh Roof(Vector3 size, Colour roof, Colour gable, string name = "roof")
    {
        var w = new Writer();
        float hx = size.X / 2, hz = size.Z / 2, h = size.Y;
        var l0 = new Vector3(-hx, 0, -hz); var l1 = new Vector3(-hx, 0, hz);
        var r0 = new Vector3(hx, 0, -hz); var r1 = new Vector3(hx, 0, hz);
        var t0 = new Vector3(0, h, -hz); var t1 = new Vector3(0, h, hz);
        w.FlatQuad(l0, l1, t1, t0, roof);
        w.FlatQuad(r0, t0, t1, r1, roof);
        w.FlatTriangle(l1, r1, t1, gable);
        w.FlatTriangle(l0, t0, r0, gable);
        w.FlatQuad(l0, r0, r1, l1, roof);
        return w.ToMesh(name);
    }

    /// <summary>
    /// A cylinder standing on the origin, narrowing from <paramref name="bottomRadius"/> to
    /// <paramref name="topRadius"/> (equal radii for a plain cylinder, 0 at the top for a cone).
    /// Smooth sides, flat caps.
    /// </summary>
    public static Mesh Cylinder(float bottomRadius, float topRadius, float height, int segments, Colour colour, bool caps = true, string name = "cylinder")
    {
        var w = new Writer();
        w.Cylinder(bottomRadius, topRadius, height, segments, colour, caps);
        return w.ToMesh(name);
    }

    public static Mesh Cylinder(float radius, float height, int segments, Colour colour, bool caps = true, string name = "cylinder") =>
        Cylinder(radius, radius, height, segments, colour, caps, name);

    /// <summary>A cone standing on the origin with its tip at <paramref name="height"/>.</summary>
    public static Mesh Cone(float radius, float height, int segments, Colour colour, bool cap = true, string name = "cone") =>
        Cylinder(radius, 0f, height, segments, colour, cap, name);

    /// <summary>A sphere centred on the origin: <paramref name="rings"/> bands from pole to pole, <paramref name="segments"/> around.</summary>
    public static Mesh Sphere(float radius, int rings, int segments, Colour colour, string name = "sphere")
    {
        var w = new Writer();
        w.Sphere(Vector3.Zero, new Vector3(radius), rings, segments, colour);
        return w.ToMesh(name);
    }

    /// <summary>An ellipsoid centred on the origin with the three radii given.</summary>
    public static Mesh Ellipsoid(Vector3 radii, int rings, int segments, Colour colour, string name = "ellipsoid")
    {
        var w = new Writer();
        w.Sphere(Vector3.Zero, radii, rings, segments, colour);
        return w.ToMesh(name);
    }

    /// <summary>A capsule standing on the origin, <paramref name="height"/> tall in all (at least twice the radius).</summary>
    public static Mesh Capsule(float radius, float height, int rings, int segments, Colour colour, string name = "capsule")
    {
        var w = new Writer();
        w.Capsule(radius, Math.Max(height, 2 * radius), Math.Max(2, rings + rings % 2), segments, colour);
        return w.ToMesh(name);
    }

    /// <summary>A flat rectangle in the xz plane facing +y, centred on the origin.</summary>
    public static Mesh Plane(float width, float depth, Colour colour, string name = "plane")
    {
        var w = new Writer();
        float hx = width / 2, hz = depth / 2;
        w.FlatQuad(new Vector3(-hx, 0, -hz), new Vector3(-hx, 0, hz), new Vector3(hx, 0, hz), new Vector3(hx, 0, -hz), colour, Vector3.UnitY);
        return w.ToMesh(name);
    }

    /// <summary>A flat round disc in the xz plane facing +y, centred on the origin.</summary>
    public static Mesh Disc(float radius, int segments, Colour colour, string name = "disc")
    {
        var w = new Writer();
        w.Disc(Vector3.Zero, radius, segments, colour, up: true);
        return w.ToMesh(name);
    }

    /// <summary>A flat ring in the xz plane facing +y, between two radii.</summary>
    public static Mesh Ring(float innerRadius, float outerRadius, int segments, Colour colour, string name = "ring")
    {
        var w = new Writer();
        segments = Math.Max(segments, 3);
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            float u = (float)i / segments;
            w.Vertex(dir * innerRadius, Vector3.UnitY, colour, new Vector2(u, 0));
            w.Vertex(dir * outerRadius, Vector3.UnitY, colour, new Vector2(u, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            int a = i * 2;
            w.Triangle(a, a + 1, a + 3);
            w.Triangle(a, a + 3, a + 2);
        }
        return w.ToMesh(name);
    }

    /// <summary>A ring doughnut lying in the xz plane, centred on the origin.</summary>
    public static Mesh Torus(float majorRadius, float minorRadius, int majorSegments, int minorSegments, Colour colour, string name = "torus")
    {
        var w = new Writer();
        majorSegments = Math.Max(majorSegments, 3);
        minorSegments = Math.Max(minorSegments, 3);
        for (int i = 0; i <= majorSegments; i++)
        {
            float theta = i * MathF.Tau / majorSegments;
            var around = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            for (int j = 0; j <= minorSegments; j++)
            {
                float phi = j * MathF.Tau / minorSegments;
                Vector3 normal = around * MathF.Cos(phi) + Vector3.UnitY * MathF.Sin(phi);
                w.Vertex(around * majorRadius + normal * minorRadius, normal, colour,
                    new Vector2((float)i / majorSegments, (float)j / minorSegments));
            }
        }
        int row = minorSegments + 1;
        for (int i = 0; i < majorSegments; i++)
        {
            for (int j = 0; j < minorSegments; j++)
            {
                int a = i * row + j, b = a + row;
                w.Triangle(a, b, b + 1);
                w.Triangle(a, b + 1, a + 1);
            }
        }
        return w.ToMesh(name);
    }

    /// <summary>
    /// Collects vertices and triangles. Each triangle is wound so that its face normal agrees with
    /// the normals of its corners, which keeps every shape clockwise from outside by construction.
    /// </summary>
    private sealed class Writer
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Colour> colours = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<int> indices = new();

        public int Vertex(Vector3 position, Vector3 normal, Colour colour, Vector2 uv)
        {
            positions.Add(position);
            normals.Add(normal);
            colours.Add(colour);
            uvs.Add(uv);
            return positions.Count - 1;
        }

        /// <summary>Adds a triangle, turned round if needed so it faces along its corners' normals; slivers are dropped.</summary>
        public void Triangle(int a, int b, int c)
        {
            Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (face.LengthSquared() < 1e-14f) return;
            Vector3 wanted = normals[a] + normals[b] + normals[c];
            if (Vector3.Dot(face, wanted) < 0) (b, c) = (c, b);
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c, Colour colour)
        {
            Vector3 n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            int i = Vertex(a, n, colour, new Vector2(0, 0));
            Vertex(b, n, colour, new Vector2(1, 0));
            Vertex(c, n, colour, new Vector2(0.5f, 1));
            Triangle(i, i + 1, i + 2);
        }

        /// <summary>A flat four-cornered face; its normal follows the corner order (clockwise from the side it faces) unless given.</summary>
        public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Colour colour, Vector3? normal = null)
        {
            Vector3 n = normal ?? Vector3.Normalize(Vector3.Cross(b - a, c - a));
            int i = Vertex(a, n, colour, new Vector2(0, 0));
            Vertex(b, n, colour, new Vector2(0, 1));
            Vertex(c, n, colour, new Vector2(1, 1));
            Vertex(d, n, colour, new Vector2(1, 0));
            Triangle(i, i + 1, i + 2);
            Triangle(i, i + 2, i + 3);
        }

        public void Box(Vector3 size, Colour px, Colour nx, Colour py, Colour ny, Colour pz, Colour nz)
        {
            Vector3 h = size / 2;
            Face(new Vector3(1, 0, 0), h, px);
            Face(new Vector3(-1, 0, 0), h, nx);
            Face(new Vector3(0, 1, 0), h, py);
            Face(new Vector3(0, -1, 0), h, ny);
            Face(new Vector3(0, 0, 1), h, pz);
            Face(new Vector3(0, 0, -1), h, nz);
        }

        private void Face(Vector3 n, Vector3 half, Colour colour)
        {
            // Two axes across the face, chosen so that cross(v, u) = n.
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(u, n);
            Vector3 centre = n * half;
            Vector3 du = u * half, dv = v * half;
            FlatQuad(centre - du - dv, centre - du + dv, centre + du + dv, centre + du - dv, colour, n);
        }

        public void Cylinder(float r0, float r1, float height, int segments, Colour colour, bool caps)
        {
            segments = Math.Max(segments, 3);
            int start = positions.Count;
            for (int i = 0; i <= segments; i++)
            {
                float a = i * MathF.Tau / segments;
                float cos = MathF.Cos(a), sin = MathF.Sin(a);
                // The side leans in by (r0 - r1) over the height, so its normal tilts up by as much.
                Vector3 n = Vector3.Normalize(new Vector3(cos * height, r0 - r1, sin * height));
                float u = (float)i / segments;
                Vertex(new Vector3(cos * r0, 0, sin * r0), n, colour, new Vector2(u, 0));
                Vertex(new Vector3(cos * r1, height, sin * r1), n, colour, new Vector2(u, 1));
            }
            for (int i = 0; i < segments; i++)
            {
                int a = start + i * 2;
                Triangle(a, a + 1, a + 3);
                Triangle(a, a + 3, a + 2);
            }
            if (!caps) return;
            if (r0 > 0) Disc(Vector3.Zero, r0, segments, colour, up: false);
            if (r1 > 0) Disc(new Vector3(0, height, 0), r1, segments, colour, up: true);
        }

        public void Disc(Vector3 centre, float radius, int segments, Colour colour, bool up)
        {
            segments = Math.Max(segments, 3);
            Vector3 n = up ? Vector3.UnitY : new Vector3(0, -1, 0);
            int c = Vertex(centre, n, colour, new Vector2(0.5f, 0.5f));
            for (int i = 0; i <= segments; i++)
            {
                float a = i * MathF.Tau / segments;
                float cos = MathF.Cos(a), sin = MathF.Sin(a);
                Vertex(centre + new Vector3(cos * radius, 0, sin * radius), n, colour, new Vector2(0.5f + cos / 2, 0.5f + sin / 2));
            }
            for (int i = 0; i < segments; i++) Triangle(c, c + 1 + i, c + 2 + i);
        }

        public void Sphere(Vector3 centre, Vector3 radii, int rings, int segments, Colour colour)
        {
            rings = Math.Max(rings, 2);
            segments = Math.Max(segments, 3);
            int start = positions.Count;
            for (int i = 0; i <= rings; i++)
            {
                float phi = i * MathF.PI / rings;
                for (int j = 0; j <= segments; j++)
                {
                    float theta = j * MathF.Tau / segments;
                    var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                    // An ellipsoid's normal divides by the radii, not multiplies.
                    Vector3 n = Vector3.Normalize(unit / radii);
                    Vertex(centre + unit * radii, n, colour, new Vector2((float)j / segments, 1f - (float)i / rings));
                }
            }
            Grid(start, rings, segments);
        }

        public void Capsule(float radius, float height, int rings, int segments, Colour colour)
        {
            segments = Math.Max(segments, 3);
            int half = rings / 2;
            int start = positions.Count;
            // Rows from the top pole to the bottom pole; the equator row comes twice, once for each
            // hemisphere's centre, and the band between them is the straight middle.
            for (int row = 0; row <= rings + 1; row++)
            {
                int i = row <= half ? row : row - 1;
                float phi = i * MathF.PI / rings;
                float centreY = row <= half ? height - radius : radius;
                for (int j = 0; j <= segments; j++)
                {
                    float theta = j * MathF.Tau / segments;
                    var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                    var p = new Vector3(0, centreY, 0) + n * radius;
                    Vertex(p, n, colour, new Vector2((float)j / segments, p.Y / height));
                }
            }
            Grid(start, rings + 1, segments);
        }

        /// <summary>Triangles between consecutive rows of (segments + 1) vertices; slivers at the poles drop out.</summary>
        private void Grid(int start, int rows, int segments)
        {
            int stride = segments + 1;
            for (int i = 0; i < rows; i++)
            {
                for (int j = 0; j < segments; j++)
                {
                    int a = start + i * stride + j, b = a + stride;
                    Triangle(a, b, b + 1);
                    Triangle(a, b + 1, a + 1);
                }
            }
        }

        public Mesh ToMesh(string name) =>
            new(positions.ToArray(), normals.ToArray(), colours.ToArray(), uvs.ToArray(), indices.ToArray(), name);
    }
}
