using FireRescue.Game.Content.Models;
using FireRescue.Game.Sites;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes.Worlds;

/// <summary>
/// The Village's four burning sites: the farmhouse with its barn, the blue house, the big old
/// tree with a tree house, and the round house the fire ring circles.
/// </summary>
internal static class VillageSites
{
    /// <summary>All four sites, in the order the map lists them: where each stands, how far it turns, how it is drawn.</summary>
    public static readonly SitePlan[] Plans =
    [
        new(SiteFacts.FarmHouse, new Vector3(312.2f, 0, 259.5f), -90, FarmHouse),
        new(SiteFacts.BlueHouse, new Vector3(216.9f, 0, 263), 90, BlueHouse),
        new(SiteFacts.Tree1Big, new Vector3(225.3f, 0, 327.6f), 180, Tree),
        new(SiteFacts.FireCircleHouse, new Vector3(SiteFacts.FireRingCentre.X, 0, SiteFacts.FireRingCentre.Z), 180, FireCircleHouse),
    ];

    /// <summary>A farm: a red barn, a low porch in the middle and the farmhouse; the elf waits on the gable balcony.</summary>
    private static SiteScenery FarmHouse(SiteFrame frame)
    {
        const float back = -5.8f, eaves = 5.2f;
        var kit = frame.Kit;
        // The barn on the left, its gable to the yard.
        kit.Block(new Vector3(-8.5f, 0, back), new Vector3(-3f, eaves, 5.4f), Palette.Brick);
        kit.Roof(new Vector3(-5.75f, eaves, -0.2f), new Vector3(6.1f, 3.3f, 11.8f), Palette.Slate, Palette.Brick);
        kit.Box(new Vector3(-5.75f, 1.6f, 5.45f), new Vector3(2.6f, 3.2f, 0.1f), Palette.DarkRed);
        kit.Box(new Vector3(-5.75f, 1.6f, 5.52f), new Vector3(3.7f, 0.14f, 0.05f), Palette.White, new Vector3(0, 0, 50));
        kit.Box(new Vector3(-5.75f, 1.6f, 5.52f), new Vector3(3.7f, 0.14f, 0.05f), Palette.White, new Vector3(0, 0, -50));
        kit.Box(new Vector3(-5.75f, 3.25f, 5.5f), new Vector3(2.8f, 0.16f, 0.1f), Palette.White);
        Facade.Window(kit, new Vector3(-5.75f, 6.2f, 5.4f), 1.0f, 1.0f, 0, Palette.White);
        // The middle part with a porch roof, its own gable standing up between the two roofs.
        kit.Block(new Vector3(-3f, 0, back), new Vector3(1.5f, 6.6f, 2.6f), Palette.Cream);
        kit.Block(new Vector3(-3.1f, 6.4f, back - 0.1f), new Vector3(1.6f, 6.6f, 2.75f), Palette.White);
        kit.Roof(new Vector3(-0.75f, 6.6f, (back + 2.6f) / 2), new Vector3(5.0f, 2.4f, 2.6f - back + 0.4f), Palette.RoofBrown, Palette.Cream);
        Facade.Window(kit, new Vector3(-0.75f, 7.4f, 2.6f), 0.8f, 0.8f, 0, Palette.White);
        Facade.Door(kit, new Vector3(-0.7f, 0, 2.63f), 1.1f, 2.1f, 0, Palette.Door);
        Facade.Window(kit, new Vector3(-0.7f, 4.3f, 2.6f), 1.2f, 1.1f, 0, Palette.White);
        kit.Box(new Vector3(-0.75f, 2.9f, 3.3f), new Vector3(4.6f, 0.12f, 1.5f), Palette.RoofRed, new Vector3(12, 0, 0));
        foreach (float x in new[] { -2.8f, 1.3f }) kit.Cylinder(new Vector3(x, 0, 3.9f), 0.08f, 2.75f, Palette.White, 6);
        // The farmhouse on the right, gable to the yard with a balcony door up in it.
        kit.Block(new Vector3(1.5f, 0, back), new Vector3(8f, eaves, 4.5f), Palette.Lemon);
        kit.Roof(new Vector3(4.75f, eaves, -0.65f), new Vector3(7.1f, 3.6f, 10.9f), Palette.RoofRed, Palette.Lemon);
        kit.Block(new Vector3(6.6f, eaves, -3f), new Vector3(7.3f, eaves + 3.2f, -2.3f), Palette.Brick);
        Facade.Window(kit, new Vector3(3.9f, 1.8f, 4.5f), 1.2f, 1.2f, 0, Palette.White);
        Facade.Window(kit, new Vector3(6.6f, 1.8f, 4.5f), 1.2f, 1.2f, 0, Palette.White);
        Facade.Window(kit, new Vector3(3.3f, 3.9f, 4.5f), 1.0f, 1.0f, 0, Palette.White);
        Facade.Window(kit, new Vector3(6.3f, 3.9f, 4.5f), 1.0f, 1.0f, 0, Palette.White);
        Facade.Door(kit, new Vector3(4.75f, 5.35f, 4.5f), 1.0f, 1.9f, 0, Palette.Door);
        Facade.Balcony(kit, new Vector3(4.75f, 5.35f, 4.5f), 2.0f, 1.0f, 0, Palette.Wood, Palette.White);
        foreach (float z in new[] { -3f, 1f })
        {
            Facade.Window(kit, new Vector3(8f, 1.8f, z), 1.1f, 1.2f, 90, Palette.White);
            Facade.Window(kit, new Vector3(8f, 3.9f, z), 1.0f, 1.0f, 90, Palette.White);
        }
        var building = frame.Place();

        frame.Solid(frame.ToWorld(new Vector3(-8.5f, 0, back), new Vector3(-3f, 8.5f, 5.4f)));
        frame.Solid(frame.ToWorld(new Vector3(-3f, 0, back), new Vector3(1.5f, 9f, 2.6f)));
        frame.Solid(frame.ToWorld(new Vector3(1.5f, 0, back), new Vector3(8f, 8.8f, 4.5f)));
        var fronts = new List<WorldBox>
        {
            frame.ToWorld(new Vector3(-8.5f, 0, 5.4f), new Vector3(-3f, 8.5f, 5.55f)),
            frame.ToWorld(new Vector3(-3f, 0, 2.6f), new Vector3(1.5f, 9f, 2.75f)),
            frame.ToWorld(new Vector3(1.5f, 0, 4.5f), new Vector3(8f, 8.8f, 4.65f)),
        };
        var elf = frame.Waiting("elf2", new Vector3(4.75f, 5.35f, 5.1f), PeopleModels.ChildHeight);
        // The fire is lifted up the walls, clear of the truck's roof.
        return frame.Describe(building, fronts, 1.5f, elf);
    }

