/*
 * Feeds hand-written pointer readings through a PointerTracker, one per frame, and checks the
 * down, went-down and went-up flags that come out. The theory compares whole sequences in a short
 * notation, while the fact passes the tracker's frames on to Engine.Step and checks that a home
 * page button reacts. The tracker carries state from one frame to the next, so each test makes its
 * own and calls Next once per frame, in order.
 */
using System.Numerics;
using FireRescue.Desktop.Input;
using FireRescue.Game.Flow;
using FireRescue.Game;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Desktop.Tests.Input;

/// <summary>Presses and releases that fall between two frames still reach the game.</summary>
public class QuickTapTests
{
    // One reading per frame: d = held, p = pressed since the last frame, r = released since it.
    private static PointerReading R(string flags) =>
        new(flags.Contains('d'), flags.Contains('p'), flags.Contains('r'), Vector2.Zero);

    // One frame as the engine sees it: D = down, v = went down, ^ = went up, . = up and quiet.
    private static string Seen(PointerFrame f) =>
        (f.Down ? "D" : ".") + (f.WentDown ? "v" : "") + (f.WentUp ? "^" : "");

    /// <summary>
    /// In "pr pr - - -" the second tap is read in frame two, but that frame is spent on the first
    /// tap's release, so its press shows in frame three and its release in frame four.
    /// </summary>
    [Theory]
    [InlineData("a slow press and release", "dp d r -", "Dv D .^ .")]
    [InlineData("press and release between two frames", "pr - -", "Dv .^ .")]
    [InlineData("two quick taps on following frames", "pr pr - - -", "Dv .^ Dv .^ .")]
    [InlineData("let go and pressed again while held", "dp dpr d d r", "Dv .^ Dv D .^")]
    [InlineData("let go, pressed and let go again", "dp pr - -", "Dv .^ Dv .^")]
    [InlineData("a release never seen pressed", "r -", ". .")]
    public void EveryPressBecomesADownFrameAndEveryReleaseAnUpFrame(string what, string readings, string frames)
    {
        var tracker = new PointerTracker();
        var seen = readings.Split(' ').Select(r => Seen(tracker.Next(R(r == "-" ? "" : r))));
        Assert.True(string.Join(" ", seen) == frames, what + ": " + string.Join(" ", seen));
    }

    [Fact]
    public void AClickBetweenTwoFramesTapsTheTownButton()
    {
        _ = GameHarness.Start();
        var tracker = new PointerTracker();
        Engine.Step(1f / 60f, default);
        var button = SceneObject.Find("HomeCanvas/StartUI/TownButton")!.Get<UiRect>()!.ScreenRect;
        // ScreenRect counts y from the top and the engine's pointer from the bottom, so y is
        // flipped.
        var centre = new Vector2(button.X + button.Width / 2, Screen.Height - (button.Y + button.Height / 2));

        // The press and release arrive in one reading, yet this step sees only the press; the
        // button counts on the release, one step later.
        Engine.Step(1f / 60f, FrameAt(tracker.Next(new PointerReading(false, true, true, centre)), centre));
        Assert.False(HomePageScript.isplaybtnclicked);
        Engine.Step(1f / 60f, FrameAt(tracker.Next(new PointerReading(false, false, false, centre)), centre));
        Assert.True(HomePageScript.isplaybtnclicked);
    }

    private static InputFrame FrameAt(PointerFrame finger, Vector2 position) => new()
    {
        PointerDown = finger.Down,
        PointerWentDown = finger.WentDown,
        PointerWentUp = finger.WentUp,
        PointerPosition = position,
    };
}
