using FireRescue.Game.Scenes;
using FireRescue.Platform;

namespace FireRescue.Game;

/// <summary>Puts the game's scenes into the catalogue; the home scene comes first (build index 0).</summary>
public static class GameSetup
{
    public static void RegisterScenes()
    {
        SceneCatalogue.Add(HomeScene.Name, HomeScene.Build);
        SceneCatalogue.Add("TownScene", MapScene.BuildTown);
        SceneCatalogue.Add("VillageScene", MapScene.BuildVillage);
        SceneCatalogue.Add(DemoTownScene.Name, DemoTownScene.Build);
        SceneCatalogue.Add(DemoVillageScene.Name, DemoVillageScene.Build);
        SceneCatalogue.Add(DemoShowcaseScene.Name, DemoShowcaseScene.Build);
        SceneCatalogue.Add(DemoTestScene.Name, DemoTestScene.Build);
    }
}