    /// <summary>A tall blue house; the girl waits on the balcony of the dormer in its roof.</summary>
    private static SiteScenery BlueHouse(SiteFrame frame)
    {
        const float w = 15, d = 10, storey = 3.6f, h = 2 * storey;
        var kit = frame.Kit;
        kit.Band(w, d, 0, h, 0, Palette.HouseBlue);
        kit.Band(w, d, 0, 0.5f, 0.08f, Palette.White);
        kit.Band(w, d, storey - 0.1f, storey + 0.1f, 0.05f, Palette.White);
        kit.Roof(new Vector3(0, h, 0), new Vector3(d + 0.9f, 3.4f, w + 0.6f), Palette.RoofBlue, Palette.HouseBlue, yaw: 90);
        kit.Block(new Vector3(-4.5f, h, -2f), new Vector3(-3.7f, h + 4.2f, -1.2f), Palette.White);
        // The dormer with its balcony, where the girl waits.
        kit.Block(new Vector3(4.4f, h - 0.2f, 1.5f), new Vector3(6.4f, h + 2.0f, d / 2), Palette.White);
        kit.Roof(new Vector3(5.4f, h + 2.0f, 3.2f), new Vector3(2.5f, 1.0f, 3.8f), Palette.RoofBlue, Palette.White);
        Facade.Door(kit, new Vector3(5.4f, h + 0.05f, d / 2), 1.0f, 1.75f, 0, Palette.TruckRed);
        Facade.Balcony(kit, new Vector3(5.4f, h + 0.05f, d / 2), 2.1f, 1.0f, 0, Palette.White, Palette.White);
        // A tall gable at the other end of the front, where the fire climbs to the roof.
        kit.Block(new Vector3(-5.6f, h - 0.2f, 1.3f), new Vector3(-2.4f, h + 2.4f, d / 2), Palette.HouseBlue);
        kit.Roof(new Vector3(-4f, h + 2.4f, 3.2f), new Vector3(3.6f, 1.4f, 4.0f), Palette.RoofBlue, Palette.HouseBlue);
        Facade.Window(kit, new Vector3(-4f, h + 1.0f, d / 2), 1.0f, 1.1f, 0, Palette.White);
        Facade.Door(kit, new Vector3(0, 0, d / 2 + 0.03f), 1.2f, 2.3f, 0, Palette.Sun);
        foreach (float x in new[] { -5.5f, -2.5f, 2.5f, 5.5f }) Facade.Window(kit, new Vector3(x, 1.9f, d / 2), 1.2f, 1.4f, 0, Palette.White);
        foreach (float x in new[] { -5.5f, -2.5f, 0.5f, 3.5f }) Facade.Window(kit, new Vector3(x, storey + 1.8f, d / 2), 1.2f, 1.4f, 0, Palette.White);
        foreach (float x in new[] { -4f, 0f, 4f })
            foreach (float y in new[] { 1.9f, storey + 1.8f })
                Facade.Window(kit, new Vector3(x, y, -d / 2), 1.2f, 1.4f, 180, Palette.White);
        foreach (float y in new[] { 1.9f, storey + 1.8f })
        {
            Facade.Window(kit, new Vector3(w / 2, y, 0), 1.2f, 1.4f, 90, Palette.White);
            Facade.Window(kit, new Vector3(-w / 2, y, 0), 1.2f, 1.4f, -90, Palette.White);
        }

        var girl = frame.Waiting("cheer_leader_idle", new Vector3(5.4f, h + 0.05f, d / 2 + 0.55f), PeopleModels.ChildHeight);
        // The lowest flames sit at the ground: the fire is lifted up the wall, clear of the truck's roof.
        return frame.BoxSite(w, d, h + 3, h + 3.4f, 2.4f, girl);
    }

