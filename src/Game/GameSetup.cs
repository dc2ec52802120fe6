using FireRescue.Game.Scenes;
using FireRescue.Platform;

namespace FireRescue.Game;

/// <summary>
/// Puts the game's scenes into the catalogue. The home scene comes first (build index 0), unless
/// the host asks for the start screen there; the start screen and its secondary screen are then
/// added too.
/// </summary>
public static class GameSetup
{
    public static void RegisterScenes()
    {
        bool start = GameSettings.Current.StartScreenFirst;
        if (start) SceneCatalogue.Add(StartScene.Name, StartScene.Build);
        SceneCatalogue.Add(HomeScene.Name, HomeScene.Build);
        SceneCatalogue.Add("TownScene", MapScene.BuildTown);
        SceneCatalogue.Add("VillageScene", MapScene.BuildVillage);
        SceneCatalogue.Add(DemoTownScene.Name, DemoTownScene.Build);
        SceneCatalogue.Add(DemoVillageScene.Name, DemoVillageScene.Build);
        SceneCatalogue.Add(DemoShowcaseScene.Name, DemoShowcaseScene.Build);
        SceneCatalogue.Add(DemoTestScene.Name, DemoTestScene.Build);
        if (start) SceneCatalogue.Add(SecondScene.Name, SecondScene.Build);
    }
}
