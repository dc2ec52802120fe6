using FireRescue.Platform;

namespace FireRescue.Game.Content.Models;

/// <summary>A person or pet: the object to move or animate and the object that carries its mesh.</summary>
public sealed record PersonParts(SceneObject Root, SceneObject MeshObject, MeshRenderer Renderer);

/// <summary>
/// The people of the maps: the girl with pom-poms, the elf child, the little dog and the old man.
/// Each stands on its origin facing +z and is one mesh. Children are about 1.25 m tall, the old
/// man about 1.7 m, the dog about 0.65 m.
/// </summary>
public static class PeopleModels
{
    public const float ChildHeight = 1.25f;
    public const float DogHeight = 0.65f;

    /// <summary>A waiting person (or pet) with its mesh on its own object.</summary>
    public static PersonParts Waiting(SceneObject? parent, string name, Mesh mesh, Vector3 position, float yaw)
    {
        var root = ModelKit.Attach(parent, name, mesh, position, new Vector3(0, yaw, 0));
        return new PersonParts(root, root, root.Get<MeshRenderer>()!);
    }

    /// <summary>The old man "OldMan" with his mesh on the child "Body", so an animation can move the whole of him.</summary>
    public static PersonParts OldMan(SceneObject? parent, Vector3 position, float yaw)
    {
        var root = new SceneObject(SceneNames.OldMan, parent);
        root.Transform.LocalPosition = position;
        root.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var body = ModelKit.Attach(root, "Body", OldManMesh(), Vector3.Zero);
        return new PersonParts(root, body, body.Get<MeshRenderer>()!);
    }

