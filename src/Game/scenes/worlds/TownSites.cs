using FireRescue.Game.Content.Models;
using FireRescue.Game.Sites;

namespace FireRescue.Game.Scenes.Worlds;

/// <summary>
/// The Town's four burning-site buildings, each built facing +z in its own frame and stood so its
/// front carries the flames and faces the parking light and the site camera.
/// </summary>
internal static class TownSites
{
    /// <summary>All four sites, in the order the map lists them: where each stands, how far it turns, how it is drawn.</summary>
    public static readonly SitePlan[] Plans =
    [
        new(SiteFacts.FoodBar, new Vector3(145, 0, 120.85f), 180, FoodBar),
        new(SiteFacts.Building, new Vector3(102, 0, 195), 180, Building),
        new(SiteFacts.Shop, new Vector3(154.5f, 0, 135.7f), 0, Shop),
        new(SiteFacts.OldManHouse, new Vector3(106.1f, 0, 159), 90, OldManHouse),
    ];

    /// <summary>
    /// A two-storey diner with a giant burger on its flat roof; the dog waits on the roof's front
    /// edge. The upper storey stands tall enough that the fire and the dog show above the parked
    /// truck.
    /// </summary>
    private static SiteScenery FoodBar(SiteFrame frame)
    {
        const float w = 9, d = 8, ground = 3.6f, h = 8.4f;
        var kit = frame.Kit;
        kit.Band(w, d, 0, ground, 0, Palette.Mint);
        kit.Band(w, d, ground, h, 0, Palette.Cream);
        kit.Block(new Vector3(-w / 2, 0, d / 2 - 0.05f), new Vector3(w / 2, 0.6f, d / 2 + 0.05f), Palette.TruckRed);
        kit.Band(w, d, ground - 0.1f, ground + 0.1f, 0.1f, Palette.White);
        kit.Band(w, d, h, h + 0.3f, 0.15f, Palette.White);
        for (int i = 0; i < 9; i++)
            kit.Box(new Vector3(-w / 2 + 0.5f + i, h - 0.25f, d / 2 + 0.04f), new Vector3(0.5f, 0.3f, 0.05f), Palette.TruckRed);
        kit.Box(new Vector3(-1.6f, 1.6f, d / 2), new Vector3(3.2f, 1.6f, 0.14f), new[] { Palette.White, Palette.White, Palette.White, Palette.White, Palette.Window, Palette.White });
        kit.Box(new Vector3(2.9f, 1.6f, d / 2), new Vector3(2.0f, 1.6f, 0.14f), new[] { Palette.White, Palette.White, Palette.White, Palette.White, Palette.Window, Palette.White });
        Facade.Door(kit, new Vector3(0.9f, 0, d / 2 + 0.03f), 1.1f, 2.3f, 0, Palette.Glass);
        Facade.Awning(kit, new Vector3(0, 2.8f, d / 2), w * 0.92f, 1.1f, 0, Palette.TruckRed, Palette.White);
        foreach (float x in new[] { -3.2f, -0.9f, 1.3f })
            Facade.Window(kit, new Vector3(x, 6.1f, d / 2), 1.1f, 1.3f, 0, Palette.White);
        Facade.Window(kit, new Vector3(w / 2, 2.0f, 0), 1.6f, 1.3f, 90, Palette.White);
        Facade.Window(kit, new Vector3(-w / 2, 2.0f, 0), 1.6f, 1.3f, -90, Palette.White);
        // The giant burger: bun, lettuce, cheese, patty, bun, seeds.
        var burger = new Vector3(-1.8f, h + 0.3f, -0.8f);
        kit.Cylinder(burger, 0.35f, 0.5f, Palette.Grey, 6);
        kit.Frustum(burger + new Vector3(0, 0.5f, 0), 1.3f, 1.45f, 0.45f, Palette.Orange, 14);
        kit.Torus(burger + new Vector3(0, 1.0f, 0), 1.38f, 0.12f, Palette.LeafGreen, 16, 4);
        kit.Box(burger + new Vector3(0, 1.1f, 0), new Vector3(2.6f, 0.1f, 2.6f), Palette.Sun, new Vector3(0, 45, 0));
        kit.Cylinder(burger + new Vector3(0, 1.1f, 0), 1.4f, 0.4f, Palette.DarkWood, 14);
        kit.Ellipsoid(burger + new Vector3(0, 1.5f, 0), new Vector3(1.45f, 0.9f, 1.45f), Palette.Orange, 6, 14);
        foreach (var seed in new[] { new Vector3(0.4f, 2.33f, 0.3f), new Vector3(-0.5f, 2.3f, 0.5f), new Vector3(0.1f, 2.38f, -0.4f), new Vector3(-0.3f, 2.32f, -0.1f), new Vector3(0.7f, 2.2f, -0.5f) })
            kit.Ellipsoid(burger + seed - new Vector3(0, 0.88f, 0), new Vector3(0.1f, 0.05f, 0.06f), Palette.Cream, 3, 5);

        // Its walls stop the truck, and the finger's ray, only up to the ground storey: a finger
        // held over the diner from the street behind it still steers on to the road beyond.
        var dog = frame.Waiting("elfdog", new Vector3(3.4f, h + 0.3f, d / 2 - 0.55f), PeopleModels.DogHeight);
        // The lowest flame sits below the pavement: the fire is lifted up the wall, clear of the truck's roof.
        return frame.BoxSite(w, d, ground + 0.9f, h + 0.3f, 3.4f, dog);
    }

