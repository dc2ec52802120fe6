using FireRescue.Game.Gameplay;
using FireRescue.Game.Scenes;
using FireRescue.Platform;
using Xunit.Abstractions;

namespace FireRescue.Game.Tests.Demo;

/// <summary>The autoplay plays whole rounds on both maps, every one ending in praise, and leaves nothing behind.</summary>
public class AutoplayTests(ITestOutputHelper output)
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

    /// <summary>
    /// Upright and small windows: the paw print round a corner lies off the screen's side, and a
    /// finger pinned to the edge once backed the truck into the trees for the whole play.
    /// </summary>
    [Theory]
    [InlineData(768, 1280)]
    [InlineData(800, 480)]
    public void AHundredPlaysInAnUprightOrASmallWindowAllEndInPraise(int width, int height)
    {
        var soak = new AutoplaySoak(100, width, height);
        Assert.True(soak.Run(), "the autoplay finished; praised " + soak.Pilot.Praised + ", given up " + soak.Pilot.GivenUp);
        foreach (var line in soak.H.Lines.Where(l => l.StartsWith("Autoplay", StringComparison.Ordinal)).Take(10)) output.WriteLine(line);
        Assert.Equal(100, soak.Pilot.Praised);
        Assert.Equal(0, soak.Pilot.GivenUp);
        Assert.Empty(soak.H.Errors);
    }

    [Fact]
    public void WithTheSiteChooserTheAutoplayPicksEachButtonInTurnAndStillEndsEveryPlayInPraise()
    {
        MapScene.WithSiteChooser = true;
        try
        {
            var soak = new AutoplaySoak(4);
            var burned = new List<string>();
            soak.Pilot.PlayPraised = _ => burned.Add(SceneObject.Find("Arrow")!.Get<SceneSetup>()!.ParkingLight!.SceneObject.Name);
            Assert.True(soak.Run());
            Assert.Equal(4, soak.Pilot.Praised);
            // The four Town sites, each picked once by its own button.
            Assert.Equal(new[] { "Building", "Shop", "OldManHouse", "FoodBar" }.Order(), burned.Order());
            Assert.Empty(soak.H.Errors);
        }
        finally
        {
            MapScene.WithSiteChooser = false;
        }
    }
}
