/*
 * Builds the windmill as two meshes, because the sails must turn while the tower stands still.
 * Build attaches the tower first, then hangs the sails from it as a child at the hub, so they
 * follow wherever the root is placed. The caller turns the returned Sails object; nothing here
 * animates it.
 */
using FireRescue.Platform;

namespace FireRescue.Game.Content.Models;

/// <summary>The windmill: the tower, and the sails that turn about their own local z axis.</summary>
public sealed record WindmillParts(SceneObject Root, SceneObject Sails);

/// <summary>A white windmill with a red cap, about 11 m tall; its sails face +z.</summary>
public static class WindmillModel
{
    public const float HubHeight = 8.6f;

    public static WindmillParts Build(SceneObject? parent, string name = "Windmill", bool isStatic = true)
    {
        var tower = new ModelKit();
        tower.Frustum(Vector3.Zero, 3.0f, 2.0f, 8.2f, Palette.White, 12);
        tower.Cylinder(new Vector3(0, 0, 0), 3.1f, 0.5f, Palette.Stone, 12);
        tower.Cone(new Vector3(0, 8.1f, 0), 2.5f, 2.6f, Palette.TruckRed, 12);
        tower.Torus(new Vector3(0, 8.15f, 0), 2.45f, 0.12f, Palette.DarkRed, 16, 4);
        Facade.Door(tower, new Vector3(0, 0, 2.95f), 1.2f, 2.2f, 0, Palette.Wood);
        Facade.Window(tower, new Vector3(0, 4.6f, 2.55f), 0.8f, 1.0f, 0, Palette.Wood);
        Facade.Window(tower, new Vector3(2.5f, 3.2f, 0), 0.8f, 1.0f, 90, Palette.Wood);
        // The static flag goes to the tower alone; the sails are attached without it.
        var root = tower.Attach(parent, name, Vector3.Zero, isStatic: isStatic);

        var sails = new ModelKit();
        // Starts behind the hub, at z 2.55 - 0.6 = 1.95, so the axle's back end sinks into the
        // cap.
        sails.Cylinder(new Vector3(0, 0, -0.6f), 0.45f, 0.9f, Palette.DarkWood, 10, new Vector3(90, 0, 0));
        sails.Sphere(new Vector3(0, 0, 0.35f), 0.4f, Palette.TruckRed, 4, 8);
        for (int i = 0; i < 4; i++)
        {
            var turn = Maths.Euler(0, 0, i * 90);
            // Turns an upright sail's offset by the same angle as its boxes, keeping cloth and
            // spar aligned.
            Vector3 Along(float d, float across) => Vector3.Transform(new Vector3(across, d, 0.2f), turn);
            // Reaches 2.7 + 2.6 = 5.3 from the hub, so tips pass 3.3 above the ground.
            sails.Box(Along(2.7f, 0), new Vector3(0.22f, 5.2f, 0.12f), Palette.DarkWood, new Vector3(0, 0, i * 90));
            sails.Box(Along(3.0f, 0.6f), new Vector3(1.0f, 4.2f, 0.06f), i % 2 == 0 ? Palette.Cream : Palette.White, new Vector3(0, 0, i * 90));
        }
        var sailsObject = sails.Attach(root, "Sails", new Vector3(0, HubHeight, 2.55f));
        return new WindmillParts(root, sailsObject);
    }
}
