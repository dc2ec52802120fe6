using FireRescue.Platform;

namespace FireRescue.Game.Content.Models;

/// <summary>The water cannon's parts: the turning head, the barrel and the nozzle point.</summary>
/// <param name="Body">"WaterPipeBody": a round swivel head; it turns as a whole to aim.</param>
/// <param name="Barrel">"WaterPipe": the barrel along +z, hidden until the pipe is tapped.</param>
/// <param name="Nozzle">"Waterspray": the mouth of the barrel, +z pointing where the water goes.</param>
public sealed record WaterPipeParts(SceneObject Body, SceneObject Barrel, MeshRenderer BarrelRenderer, SceneObject Nozzle);

/// <summary>
/// A small water cannon. The head is round so it looks right at any aim; the post it stands on is
/// separate scenery (<see cref="StandMesh"/>), because the head turns and pitches while aiming.
/// </summary>
public static class WaterPipeModel
{
    public const float HeadRadius = 0.34f;
    public const float BarrelLength = 1.25f;

    public static WaterPipeParts Build(SceneObject? parent, bool barrelHidden = true)
    {
        var head = new ModelKit();
        head.Sphere(Vector3.Zero, HeadRadius, Palette.TruckRed, 7, 12);
        head.Torus(Vector3.Zero, HeadRadius + 0.02f, 0.05f, Palette.Chrome, 16, 5);
        head.Cylinder(new Vector3(0, -HeadRadius - 0.1f, 0), 0.2f, 0.14f, Palette.Chrome, 10);
        var body = head.Attach(parent, SceneNames.WaterPipeBody, Vector3.Zero);

        var barrel = new ModelKit();
        barrel.Cylinder(new Vector3(0, 0, 0.1f), 0.13f, BarrelLength - 0.35f, Palette.Chrome, 10, new Vector3(90, 0, 0));
        barrel.Torus(new Vector3(0, 0, 0.5f), 0.14f, 0.035f, Palette.TruckRed, 12, 4, new Vector3(90, 0, 0));
        barrel.Frustum(new Vector3(0, 0, BarrelLength - 0.25f), 0.15f, 0.08f, 0.25f, Palette.Sun, 10, new Vector3(90, 0, 0));
        barrel.Limb(new Vector3(0, 0.15f, 0.2f), new Vector3(0, 0.25f, 0.6f), 0.035f, Palette.Ink, 6);
        var barrelObject = barrel.Attach(body, SceneNames.WaterPipe, Vector3.Zero);
        var renderer = barrelObject.Get<MeshRenderer>()!;
        renderer.Enabled = !barrelHidden;

        var nozzle = new SceneObject(SceneNames.WaterSpray, barrelObject);
        nozzle.Transform.LocalPosition = new Vector3(0, 0, BarrelLength);
        return new WaterPipeParts(body, barrelObject, renderer, nozzle);
    }

    /// <summary>
    /// A fire-hydrant post from the ground up to just under a head placed <paramref name="headHeight"/>
    /// above it, standing on its origin. Tall heads get a wooden platform to stand on.
    /// </summary>
    public static Mesh StandMesh(float headHeight)
    {
        var kit = new ModelKit();
        float top = headHeight - HeadRadius - 0.1f;
        float floor = 0;
        if (top > 1.6f)
        {
            floor = top - 1.0f;
            kit.Block(new Vector3(-1.1f, floor - 0.2f, -1.1f), new Vector3(1.1f, floor, 1.1f), Palette.Wood);
            foreach (float x in new[] { -0.95f, 0.95f })
                foreach (float z in new[] { -0.95f, 0.95f })
                    kit.Cylinder(new Vector3(x, 0, z), 0.1f, floor - 0.2f, Palette.DarkWood, 6);
            foreach (float z in new[] { -1.05f, 1.05f })
                kit.Box(new Vector3(0, floor + 0.45f, z), new Vector3(2.2f, 0.08f, 0.08f), Palette.DarkWood);
        }
        kit.Cylinder(new Vector3(0, floor, 0), 0.28f, 0.12f, Palette.Chrome, 10);
        kit.Cylinder(new Vector3(0, floor, 0), 0.18f, top - floor, Palette.Sun, 10);
        kit.Torus(new Vector3(0, top - 0.12f, 0), 0.2f, 0.05f, Palette.TruckRed, 12, 4);
        kit.Cylinder(new Vector3(0, floor + 0.35f, -0.3f), 0.07f, 0.6f, Palette.TruckRed, 8, new Vector3(90, 0, 0));
        return kit.ToMesh("pipe_stand");
    }
}
