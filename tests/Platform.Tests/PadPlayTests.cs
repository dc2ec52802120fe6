using System.Numerics;
using FireRescue.Platform.Testing;

namespace FireRescue.Platform.Tests;

/// <summary>The gamepad and the keyboard lend the finger: the focus ring on any screen's buttons, the stick on the scene.</summary>
public class PadPlayTests
{
    private sealed class Clicks
    {
        public readonly List<string> Names = new();
        public Action Note(string name) => () => Names.Add(name);
    }

    /// <summary>Two GUI buttons down the right edge.</summary>
    private sealed class GuiColumn : GameScript
    {
        public Clicks? Clicks;

        protected internal override void OnGuiPass()
        {
            if (Gui.Button(new ScreenRect(1100, 200, 150, 100), "g1")) Clicks!.Names.Add("g1");
            if (Gui.Button(new ScreenRect(1100, 400, 150, 100), "g2")) Clicks!.Names.Add("g2");
        }
    }

    /// <summary>Asks the engine, every frame, for what the stick and the tap key do on the scene, and notes the finger it sees.</summary>
    private sealed class SceneAsker : GameScript
    {
        public bool Steer, Aim, Tap;
        public static readonly Vector2 Truck = new(640, 300);
        public static readonly Vector2 Pipe = new(390, 518);
        public readonly List<(bool Held, bool Released, Vector2 At)> Seen = new();

        protected internal override void OnFrame()
        {
            Seen.Add((Input.PointerHeld, Input.PointerReleased, Input.PointerPosition));
            if (Steer) Input.SteerAround(Truck);
            if (Aim) Input.AimWithStick();
            if (Tap) Input.TapKeyAt(Pipe);
        }
    }

    /// <summary>
    /// Buttons a, b, c in a row and d, e, f below them (f under a picture that takes its taps), a
    /// switched-off button below d, and the GUI's g1 and g2 down the right edge. The middle of the
    /// screen is nearest e.
    /// </summary>
    private static (Harness H, Clicks Clicks, SceneAsker Asker) Boot()
    {
        var clicks = new Clicks();
        SceneAsker asker = null!;
        var h = new Harness(registerScenes: () => SceneCatalogue.Add("Test", () =>
        {
            var canvas = new SceneObject("canvas").Add<UiCanvas>().SceneObject;
            Button(canvas, "a", 240, 200, clicks);
            Button(canvas, "b", 540, 200, clicks);
            Button(canvas, "c", 840, 200, clicks);
            Button(canvas, "d", 240, 400, clicks);
            Button(canvas, "e", 540, 400, clicks);
            Button(canvas, "f", 840, 400, clicks);
            Button(canvas, "off", 240, 600, clicks).TakesTaps = false;
            var cover = new SceneObject("cover", canvas);
            cover.Add<UiRect>().Place(Vector2.Zero, new Vector2(800, 380), new Vector2(300, 140));
            cover.Add<UiImage>();
            new SceneObject("gui").Add<GuiColumn>().Clicks = clicks;
            asker = new SceneObject("asker").Add<SceneAsker>();
        }));
        h.Step();
        return (h, clicks, asker);
    }

