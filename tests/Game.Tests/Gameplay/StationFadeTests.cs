/*
 * Checks first, as pure geometry, whether a line segment meets a box, then in a running TownScene
 * that the station turns see-through when it stands between camera and truck.
 */
using System.Numerics;
using FireRescue.Game.Gameplay;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Gameplay;

public class StationFadeTests
{
    /// <summary>
    /// The box spans -1 to 1 on each axis. The segment from x = -5 to -2 ends before the face at
    /// -1, so it misses, although its line extended would hit.
    /// </summary>
    [Theory]
    [InlineData(-5, 0, 0, 5, 0, 0, true)]    // straight through
    [InlineData(-5, 3, 0, 5, 3, 0, false)]   // passes above
    [InlineData(0, 0, 0, 0, 0, 0.5f, true)]  // starts inside
    [InlineData(-5, 0, 0, -2, 0, 0, false)]  // stops short
    [InlineData(-5, -5, 0, 5, 5, 0, true)]   // diagonal through a corner region
    public void TheViewLineMeetsTheBuildingOnlyWhenItCrossesIt(float ax, float ay, float az, float bx, float by, float bz, bool meets) =>
        Assert.Equal(meets, FadeWhenInTheWay.SegmentTouchesBox(new Vector3(ax, ay, az), new Vector3(bx, by, bz), new Vector3(-1), new Vector3(1)));

    [Fact]
    public void TheStationTurnsToAGhostWhileItHidesTheTruckAtTheStart()
    {
        var h = GameHarness.Start();
        h.Step();
        SceneCatalogue.Load("TownScene");
        // Gives the fade a second to bring the alpha below one half.
        h.StepSeconds(1f);
        var station = SceneObject.Find("FireStation")!;
        var renderer = station.FindInChildren<MeshRenderer>()!;
        Assert.True(renderer.Colour.A < 0.5f, "the station is see-through with the camera behind it");
        Assert.False(renderer.IsStatic);
    }
}
