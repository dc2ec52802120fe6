/*
 * Plays animation clips on a small truck and checks the positions, colours and switches they leave
 * behind. BootTruck builds the truck with the clip as its default, so a test has only to step the
 * harness and read the objects. Sixty steps make one second. Tracks name their objects by path
 * below the truck, which carries the player. The last test needs no scene and reads a track's keys
 * directly.
 */
using System.Numerics;
using FireRescue.Platform.Testing;

namespace FireRescue.Platform.Tests;

public class AnimationClipTests
{
    /// <summary>The deployed truck: a ladder with a rider "elf2" and its mesh "Object004".</summary>
    private static (Harness, SceneObject Truck) BootTruck(AnimationClip clip)
    {
        SceneObject? truck = null;
        var h = AnimationTestKit.Boot(() =>
        {
            truck = new SceneObject("FireTruck2");
            var ladder = new SceneObject("Ladder", truck);
            var elf = new SceneObject("elf2", ladder);
            // Starts disabled, so that a renderer found enabled later was switched on by the clip.
            new SceneObject("Object004", elf).Add(new MeshRenderer { Colour = Colour.White, Enabled = false });
            truck.Add(new AnimationPlayer { DefaultClip = clip.Name }).AddClip(clip);
        });
        return (h, truck!);
    }

    /// <summary>
    /// The clip rises from 0 to 4 in 2 s, so 30 frames are a quarter of it. Linear gives 1; Smooth
    /// gives 3t² - 2t³ = 0.15625 of 4, or 0.625. Step holds 0 until the last key, and 125 frames
    /// lie past the end, where the pose stays at 4.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 30, 1f)]
    [InlineData(Ease.Linear, 90, 3f)]
    [InlineData(Ease.Smooth, 30, 0.625f)]
    [InlineData(Ease.Smooth, 60, 2f)]
    [InlineData(Ease.Step, 90, 0f)]
    [InlineData(Ease.Step, 125, 4f)]
    public void AClipMovesADescendantByItsPath(Ease ease, int frames, float expectedY)
    {
        var ride = new AnimationClip("Ride", 2f);
        ride.Position("Ladder/elf2").Key(0, Vector3.Zero).Key(2, new Vector3(0, 4, 0), ease);
        var (h, truck) = BootTruck(ride);

        h.Step(frames);

        Assert.Equal(expectedY, truck.FindChild("Ladder/elf2")!.Transform.LocalPosition.Y, 2e-3f);
        Assert.Equal(Vector3.Zero, truck.Transform.LocalPosition);
        Assert.Empty(h.Lines);
    }

    [Fact]
    public void OneClipDrivesRotationScaleColourOpacityAndSwitches()
    {
        var show = new AnimationClip("Show", 2f);
        // Angles are blended as numbers: 0.375 of 720 is 270, whereas the shortest turn between
        // the two keys would be no turn at all.
        show.Rotation("Ladder").Key(0, Vector3.Zero).Key(2, new Vector3(0, 720, 0));
        show.Scale("Ladder/elf2").Key(0, Vector3.One).Key(2, new Vector3(3, 3, 3));
        show.Colour("Ladder/elf2/Object004").Key(0, new Colour(1, 0, 0)).Key(2, new Colour(0, 0, 1));
        show.Opacity("Ladder/elf2/Object004").Key(0, 1).Key(2, 0);
        show.RendererEnabled("Ladder/elf2/Object004").Key(0, false).Key(1, true);
        show.Active("Ladder/elf2").Key(0, true).Key(1.75f, false);
        var (h, truck) = BootTruck(show);

        h.Step(45); // 0.75 s
        var ladder = truck.FindChild("Ladder")!.Transform;
        var elf = truck.FindChild("Ladder/elf2")!;
        var renderer = truck.FindChild("Ladder/elf2/Object004")!.Get<MeshRenderer>()!;
        Assert.Equal(270f, ladder.LocalEulerAngles.Y, 0.1f);
        Assert.Equal(1.75f, elf.Transform.LocalScale.X, 1e-3f);
        Assert.Equal(0.625f, renderer.Colour.R, 1e-3f);
        Assert.Equal(0.375f, renderer.Colour.B, 1e-3f);
        // Colour and opacity drive the same renderer, so alpha must follow its own track, 1 -
        // 0.375, without the colour track resetting it.
        Assert.Equal(0.625f, renderer.Colour.A, 1e-3f);
        Assert.False(renderer.Enabled);
        Assert.True(elf.SwitchedOn);

        h.Step(30); // 1.25 s
        Assert.True(renderer.Enabled);
        h.Step(40); // 1.92 s
        Assert.False(elf.SwitchedOn);
    }

    [Fact]
    public void ATrackWhoseObjectIsMissingIsReportedOnceAndTheRestPlays()
    {
        var ride = new AnimationClip("Ride", 1f, loop: true);
        ride.Position("Ladder/elf3").Key(0, Vector3.Zero).Key(1, Vector3.One);
        ride.Position("Ladder").Key(0, Vector3.Zero).Key(1, new Vector3(0, 2, 0));
        var (h, truck) = BootTruck(ride);

        // Two and a half plays of a looping clip: the missing object may be reported only in the
        // first, and the ladder is halfway up in the third.
        h.StepSeconds(2.5f);

        Assert.Single(h.Lines, l => l.Contains("elf3", StringComparison.Ordinal));
        Assert.Equal(1f, truck.FindChild("Ladder")!.Transform.LocalPosition.Y, 0.05f);
    }

    [Fact]
    public void KeysStaySortedAndAKeyAtTheSameTimeReplacesTheOldOne()
    {
        var clip = new AnimationClip("Lift", 3f);
        // Keys go in out of order, with two at time 1; the later one, UnitY, must win.
        var track = clip.Position().Key(2, Vector3.One).Key(0, Vector3.Zero).Key(1, Vector3.UnitX).Key(1, Vector3.UnitY);

        Assert.Equal(new[] { 0f, 1f, 2f }, track.Keys.Select(k => k.Time));
        Assert.Equal(new Vector4(0, 1, 0, 0), track.Keys[1].Value);
    }
}
