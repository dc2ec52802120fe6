using FireRescue.Platform;

namespace FireRescue.Game.Content.Models;

/// <summary>
/// A round little car for the traffic, about 3.6 m long, facing +z, standing on its origin.
/// One mesh with the wheels in it: traffic cars only glide along their roads.
/// </summary>
public static class CarModel
{
    public const float Length = 3.6f;
    public const float Width = 1.8f;

    public static Mesh Mesh(Colour paint)
    {
        var kit = new ModelKit();
        kit.Block(new Vector3(-0.9f, 0.35f, -1.8f), new Vector3(0.9f, 0.95f, 1.8f), paint);
        foreach (float z in new[] { -1.8f, 1.8f })
            kit.Cylinder(new Vector3(-0.9f, 0.65f, z), 0.3f, 1.8f, paint, 8, new Vector3(0, 0, -90));
        kit.Ellipsoid(new Vector3(0, 1.05f, -0.2f), new Vector3(0.82f, 0.65f, 1.15f), Palette.Glass, 5, 10);
        kit.Ellipsoid(new Vector3(0, 1.12f, -0.2f), new Vector3(0.7f, 0.62f, 1.0f), paint, 5, 10);
        kit.Box(new Vector3(0, 0.45f, 2.08f), new Vector3(1.7f, 0.2f, 0.12f), Palette.Chrome);
        kit.Box(new Vector3(0, 0.45f, -2.08f), new Vector3(1.7f, 0.2f, 0.12f), Palette.Chrome);
        foreach (float side in new[] { -1f, 1f })
        {
            kit.Disc(new Vector3(side * 0.55f, 0.75f, 2.11f), 0.15f, Vector3.UnitZ, Palette.Lemon, 8);
            foreach (float z in new[] { -1.2f, 1.2f })
            {
                kit.Cylinder(new Vector3(side * 0.75f, 0.36f, z), 0.36f, 0.25f, Palette.Tyre, 10, new Vector3(0, 0, -side * 90));
                kit.Cylinder(new Vector3(side * 1.0f, 0.36f, z), 0.18f, 0.02f, Palette.Hub, 8, new Vector3(0, 0, -side * 90));
            }
        }
        return kit.ToMesh("car");
    }

    /// <summary>A car object named <paramref name="name"/> under <paramref name="parent"/>.</summary>
    public static SceneObject Build(SceneObject? parent, string name, Colour paint, Vector3 position, float yaw) =>
        ModelKit.Attach(parent, name, Mesh(paint), position, new Vector3(0, yaw, 0));
}