    /// <summary>The big old tree with a tree house, where the dog waits; the fire burns round its trunk.</summary>
    private static SiteScenery Tree(SiteFrame frame)
    {
        var kit = frame.Kit;
        kit.Frustum(Vector3.Zero, 1.45f, 0.95f, 7.6f, Palette.Bark, 12);
        for (int i = 0; i < 5; i++)
        {
            float a = i * 72 + 20;
            var dir = Vector3.Transform(Vector3.UnitZ, Maths.Euler(0, a, 0));
            kit.Ellipsoid(dir * 1.3f + new Vector3(0, 0.2f, 0), new Vector3(0.5f, 0.45f, 1.0f), Palette.Bark, 4, 6, new Vector3(0, a, 0));
        }
        kit.Limb(new Vector3(0, 6.5f, 0), new Vector3(3.3f, 9.5f, -0.5f), 0.4f, Palette.Bark);
        kit.Limb(new Vector3(0, 6.8f, 0), new Vector3(-3.2f, 9.8f, -0.8f), 0.4f, Palette.Bark);
        kit.Limb(new Vector3(0, 7f, 0), new Vector3(0.4f, 10.5f, -3f), 0.35f, Palette.Bark);
        kit.Sphere(new Vector3(0, 12.2f, -0.5f), 4.8f, Palette.LeafGreen, 7, 12);
        kit.Sphere(new Vector3(3.9f, 11.2f, -0.6f), 3.2f, Palette.DeepGreen, 5, 10);
        kit.Sphere(new Vector3(-3.8f, 11f, -0.8f), 3.4f, Palette.DeepGreen, 5, 10);
        kit.Sphere(new Vector3(0.6f, 14.6f, -1.4f), 3.0f, Palette.LeafGreen, 5, 10);
        foreach (var apple in new[] { new Vector3(2.5f, 9.4f, 2.8f), new Vector3(-2.6f, 10.2f, 2.7f), new Vector3(0.8f, 13f, 3.9f), new Vector3(-4.4f, 12.5f, 1.2f), new Vector3(4.8f, 12.6f, 0.9f) })
            kit.Sphere(apple, 0.28f, Palette.TruckRed, 3, 6);
        // The tree house: a deck on struts, a little hut with a red roof, a rail and a rope ladder.
        kit.Block(new Vector3(0.4f, 6.2f, 0.3f), new Vector3(3.4f, 6.4f, 3.0f), Palette.Wood);
        kit.Limb(new Vector3(3.1f, 6.2f, 2.7f), new Vector3(1.0f, 4.2f, 1.0f), 0.09f, Palette.DarkWood, 5);
        kit.Limb(new Vector3(1.6f, 6.2f, 2.8f), new Vector3(0.9f, 4.4f, 1.2f), 0.09f, Palette.DarkWood, 5);
        kit.Block(new Vector3(1.2f, 6.4f, -0.9f), new Vector3(3.3f, 8.1f, 0.9f), Palette.Wood);
        kit.Roof(new Vector3(2.25f, 8.1f, 0), new Vector3(2.7f, 1.1f, 2.3f), Palette.RoofRed, Palette.Wood);
        Facade.Window(kit, new Vector3(2.8f, 7.3f, 0.9f), 0.6f, 0.6f, 0, Palette.White);
        kit.Box(new Vector3(3.36f, 6.95f, 1.6f), new Vector3(0.07f, 0.07f, 2.8f), Palette.White);
        for (float z = 0.5f; z < 3.0f; z += 0.5f) kit.Box(new Vector3(3.36f, 6.65f, z), new Vector3(0.05f, 0.5f, 0.05f), Palette.White);
        foreach (float x in new[] { 2.6f, 3.0f }) kit.Cylinder(new Vector3(x, 0.3f, 2.85f), 0.025f, 5.9f, Palette.Wheat, 4, caps: false);
        for (float y = 0.8f; y < 6.2f; y += 0.5f) kit.Box(new Vector3(2.8f, y, 2.85f), new Vector3(0.45f, 0.05f, 0.08f), Palette.Wood);
        var building = frame.Place();

        frame.Solid(WorldBox.Around(frame.Centre + new Vector3(0, 4, 0), new Vector3(2.9f, 8, 2.9f)));
        var fronts = new List<WorldBox> { frame.ToWorld(new Vector3(-1.6f, 0, 1.0f), new Vector3(1.6f, 7.6f, 1.45f)) };
        var dog = frame.Waiting("elfdog", new Vector3(0.8f, 6.4f, 2.2f), PeopleModels.DogHeight);
        // The flames sit below the ground: the fire burns up the trunk, clear of the truck's roof.
        return frame.Describe(building, fronts, 5.0f, dog);
    }

