using System.Numerics;
using FireRescue.Game.Content.Models;
using FireRescue.Game.Scenes.Worlds;
using FireRescue.Platform;

namespace FireRescue.Game.Tests;

/// <summary>The flat ground layers are laid once each, with the top one showing, and nobody sees under them.</summary>
public class GroundLayingTests
{
    private static readonly Colour Grass = new(0.4f, 0.8f, 0.3f);
    private static readonly Colour Pavement = new(0.9f, 0.85f, 0.8f);
    private static readonly Colour Asphalt = new(0.3f, 0.3f, 0.35f);
    private static readonly Colour Paint = new(1f, 1f, 1f);

    /// <summary>A flat patch as the maps lay it: centre (its height orders the layers), width, depth, colour.</summary>
    public sealed record Patch(Vector3 Centre, float Width, float Depth, Colour Colour);

    private const string Street = "a street with pavements on grass";

    private static readonly Dictionary<string, Patch[]> Stacks = new()
    {
        {
            Street,
            new[]
            {
                new Patch(new Vector3(0, 0, 0), 40, 40, Grass),
                new Patch(new Vector3(0, 0.03f, 0), 40, 11, Pavement),
                new Patch(new Vector3(0, 0.06f, 0), 40, 7, Asphalt),
            }
        },
        {
            "two streets crossing, their pavements under both",
            new[]
            {
                new Patch(new Vector3(0, 0, 0), 40, 40, Grass),
                new Patch(new Vector3(0, 0.03f, 0), 40, 11, Pavement),
                new Patch(new Vector3(0, 0.06f, 0), 40, 7, Asphalt),
                new Patch(new Vector3(5, 0.03f, 0), 11, 40, Pavement),
                new Patch(new Vector3(5, 0.06f, 0), 7, 40, Asphalt),
            }
        },
        {
            "at the same height the later patch covers the earlier",
            new[]
            {
                new Patch(new Vector3(0, 0, 0), 20, 20, Grass),
                new Patch(new Vector3(-2, 0.02f, 0), 8, 8, Pavement),
                new Patch(new Vector3(2, 0.02f, 1), 8, 8, Paint),
            }
        },
        {
            "a patch reaching past the grass, and a lower one hidden entirely",
            new[]
            {
                new Patch(new Vector3(0, 0.02f, 0), 6, 6, Paint),
                new Patch(new Vector3(0, 0, 0), 20, 20, Grass),
                new Patch(new Vector3(9, 0.04f, 3), 6, 3, Asphalt),
            }
        },
    };

    public static TheoryData<string> StackNames => new(Stacks.Keys);

    [Theory]
    [MemberData(nameof(StackNames))]
    public void EverySpotOfGroundIsLaidOnceInTheColourOfItsTopLayer(string stack)
    {
        var patches = Stacks[stack];
        var mesh = Laid(patches, out _);
        for (float x = -24.7f; x < 25; x += 0.9f)
        {
            for (float z = -24.6f; z < 25; z += 0.85f)
            {
                var tops = UpFacingHits(mesh, x, z);
                var expected = TopAt(patches, x, z);
                if (expected is null)
                {
                    Assert.True(tops.Count == 0, $"{stack}: ground laid at ({x}, {z}) where no patch lies");
                    continue;
                }
                Assert.True(tops.Count == 1, $"{stack}: {tops.Count} layers at ({x}, {z})");
                Assert.Equal(expected.Centre.Y, tops[0].Height, 3);
                Assert.Equal(expected.Colour, tops[0].Colour);
            }
        }
    }

    [Theory]
    [InlineData(-10f, 8f, 0f, -1f)]   // from the grass on one side of the street, looking at its pavement
    [InlineData(-10f, -8f, 0f, 1f)]   // and from the other side
    [InlineData(-10f, 4.5f, 0f, -1f)] // from the pavement, looking at the road's edge
    public void NoGapOpensUnderARaisedEdge(float x, float z, float dx, float dz)
    {
        var patches = Stacks[Street];
        var mesh = Laid(patches, out _);
        var from = new Vector3(x, 0, z);
        var below = TopAt(patches, x, z)!;
        // Just above the lower layer, heading at the raised one: something must stop the sight line at the edge.
        var origin = from + new Vector3(0, below.Centre.Y + 0.005f, 0);
        var hit = FirstHit(mesh, origin, new Vector3(dx, 0, dz));
        Assert.NotNull(hit);
        float edge = MathF.Abs(z) > 5.5f ? 5.5f : 3.5f;
        Assert.Equal(edge, MathF.Abs(z + dz * hit!.Value.Distance), 2);
        // It shows as the ground it stands on, as that layer did when it reached under the edge.
        Assert.Equal(below.Colour, hit.Value.Colour);
        Assert.True(hit.Value.Normal.Y > 0.99f);
    }

