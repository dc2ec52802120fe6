using FireRescue.Platform;

namespace FireRescue.Game.Content.Models;

/// <summary>
/// The character showcase's things: a little firefighter, three magic wands, a kitten and a bunny
/// (the dog comes from <see cref="PeopleModels"/>), and a round stage. Each stands on its origin
/// facing +z; a wand stands upright with its grip at the origin.
/// </summary>
public static class ShowcaseModels
{
    /// <summary>A child in a red fire suit with yellow stripes and a big yellow helmet.</summary>
    public static Mesh FirefighterMesh()
    {
        var kit = new ModelKit();
        foreach (float side in new[] { -1f, 1f })
        {
            kit.Limb(new Vector3(side * 0.09f, 0.1f, 0), new Vector3(side * 0.09f, 0.42f, 0), 0.07f, Palette.TruckRed, 6);
            kit.Ellipsoid(new Vector3(side * 0.09f, 0.05f, 0.04f), new Vector3(0.085f, 0.06f, 0.12f), Palette.Ink, 3, 6);
            kit.Torus(new Vector3(side * 0.09f, 0.2f, 0), 0.07f, 0.018f, Palette.Sun, 10, 3);
        }
        kit.Capsule(new Vector3(0, 0.36f, 0), 0.21f, 0.52f, Palette.TruckRed, 4, 10);
        kit.Cylinder(new Vector3(0, 0.5f, 0), 0.215f, 0.05f, Palette.Sun, 10, caps: false);
        kit.Cylinder(new Vector3(0, 0.68f, 0), 0.2f, 0.04f, Palette.Sun, 10, caps: false);
        foreach (float side in new[] { -1f, 1f })
        {
            var shoulder = new Vector3(side * 0.21f, 0.78f, 0);
            kit.Limb(shoulder, new Vector3(side * 0.34f, 0.98f, 0.1f), 0.06f, Palette.TruckRed, 6);
            kit.Sphere(new Vector3(side * 0.35f, 1.01f, 0.11f), 0.065f, Palette.Sun, 4, 6);
        }
        var head = new Vector3(0, 1.03f, 0);
        kit.Sphere(head, 0.22f, Palette.SkinWarm, 5, 9);
        // The helmet: a dome with a wide brim that reaches further at the back, and a badge.
        kit.Ellipsoid(head + new Vector3(0, 0.08f, -0.01f), new Vector3(0.245f, 0.2f, 0.25f), Palette.Sun, 5, 10);
        kit.Ellipsoid(head + new Vector3(0, 0.04f, -0.05f), new Vector3(0.31f, 0.035f, 0.34f), Palette.Sun, 3, 12);
        kit.Box(head + new Vector3(0, 0.16f, 0.23f), new Vector3(0.1f, 0.1f, 0.03f), Palette.TruckRed, new Vector3(-25, 0, 0));
        Faces.Happy(kit, head, 0.22f);
        return kit.ToMesh("firefighter");
    }

    /// <summary>A wand with a glowing tip: "star", "heart" or "drop" (a water drop for a firefighter).</summary>
    public static Mesh WandMesh(string tip)
    {
        var kit = new ModelKit();
        kit.Cylinder(Vector3.Zero, 0.025f, 0.45f, Palette.DarkWood, 8);
        kit.Cylinder(new Vector3(0, -0.02f, 0), 0.032f, 0.12f, Palette.Sun, 8);
        var top = new Vector3(0, 0.52f, 0);
        switch (tip)
        {
            case "heart":
                kit.Sphere(top + new Vector3(-0.05f, 0.03f, 0), 0.07f, Palette.Pink, 4, 8);
                kit.Sphere(top + new Vector3(0.05f, 0.03f, 0), 0.07f, Palette.Pink, 4, 8);
                kit.Cone(top + new Vector3(0, 0.0f, 0), 0.11f, 0.14f, Palette.Pink, 10, new Vector3(180, 0, 0));
                break;
            case "drop":
                kit.Sphere(top, 0.08f, Palette.SkyBlue, 5, 10);
                kit.Cone(top + new Vector3(0, 0.04f, 0), 0.075f, 0.14f, Palette.SkyBlue, 10);
                break;
            default:
                for (int i = 0; i < 5; i++)
                    kit.Cone(top, 0.04f, 0.13f, Palette.Sun, 6, new Vector3(0, 0, i * 72));
                kit.Sphere(top, 0.06f, Palette.Lemon, 4, 8);
                break;
        }
        return kit.ToMesh("wand_" + tip);
    }

