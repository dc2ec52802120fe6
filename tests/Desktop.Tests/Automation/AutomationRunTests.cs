/*
 * Checks that a script of timed commands turns into the right input on the right frame. Play
 * parses the script, asks an AutomationRun for one frame's input after another, and notes what
 * came out until the run says quit. The tests then search that list for the frames where something
 * went down or up and compare their indexes, so time is measured in frames of a sixtieth of a
 * second. Play keeps its own clock, so the tests wait for no real time.
 */
using System.Numerics;
using FireRescue.Desktop.Automation;
using FireRescue.Platform;

namespace FireRescue.Desktop.Tests.Automation;

/// <summary>Drives an automated run frame by frame, as the host does, and records what each frame saw.</summary>
public class AutomationRunTests
{
    private const int ScreenHeight = 768;

    private sealed record FrameSeen(InputFrame Input, string[] Shots, int Toggles, bool Quit);

    /// <summary>
    /// The time handed to NextInput is when the frame ends, so a script second is reached in the
    /// frame that ends on it. A script that does not parse throws with the parser's message. A run
    /// that does not quit stops after maxFrames, so a test that cares must check Quit on the last
    /// frame.
    /// </summary>
    private static List<FrameSeen> Play(string script, int maxFrames = 600, int? frames = null, string? shot = null, double at = 0)
    {
        var steps = AutomationScript.Parse(script, out var error) ?? throw new InvalidOperationException(error);
        var run = new AutomationRun(steps, frames, shot, at);
        var seen = new List<FrameSeen>();
        double clock = 0;
        for (int i = 0; i < maxFrames; i++)
        {
            var input = run.NextInput(clock + AutomationRun.FrameSeconds, ScreenHeight);
            clock += AutomationRun.FrameSeconds;
            bool quit = run.FrameDone() == AfterFrame.Quit;
            // ToArray keeps this frame's shots as they are now, whatever the run does with its
            // list in later frames.
            seen.Add(new FrameSeen(input, run.ShotsThisFrame.ToArray(), run.FullscreenToggles, quit));
            if (quit) break;
        }
        return seen;
    }

    [Fact]
    public void ATapIsOneFrameDownThenOneFrameUpAtItsSecondInScreenPixelsFromTheBottom()
    {
        var frames = Play("1.0 tap 640 400\n2.0 quit");

        int down = frames.FindIndex(f => f.Input.PointerWentDown);
        // Frame n ends at (n + 1) / 60 s: the first frame that reaches 1.0 s is frame 59.
        Assert.Equal(59, down);
        Assert.True(frames[down].Input.PointerDown);
        // Scripts count y from the top and input counts it from the bottom, so 400 becomes 768 -
        // 400 = 368.
        Assert.Equal(new Vector2(640, ScreenHeight - 400), frames[down].Input.PointerPosition);
        Assert.True(frames[down + 1].Input.PointerWentUp);
        Assert.False(frames[down + 1].Input.PointerDown);
        Assert.Equal(1, frames.Count(f => f.Input.PointerWentDown));
        Assert.Equal(1, frames.Count(f => f.Input.PointerWentUp));
    }

    [Fact]
    public void TwoTapsAtTheSameSecondAreTwoSeparateTaps()
    {
        var frames = Play("1.0 tap 10 10\n1.0 tap 20 20\n1.0 back\n2.0 quit");

        var downs = frames.Select((f, i) => (f, i)).Where(p => p.f.Input.PointerWentDown).ToList();
        Assert.Equal(2, downs.Count);
        Assert.Equal(new Vector2(10, ScreenHeight - 10), downs[0].f.Input.PointerPosition);
        Assert.Equal(new Vector2(20, ScreenHeight - 20), downs[1].f.Input.PointerPosition);
        // An up frame must lie between two down frames, so with the first tap at frame 59 the
        // second can start at frame 61 at the earliest.
        Assert.True(downs[1].i - downs[0].i >= 2, "the finger must come up between the taps");
        int back = frames.FindIndex(f => f.Input.BackWentDown);
        Assert.True(back > downs[1].i);
        Assert.False(frames[back + 1].Input.BackDown);
    }

    [Fact]
    public void DownMoveUpHoldsAndDragsTheFinger()
    {
        var frames = Play("1.0 down 100 100\n1.5 move 300 200\n2.0 up\n2.5 quit");

        int down = frames.FindIndex(f => f.Input.PointerWentDown);
        int up = frames.FindIndex(f => f.Input.PointerWentUp);
        // Down falls on frame 59 and up on frame 119. The up frame no longer counts as held, so
        // Take stops just before it.
        Assert.Equal(60, up - down);
        Assert.All(frames.Skip(down).Take(up - down), f => Assert.True(f.Input.PointerDown));
        Assert.Equal(new Vector2(300, ScreenHeight - 200), frames[up - 1].Input.PointerPosition);
    }

    [Fact]
    public void ShotsKeysAndQuitComeAtTheirFrames()
    {
        var frames = Play("0.5 shot /tmp/a.png\n0.5 key F11\n1.0 key escape\n1.0 quit");

        var shot = Assert.Single(frames, f => f.Shots.Length > 0);
        Assert.Equal(new[] { "/tmp/a.png" }, shot.Shots);
        Assert.Equal(1, shot.Toggles);
        Assert.True(frames[^1].Quit);
        Assert.True(frames[^1].Input.BackWentDown);
        // Escape and quit share second 1.0 and both land on frame 59, so the last frame carries
        // the key press as well as the quit.
        Assert.Equal(60, frames.Count);
    }

    /// <summary>
    /// With an empty script, the frame limit or the final screenshot ends the run, whichever comes
    /// first. A shot at 2.0 s falls in the 120th frame, while a limit of 30 stops the run at 0.5 s,
    /// before that shot is due.
    /// </summary>
    [Theory]
    [InlineData(120, null, 0.0, 120, false)]
    [InlineData(null, "/tmp/b.png", 0.0, 1, true)]
    [InlineData(null, "/tmp/b.png", 2.0, 120, true)]
    [InlineData(30, "/tmp/b.png", 2.0, 30, false)]
    public void FrameLimitsAndTheFinalScreenshotEndTheRun(int? limit, string? shot, double at, int expectedFrames, bool shotTaken)
    {
        var frames = Play("", frames: limit, shot: shot, at: at);

        Assert.Equal(expectedFrames, frames.Count);
        Assert.True(frames[^1].Quit);
        Assert.Equal(shotTaken ? 1 : 0, frames.Count(f => f.Shots.Contains(shot)));
    }

    [Fact]
    public void SpaceTabAndTheArrowKeysAreEachPressedForOneFrameAndTwoAtOneSecondComeOneAfterTheOther()
    {
        var frames = Play("1.0 key space\n1.0 key space\n1.5 key tab\n2.0 key left\n2.0 key up\n3.0 quit");

        var taps = frames.Select((f, i) => (f, i)).Where(p => p.f.Input.TapKeyWentDown).ToList();
        Assert.Equal(2, taps.Count);
        Assert.True(taps[1].i - taps[0].i >= 2, "the key must come up between the presses");
        Assert.False(frames[taps[0].i + 1].Input.TapKeyDown);
        Assert.Single(frames, f => f.Input.FocusStep == FocusStep.Next);
        int left = frames.FindIndex(f => f.Input.Horizontal < 0);
        Assert.Equal(0f, frames[left + 1].Input.Horizontal);
        int up = frames.FindIndex(f => f.Input.Vertical > 0);
        Assert.True(up >= left + 2);
        Assert.Single(frames, f => f.Input.Vertical > 0);
    }
}
