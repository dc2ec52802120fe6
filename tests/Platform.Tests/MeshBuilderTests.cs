/*
 * Checks the meshes that MeshBuilder makes, and how MeshMerge joins them, by geometry rather than
 * against stored vertices. Make turns a shape name into a mesh of fixed size, and the theories run
 * the named shapes through volume, edge and normal checks. SignedVolume measures what a mesh
 * encloses and serves again for merged and mirrored meshes. Expected volumes and bounds are worked
 * out from the sizes in Make, so the two must change together.
 */
using System.Numerics;
using FireRescue.Platform;

namespace FireRescue.Platform.Tests;

public class MeshBuilderTests
{
    private static readonly Colour Paint = Colour.Bytes(200, 60, 40);

    /// <summary>Closed shapes with the volume they should enclose (polygon shapes a little less than the round ideal).</summary>
    public static TheoryData<string, float, float> ClosedShapes => new()
    {
        { "box", 2 * 3 * 4, 0.001f },
        { "roof", 4 * 2 * 6 / 2f, 0.001f },
        { "cylinder", MathF.PI * 1 * 1 * 2, 0.03f },
        { "cone", MathF.PI * 1 * 1 * 2 / 3, 0.03f },
        { "frustum", MathF.PI * 2 / 3 * (1 + 0.5f + 0.25f), 0.03f },
        { "sphere", 4 / 3f * MathF.PI, 0.05f },
        { "ellipsoid", 4 / 3f * MathF.PI * 1 * 2 * 0.5f, 0.05f },
        { "capsule", MathF.PI * 0.5f * 0.5f * 1 + 4 / 3f * MathF.PI * 0.125f, 0.05f },
        { "torus", 2 * MathF.PI * MathF.PI * 2 * 0.5f * 0.5f, 0.05f },
    };

