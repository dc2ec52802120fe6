using System.Runtime.CompilerServices;

// Tests share the engine's process-wide state, so they run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]

namespace FireRescue.Platform.Tests;

internal static class StartValues
{
    /// <summary>The engine's few statics outside its state as a fresh process has them, recorded before any test runs.</summary>
    [ModuleInitializer]
    internal static void Record() => Testing.Harness.RecordStartValues();
}