    [Theory]
    [InlineData(0f, 0.5f, 10)]  // a box on the ground loses its bottom
    [InlineData(0f, 1.5f, 12)]  // one held up keeps it
    [InlineData(0f, -2f, 0)]    // one sunk under the grass is gone
    [InlineData(30f, -2f, 10)]  // one sunk past the grass's edge keeps all but its bottom
    public void FacesNoCameraCanSeeAreLeftOut(float x, float y, int kept)
    {
        var ground = new FlatGround();
        ground.Add(Vector3.Zero, 40, 40, Grass);
        ground.LayInto(new ModelKit());
        var box = new ModelKit().Box(new Vector3(x, y, 0), Vector3.One, Grass).ToMesh("box");
        Assert.Equal(kept, HiddenFaces.Trim(box, ground).TriangleCount);
    }

    [Fact]
    public void HalfAHillUnderTheGrassIsLeftOutAndItsTopKept()
    {
        var ground = new FlatGround();
        ground.Add(Vector3.Zero, 100, 100, Grass);
        ground.LayInto(new ModelKit());
        var hill = new ModelKit().Ellipsoid(new Vector3(0, -4, 0), new Vector3(20, 14, 16), Grass, 3, 8).ToMesh("hill");
        var trimmed = HiddenFaces.Trim(hill, ground);
        Assert.InRange(trimmed.TriangleCount, 1, hill.TriangleCount - 1);
        // Whatever reaches above the grass is still there.
        for (int t = 0; t < hill.Indices.Length; t += 3)
        {
            float top = MathF.Max(hill.Positions[hill.Indices[t]].Y, MathF.Max(hill.Positions[hill.Indices[t + 1]].Y, hill.Positions[hill.Indices[t + 2]].Y));
            if (top > 0) Assert.Contains(hill.Indices[t], trimmed.Indices);
        }
    }

    private static Mesh Laid(Patch[] patches, out FlatGround ground)
    {
        ground = new FlatGround();
        foreach (var p in patches) ground.Add(p.Centre, p.Width, p.Depth, p.Colour);
        var kit = new ModelKit();
        ground.LayInto(kit);
        return kit.ToMesh("ground");
    }

    /// <summary>The patch that shows at a spot: the highest, the later of equals.</summary>
    private static Patch? TopAt(Patch[] patches, float x, float z)
    {
        Patch? top = null;
        foreach (var p in patches)
        {
            bool inside = MathF.Abs(x - p.Centre.X) < p.Width / 2 && MathF.Abs(z - p.Centre.Z) < p.Depth / 2;
            if (inside && (top is null || p.Centre.Y >= top.Centre.Y)) top = p;
        }
        return top;
    }

    private readonly record struct Hit(float Distance, float Height, Colour Colour, Vector3 Normal);

    private static List<Hit> UpFacingHits(Mesh mesh, float x, float z)
    {
        var hits = new List<Hit>();
        foreach (var hit in Hits(mesh, new Vector3(x, 5, z), -Vector3.UnitY))
            if (hit.Normal.Y > 0.99f && hit.Height > -0.001f) hits.Add(hit);
        return hits;
    }

    private static Hit? FirstHit(Mesh mesh, Vector3 origin, Vector3 direction)
    {
        Hit? first = null;
        foreach (var hit in Hits(mesh, origin, direction))
            if (first is null || hit.Distance < first.Value.Distance) first = hit;
        return first;
    }

    /// <summary>Every triangle the ray passes through, either side facing.</summary>
    private static IEnumerable<Hit> Hits(Mesh mesh, Vector3 origin, Vector3 direction)
    {
        var p = mesh.Positions;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            Vector3 e1 = p[b] - p[a], e2 = p[c] - p[a];
            Vector3 h = Vector3.Cross(direction, e2);
            float det = Vector3.Dot(e1, h);
            if (MathF.Abs(det) < 1e-9f) continue;
            Vector3 s = origin - p[a];
            float u = Vector3.Dot(s, h) / det;
            if (u < 0 || u > 1) continue;
            Vector3 q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(direction, q) / det;
            if (v < 0 || u + v > 1) continue;
            float distance = Vector3.Dot(e2, q) / det;
            if (distance <= 0) continue;
            yield return new Hit(distance, (origin + direction * distance).Y, mesh.Colours[a], mesh.Normals[a]);
        }
    }
}
