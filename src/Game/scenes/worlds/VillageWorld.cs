using FireRescue.Game.Content.Models;
using FireRescue.Game.Sites;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes.Worlds;

/// <summary>
/// The Village: four dirt roads round a big square of fields with a windmill and a barn, the
/// little fire station on the western road, cottages outside the square, a fir wood to the
/// north, and the four sites: the blue house and the big tree on the western road, the round
/// house by the southern road and the farm on the eastern road.
/// </summary>
public static class VillageWorld
{
    public static readonly WorldBox Bounds = new(new Vector3(196, 0, 166), new Vector3(324, 12, 346));

    private const float RoadWidth = 6f;
    private const float West = 226, East = 302.3f, South = 185, North = 323;

    public static WorldScenery Build()
    {
        var world = new WorldBuild("Village", Bounds, 12, VillageSites.Plans, Roads, Fields, Cottages, Trees, Fences);
        var scenery = world.Scenery;

        var windmill = WindmillModel.Build(world.Root);
        windmill.Root.Transform.LocalPosition = new Vector3(268, 0, 262);
        windmill.Root.Transform.LocalEulerAngles = new Vector3(0, 200, 0);
        scenery.Colliders.Add(WorldBox.Around(new Vector3(268, 4, 262), new Vector3(6, 8, 6)));

        var station = WorldDecor.Station(world.Root, scenery, new Vector3(212, 0, 207), 90);
        Vector3 door = station.Root.Transform.ToWorld(station.DoorwayCentre);
        scenery.Flats.Add(new Vector3((door.X + West - RoadWidth / 2) / 2, 0.04f, door.Z), West - RoadWidth / 2 - door.X, 6, Palette.Pavement);
        Vector3 start = door + new Vector3(FireTruckModel.Length / 2 + 0.3f, 0, 0);

        // Round the square clockwise seen from above, in the right-hand lane. The north-west
        // corner's waypoint sits a little way along the north road: the big tree's parking light
        // stands in that corner, and cars must never stop on it.
        float lane = RoadWidth / 4;
        var loop = new List<Vector3>
        {
            new(West + lane, 0, South + lane), new(West + lane + 7, 0, North - lane),
            new(East - lane, 0, North - lane), new(East - lane, 0, South + lane),
        };
        return world.Finish(start, 90, station, loop, windmill);
    }

    private static void Roads(SceneryBuilder s)
    {
        float half = RoadWidth / 2;
        s.Road(new WorldBox(new Vector3(Bounds.Min.X, 0, South - half), new Vector3(Bounds.Max.X, 0.1f, South + half)), Palette.Dirt, 0, Palette.Dirt, null);
        s.Road(new WorldBox(new Vector3(West - half, 0, South - half), new Vector3(West + half, 0.1f, North + half)), Palette.Dirt, 0, Palette.Dirt, null);
        s.Road(new WorldBox(new Vector3(West - half, 0, North - half), new Vector3(East + half, 0.1f, North + half)), Palette.Dirt, 0, Palette.Dirt, null);
        s.Road(new WorldBox(new Vector3(East - half, 0, South - half), new Vector3(East + half, 0.1f, North + half)), Palette.Dirt, 0, Palette.Dirt, null);
    }

    private static void Fields(SceneryBuilder s)
    {
        // Wheat by the barn, ploughed rows in the middle, green crops to the north.
        s.Flats.Add(new Vector3(262, 0.02f, 212), 40, 30, Palette.Wheat);
        for (float z = 243; z < 280; z += 3)
        {
            s.Flats.Add(new Vector3(262, 0.03f, z), 30, 1.6f, Palette.Soil);
            for (float x = 250; x < 276; x += 5) s.Props.Cone(new Vector3(x, 0, z), 0.4f, 0.6f, Palette.LeafGreen, 4);
        }
        s.Flats.Add(new Vector3(262, 0.02f, 298), 44, 30, Palette.Field);
        for (float x = 243; x < 284; x += 4) s.Flats.Add(new Vector3(x, 0.03f, 298), 1.2f, 28, Palette.DeepGreen);
        s.Flats.Add(new Vector3(262, 0.02f, 174), 60, 12, Palette.Field);
        // A pond south of the road, with lily pads.
        s.Ground.Disc(new Vector3(280, 0.025f, 174), 6f, Vector3.UnitY, Palette.SkyBlue, 18);
        foreach (var pad in new[] { new Vector3(278, 0.04f, 172), new Vector3(282.5f, 0.04f, 176), new Vector3(281, 0.04f, 171) })
            s.Ground.Disc(pad, 0.6f, Vector3.UnitY, Palette.DeepGreen, 8);

        s.Building(BuildingModels.Barn(8, 10, Palette.Brick), new Vector3(286, 0, 197), 180, 8, 10, 8);
        foreach (var (at, yaw) in new[] { (new Vector3(276, 0, 203), 20f), (new Vector3(273, 0, 198), 80f), (new Vector3(252, 0, 215), 0f), (new Vector3(256, 0, 209), 45f), (new Vector3(248, 0, 224), 100f) })
        {
            SceneryModels.HayBale(s.Props, at, yaw);
            s.Colliders.Add(WorldBox.Around(at + new Vector3(0, 0.65f, 0), new Vector3(1.4f, 1.3f, 1.4f)));
        }
    }

