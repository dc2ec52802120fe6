using FireRescue.Game.Gameplay;
using FireRescue.Game.Scenes;
using FireRescue.Platform;
using Xunit.Abstractions;

namespace FireRescue.Game.Tests.Demo;

/// <summary>
/// A hundred plays in an upright or a small window, every one ending in praise: there the paw
/// print round a corner lies off the screen's side, and a finger pinned to the edge once backed
/// the truck into the trees for the whole play. One class per window, so the two run side by side.
/// </summary>
public abstract class AHundredPlaysInAWindow(int width, int height, ITestOutputHelper output)
{
    [Fact]
    public void AllEndInPraise()
    {
        var soak = new AutoplaySoak(100, width, height);
        Assert.True(soak.Run(), "the autoplay finished; praised " + soak.Pilot.Praised + ", given up " + soak.Pilot.GivenUp);
        foreach (var line in soak.H.Lines.Where(l => l.StartsWith("Autoplay", StringComparison.Ordinal)).Take(10)) output.WriteLine(line);
        Assert.Equal(100, soak.Pilot.Praised);
        Assert.Equal(0, soak.Pilot.GivenUp);
        Assert.Empty(soak.H.Errors);
    }
}

public class AHundredPlaysInAnUprightWindow(ITestOutputHelper output) : AHundredPlaysInAWindow(768, 1280, output);

public class AHundredPlaysInASmallWindow(ITestOutputHelper output) : AHundredPlaysInAWindow(800, 480, output);

/// <summary>The autoplay plays whole rounds on both maps, every one ending in praise, and leaves nothing behind.</summary>
public class AutoplayTests
{
    [Fact]
    public void WithTheSiteChooserTheAutoplayPicksEachButtonInTurnAndStillEndsEveryPlayInPraise()
    {
        var soak = new AutoplaySoak(4, siteChooser: true);
        Assert.True(MapScene.WithSiteChooser);
        var burned = new List<string>();
        soak.Pilot.PlayPraised = _ => burned.Add(SceneObject.Find("Arrow")!.Get<SceneSetup>()!.ParkingLight!.SceneObject.Name);
        Assert.True(soak.Run());
        Assert.Equal(4, soak.Pilot.Praised);
        // The four Town sites, each picked once by its own button.
        Assert.Equal(new[] { "Building", "Shop", "OldManHouse", "FoodBar" }.Order(), burned.Order());
        Assert.Empty(soak.H.Errors);
    }
}
