using FireRescue.Desktop.Input;

namespace FireRescue.Desktop.Tests.Input;

/// <summary>When the game hides the system's arrow and draws its big hand.</summary>
public class PointerChoiceTests
{
    // One frame of facts: f = the window has the focus, o = the mouse is over it, m = it moved,
    // d = its button is down, p = the gamepad or the keys are in play (ring or aim mark up).
    private static MouseFacts F(string flags) =>
        new(flags.Contains('f'), flags.Contains('o'), flags.Contains('m'), flags.Contains('d'), flags.Contains('p'));

    // What was shown: H = the system's arrow hidden, h = the big hand drawn, . = neither.
    private static string Shown(PointerShown s) => (s.HideSystemPointer ? "H" : ".") + (s.DrawHand ? "h" : "");

    [Theory]
    // Over the focused window the arrow hides; the hand comes once the mouse moves, and stays while still.
    [InlineData("fo fom fo", "H Hh Hh")]
    // A press is use too; the gamepad taking over puts the hand away until the mouse moves again.
    [InlineData("fod fo fop fo fom", "Hh Hh H H Hh")]
    // The window loses the focus: the system's arrow comes back at once, and the hand only after the next move.
    [InlineData("fom om fo fom", "Hh . H Hh")]
    // The mouse leaves the window: the same.
    [InlineData("fom fm fo", "Hh . H")]
    public void TheArrowHidesOverTheFocusedWindowAndTheHandShowsWhileTheMouseIsInUse(string frames, string expected)
    {
        var choice = new PointerChoice(enabled: true);
        var seen = frames.Split(' ').Select(f => Shown(choice.Next(F(f))));
        Assert.Equal(expected, string.Join(" ", seen));
    }

    [Fact]
    public void ScriptedRunsAndTouchPlatformsKeepTheSystemsPointer()
    {
        var choice = new PointerChoice(enabled: false);
        Assert.Equal(".", Shown(choice.Next(F("fomd"))));
    }
}
