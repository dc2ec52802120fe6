using FireRescue.Game.Worlds;
using FireRescue.Platform;

namespace FireRescue.Game.Builders;

/// <summary>
/// The ladder buildings of a map with their waiting spots, as the world lays them out. The sites
/// are built off the scene (under a template, so nothing joins the loaded scene) to read where
/// each building's balcony, ledge, roof or tree house is.
/// </summary>
internal static class RescueSpots
{
    public static IReadOnlyList<SiteScenery> For(string sceneName)
    {
        var models = SceneObject.NewTemplate("Models");
        var scenery = new SceneryBuilder();
        return sceneName switch
        {
            "TownScene" => new[] { TownSites.FoodBar(models, scenery), TownSites.Building(models, scenery), TownSites.Shop(models, scenery) },
            "VillageScene" => new[] { VillageSites.FarmHouse(models, scenery), VillageSites.BlueHouse(models, scenery), VillageSites.Tree(models, scenery) },
            _ => Array.Empty<SiteScenery>(),
        };
    }
}
