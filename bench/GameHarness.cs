using FireRescue.Game;
using FireRescue.Platform.Testing;

namespace FireRescue.Bench;

/// <summary>A harness whose game starts the way the hosts start it: through FireRescueGame, with the given settings.</summary>
internal static class GameHarness
{
    public static Harness Start(DeviceProfile? profile = null, GameSettings? settings = null, int seed = 1) =>
        new(profile, h => FireRescueGame.Start(h.Run, settings ?? new GameSettings()).OpenFirstScene(), seed);
}