    private static void Legs(ModelKit kit, float hip, Colour trousers, Colour shoes, float spread = 0.09f)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            kit.Limb(new Vector3(side * spread, 0.1f, 0), new Vector3(side * spread, hip, 0), 0.065f, trousers, 6);
            kit.Ellipsoid(new Vector3(side * spread, 0.05f, 0.04f), new Vector3(0.08f, 0.055f, 0.115f), shoes, 3, 6);
        }
    }

    /// <summary>The girl with pom-poms; <paramref name="cheering"/> raises her arms.</summary>
    public static Mesh CheerLeaderMesh(bool cheering = true)
    {
        var kit = new ModelKit();
        Legs(kit, 0.42f, Palette.Skin, Palette.White);
        kit.Frustum(new Vector3(0, 0.36f, 0), 0.27f, 0.15f, 0.26f, Palette.Pink, 10);
        kit.Capsule(new Vector3(0, 0.5f, 0), 0.18f, 0.42f, Palette.Purple, 4, 10);
        foreach (float side in new[] { -1f, 1f })
        {
            var shoulder = new Vector3(side * 0.19f, 0.8f, 0);
            var hand = cheering ? new Vector3(side * 0.4f, 1.12f, 0.06f) : new Vector3(side * 0.33f, 0.55f, 0.08f);
            kit.Limb(shoulder, hand, 0.055f, Palette.Skin, 6);
            var pom = side < 0 ? Palette.Sun : Palette.Pink;
            kit.Sphere(hand + new Vector3(side * 0.03f, 0.04f, 0), 0.13f, pom, 3, 6);
        }
        var head = new Vector3(0, 1.03f, 0);
        kit.Sphere(head, 0.22f, Palette.Skin, 5, 9);
        kit.Ellipsoid(head + new Vector3(0, 0.06f, -0.06f), new Vector3(0.235f, 0.2f, 0.2f), Palette.HairBlond, 4, 9);
        kit.Ellipsoid(head + new Vector3(0, 0.05f, -0.27f), new Vector3(0.08f, 0.15f, 0.08f), Palette.HairBlond, 4, 6, new Vector3(-30, 0, 0));
        kit.Sphere(head + new Vector3(0, 0.17f, -0.2f), 0.06f, Palette.Pink, 3, 6);
        Faces.Happy(kit, head, 0.22f);
        return kit.ToMesh("cheer_leader");
    }

    /// <summary>A child in green with a pointy elf hat and pointy ears.</summary>
    public static Mesh ElfMesh()
    {
        var kit = new ModelKit();
        Legs(kit, 0.42f, Palette.TruckRed, Palette.DarkWood);
        kit.Capsule(new Vector3(0, 0.34f, 0), 0.2f, 0.56f, Palette.ElfGreen, 4, 10);
        kit.Cylinder(new Vector3(0, 0.52f, 0), 0.205f, 0.06f, Palette.Ink, 10, caps: false);
        kit.Box(new Vector3(0, 0.55f, 0.2f), new Vector3(0.09f, 0.07f, 0.03f), Palette.Sun);
        foreach (float side in new[] { -1f, 1f })
        {
            var shoulder = new Vector3(side * 0.2f, 0.78f, 0);
            kit.Limb(shoulder, new Vector3(side * 0.34f, 0.98f, 0.1f), 0.055f, Palette.ElfGreen, 6);
            kit.Sphere(new Vector3(side * 0.35f, 1.01f, 0.11f), 0.06f, Palette.Skin, 4, 6);
            // Pointy ears stick out sideways and a little up.
            kit.Cone(new Vector3(side * 0.19f, 1.04f, 0), 0.05f, 0.14f, Palette.Skin, 6, new Vector3(0, 0, -side * 70));
        }
        var head = new Vector3(0, 1.03f, 0);
        kit.Sphere(head, 0.22f, Palette.Skin, 5, 9);
        kit.Ellipsoid(head + new Vector3(0, 0.04f, -0.07f), new Vector3(0.225f, 0.17f, 0.19f), Palette.HairBrown, 4, 8);
        kit.Torus(head + new Vector3(0, 0.12f, -0.01f), 0.2f, 0.04f, Palette.White, 10, 3);
        kit.Cone(head + new Vector3(0, 0.12f, -0.01f), 0.21f, 0.5f, Palette.ElfGreen, 10, new Vector3(-22, 0, 0));
        kit.Sphere(head + new Vector3(0, 0.58f, -0.2f), 0.07f, Palette.TruckRed, 4, 8);
        Faces.Happy(kit, head, 0.22f);
        return kit.ToMesh("elf");
    }

    /// <summary>A small friendly dog with floppy ears and a red collar.</summary>
    public static Mesh DogMesh()
    {
        var kit = new ModelKit();
        kit.Ellipsoid(new Vector3(0, 0.32f, -0.02f), new Vector3(0.16f, 0.15f, 0.27f), Palette.DogBrown, 5, 8);
        kit.Ellipsoid(new Vector3(0, 0.3f, 0.05f), new Vector3(0.12f, 0.11f, 0.2f), Palette.Cream, 4, 6);
        foreach (float side in new[] { -1f, 1f })
        {
            kit.Limb(new Vector3(side * 0.09f, 0.26f, 0.15f), new Vector3(side * 0.09f, 0.05f, 0.17f), 0.05f, Palette.DogBrown, 6);
            kit.Limb(new Vector3(side * 0.09f, 0.26f, -0.18f), new Vector3(side * 0.09f, 0.05f, -0.18f), 0.05f, Palette.DogBrown, 6);
            kit.Ellipsoid(new Vector3(side * 0.14f, 0.5f, 0.25f), new Vector3(0.045f, 0.11f, 0.07f), Palette.DogDark, 3, 6, new Vector3(0, 0, side * 20));
        }
        kit.Limb(new Vector3(0, 0.38f, -0.26f), new Vector3(0, 0.55f, -0.36f), 0.035f, Palette.DogBrown, 6);
        var head = new Vector3(0, 0.5f, 0.26f);
        kit.Sphere(head, 0.15f, Palette.DogBrown, 5, 8);
        kit.Ellipsoid(head + new Vector3(0, -0.045f, 0.12f), new Vector3(0.08f, 0.065f, 0.075f), Palette.Cream, 4, 6);
        kit.Sphere(head + new Vector3(0, -0.015f, 0.2f), 0.03f, Palette.Ink, 4, 6);
        kit.Torus(new Vector3(0, 0.42f, 0.18f), 0.1f, 0.025f, Palette.TruckRed, 10, 3, new Vector3(-30, 0, 0));
        foreach (float side in new[] { -1f, 1f })
        {
            var eye = head + new Vector3(side * 0.06f, 0.045f, 0.125f);
            kit.Sphere(eye, 0.025f, Palette.Ink, 4, 6);
            kit.Sphere(eye + new Vector3(-side * 0.008f, 0.01f, 0.02f), 0.008f, Palette.White, 3, 4);
        }
        // A tongue: the happiest part of a dog.
        kit.Ellipsoid(head + new Vector3(0, -0.1f, 0.15f), new Vector3(0.03f, 0.012f, 0.04f), Palette.Pink, 3, 6);
        return kit.ToMesh("dog");
    }

    /// <summary>A friendly grandpa with a white beard, a cardigan and a cane.</summary>
    public static Mesh OldManMesh()
    {
        var kit = new ModelKit();
        foreach (float side in new[] { -1f, 1f })
        {
            kit.Limb(new Vector3(side * 0.11f, 0.12f, 0), new Vector3(side * 0.11f, 0.72f, 0), 0.08f, Palette.DarkWood, 6);
            kit.Ellipsoid(new Vector3(side * 0.11f, 0.06f, 0.05f), new Vector3(0.09f, 0.06f, 0.14f), Palette.Ink, 4, 8);
        }
        kit.Capsule(new Vector3(0, 0.62f, 0), 0.24f, 0.72f, Palette.Orange, 4, 10);
        kit.Box(new Vector3(0, 0.95f, 0.225f), new Vector3(0.06f, 0.55f, 0.03f), Palette.Cream);
        
        // Right hand rests on the cane; the left hangs.
        kit.Limb(new Vector3(0.24f, 1.18f, 0), new Vector3(0.33f, 0.86f, 0.14f), 0.065f, Palette.Orange, 6);
        kit.Sphere(new Vector3(0.34f, 0.84f, 0.16f), 0.065f, Palette.SkinWarm, 4, 6);
        kit.Limb(new Vector3(-0.24f, 1.18f, 0), new Vector3(-0.3f, 0.8f, 0.03f), 0.065f, Palette.Orange, 6);
        kit.Sphere(new Vector3(-0.31f, 0.77f, 0.04f), 0.065f, Palette.SkinWarm, 4, 6);
        kit.Cylinder(new Vector3(0.36f, 0, 0.2f), 0.025f, 0.86f, Palette.DarkWood, 6);
        kit.Torus(new Vector3(0.36f, 0.86f, 0.13f), 0.07f, 0.025f, Palette.DarkWood, 10, 4, new Vector3(0, 0, 90));
        var head = new Vector3(0, 1.47f, 0);
        kit.Sphere(head, 0.21f, Palette.SkinWarm, 6, 10);
        kit.Torus(head + new Vector3(0, 0.02f, -0.03f), 0.19f, 0.06f, Palette.HairGrey, 12, 4, new Vector3(-15, 0, 0));
        kit.Ellipsoid(head + new Vector3(0, -0.13f, 0.11f), new Vector3(0.16f, 0.12f, 0.1f), Palette.HairGrey, 4, 8);
        kit.Sphere(head + new Vector3(0, -0.01f, 0.21f), 0.04f, Palette.Peach, 4, 6);
        foreach (float side in new[] { -1f, 1f })
            kit.Torus(head + new Vector3(side * 0.075f, 0.05f, 0.2f), 0.045f, 0.01f, Palette.Ink, 10, 3, new Vector3(90, 0, 0));
        Faces.Happy(kit, head, 0.21f, cheeks: true);
        return kit.ToMesh("old_man");
    }
}