    /// <summary>A round orange kitten with a curly tail.</summary>
    public static Mesh KittenMesh()
    {
        var kit = new ModelKit();
        kit.Ellipsoid(new Vector3(0, 0.2f, -0.02f), new Vector3(0.12f, 0.12f, 0.18f), Palette.Orange, 5, 8);
        foreach (float side in new[] { -1f, 1f })
        {
            kit.Limb(new Vector3(side * 0.07f, 0.15f, 0.1f), new Vector3(side * 0.07f, 0.03f, 0.11f), 0.035f, Palette.Orange, 6);
            kit.Limb(new Vector3(side * 0.07f, 0.15f, -0.12f), new Vector3(side * 0.07f, 0.03f, -0.12f), 0.035f, Palette.Orange, 6);
        }
        kit.Limb(new Vector3(0, 0.24f, -0.18f), new Vector3(0, 0.42f, -0.26f), 0.025f, Palette.Orange, 6);
        kit.Sphere(new Vector3(0, 0.44f, -0.24f), 0.035f, Palette.Cream, 3, 6);
        var head = new Vector3(0, 0.34f, 0.14f);
        kit.Sphere(head, 0.12f, Palette.Orange, 5, 8);
        foreach (float side in new[] { -1f, 1f })
        {
            kit.Cone(head + new Vector3(side * 0.07f, 0.08f, -0.01f), 0.045f, 0.09f, Palette.Orange, 6, new Vector3(0, 0, -side * 15));
            var eye = head + new Vector3(side * 0.045f, 0.02f, 0.105f);
            kit.Sphere(eye, 0.022f, Palette.Ink, 4, 6);
            kit.Sphere(eye + new Vector3(-side * 0.006f, 0.008f, 0.017f), 0.007f, Palette.White, 3, 4);
        }
        kit.Ellipsoid(head + new Vector3(0, -0.035f, 0.1f), new Vector3(0.05f, 0.035f, 0.035f), Palette.Cream, 4, 6);
        kit.Sphere(head + new Vector3(0, -0.01f, 0.125f), 0.015f, Palette.Pink, 3, 6);
        return kit.ToMesh("kitten");
    }

    /// <summary>A white bunny with long pink-lined ears and a cotton tail.</summary>
    public static Mesh BunnyMesh()
    {
        var kit = new ModelKit();
        kit.Ellipsoid(new Vector3(0, 0.2f, -0.03f), new Vector3(0.13f, 0.14f, 0.16f), Palette.White, 5, 8);
        kit.Sphere(new Vector3(0, 0.2f, -0.2f), 0.06f, Palette.Cream, 4, 6);
        foreach (float side in new[] { -1f, 1f })
            kit.Ellipsoid(new Vector3(side * 0.08f, 0.04f, 0.08f), new Vector3(0.045f, 0.035f, 0.08f), Palette.White, 3, 6);
        var head = new Vector3(0, 0.36f, 0.1f);
        kit.Sphere(head, 0.11f, Palette.White, 5, 8);
        foreach (float side in new[] { -1f, 1f })
        {
            kit.Ellipsoid(head + new Vector3(side * 0.045f, 0.2f, -0.02f), new Vector3(0.035f, 0.13f, 0.02f), Palette.White, 4, 6, new Vector3(0, 0, -side * 10));
            kit.Ellipsoid(head + new Vector3(side * 0.045f, 0.2f, 0.0f), new Vector3(0.02f, 0.1f, 0.01f), Palette.Pink, 3, 6, new Vector3(0, 0, -side * 10));
            var eye = head + new Vector3(side * 0.045f, 0.025f, 0.095f);
            kit.Sphere(eye, 0.02f, Palette.Ink, 4, 6);
        }
        kit.Sphere(head + new Vector3(0, -0.01f, 0.11f), 0.018f, Palette.Pink, 3, 6);
        return kit.ToMesh("bunny");
    }

    /// <summary>A round stage with a gold rim, for one character at a time.</summary>
    public static Mesh StageMesh(float radius, Colour top)
    {
        var kit = new ModelKit();
        kit.Cylinder(new Vector3(0, 0, 0), radius, 0.25f, top, 24);
        kit.Torus(new Vector3(0, 0.25f, 0), radius, 0.05f, Palette.Sun, 28, 4);
        kit.Cylinder(new Vector3(0, -0.02f, 0), radius + 0.15f, 0.1f, Palette.White, 24);
        return kit.ToMesh("stage");
    }
}