    private static void Cottages(SceneryBuilder s)
    {
        s.Building(BuildingModels.House(7, 6.5f, 1, Palette.Cream, Palette.RoofRed), new Vector3(210, 0, 236), 90, 7, 6.5f, 6);
        s.Building(BuildingModels.House(7, 6.5f, 2, Palette.Pink, Palette.RoofBrown), new Vector3(210, 0, 288), 90, 7, 6.5f, 9);
        s.Building(BuildingModels.House(7, 6.5f, 1, Palette.Lemon, Palette.RoofGreen), new Vector3(210, 0, 306), 90, 7, 6.5f, 6);
        s.Building(BuildingModels.House(7, 6.5f, 1, Palette.Mint, Palette.RoofRed), new Vector3(314, 0, 205), -90, 7, 6.5f, 6);
        s.Building(BuildingModels.House(7, 6.5f, 2, Palette.Lilac, Palette.RoofBlue), new Vector3(314, 0, 225), -90, 7, 6.5f, 9);
        s.Building(BuildingModels.House(7, 6.5f, 1, Palette.Peach, Palette.RoofBrown), new Vector3(314, 0, 300), -90, 7, 6.5f, 6);
        s.Building(BuildingModels.House(7, 6.5f, 1, Palette.Cream, Palette.RoofGreen), new Vector3(214, 0, 176), 0, 7, 6.5f, 6);
        s.Building(BuildingModels.Shop(8, 7, 1, Palette.Lemon, Palette.ElfGreen, Palette.White), new Vector3(300, 0, 176), 0, 8, 7, 4);
    }

    private static void Trees(SceneryBuilder s)
    {
        // A fir wood along the north edge.
        for (int i = 0; i < 14; i++)
        {
            float x = 240 + i * 6 + (i % 3) * 1.5f;
            float z = 333 + (i % 2) * 6 + (i % 4);
            s.Tree(new Vector3(x, 0, z), 7 + (i % 3), i, fir: true);
        }
        // None stands between a site camera and its fire: the one by the round house stands aside, in the wheat.
        var round = new (float X, float Z, float H)[]
        {
            (203, 196, 6), (203, 222, 5.5f), (218, 248, 5), (203, 262, 6), (204, 276, 5.5f), (218, 318, 6), (203, 326, 6.5f),
            (247, 203, 5), (244, 191, 6), (296, 240, 5.5f), (240, 318.5f, 5), (292, 316, 6), (250, 236, 5),
            (310, 190, 6), (320, 214, 5), (309, 240, 6), (320, 280, 5.5f), (309, 316, 6.5f), (318, 334, 6),
            (232, 171, 5), (246, 178, 5.5f), (316, 178, 5), (200, 180, 6),
        };
        for (int i = 0; i < round.Length; i++) s.Tree(new Vector3(round[i].X, 0, round[i].Z), round[i].H, i);
        foreach (var at in new[] { new Vector3(238.5f, 0, 191.5f), new Vector3(232.5f, 0, 206f), new Vector3(241f, 0, 204f), new Vector3(219, 0, 252) })
            SceneryModels.Bush(s.Props, at, 1.0f, Palette.Pink);
    }

    private static void Fences(SceneryBuilder s)
    {
        float edge = RoadWidth / 2 + 1.2f;
        // Rail fences along the inside of the square, with gaps at the sites and the cameras.
        SceneryModels.Fence(s.Props, new Vector3(West + edge + 12, 0, South + edge), new Vector3(East - edge, 0, South + edge), Palette.Wood, pickets: false);
        SceneryModels.Fence(s.Props, new Vector3(West + edge + 20, 0, North - edge), new Vector3(East - edge - 14, 0, North - edge), Palette.Wood, pickets: false);
        SceneryModels.Fence(s.Props, new Vector3(West + edge, 0, South + edge + 26), new Vector3(West + edge, 0, 248), Palette.Wood, pickets: false);
        SceneryModels.Fence(s.Props, new Vector3(West + edge, 0, 280), new Vector3(West + edge, 0, North - edge - 14), Palette.Wood, pickets: false);
        SceneryModels.Fence(s.Props, new Vector3(East - edge, 0, South + edge + 6), new Vector3(East - edge, 0, 248), Palette.Wood, pickets: false);
        SceneryModels.Fence(s.Props, new Vector3(East - edge, 0, 280), new Vector3(East - edge, 0, North - edge), Palette.Wood, pickets: false);
        // A picket fence round the round house's garden, open at the front.
        var c = new Vector3(SiteFacts.FireRingCentre.X, 0, SiteFacts.FireRingCentre.Z);
        for (int i = 0; i < 8; i++)
        {
            // Eight arcs of 40 degrees leave the front (toward -z, at 270 degrees) open.
            float a0 = (290 + i * 40) * Maths.DegreesToRadians, a1 = (290 + (i + 1) * 40) * Maths.DegreesToRadians;
            SceneryModels.Fence(s.Props, c + new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * 7.5f, c + new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * 7.5f, Palette.White, pickets: true);
        }
    }
}
