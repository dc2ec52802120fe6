/*
 * Checks that text from outside comes out printable and bounded, first on PrintableText.Clean
 * directly and then through the errors AutomationScript.Parse gives for bad script lines. The
 * second half shows that a script's own words cannot carry control characters or unlimited length
 * into a message.
 */
using FireRescue.Desktop.Automation;
using FireRescue.Platform;

namespace FireRescue.Desktop.Tests.Hosting;

/// <summary>Text from outside the game is printed without terminal codes and at a bounded length.</summary>
public class PrintableTextTests
{
    /// <summary>
    /// Each unwanted character becomes one space and the ends are trimmed, so CR LF leaves two
    /// spaces inside "line  break" while the trailing null disappears.
    /// </summary>
    [Theory]
    [InlineData("plain words", "plain words")]
    [InlineData("\u001b[2J\u001b[31mred\u0000", "[2J [31mred")]
    [InlineData("right\u202Eto left", "right to left")]
    [InlineData("  line\r\nbreak  ", "line  break")]
    [InlineData(null, "")]
    public void ControlAndFormattingCharactersBecomeSpaces(string? text, string expected) =>
        Assert.Equal(expected, PrintableText.Clean(text));

    [Fact]
    public void LongTextIsCutWithoutSplittingACharacter()
    {
        Assert.Equal(new string('a', PrintableText.ShortLength), PrintableText.Clean(new string('a', 10_000)));
        // The emoji takes two UTF-16 units, making ShortLength + 1 in all; cutting at the limit
        // would leave half a pair, so the whole emoji goes.
        string emoji = new string('a', PrintableText.ShortLength - 1) + "\U0001F692";
        Assert.Equal(new string('a', PrintableText.ShortLength - 1), PrintableText.Clean(emoji));
    }

    [Theory]
    [InlineData("\u001b[31m tap 1 2")]
    [InlineData("1 \u001b[31mjump\u0000")]
    [InlineData("1 key \u001b]0;x\u0007")]
    public void ScriptLinesAreEchoedClean(string line)
    {
        Assert.Null(AutomationScript.Parse(line, out var error));
        Assert.DoesNotContain(error!, c => char.IsControl(c));
    }

    [Fact]
    public void AnEndlessScriptWordIsEchoedCut()
    {
        Assert.Null(AutomationScript.Parse("1 " + new string('z', 100_000), out var error));
        Assert.InRange(error!.Length, 1, 120);
    }
}
