using System.Numerics;
using FireRescue.Desktop.Input;
using FireRescue.Game;
using FireRescue.Game.Flow;
using FireRescue.Game.Promotion;
using FireRescue.Game.Scenes;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Desktop.Tests.Input;

/// <summary>
/// The X server's own button events joined with the window library's readings: every press
/// counts once, the clicks the window library never hears included.
/// </summary>
public class ServerClickTests
{
    // One frame: the window library's flags (d held, p pressed, r released, - nothing), then
    // after a slash what the server heard in order (p press, r release), and x when the
    // pointer is outside the window or the window has no focus.
    private static (PointerReading Window, ButtonEvents Server, bool Inside) Frame(string text)
    {
        var parts = text.Split('/');
        string window = parts[0] == "-" ? "" : parts[0];
        string server = parts.Length > 1 ? parts[1].Replace("x", "") : "";
        var reading = new PointerReading(window.Contains('d'), window.Contains('p'), window.Contains('r'), Vector2.Zero);
        var events = new ButtonEvents(server.Count(c => c == 'p'), server.Count(c => c == 'r'), server.EndsWith('p'));
        return (reading, events, !text.Contains('x'));
    }

    private static string Seen(PointerFrame f) =>
        (f.Down ? "D" : ".") + (f.WentDown ? "v" : "") + (f.WentUp ? "^" : "");

    [Theory]
    [InlineData("a click only the server heard", "-/pr - -", "Dv .^ .")]
    [InlineData("a slow press both heard in the same frames", "dp/p d r/r -", "Dv D .^ .")]
    [InlineData("the window library a frame behind on press and release", "-/p dp d/r r -", "Dv D D .^ .")]
    [InlineData("the window library a frame behind on a quick click", "-/pr pr -", "Dv .^ .")]
    [InlineData("two quick clicks on following frames", "-/pr -/pr - -", "Dv .^ Dv .^")]
    [InlineData("a press the server missed still counts", "dp d r -", "Dv D .^ .")]
    [InlineData("a click outside the window", "-/prx - -", ". . .")]
    [InlineData("pressed inside, let go outside", "dp/p d -/rx -", "Dv D .^ .")]
    [InlineData("a release the server never saw pressed", "-/r - -", ". . .")]
    public void EveryPressCountsOnceWhicheverHeardIt(string what, string frames, string expected)
    {
        var merge = new ClickMerge();
        var tracker = new PointerTracker();
        var seen = frames.Split(' ').Select(Frame).Select(f => Seen(tracker.Next(merge.Next(f.Window, f.Server, f.Inside))));
        Assert.True(string.Join(" ", seen) == expected, what + ": " + string.Join(" ", seen));
    }

    [Theory]
    [InlineData("no display named", "", "No X display")]
    [InlineData("a display nobody serves", ":987", "does not answer")]
    public void WithoutTheServersEventsOneLineSaysSoAndNothingIsHeard(string what, string display, string said)
    {
        var h = GameHarness.Start();
        using var clicks = XServerClicks.Open(display);

        Assert.False(clicks.Listening, what);
        Assert.Equal(default, clicks.Read());
        var line = Assert.Single(h.Lines);
        Assert.Contains(OperatingSystem.IsLinux() ? said : "window alone", line);
    }

    public static TheoryData<string> Buttons => new() { "Town", "Village", "the promotion card", "a demo picker button" };

    /// <summary>
    /// A click whose press and release both fell between two frames, heard by the server alone,
    /// presses each kind of button: the canvases' buttons on the home page, the promotion card
    /// and a button the GUI pass draws.
    /// </summary>
    [Theory]
    [MemberData(nameof(Buttons))]
    public void AClickBetweenTwoFramesPressesTheButton(string button)
    {
        _ = GameHarness.Start();
        Step(default);
        if (button == "a demo picker button")
        {
            SceneCatalogue.Load(DemoTestScene.Name);
            Step(default);
            Step(default);
        }
        var (centre, pressed) = Target(button);
        Assert.False(pressed(), button + " counts before the click");

        var merge = new ClickMerge();
        var tracker = new PointerTracker();
        var nothing = new PointerReading(false, false, false, centre);
        Step(FrameAt(tracker.Next(merge.Next(nothing, new ButtonEvents(1, 1, false), inWindow: true)), centre));
        Step(FrameAt(tracker.Next(merge.Next(nothing, default, inWindow: true)), centre));
        Assert.True(pressed(), button + " was not pressed");
    }

    /// <summary>Where the button's middle is, in pixels from the bottom-left as the engine counts them, and whether it has been pressed.</summary>
    private static (Vector2 Centre, Func<bool> Pressed) Target(string button)
    {
        switch (button)
        {
            case "Town":
            case "Village":
                var rect = SceneObject.Find("HomeCanvas/StartUI/" + button + "Button")!.Get<UiRect>()!.ScreenRect;
                var middle = new Vector2(rect.X + rect.Width / 2, Screen.Height - (rect.Y + rect.Height / 2));
                return (middle, () => HomePageScript.isplaybtnclicked);
            case "the promotion card":
                var view = SceneObject.FindIncludingInactive("XmlCanvas")!.Get<ButtonIconScript>()!;
                return (Screen.FlipY(PromotionCanvasRig.CardPosition + PromotionCanvasRig.CardSize / 2), () => view.ParentalGate!.SwitchedOn);
            default:
                // The picker's third button, laid out for 1024 x 768 and stretched to the screen.
                var picker = new Vector2(75f * Screen.Width / 1024f, 350f * Screen.Height / 768f);
                return (Screen.FlipY(picker), () => SceneCatalogue.LoadPending || SceneCatalogue.ActiveName == FireRescue.Game.Demo.Menu.Buttons[2].Scene);
        }
    }

    private static void Step(InputFrame input) => Engine.Step(1f / 60f, input);

    private static InputFrame FrameAt(PointerFrame finger, Vector2 position) => new()
    {
        PointerDown = finger.Down,
        PointerWentDown = finger.WentDown,
        PointerWentUp = finger.WentUp,
        PointerPosition = position,
    };
}
