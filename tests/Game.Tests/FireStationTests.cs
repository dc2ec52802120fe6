using System.Numerics;
using FireRescue.Game.Content.Models;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests;

/// <summary>The fire station as the start screen, the secondary screen and the maps show it.</summary>
public class FireStationTests
{
    /// <summary>Faces closer than this fight over the same pixels in the depth buffer (dark stripes).</summary>
    private const float ClearGap = 0.01f;

    [Fact]
    public void TheClosedGarageDoorStandsClearOfTheDoorwayBehindItSoNoStripesFlicker()
    {
        FireStationParts? station = null;
        _ = new Harness(registerScenes: () => SceneCatalogue.Add("Station", () => station = FireStationModel.Build(null, "Station")));
        var hall = station!.Root.Get<MeshRenderer>()!.Mesh!;
        var door = station.GarageDoor.Get<MeshRenderer>()!.Mesh!;
        var doorAt = station.GarageDoor.Transform.LocalPosition;

        // Every face of the door that looks out of the station, against every outward face of the
        // hall behind the doorway: none may lie in the same plane.
        var doorFaces = FrontFaces(door, doorAt).ToList();
        Assert.NotEmpty(doorFaces);
        float half = FireStationModel.DoorWidth / 2;
        var fights = new List<string>();
        foreach (var (z, min, max) in FrontFaces(hall, Vector3.Zero))
        {
            if (max.X <= doorAt.X - half || min.X >= doorAt.X + half || min.Y >= FireStationModel.DoorHeight) continue;
            foreach (var (dz, dmin, dmax) in doorFaces)
            {
                bool overlap = dmin.X < max.X && dmax.X > min.X && dmin.Y < max.Y && dmax.Y > min.Y;
                if (overlap && MathF.Abs(dz - z) < ClearGap) fights.Add($"door face at z {dz:0.000} against the hall's at {z:0.000}");
            }
        }
        Assert.True(fights.Count == 0, string.Join("; ", fights.Distinct().Take(4)));
    }

    /// <summary>The triangles facing +z (out of the front), each as its plane's z and its box in x and y.</summary>
    private static IEnumerable<(float Z, Vector2 Min, Vector2 Max)> FrontFaces(Mesh mesh, Vector3 offset)
    {
        for (int i = 0; i + 2 < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]] + offset;
            var b = mesh.Positions[mesh.Indices[i + 1]] + offset;
            var c = mesh.Positions[mesh.Indices[i + 2]] + offset;
            var normal = Vector3.Cross(b - a, c - a);
            if (normal.LengthSquared() < 1e-10f || Vector3.Normalize(normal).Z < 0.99f) continue;
            var min = Vector3.Min(a, Vector3.Min(b, c));
            var max = Vector3.Max(a, Vector3.Max(b, c));
            yield return (a.Z, new Vector2(min.X, min.Y), new Vector2(max.X, max.Y));
        }
    }
}
