namespace FireRescue.Game.Tests;

/// <summary>
/// Tests that measure the whole process (its heap, its resident memory): they run alone, once
/// the rest have run side by side, so no other test's garbage counts against them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeProcessMeasures
{
    public const string Name = "Measures of the whole process";
}
