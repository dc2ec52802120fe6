using FireRescue.Game.Content.Models;
using FireRescue.Game.Sites;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes.Worlds;

/// <summary>Bits of scenery both maps use: the grassy valley, the fire station, hills round the edge, crossings, a fountain, the water pipes' stands.</summary>
internal static class WorldDecor
{
    /// <summary>The grass the map stands on, reaching well past its edges, ringed by soft hills so it sits in a green valley.</summary>
    public static void Valley(SceneryBuilder s, WorldBox bounds, int hills)
    {
        Vector3 c = bounds.Center;
        s.Flats.Add(new Vector3(c.X, 0, c.Z), bounds.Size.X + 160, bounds.Size.Z + 160, Palette.Grass);
        Hills(s, bounds, Palette.LeafGreen, hills);
    }

    /// <summary>The fire station standing at <paramref name="at"/>, turned by <paramref name="yaw"/>, its walls solid.</summary>
    public static FireStationParts Station(SceneObject root, SceneryBuilder s, Vector3 at, float yaw)
    {
        var station = FireStationModel.Build(root, "FireStation");
        station.Root.Transform.LocalPosition = at;
        station.Root.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        s.Colliders.Add(WorldBox.Footprint(at, FireStationModel.Width, FireStationModel.Depth, yaw, 9));
        return station;
    }

    /// <summary>Big soft hills in a ring outside the map, so the horizon is green rather than empty.</summary>
    public static void Hills(SceneryBuilder s, WorldBox bounds, Colour colour, int count)
    {
        Vector3 c = bounds.Center;
        float rx = bounds.Size.X / 2 + 45, rz = bounds.Size.Z / 2 + 45;
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count + 0.3f;
            var at = new Vector3(c.X + MathF.Cos(a) * rx, -4, c.Z + MathF.Sin(a) * rz);
            float size = 28 + (i * 7) % 15;
            s.Ground.Ellipsoid(at, new Vector3(size, 14 + (i * 5) % 9, size * 0.8f), i % 2 == 0 ? colour : Palette.Grass, 3, 8);
        }
    }

    /// <summary>White stripes across a road at <paramref name="at"/>; <paramref name="alongX"/> when the road runs north to south.</summary>
    public static void Zebra(SceneryBuilder s, Vector3 at, bool alongX, float roadWidth)
    {
        for (float t = -roadWidth / 2 + 0.6f; t < roadWidth / 2 - 0.3f; t += 1.1f)
        {
            var stripe = alongX ? new Vector3(at.X + t, 0.09f, at.Z) : new Vector3(at.X, 0.09f, at.Z + t);
            s.RoadSurface.Patch(stripe, alongX ? 0.6f : 2.4f, alongX ? 2.4f : 0.6f, Palette.White);
        }
    }

    public static void Fountain(SceneryBuilder s, Vector3 at)
    {
        s.Props.Cylinder(at, 2.4f, 0.5f, Palette.Stone, 14);
        s.Props.Cylinder(at + new Vector3(0, 0.5f, 0), 2.1f, 0.02f, Palette.SkyBlue, 14);
        s.Props.Cylinder(at, 0.35f, 1.6f, Palette.Stone, 8);
        s.Props.Cylinder(at + new Vector3(0, 1.6f, 0), 0.9f, 0.2f, Palette.Stone, 10);
        s.Props.Sphere(at + new Vector3(0, 2.0f, 0), 0.3f, Palette.SkyBlue, 4, 8);
        s.Colliders.Add(WorldBox.Around(at + new Vector3(0, 0.5f, 0), new Vector3(4.8f, 1, 4.8f)));
    }

    /// <summary>A stand under each site's water pipe, so the pipe never floats.</summary>
    public static void PipeStands(SceneryBuilder s, IEnumerable<SiteScenery> sites)
    {
        foreach (var site in sites)
        {
            Vector3 pipe = site.Facts.PipePosition;
            s.Prop(WaterPipeModel.StandMesh(pipe.Y), new Vector3(pipe.X, 0, pipe.Z), site.Facts.PipeYaw);
        }
    }
}