    /// <summary>A three-storey corner shop with an awning; the girl waits on the top balcony.</summary>
    private static SiteScenery Shop(SiteFrame frame)
    {
        const float w = 8, d = 9, h = 9.0f;
        var kit = frame.Kit;
        kit.Band(w, d, 0, h, 0, Palette.Lemon);
        kit.Band(w, d, 0, 3.4f, 0.05f, Palette.Pink);
        kit.Band(w, d, h, h + 0.4f, 0.15f, Palette.White);
        kit.Band(w, d, 3.3f, 3.5f, 0.1f, Palette.White);
        kit.Box(new Vector3(-0.6f, 1.5f, d / 2 + 0.05f), new Vector3(5.4f, 2.0f, 0.14f), new[] { Palette.White, Palette.White, Palette.White, Palette.White, Palette.Window, Palette.White });
        Facade.Door(kit, new Vector3(2.9f, 0, d / 2 + 0.08f), 1.2f, 2.3f, 0, Palette.Glass);
        Facade.Awning(kit, new Vector3(0, 3.0f, d / 2 + 0.05f), w * 0.95f, 0.9f, 0, Palette.HouseBlue, Palette.White);
        // A big lollipop sign over the awning, readable without words.
        kit.Cylinder(new Vector3(3.6f, 3.5f, d / 2 + 0.25f), 0.06f, 1.2f, Palette.White, 6);
        kit.Cylinder(new Vector3(3.6f, 4.9f, d / 2 + 0.2f), 0.55f, 0.12f, Palette.Pink, 14, new Vector3(90, 0, 0));
        kit.Torus(new Vector3(3.6f, 4.9f, d / 2 + 0.34f), 0.32f, 0.07f, Palette.White, 14, 4, new Vector3(90, 0, 0));
        foreach (float x in new[] { -3f, -1f, 1f })
            Facade.Window(kit, new Vector3(x, 4.8f, d / 2), 1.1f, 1.4f, 0, Palette.White);
        foreach (float x in new[] { -1f, 1f, 3f })
            Facade.Window(kit, new Vector3(x, 7.6f, d / 2), 1.1f, 1.4f, 0, Palette.White);
        Facade.Door(kit, new Vector3(-3f, 6.3f, d / 2), 1.0f, 2.1f, 0, Palette.HouseBlue);
        Facade.Balcony(kit, new Vector3(-3f, 6.3f, d / 2), 1.9f, 1.0f, 0, Palette.White, Palette.HouseBlue);
        foreach (float z in new[] { -2f, 1.5f })
            foreach (float y in new[] { 4.8f, 7.6f })
                Facade.Window(kit, new Vector3(w / 2, y, z), 1.1f, 1.4f, 90, Palette.White);

        var girl = frame.Waiting("cheer_leader_idle", new Vector3(-3f, 6.3f, d / 2 + 0.55f), PeopleModels.ChildHeight);
        // The lowest flame sits below the pavement: the fire is lifted up the wall, clear of the truck's roof.
        return frame.BoxSite(w, d, h, h + 0.4f, 3.9f, girl);
    }

