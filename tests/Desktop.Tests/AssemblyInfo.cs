using System.Runtime.CompilerServices;

// Tests share the engine's process-wide state, so they run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]

namespace FireRescue.Desktop.Tests;

internal static class StartValues
{
    /// <summary>The game's statics as a fresh process has them, recorded before any test runs.</summary>
    [ModuleInitializer]
    internal static void Record() => Platform.Testing.Harness.RecordStartValues(typeof(Game.GameSetup).Assembly);
}
