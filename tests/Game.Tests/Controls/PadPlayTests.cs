/*
 * Plays the game in a harness through pad or keyboard input: PadPilot goes through both maps, then
 * a held stick drives while allocations are counted.
 */
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Controls;

/// <summary>The whole game played with a gamepad alone, or a keyboard alone.</summary>
public class PadPlayTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APlayOnEachMapDrivenByTheGamepadOrTheKeyboardAloneEndsInPraise(bool keyboard)
    {
        var h = GameHarness.Start(new DeviceProfile());
        h.Step();
        var pilot = new PadPilot(h, keyboard);
        // Run gives up after 400 game seconds, so the phase list shows where a play stalled.
        Assert.True(pilot.Run(), "praised " + pilot.Praised + "; " + string.Join(", ", pilot.Phases));
        Assert.Equal(new[] { "TownScene", "VillageScene" }, pilot.PraisedOn);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void DrivingWithTheStickAllocatesNothingAFrame()
    {
        var h = GameHarness.Start(new DeviceProfile());
        h.Step();
        SceneCatalogue.Load("TownScene");
        h.StepSeconds(1f);
        h.Gamepad.Connected = true;
        h.Gamepad.Tilt(0.3f, 0.9f);
        // One-time allocations get these frames to happen in, ahead of the count.
        h.Step(120);
        Assert.True(Platform.Input.Raw.PointerDown, "the stick holds the finger");
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The truck still exists, so the counted frames did not run past the drive.
        Assert.NotNull(SceneObject.Find("FireTruck"));
    }
}
