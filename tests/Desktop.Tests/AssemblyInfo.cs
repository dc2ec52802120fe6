using System.Runtime.CompilerServices;

// Most of these tests draw in the one window a process can have, whose graphics context belongs
// to one thread; the parallel runner moves a test to another thread at every await, so they run
// one at a time, as the engine's runs no longer need.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]

namespace FireRescue.Desktop.Tests;

internal static class GameTypes
{
    /// <summary>
    /// The game's types are set up before any test runs, as in a game that has been going a
    /// while: every value a run holds is known when the first run starts.
    /// </summary>
    [ModuleInitializer]
    internal static void SetUpGameTypes() => Platform.Testing.Harness.SetUpTypes(typeof(Game.FireRescueGame).Assembly);
}
