namespace FireRescue.Game.Tests;

/// <summary>
/// Tests that count the allocations of a short stretch of frames run alone, once the rest have
/// run side by side: in the first seconds of a test run, while every other test starts at once,
/// the runtime's own one-time work of getting the code going can land in the frames they count.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CountedFrames
{
    public const string Name = "Counted frames";
}
