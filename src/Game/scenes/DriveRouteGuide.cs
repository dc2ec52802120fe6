using FireRescue.Game.Content.Models;
using FireRescue.Game.Gameplay;
using FireRescue.Game.Sites;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes;

/// <summary>
/// The paw-print trail that shows the way to the fire while driving: a pool of glowing prints,
/// all sharing one small mesh, and the <see cref="RouteGuide"/> that lays them along the roads.
/// </summary>
public static class DriveRouteGuide
{
    /// <summary>Enough prints for the longest way in either map at the usual spacing.</summary>
    public const int PoolSize = 96;

    public static RouteGuide Build(IReadOnlyList<WorldBox> roads, Transform truck, Transform parkingLight)
    {
        var root = new SceneObject("RouteGuide");
        var paw = PawPrint();
        var prints = new MeshRenderer[PoolSize];
        for (int i = 0; i < prints.Length; i++)
        {
            var print = new SceneObject("Paw", root);
            // Unlit and glowing so they read on grey asphalt and brown dirt alike; no collider.
            prints[i] = print.Add(new MeshRenderer { Mesh = paw, Unlit = true, Glow = 0.5f, Enabled = false });
        }
        return root.Add(new RouteGuide { Truck = truck, ParkingLight = parkingLight, Roads = roads, Prints = prints });
    }

    /// <summary>
    /// A fire dog's paw print pointing along +z: an oval pad and four round toes, each on a
    /// slightly larger warm orange rim that keeps the shape clear on a light road.
    /// </summary>
    public static Mesh PawPrint()
    {
        var kit = new ModelKit();
        var rim = Colour.Bytes(235, 120, 20);
        var fill = Colour.White;
        var toes = new[] { new Vector3(-0.34f, 0, 0.22f), new Vector3(-0.12f, 0, 0.40f), new Vector3(0.12f, 0, 0.40f), new Vector3(0.34f, 0, 0.22f) };
        kit.Mesh(MeshBuilder.Disc(0.33f, 12, rim), Matrix4x4.CreateScale(1.1f, 1, 0.95f) * Matrix4x4.CreateTranslation(0, 0, -0.12f));
        foreach (var toe in toes) kit.Disc(toe, 0.15f, Vector3.UnitY, rim, 8);
        kit.Mesh(MeshBuilder.Disc(0.26f, 12, fill), Matrix4x4.CreateScale(1.1f, 1, 0.95f) * Matrix4x4.CreateTranslation(0, 0.015f, -0.12f));
        foreach (var toe in toes) kit.Disc(toe + new Vector3(0, 0.015f, 0), 0.1f, Vector3.UnitY, fill, 8);
        return kit.ToMesh("PawPrint");
    }
}