    /// <summary>
    /// The frustum has radii 1 and 0.5 and height 2, hence π·2/3·(1 + 0.5 + 0.25) ≈ 3.665 in
    /// ClosedShapes. The capsule's 2 is its full height, so with radius 0.5 its straight part is 1
    /// long. Plane, disc and ring are open and have no volume entry.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => MeshBuilder.Box(new Vector3(2, 3, 4), Paint),
        "roof" => MeshBuilder.Roof(new Vector3(4, 2, 6), Paint, Paint),
        "cylinder" => MeshBuilder.Cylinder(1, 2, 24, Paint),
        "cone" => MeshBuilder.Cone(1, 2, 24, Paint),
        "frustum" => MeshBuilder.Cylinder(1, 0.5f, 2, 24, Paint),
        "sphere" => MeshBuilder.Sphere(1, 16, 24, Paint),
        "ellipsoid" => MeshBuilder.Ellipsoid(new Vector3(1, 2, 0.5f), 16, 24, Paint),
        "capsule" => MeshBuilder.Capsule(0.5f, 2, 8, 16, Paint),
        "torus" => MeshBuilder.Torus(2, 0.5f, 32, 16, Paint),
        "plane" => MeshBuilder.Plane(2, 3, Paint),
        "disc" => MeshBuilder.Disc(1, 12, Paint),
        "ring" => MeshBuilder.Ring(0.5f, 1, 12, Paint),
        _ => throw new ArgumentException(shape),
    };

    /// <summary>
    /// The enclosed volume by the divergence theorem: positive only if every triangle is clockwise
    /// from outside (its cross product points out), and the right size only if nothing is missing.
    /// </summary>
    private static float SignedVolume(Mesh mesh)
    {
        // Each term is six times the signed volume of the tetrahedron from the origin to one
        // triangle, hence the division by 6 at the end. Parts outside the solid cancel, so the
        // origin need not lie inside it. Summing in double keeps rounding small over many
        // triangles.
        double volume = 0;
        var p = mesh.Positions;
        var ix = mesh.Indices;
        for (int i = 0; i < ix.Length; i += 3)
            volume += Vector3.Dot(p[ix[i]], Vector3.Cross(p[ix[i + 1]], p[ix[i + 2]]));
        return (float)(volume / 6);
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedShapesAreWoundOutwardAndEncloseTheirVolume(string shape, float volume, float tolerance)
    {
        var mesh = Make(shape);
        float measured = SignedVolume(mesh);
        // The sign is checked first, so a shape wound inward is reported as such and not as a
        // wrong size.
        Assert.True(measured > 0, $"{shape} is wound inward ({measured})");
        // The tolerance is a share of the volume, not an absolute amount: a regular 24-sided prism
        // holds 12·sin(15°)/π ≈ 0.989 of its round cylinder, inside the 3% allowed.
        Assert.True(MathF.Abs(measured - volume) <= volume * tolerance, $"{shape} encloses {measured}, expected about {volume}");
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedShapesHaveNoHolesOrFlippedTriangles(string shape, float volume, float tolerance)
    {
        // The shared theory data has three columns, so the method must accept two values it does
        // not need.
        _ = volume; _ = tolerance;
        var mesh = Make(shape);
        // Each edge of a closed, consistently wound surface runs once each way between the two
        // triangles it joins. Vertices on seams are duplicated, so edges are keyed by position.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        // Rounding to four decimals gives seam copies the same key when they differ only in their
        // last bits, as the sine of 0 and of a full turn do.
        static Vector3 Key(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
        var p = mesh.Positions;
        var ix = mesh.Indices;
        for (int i = 0; i < ix.Length; i += 3)
        {
            for (int e = 0; e < 3; e++)
            {
                // The pair is ordered, so a->b and b->a are separate keys. The remainder closes
                // the triangle: e = 2 gives the edge from the third corner back to the first.
                var edge = (Key(p[ix[i + e]]), Key(p[ix[i + (e + 1) % 3]]));
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }
        foreach (var ((from, to), count) in edges)
        {
            // A count of 2 means a doubled triangle or a neighbour wound the other way; a missing
            // reverse edge means a hole.
            Assert.True(count == 1, $"{shape}: edge {from}->{to} runs {count} times the same way");
            Assert.True(edges.ContainsKey((to, from)), $"{shape}: edge {from}->{to} is an open border");
        }
    }

    [Theory]
    [InlineData("box")]
    [InlineData("roof")]
    [InlineData("cylinder")]
    [InlineData("cone")]
    [InlineData("sphere")]
    [InlineData("ellipsoid")]
    [InlineData("capsule")]
    [InlineData("torus")]
    [InlineData("plane")]
    [InlineData("disc")]
    [InlineData("ring")]
    public void NormalsAreUnitAndAgreeWithTheWindingOfEveryTriangle(string shape)
    {
        var mesh = Make(shape);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Colours.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Length);
        // Indices are checked before the loop below uses them, so a bad one fails here with its
        // value.
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        Assert.All(mesh.Colours, c => Assert.Equal(Paint, c));
        var p = mesh.Positions;
        var ix = mesh.Indices;
        for (int i = 0; i < ix.Length; i += 3)
        {
            // The cross product is twice the triangle's area long, so a triangle with no area
            // gives zero and fails the strict test too. A smooth vertex normal need only lean to
            // the face's side, not match it.
            Vector3 face = Vector3.Cross(p[ix[i + 1]] - p[ix[i]], p[ix[i + 2]] - p[ix[i]]);
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, mesh.Normals[ix[i + k]]) > 0, $"{shape}: triangle {i / 3} faces against its normals");
        }
    }

    [Fact]
    public void OpenFlatShapesFaceUp()
    {
        // These lie in the plane y = 0 through the origin, where SignedVolume gives zero whichever
        // way they are wound, so their facing is checked by their normals instead.
        foreach (var mesh in new[] { Make("plane"), Make("disc"), Make("ring") })
        {
            Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
            Assert.All(mesh.Positions, v => Assert.Equal(0, v.Y));
        }
    }

    [Fact]
    public void RoundShapesPointTheirNormalsAwayFromTheirMiddle()
    {
        var sphere = Make("sphere");
        // The sphere has radius 1 about the origin, so each position is already the unit direction
        // outward.
        for (int i = 0; i < sphere.VertexCount; i++)
            Assert.True(Vector3.Dot(sphere.Normals[i], sphere.Positions[i]) > 0.99f);

        // A torus's normals point away from the circle through the middle of its tube.
        var torus = Make("torus");
        for (int i = 0; i < torus.VertexCount; i++)
        {
            Vector3 v = torus.Positions[i];
            // The 2 is the torus's main radius in Make. Dropping the vertex to y = 0 and setting
            // it at that radius gives the tube's centre beside it: for (2.5, 0, 0) that is (2, 0,
            // 0), and outward is +x.
            Vector3 tubeCentre = Vector3.Normalize(new Vector3(v.X, 0, v.Z)) * 2;
            Assert.True(Vector3.Dot(torus.Normals[i], Vector3.Normalize(v - tubeCentre)) > 0.99f);
        }
    }

    [Fact]
    public void StandingShapesRiseFromTheOriginAndCentredShapesSitAroundIt()
    {
        var cylinder = Make("cylinder");
        Assert.Equal(0, cylinder.BoundsMin.Y, 4);
        Assert.Equal(2, cylinder.BoundsMax.Y, 4);
        var capsule = Make("capsule");
        Assert.Equal(0, capsule.BoundsMin.Y, 4);
        Assert.Equal(2, capsule.BoundsMax.Y, 4);
        var box = Make("box");
        Assert.Equal(new Vector3(-1, -1.5f, -2), box.BoundsMin);
        Assert.Equal(new Vector3(1, 1.5f, 2), box.BoundsMax);
    }

    [Fact]
    public void BoxTakesOneColourPerFaceInTheDocumentedOrder()
    {
        var faces = new[] { Colour.Red, Colour.Black, Colour.White, Paint, Colour.Bytes(0, 0, 255), Colour.Bytes(0, 255, 0) };
        var axes = new[] { Vector3.UnitX, new Vector3(-1, 0, 0), Vector3.UnitY, new Vector3(0, -1, 0), Vector3.UnitZ, new Vector3(0, 0, -1) };
        var mesh = MeshBuilder.Box(Vector3.One, faces);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            // The match is exact: a normal that is none of the six axes gives -1, and the lookup
            // on the next line throws.
            int face = Array.IndexOf(axes, mesh.Normals[i]);
            Assert.Equal(faces[face], mesh.Colours[i]);
        }
        Assert.Throws<ArgumentException>(() => MeshBuilder.Box(Vector3.One, new[] { Paint }));
    }

    [Fact]
    public void MergeKeepsEveryTriangleAndMovesTintsAndTurnsThePieces()
    {
        var box = Make("box");
        var cone = Make("cone");
        var merge = new MeshMerge()
            .Add(box)
            .Add(cone, new Vector3(10, 0, 0), Colour.Bytes(0, 255, 255))
            .Add(box, new Vector3(0, 5, 0), Maths.Euler(0, 90, 0), new Vector3(2, 1, 1));
        var merged = merge.ToMesh("house");

        Assert.Equal("house", merged.Name);
        Assert.Equal(box.TriangleCount * 2 + cone.TriangleCount, merged.TriangleCount);
        Assert.Equal(box.VertexCount * 2 + cone.VertexCount, merged.VertexCount);
        // Stretching x by 2 doubles the second box, so the boxes give 24 + 48 = 72, the same as
        // 2·24·1.5. Moving and turning leave volume alone.
        Assert.Equal(2 * SignedVolume(box) * 1.5f + SignedVolume(cone), SignedVolume(merged), 2);

        // The cone's vertices come after the first box's, shifted and tinted.
        int coneStart = box.VertexCount;
        Assert.Equal(cone.Positions[0] + new Vector3(10, 0, 0), merged.Positions[coneStart]);
        Assert.Equal(Paint * Colour.Bytes(0, 255, 255), merged.Colours[coneStart]);
        Assert.Equal(Paint, merged.Colours[0]);

        // The stretched, turned box: 4 wide along z after a quarter turn about y, normals still unit and square to its faces.
        int last = box.VertexCount + cone.VertexCount;
        var max = new Vector3(float.MinValue);
        var min = new Vector3(float.MaxValue);
        for (int i = last; i < merged.VertexCount; i++)
        {
            max = Vector3.Max(max, merged.Positions[i]);
            min = Vector3.Min(min, merged.Positions[i]);
            Vector3 n = merged.Normals[i];
            Assert.InRange(n.Length(), 0.999f, 1.001f);
            Assert.True(MathF.Abs(n.X) > 0.999f || MathF.Abs(n.Y) > 0.999f || MathF.Abs(n.Z) > 0.999f, $"normal {n} is not square to a face");
        }
        // The stretch must come before the turn: the box, 2 wide and 4 deep, becomes 4 by 4.
        // Turned first, it would end up 8 along x and 2 along z.
        Assert.Equal(4, max.Z - min.Z, 3);
        Assert.Equal(4, max.X - min.X, 3);
    }

    [Fact]
    public void MergeThroughAMirrorKeepsTrianglesFacingOutAndNormalsFollowTheSquash()
    {
        var sphere = Make("sphere");
        // A scale of -1 on one axis turns triangles inside out unless the merge reverses their
        // winding; the volume would then come out negative.
        var mirrored = new MeshMerge().Add(sphere, Matrix4x4.CreateScale(-1, 1, 1)).ToMesh();
        Assert.Equal(SignedVolume(sphere), SignedVolume(mirrored), 3);

        // Squashed flat, a sphere's normals tilt toward the flat axis rather than keep their old direction.
        var squashed = new MeshMerge().Add(sphere, Matrix4x4.CreateScale(1, 0.25f, 1)).ToMesh();
        for (int i = 0; i < squashed.VertexCount; i++)
        {
            Vector3 v = squashed.Positions[i];
            // The squashed surface is x² + (y/0.25)² + z² = 1, and its gradient runs along (x,
            // y/0.0625, z). At (0.6, 0.2, 0) that is (0.6, 3.2, 0), about (0.18, 0.98, 0) as a
            // unit, where the round sphere had (0.6, 0.8, 0).
            Vector3 gradient = Vector3.Normalize(new Vector3(v.X, v.Y / (0.25f * 0.25f), v.Z));
            Assert.True(Vector3.Dot(gradient, squashed.Normals[i]) > 0.99f);
        }
    }
}
