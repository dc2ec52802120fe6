using System.Runtime.CompilerServices;

namespace FireRescue.Game.Tests;

internal static class GameTypes
{
    /// <summary>
    /// The game's types are set up before any test runs, as in a game that has been going a
    /// while: every value a run holds is known when the first run starts.
    /// </summary>
    [ModuleInitializer]
    internal static void SetUpGameTypes() => Platform.Testing.Harness.SetUpTypes(typeof(FireRescueGame).Assembly);
}
