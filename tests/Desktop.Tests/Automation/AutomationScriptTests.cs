/*
 * Feeds script text to AutomationScript.Parse and checks both outcomes: a list of steps with no
 * error, or no list and an error that names the line.
 */
using FireRescue.Desktop.Automation;

namespace FireRescue.Desktop.Tests.Automation;

public class AutomationScriptTests
{
    [Fact]
    public void EveryStepIsReadInTimeOrderKeepingFileOrderForEqualTimes()
    {
        // The move at 2.5 s stands after later steps on purpose, to show the sorting. Blank lines
        // and anything from a # on are dropped, while the space inside the file path must survive.
        const string script = """
            # warm up, then play
            1.5 tap 640 400
            2.0 down 10.5 20

            4.0 up
            3.0 back   # the home page asks to leave
            2.5 move 700 380
            5.0 shot /tmp/some folder/x.png
            6.0 key f11
            6.0 key Escape
            7.0 quit
            """;

        var steps = AutomationScript.Parse(script, out var error)!;

        Assert.Null(error);
        Assert.Equal(
            new[]
            {
                (1.5, ScriptAction.Tap), (2.0, ScriptAction.Down), (2.5, ScriptAction.Move), (3.0, ScriptAction.Back),
                (4.0, ScriptAction.Up), (5.0, ScriptAction.Shot), (6.0, ScriptAction.Key), (6.0, ScriptAction.Key), (7.0, ScriptAction.Quit),
            },
            steps.Select(s => (s.Seconds, s.Action)));
        Assert.Equal((10.5f, 20f), (steps[1].X, steps[1].Y));
        Assert.Equal("/tmp/some folder/x.png", steps[5].Text);
        // Key names match in any case and come out in one spelling, so f11 is read as F11.
        Assert.Equal(new[] { "F11", "Escape" }, new[] { steps[6].Text, steps[7].Text });
    }

    [Theory]
    [InlineData("soon tap 1 2", 1, "time")]
    [InlineData("-1 tap 1 2", 1, "time")]
    [InlineData("1.0", 1, "step")]
    [InlineData("# fine\n1.0 tap 1", 2, "X Y")]
    [InlineData("1.0 tap 1 2\n2.0 move a b", 2, "X Y")]
    [InlineData("1.0 up now", 1, "nothing")]
    [InlineData("1.0 shot", 1, "file")]
    [InlineData("1.0 key F5", 1, "F11")]
    [InlineData("\n\n1.0 jump", 3, "jump")]
    public void ABadLineIsReportedByNumber(string script, int line, string hint)
    {
        var steps = AutomationScript.Parse(script, out var error);

        Assert.Null(steps);
        Assert.StartsWith("Script line " + line + ":", error, StringComparison.Ordinal);
        Assert.Contains(hint, error, StringComparison.OrdinalIgnoreCase);
    }
}
