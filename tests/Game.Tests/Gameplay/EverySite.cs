namespace FireRescue.Game.Tests.Gameplay;

/// <summary>The eight burning sites, as (map, site) cases for the tests that play at each of them.</summary>
public static class EverySite
{
    public static TheoryData<string, int> Cases() => new()
    {
        { "TownScene", 0 }, { "TownScene", 1 }, { "TownScene", 2 }, { "TownScene", 3 },
        { "VillageScene", 0 }, { "VillageScene", 1 }, { "VillageScene", 2 }, { "VillageScene", 3 },
    };
}
