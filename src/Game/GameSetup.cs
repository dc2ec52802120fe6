using FireRescue.Game.Builders;
using FireRescue.Platform;

namespace FireRescue.Game;

/// <summary>Puts the game's scenes into the catalogue; the home scene comes first (build index 0).</summary>
public static class GameSetup
{
    public static void RegisterScenes()
    {
        Scenes.Add(HomeScene.Name, HomeScene.Build);
        Scenes.Add("TownScene", MapScene.BuildTown);
        Scenes.Add("VillageScene", MapScene.BuildVillage);
        Scenes.Add(DemoTownScene.Name, DemoTownScene.Build);
        Scenes.Add(DemoVillageScene.Name, DemoVillageScene.Build);
        Scenes.Add(DemoShowcaseScene.Name, DemoShowcaseScene.Build);
        Scenes.Add(DemoTestScene.Name, DemoTestScene.Build);
    }
}