    /// <summary>A block of flats with tall storeys; the elf child waits on a top-floor balcony.</summary>
    private static SiteScenery Building(SiteFrame frame)
    {
        const float w = 14, d = 10, storey = 3.6f, h = 3 * storey;
        var kit = frame.Kit;
        kit.Band(w, d, 0, h, 0, Palette.Peach);
        kit.Band(w, d, h, h + 0.4f, 0.15f, Palette.White);
        kit.Band(w, d, 0, 0.5f, 0.05f, Palette.Brick);
        foreach (float y in new[] { storey, 2 * storey })
            kit.Band(w, d, y - 0.08f, y + 0.08f, 0.05f, Palette.White);
        Facade.Door(kit, new Vector3(-1.5f, 0, d / 2 + 0.03f), 1.4f, 2.4f, 0, Palette.HouseBlue);
        kit.Box(new Vector3(-1.5f, 2.75f, d / 2 + 0.5f), new Vector3(2.2f, 0.12f, 1.0f), Palette.HouseBlue);
        var columns = new[] { -6f, -4.2f, -2.4f, -0.5f, 1.5f, 3.5f, 5.6f };
        foreach (float x in columns)
        {
            if (x != -2.4f && x != -0.5f) Facade.Window(kit, new Vector3(x, 1.7f, d / 2), 1.1f, 1.3f, 0, Palette.White);
            Facade.Window(kit, new Vector3(x, storey + 1.5f, d / 2), 1.1f, 1.3f, 0, Palette.White);
            if (x != 3.5f) Facade.Window(kit, new Vector3(x, 2 * storey + 1.4f, d / 2), 1.1f, 1.3f, 0, Palette.White);
            Facade.Window(kit, new Vector3(x, storey + 1.5f, -d / 2), 1.1f, 1.3f, 180, Palette.White);
        }
        Facade.Window(kit, new Vector3(-2.4f, 1.2f, d / 2), 1.1f, 0.9f, 0, Palette.White);
        Facade.Door(kit, new Vector3(3.5f, 2 * storey + 0.1f, d / 2), 1.0f, 2.1f, 0, Palette.HouseBlue);
        Facade.Balcony(kit, new Vector3(3.5f, 2 * storey + 0.1f, d / 2), 2.0f, 1.1f, 0, Palette.White, Palette.TruckRed);
        foreach (float z in new[] { -2.5f, 2.5f })
            foreach (float y in new[] { 1.7f, storey + 1.5f, 2 * storey + 1.4f })
            {
                Facade.Window(kit, new Vector3(w / 2, y, z), 1.1f, 1.3f, 90, Palette.White);
                Facade.Window(kit, new Vector3(-w / 2, y, z), 1.1f, 1.3f, -90, Palette.White);
            }
        kit.Block(new Vector3(3f, h + 0.4f, -3f), new Vector3(5f, h + 1.6f, -1.5f), Palette.Stone);

        var elf = frame.Waiting("elf1", new Vector3(3.5f, 2 * storey + 0.1f, d / 2 + 0.6f), PeopleModels.ChildHeight);
        // The lowest flames sit at the pavement: the fire is lifted up the wall, clear of the truck's roof.
        return frame.BoxSite(w, d, h, h + 0.4f, 2.8f, elf);
    }

    /// <summary>
    /// The old man's cottage with a porch along its front, where the fire burns. The old man waits on
    /// the pavement past its corner, beyond the parked truck's nose, where the site camera sees all of him.
    /// </summary>
    private static SiteScenery OldManHouse(SiteFrame frame)
    {
        const float w = 12, d = 9, h = 3.4f;
        var kit = frame.Kit;
        kit.Band(w, d, 0, h, 0, Palette.Cream);
        kit.Band(w, d, 0, 0.45f, 0.1f, Palette.Stone);
        kit.Roof(new Vector3(0, h, 0), new Vector3(d + 1.0f, 3.0f, w + 0.8f), Palette.RoofGreen, Palette.Cream, yaw: 90);
        kit.Block(new Vector3(2.5f, h, -2f), new Vector3(3.3f, h + 3.2f, -1.2f), Palette.Brick);
        // The porch: a wooden deck, posts, a little roof.
        kit.Block(new Vector3(-w / 2 + 0.5f, 0, d / 2), new Vector3(w / 2 - 0.5f, 0.3f, d / 2 + 1.5f), Palette.Wood);
        foreach (float x in new[] { -5.3f, -1.8f, 1.8f, 5.3f })
            kit.Cylinder(new Vector3(x, 0.3f, d / 2 + 1.35f), 0.1f, 2.4f, Palette.White, 6);
        kit.Box(new Vector3(0, 2.85f, d / 2 + 0.8f), new Vector3(w - 0.6f, 0.14f, 1.9f), Palette.RoofGreen, new Vector3(12, 0, 0));
        Facade.Door(kit, new Vector3(0, 0.3f, d / 2 + 0.03f), 1.1f, 2.1f, 0, Palette.TruckRed);
        foreach (float x in new[] { -4.3f, -2.2f, 2.2f, 4.3f })
        {
            Facade.Window(kit, new Vector3(x, 1.75f, d / 2), 1.1f, 1.2f, 0, Palette.White);
            kit.Box(new Vector3(x, 1.05f, d / 2 + 0.2f), new Vector3(1.2f, 0.22f, 0.3f), Palette.Wood);
            for (int i = -1; i <= 1; i++) kit.Sphere(new Vector3(x + i * 0.35f, 1.25f, d / 2 + 0.2f), 0.13f, i == 0 ? Palette.Sun : Palette.Pink, 3, 5);
        }
        foreach (float z in new[] { -2f, 2f })
        {
            Facade.Window(kit, new Vector3(w / 2, 1.75f, z), 1.1f, 1.2f, 90, Palette.White);
            Facade.Window(kit, new Vector3(-w / 2, 1.75f, z), 1.1f, 1.2f, -90, Palette.White);
        }
        Facade.Window(kit, new Vector3(w / 2, 4.5f, 0), 0.9f, 0.9f, 90, Palette.White);
        Facade.Window(kit, new Vector3(-w / 2, 4.5f, 0), 0.9f, 0.9f, -90, Palette.White);

        return frame.BoxSite(w, d, h + 3, h + 0.5f, 6.2f, oldMan: new Vector3(109.3f, 0, 166.9f), oldManYaw: 120);
    }
}
