using FireRescue.Game.Builders;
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
        if (start) Scenes.Add(StartScene.Name, StartScene.Build);
        Scenes.Add(HomeScene.Name, HomeScene.Build);
        Scenes.Add("TownScene", MapScene.BuildTown);
        Scenes.Add("VillageScene", MapScene.BuildVillage);
        if (start) Scenes.Add(SecondScene.Name, SecondScene.Build);
    }
}
