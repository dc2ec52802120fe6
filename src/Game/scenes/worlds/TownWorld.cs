using FireRescue.Game.Content.Models;
using FireRescue.Game.Sites;

namespace FireRescue.Game.Scenes.Worlds;

/// <summary>
/// The Town: a grid of three streets east to west and two north to south, with the fire station
/// on the east side, houses, shops and flats in the blocks, and the four site buildings facing
/// their streets: FoodBar and Shop between the two southern streets, the old man's cottage on
/// the western avenue, the flats on the northern street.
/// </summary>
public static class TownWorld
{
    public static readonly WorldBox Bounds = new(new Vector3(86, 0, 98), new Vector3(190, 12, 206));

    private const float RoadWidth = 7f;
    private const float Pavement = 2f;

    /// <summary>Street centre lines: east-west at these z, north-south at these x.</summary>
    private static readonly float[] StreetsZ = { 112, 145.5f, 184.5f };
    private static readonly float[] StreetsX = { 114.5f, 165 };

    public static WorldScenery Build()
    {
        var world = new WorldBuild("Town", Bounds, 10, TownSites.Plans, Streets, Houses, Greenery, StreetLamps);
        var scenery = world.Scenery;

        var station = WorldDecor.Station(world.Root, scenery, new Vector3(180, 0, 128), -90);
        scenery.Flats.Add(new Vector3(171.5f, 0.04f, 124.75f), 6, 7, Palette.Pavement);
        Vector3 door = station.Root.Transform.ToWorld(station.DoorwayCentre);
        Vector3 start = door + new Vector3(-(FireTruckModel.Length / 2 + 0.3f), 0, 0);

        // Round the middle blocks clockwise seen from above, in the right-hand lane.
        float lane = RoadWidth / 4;
        var loop = new List<Vector3>
        {
            new(StreetsX[0] + lane, 0, StreetsZ[0] + lane),
            new(StreetsX[0] + lane, 0, StreetsZ[2] - lane),
            new(StreetsX[1] - lane, 0, StreetsZ[2] - lane),
            new(StreetsX[1] - lane, 0, StreetsZ[0] + lane),
        };
        return world.Finish(start, -90, station, loop, null);
    }

    private static void Streets(SceneryBuilder s)
    {
        float half = RoadWidth / 2;
        foreach (float z in StreetsZ)
            s.Road(new WorldBox(new Vector3(Bounds.Min.X, 0, z - half), new Vector3(Bounds.Max.X, 0.1f, z + half)), Palette.Asphalt, Pavement, Palette.Pavement, Palette.White);
        foreach (float x in StreetsX)
            s.Road(new WorldBox(new Vector3(x - half, 0, Bounds.Min.Z), new Vector3(x + half, 0.1f, Bounds.Max.Z)), Palette.Asphalt, Pavement, Palette.Pavement, Palette.White);
        // Zebra crossings at the crossroads by the cottage and the shop.
        WorldDecor.Zebra(s, new Vector3(StreetsX[0], 0, StreetsZ[1] + 5.5f), alongX: true, RoadWidth);
        WorldDecor.Zebra(s, new Vector3(StreetsX[1] - 5.5f, 0, StreetsZ[1]), alongX: false, RoadWidth);
    }

    private static void Houses(SceneryBuilder s)
    {
        // South edge, facing north onto the first street.
        s.Building(BuildingModels.House(7, 6.5f, 1, Palette.Lilac, Palette.RoofBlue), new Vector3(95, 0, 103), 0, 7, 6.5f, 6);
        s.Building(BuildingModels.House(7, 6.5f, 2, Palette.Lemon, Palette.RoofRed), new Vector3(104.5f, 0, 103), 0, 7, 6.5f, 9);
        s.Building(BuildingModels.House(7, 6.5f, 1, Palette.Peach, Palette.RoofGreen), new Vector3(124, 0, 103), 0, 7, 6.5f, 6);
        s.Building(BuildingModels.Shop(7, 6.5f, 1, Palette.HouseBlue, Palette.Sun, Palette.White), new Vector3(131.5f, 0, 103), 0, 7, 6.5f, 4);
        s.Building(BuildingModels.House(7, 6.5f, 2, Palette.Mint, Palette.RoofBrown), new Vector3(157.5f, 0, 103), 0, 7, 6.5f, 9);
        // Between the first and second streets.
        s.Building(BuildingModels.House(8, 7, 2, Palette.Cream, Palette.RoofRed), new Vector3(96, 0, 121), 180, 8, 7, 9);
        s.Building(BuildingModels.Shop(8, 7, 2, Palette.Lilac, Palette.TruckRed, Palette.White), new Vector3(105, 0, 121), 180, 8, 7, 7);
        s.Building(BuildingModels.House(7, 7, 1, Palette.Pink, Palette.RoofBlue), new Vector3(97, 0, 136), 0, 7, 7, 6);
        s.Building(BuildingModels.Flats(9, 8, 3, Palette.Mint, Palette.White), new Vector3(126, 0, 121.5f), 180, 9, 8, 10);
        s.Building(BuildingModels.Shop(9, 7, 2, Palette.Peach, Palette.ElfGreen, Palette.White), new Vector3(126, 0, 136), 0, 9, 7, 7);
        // Between the second and third streets, east of the avenue; the park keeps the middle open.
        s.Building(BuildingModels.House(8, 7, 2, Palette.HouseBlue, Palette.RoofRed), new Vector3(133, 0, 175), 0, 8, 7, 9);
        s.Building(BuildingModels.Shop(9, 7, 1, Palette.Lemon, Palette.Pink, Palette.White), new Vector3(145, 0, 175), 0, 9, 7, 4);
        s.Building(BuildingModels.House(7, 7, 1, Palette.Peach, Palette.RoofGreen), new Vector3(156, 0, 175), 0, 7, 7, 6);
        s.Building(BuildingModels.House(7, 7, 2, Palette.Lemon, Palette.RoofBlue), new Vector3(178, 0, 157), -90, 7, 7, 9);
        s.Building(BuildingModels.Flats(10, 8, 3, Palette.Lilac, Palette.White), new Vector3(178, 0, 172), -90, 10, 8, 10);
        s.Building(BuildingModels.House(7, 7, 1, Palette.Mint, Palette.RoofRed), new Vector3(93, 0, 158), 90, 7, 7, 6);
        // North edge, facing south onto the third street.
        s.Building(BuildingModels.Flats(10, 8, 3, Palette.Cream, Palette.HouseBlue), new Vector3(130, 0, 197), 180, 10, 8, 10);
        s.Building(BuildingModels.Shop(8, 7, 2, Palette.Mint, Palette.Orange, Palette.White), new Vector3(145, 0, 196), 180, 8, 7, 7);
        s.Building(BuildingModels.House(7, 7, 2, Palette.Pink, Palette.RoofBrown), new Vector3(156, 0, 196), 180, 7, 7, 9);
        s.Building(BuildingModels.House(7, 7, 1, Palette.Lemon, Palette.RoofGreen), new Vector3(178, 0, 196), 180, 7, 7, 6);
    }