    /// <summary>A round cottage with a pointed thatched roof; the fire ring circles it at its eaves.</summary>
    private static SiteScenery FireCircleHouse(SiteFrame frame)
    {
        var centre = frame.Centre;
        const float r = 4.2f, h = 4.4f;
        var kit = frame.Kit;
        kit.Cylinder(Vector3.Zero, r + 0.15f, 0.5f, Palette.Stone, 16);
        kit.Cylinder(Vector3.Zero, r, h, Palette.Peach, 16);
        kit.Cone(new Vector3(0, h, 0), r + 0.9f, 4.4f, Palette.Wheat, 16);
        kit.Torus(new Vector3(0, h + 0.05f, 0), r + 0.85f, 0.14f, Palette.Orange, 20, 4);
        kit.Cylinder(new Vector3(0, h + 4.1f, 0), 0.12f, 0.9f, Palette.DarkWood, 6);
        kit.Sphere(new Vector3(0, h + 5.1f, 0), 0.25f, Palette.Sun, 4, 8);
        Facade.Door(kit, new Vector3(0, 0, r + 0.02f), 1.2f, 2.3f, 0, Palette.HouseBlue);
        foreach (float a in new[] { -45f, 45f, -110f, 110f, 180f })
        {
            var dir = Vector3.Transform(Vector3.UnitZ, Maths.Euler(0, a, 0));
            Facade.Window(kit, dir * (r - 0.02f) + new Vector3(0, 2.0f, 0), 1.0f, 1.1f, a, Palette.White);
        }
        var building = frame.Place();

        frame.Solid(WorldBox.Around(centre + new Vector3(0, 3, 0), new Vector3(2 * r, 6, 2 * r)));
        var fronts = new List<WorldBox> { frame.ToWorld(new Vector3(-r, 0, r - 1f), new Vector3(r, h + 4.4f, r)) };
        float ringRadius = r + 1.4f, flameHeight = h + 0.2f;
        var ring = new FireRingAdvice(centre, ringRadius, flameHeight, ringRadius / SiteFacts.FireRingScale.X, flameHeight - SiteFacts.FireRingCentre.Y);
        // The ring flames circle round the house at its eaves; frame them as well.
        var ringPoints = new List<Vector3>();
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8;
            ringPoints.Add(centre + new Vector3(MathF.Cos(a) * ringRadius, flameHeight + 1.5f, MathF.Sin(a) * ringRadius));
        }
        float fov = SiteFrame.FieldOfView(frame.Facts, fronts, ringPoints, null);
        return new SiteScenery(frame.Facts, building, frame.FrontNormal, fronts, 0, fov, FireRing: ring);
    }
}