    private static UiButton Button(SceneObject canvas, string name, float x, float y, Clicks clicks)
    {
        var o = new SceneObject(name, canvas);
        o.Add<UiRect>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(200, 100));
        o.Add<UiImage>();
        var button = o.Add<UiButton>();
        button.OnClick.Add(clicks.Note(name));
        return button;
    }

    /// <summary>A direction for one frame, then let go for one, from the keys, the stick or the D-pad.</summary>
    private static void Move(Harness h, string source, int x, int y)
    {
        switch (source)
        {
            case "keys": h.SetAxes(x, y); break;
            case "stick": h.Gamepad.Tilt(x * 0.9f, y * 0.9f); break;
            default: h.Gamepad.HoldPad(x, y); break;
        }
        h.Step();
        h.SetAxes(0, 0);
        h.Gamepad.Release();
        h.Step();
    }

    private static void PressA(Harness h) => h.PressPad((pad, down) => pad.A = down);

    private static (int X, int Y) Way(char c) => c switch
    {
        'L' => (-1, 0),
        'R' => (1, 0),
        'U' => (0, 1),
        _ => (0, -1),
    };

    [Theory]
    [InlineData("keys", "", "e")]
    [InlineData("keys", "U", "b")]
    [InlineData("stick", "UL", "a")]
    [InlineData("pad", "L", "d")]
    [InlineData("keys", "D", "e")]          // nothing below but a switched-off button: the ring stays
    [InlineData("stick", "R", "g2")]        // f lies under a picture: the ring goes over it to the GUI's button
    [InlineData("pad", "URRL", "c")]        // along the row to g1, then back
    [InlineData("keys", "UUU", "b")]        // nothing further up
    public void TheRingStepsToTheNearestButtonInTheDirectionAndTheTapKeyPressesIt(string source, string moves, string pressed)
    {
        var (h, clicks, _) = Boot();
        if (source != "keys") h.Gamepad.Connected = true;
        // The first key only shows the ring, on the button nearest the middle.
        h.PressTapKey();
        Assert.Empty(clicks.Names);
        Assert.NotNull(Input.FocusRing);
        foreach (char m in moves)
        {
            var (x, y) = Way(m);
            Move(h, source, x, y);
        }
        if (source == "keys") h.PressTapKey();
        else PressA(h);
        Assert.Equal(new[] { pressed }, clicks.Names);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void TabAndTheShouldersGoRoundEveryButtonATapCanReachInReadingOrder()
    {
        var (h, _, _) = Boot();
        h.Gamepad.Connected = true;
        h.PressTab();
        h.Step();
        var seen = new List<ScreenRect>();
        for (int i = 0; i < 8; i++)
        {
            seen.Add(Input.FocusRing!.Value);
            h.PressTab();
            h.Step();
        }
        // From e: g2, round to a, b, c, g1, d, and e again; never f (covered) nor the switched-off one.
        var expected = new[] { (540f, 400f), (1100f, 400f), (240f, 200f), (540f, 200f), (840f, 200f), (1100f, 200f), (240f, 400f), (540f, 400f) };
        Assert.Equal(expected, seen.Select(r => (r.X, r.Y)).ToArray());

        // The ring went on to g2; the left shoulder steps back to e.
        h.PressPad((pad, down) => pad.ShoulderLeft = down);
        Assert.Equal((540f, 400f), (Input.FocusRing!.Value.X, Input.FocusRing!.Value.Y));
    }

    [Fact]
    public void ARealPressPutsTheRingAwayAndTheNextKeyOnlyBringsItBack()
    {
        var (h, clicks, _) = Boot();
        h.PressTapKey();
        Assert.NotNull(Input.FocusRing);
        h.TapGui(340, 250);
        Assert.Equal(new[] { "a" }, clicks.Names);
        Assert.Null(Input.FocusRing);

        h.PressTapKey();
        Assert.Equal(new[] { "a" }, clicks.Names);
        Assert.NotNull(Input.FocusRing);
        h.PressTapKey();
        Assert.Equal(new[] { "a", "e" }, clicks.Names);
    }

    [Fact]
    public void HoldingTheTapKeyHoldsTheButtonPressedAndItClicksWhenTheKeyLifts()
    {
        var (h, clicks, _) = Boot();
        h.PressTapKey();
        h.TapKey(true);
        h.Step(10);
        var e = SceneObject.Find("canvas/e")!.Get<UiButton>()!;
        Assert.True(e.Pressed);
        Assert.Empty(clicks.Names);
        h.TapKey(false);
        h.Step();
        Assert.Equal(new[] { "e" }, clicks.Names);
    }

    [Fact]
    public void TheStickSteersAFingerAroundTheAskedPointThatNoButtonTakesAndLiftsItWhenLetGo()
    {
        var (h, clicks, asker) = Boot();
        asker.Steer = true;
        h.Step();
        // Straight up and to the left: toward button a's corner of the screen.
        h.Gamepad.Connected = true;
        h.Gamepad.Tilt(-0.7f, 0.7f);
        h.Step(3);
        var (held, _, at) = asker.Seen[^1];
        Assert.True(held);
        float reach = 0.3f * 768;
        var expected = SceneAsker.Truck + Vector2.Normalize(new Vector2(-1, 1)) * reach;
        Assert.True(Vector2.Distance(expected, at) < 0.01f, "finger at " + at);
        Assert.Null(Input.FocusRing);

        h.Gamepad.CentreStick();
        h.Step(2);
        Assert.Contains(asker.Seen.TakeLast(2), s => s.Released);
        Assert.Empty(clicks.Names);
    }

    [Fact]
    public void TheTapKeyPressesTheAskedSpotEvenOverAButtonAndTheButtonIsNotClicked()
    {
        var (h, clicks, asker) = Boot();
        asker.Tap = true;
        h.Step();
        h.TapKey(true);
        h.Step(2);
        Assert.Equal((true, false, SceneAsker.Pipe), asker.Seen[^1]);
        h.TapKey(false);
        h.Step(2);
        // The spot is on button d, but the press was the scene's.
        Assert.Empty(clicks.Names);
        Assert.Contains(asker.Seen.TakeLast(2), s => s.Released);
    }

    [Fact]
    public void TheAimMarkStartsInTheMiddleMovesWithTheStickAndTheFingerFollowsItWhileTilted()
    {
        var (h, _, asker) = Boot();
        asker.Aim = true;
        h.Step(2);
        // Nothing for a player without the pad or the keys; the first key brings the mark, in the middle.
        Assert.Null(Input.AimMark);
        h.PressTapKey();
        Assert.Equal(new Vector2(640, 384), Input.AimMark);
        Assert.False(asker.Seen[^1].Held);

        h.SetAxes(1, 0);
        h.Step(30);
        // Half a second at full tilt: 0.6 of the screen's height a second.
        var mark = Input.AimMark!.Value;
        Assert.InRange(mark.X, 640 + 0.6f * 768 * 0.45f, 640 + 0.6f * 768 * 0.55f);
        Assert.Equal(384f, mark.Y, 0.01f);
        Assert.True(asker.Seen[^1].Held);
        h.SetAxes(0, 0);
        h.TapKey(true);
        h.Step(2);
        Assert.True(asker.Seen[^1].Held);
        Assert.Equal(Screen.FlipY(Input.AimMark!.Value), asker.Seen[^1].At);
    }

    [Fact]
    public void BIsTheBackKeyAndAnUnpluggedGamepadSaysNothing()
    {
        var (h, clicks, _) = Boot();
        h.Gamepad.B = true;
        h.Step();
        Assert.False(Input.BackPressed);
        h.Gamepad.Connected = true;
        h.Step();
        Assert.True(Input.BackPressed && Input.BackHeld);
        h.Step();
        Assert.False(Input.BackPressed);
        Assert.True(Input.BackHeld);

        h.Gamepad.Release();
        h.Gamepad.Connected = false;
        h.Gamepad.A = true;
        h.Gamepad.Tilt(1, 0);
        h.Step(5);
        Assert.Equal(0f, Input.Axis("Horizontal"));
        Assert.Null(Input.FocusRing);
        Assert.Empty(clicks.Names);
    }

    [Fact]
    public void StickAndDPadJoinTheArrowKeysAsTheAxesPastADeadZone()
    {
        var (h, _, _) = Boot();
        h.Gamepad.Connected = true;
        h.Gamepad.Tilt(0.2f, -0.1f);
        h.Step();
        Assert.Equal((0f, 0f), (Input.Axis("Horizontal"), Input.Axis("Vertical")));
        h.Gamepad.Tilt(0.6f, -0.5f);
        h.SetAxes(1, 0);
        h.Step();
        Assert.Equal((1f, -0.5f), (Input.Axis("Horizontal"), Input.Axis("Vertical")));
        h.SetAxes(0, 0);
        h.Gamepad.Tilt(float.NaN, 0);
        h.Gamepad.HoldPad(0, 1);
        h.Step();
        Assert.Equal((0f, 1f), (Input.Axis("Horizontal"), Input.Axis("Vertical")));
    }

    [Fact]
    public void PlayingWithTheRingUpAllocatesNothingAFrame()
    {
        var (h, _, asker) = Boot();
        h.Gamepad.Connected = true;
        h.PressTapKey();
        for (int i = 0; i < 50; i++) Move(h, "stick", i % 2 == 0 ? 1 : -1, 0);
        asker.Seen.Capacity = 10_000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            Move(h, "stick", i % 2 == 0 ? 1 : -1, 0);
            h.PressTab();
            h.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AButtonThatGivesWayToAnotherInItsPlaceKeepsTheRingThereAndAPanelOverTheButtonsSendsItToTheMiddle()
    {
        var clicks = new Clicks();
        UiButton on = null!, off = null!, open = null!;
        SceneObject panel = null!;
        var h = new Harness(registerScenes: () => SceneCatalogue.Add("Test", () =>
        {
            var canvas = new SceneObject("canvas").Add<UiCanvas>().SceneObject;
            open = Button(canvas, "open", 100, 600, clicks);
            on = Button(canvas, "on", 1000, 50, clicks);
            off = Button(canvas, "off", 1000, 50, clicks);
            off.SceneObject.SetActive(false);
            on.OnClick.Add(() => { on.SceneObject.SetActive(false); off.SceneObject.SetActive(true); });
            off.OnClick.Add(() => { off.SceneObject.SetActive(false); on.SceneObject.SetActive(true); });
            panel = new SceneObject("panel", canvas);
            panel.Add<UiRect>();
            panel.Add<UiImage>();
            Button(panel, "middle", 540, 334, clicks);
            Button(panel, "corner", 100, 560, clicks);
            panel.SetActive(false);
            open.OnClick.Add(() => panel.SetActive(true));
        }));
        h.Step();
        h.PressTapKey();
        // The ring starts on "open", the one nearer the middle; up to the sign, which swaps twice.
        Move(h, "keys", 0, 1);
        h.PressTapKey();
        h.PressTapKey();
        Assert.Equal(new[] { "on", "off" }, clicks.Names);
        Move(h, "keys", 0, -1);
        h.PressTapKey();
        h.Step();
        // The panel covers all: the ring goes to its button nearest the middle, not the one where "open" was.
        Assert.True(panel.SwitchedOn);
        h.PressTapKey();
        Assert.Equal(new[] { "on", "off", "open", "middle" }, clicks.Names);
    }
}
