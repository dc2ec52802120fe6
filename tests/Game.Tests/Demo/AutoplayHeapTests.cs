using FireRescue.Game.Gameplay;
using FireRescue.Platform;
using Xunit.Abstractions;

namespace FireRescue.Game.Tests.Demo;

/// <summary>
/// The long soak watches the heap between plays, so it runs on its own: another test's garbage
/// would count against it.
/// </summary>
[Collection(WholeProcessMeasures.Name)]
public class AutoplayHeapTests(ITestOutputHelper output)
{
    /// <summary>Plays of the long soak, from FIRERESCUE_SOAK_PLAYS (for example 1000); the suite's own run is short.</summary>
    private static int SoakPlays =>
        int.TryParse(Environment.GetEnvironmentVariable("FIRERESCUE_SOAK_PLAYS"), out int plays) && plays > 0 ? plays : 20;

    [Fact]
    public void EveryPlayOnBothMapsEndsInPraiseAndTheHeapObjectsAndTexturesStayFlat()
    {
        int plays = SoakPlays;
        var soak = new AutoplaySoak(plays);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Assert.True(soak.Run(), "the autoplay finished " + plays + " plays; praised " + soak.Pilot.Praised);
        output.WriteLine($"{plays} plays in {clock.Elapsed.TotalSeconds:0} s");
        foreach (var s in soak.Samples)
            output.WriteLine($"after {s.Plays,5} plays: heap {s.HeapBytes / 1024,7} KiB, {s.Objects} objects, {s.Textures} textures");

        foreach (var line in soak.H.Lines.Where(l => l.StartsWith("Autoplay", StringComparison.Ordinal)).Take(20)) output.WriteLine(line);
        Assert.Equal(plays, soak.Pilot.Praised);
        Assert.Equal(0, soak.Pilot.GivenUp);
        Assert.Empty(soak.H.Errors);
        var first = soak.Samples[0];
        foreach (var s in soak.Samples.Skip(1))
        {
            // The same moment of a play on the same map: the same scene, to the object.
            if ((s.Plays / 4) % 2 == (first.Plays / 4) % 2) Assert.Equal(first.Objects, s.Objects);
            Assert.Equal(first.Textures, s.Textures);
            Assert.InRange(s.HeapBytes, 0, first.HeapBytes + 4 * 1024 * 1024);
        }
    }
}