    private static void Greenery(SceneryBuilder s)
    {
        // The park in the middle of the town, with a fountain.
        s.Flats.Add(new Vector3(143, 0.02f, 161), 30, 10, Palette.LeafGreen);
        WorldDecor.Fountain(s, new Vector3(143, 0, 161));
        SceneryModels.FlowerBed(s.Props, new Vector3(135, 0, 161), 3, 1.5f);
        SceneryModels.FlowerBed(s.Props, new Vector3(151, 0, 161), 3, 1.5f);
        var trees = new (float X, float Z, float H)[]
        {
            (131, 158, 6), (155, 164.5f, 5.5f), (138, 167, 5), (148, 167, 5.5f),
            (91, 112 - 7, 5), (110, 99.5f, 5.5f), (137, 99.5f, 6), (150, 99.5f, 5), (172, 103, 6.5f), (184, 103, 6),
            (90, 128, 6), (110, 128.5f, 5.5f), (134, 129, 6), (118.8f + 1.5f, 125, 5), (184, 140, 5.5f), (172, 139.5f, 5),
            (90, 172, 6), (128, 178.5f, 5), (158.5f, 178, 5), (172, 150.5f, 5.5f), (186, 164, 6),
            (121, 199, 6), (90, 203, 5.5f), (138, 203, 6), (172, 192, 5), (186, 203, 6.5f),
        };
        for (int i = 0; i < trees.Length; i++) s.Tree(new Vector3(trees[i].X, 0, trees[i].Z), trees[i].H, i);
        foreach (var at in new[] { new Vector3(98, 0, 128), new Vector3(121, 0, 109.5f - 1), new Vector3(159, 0, 128), new Vector3(181, 0, 185 - 4.5f) })
            SceneryModels.Bush(s.Props, at, 0.9f, Palette.Pink);
        // White picket fences round the cottage's garden and the park.
        SceneryModels.Fence(s.Props, new Vector3(101, 0, 151), new Vector3(110.5f, 0, 151), Palette.White, pickets: true);
        SceneryModels.Fence(s.Props, new Vector3(101, 0, 167), new Vector3(110.5f, 0, 167), Palette.White, pickets: true);
        SceneryModels.Fence(s.Props, new Vector3(128, 0, 156), new Vector3(128, 0, 166), Palette.White, pickets: true);
        SceneryModels.Fence(s.Props, new Vector3(158, 0, 156), new Vector3(158, 0, 166), Palette.White, pickets: true);
    }

    private static void StreetLamps(SceneryBuilder s)
    {
        float edge = RoadWidth / 2 + 1.2f;
        for (float x = 96; x < 186; x += 22)
        {
            foreach (float z in StreetsZ)
            {
                if (MathF.Abs(x - StreetsX[0]) < 8 || MathF.Abs(x - StreetsX[1]) < 8) continue;
                SceneryModels.LampPost(s.Props, new Vector3(x, 0, z - edge), 0);
            }
        }
        for (float z = 125; z < 200; z += 22)
            foreach (float x in StreetsX)
                if (MathF.Abs(z - StreetsZ[1]) > 8 && MathF.Abs(z - StreetsZ[2]) > 8) SceneryModels.LampPost(s.Props, new Vector3(x - edge, 0, z), 90);
    }
}
