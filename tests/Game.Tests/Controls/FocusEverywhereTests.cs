using System.Globalization;
using FireRescue.Game.Flow;
using FireRescue.Game.Promotion;
using FireRescue.Game.Scenes;
using FireRescue.Game.Tests.Promotion;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Controls;

/// <summary>On every screen the focus ring reaches every button a tap could reach, and the gate takes its answer from the gamepad.</summary>
public class FocusEverywhereTests
{
    private static Harness Game()
    {
        var h = GameHarness.Start(new DeviceProfile());
        h.Step(30);
        h.Gamepad.Connected = true;
        return h;
    }

    private static void Tab(Harness h)
    {
        h.PressTab();
        h.Step();
    }

    private static void Way(Harness h, int x, int y)
    {
        h.Gamepad.HoldPad(x, y);
        h.Step();
        h.Gamepad.HoldPad(0, 0);
        h.Step();
    }

    /// <summary>The ring's places, Tab after Tab, until it comes round to where it started.</summary>
    private static List<ScreenRect> Round(Harness h)
    {
        Tab(h);
        var first = Platform.Input.FocusRing;
        Assert.True(first is not null, "the ring shows");
        var seen = new List<ScreenRect> { first!.Value };
        for (int i = 0; i < 60; i++)
        {
            Tab(h);
            var at = Platform.Input.FocusRing!.Value;
            if (at == first.Value) return seen;
            seen.Add(at);
        }
        Assert.Fail("the ring never came round");
        return seen;
    }

    /// <summary>The retained UI's buttons a tap can reach under an object (the whole scene for null), by where they are.</summary>
    private static Dictionary<ScreenRect, string> Clickable(SceneObject? under = null)
    {
        var found = new Dictionary<ScreenRect, string>();
        var buttons = new List<UiButton>();
        SceneObject.FindAll(buttons);
        foreach (var b in buttons)
        {
            if (!b.IsClickable || b.SceneObject.Get<UiRect>() is not { } rect) continue;
            if (under is not null && !IsUnder(b.Transform, under.Transform)) continue;
            found[rect.ScreenRect] = b.Name;
        }
        return found;
    }

    /// <summary>Each button in the round, and from each one each of the four ways, lead everywhere in the round.</summary>
    private static void EveryButtonReachableByTheDPad(Harness h, List<ScreenRect> round)
    {
        var reached = new HashSet<int> { 0 };
        var todo = new Queue<int>();
        todo.Enqueue(0);
        while (todo.Count > 0)
        {
            int from = todo.Dequeue();
            foreach (var (x, y) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                for (int i = 0; i < round.Count && Platform.Input.FocusRing!.Value != round[from]; i++) Tab(h);
                Way(h, x, y);
                int to = round.IndexOf(Platform.Input.FocusRing!.Value);
                Assert.True(to >= 0, "the D-pad led off the round");
                if (reached.Add(to)) todo.Enqueue(to);
            }
        }
        Assert.Equal(round.Count, reached.Count);
    }

    private static void AssertRoundHolds(List<ScreenRect> round, Dictionary<ScreenRect, string> buttons, int guiButtons)
    {
        var missing = buttons.Where(b => !round.Contains(b.Key)).Select(b => b.Value).ToList();
        Assert.True(missing.Count == 0, "the ring never reached " + string.Join(", ", missing));
        Assert.True(buttons.Count + guiButtons == round.Count, "the round " + string.Join(", ", round.Select(r => r.Centre)) + " for " + string.Join(", ", buttons.Values) + " and " + guiButtons + " of the GUI");
    }

    [Fact]
    public void TheHomePageTheExitPanelAndTheGateHaveEveryButtonInTheRing()
    {
        var h = Game();
        var home = Round(h);
        AssertRoundHolds(home, Clickable(), guiButtons: 0);
        Assert.Contains(home, r => r == SceneObject.Find("HomeCanvas/StartUI/TownButton")!.Get<UiRect>()!.ScreenRect);
        EveryButtonReachableByTheDPad(h, home);

        h.PressPad((pad, down) => pad.B = down);
        var exit = FindByName("ExitPanel");
        Assert.True(exit.SwitchedOn);
        var exitRound = Round(h);
        AssertRoundHolds(exitRound, Clickable(exit), guiButtons: 0);
        EveryButtonReachableByTheDPad(h, exitRound);
        // No, with A: the panel goes and the ring is back among the home page's buttons.
        while (Clickable(exit)[Platform.Input.FocusRing!.Value] != "No") Tab(h);
        h.PressPad((pad, down) => pad.A = down);
        Assert.False(exit.SwitchedOn);

        var gate = OpenGateByGamepad(h);
        var gateRound = Round(h);
        AssertRoundHolds(gateRound, Clickable(gate), guiButtons: 0);
        Assert.Equal(13, gateRound.Count);
        EveryButtonReachableByTheDPad(h, gateRound);
        Assert.Empty(h.Errors);
    }

    /// <summary>
    /// The other screens, each with the GUI's buttons it draws (the HUD's back and siren, the
    /// demonstration picker, the zoom, the showcase's panel, the site chooser's four). Over a map
    /// while the truck drives, or over the first demonstration whose camera the keys fly, the
    /// stick is at work in the scene and Tab calls the ring; elsewhere the D-pad moves it too.
    /// </summary>
    [Theory]
    [InlineData("TownScene", 2, false)]
    [InlineData("VillageScene", 2, false)]
    [InlineData("praise", 1, true)]
    [InlineData("chooser", 6, true)]
    [InlineData("Demo1", 4, false)]
    [InlineData("Demo2", 6, true)]
    [InlineData("Demo3_Mobile", 9, true)]
    [InlineData("Demo4_test scene", 4, true)]
    [InlineData("start", 0, true)]
    [InlineData("afterPlay", 0, true)]
    [InlineData("SecondScene", 0, true)]
    [InlineData("interstitial", 0, true)]
    public void EveryOtherScreenHasEveryButtonInTheRing(string screen, int guiButtons, bool dPadToo)
    {
        var h = ScreenOf(screen);
        var round = Round(h);
        // Whatever covers the screen (the praise card, the interstitial) holds the only buttons a tap reaches.
        var cover = screen switch
        {
            "praise" => SceneObject.Find("cam2")!.Get<Back>()!.GameOverUI,
            "interstitial" => SceneObject.Find("InterstitialAd"),
            _ => null,
        };
        Assert.True(round.Count > 0, string.Join(" ", round));
        AssertRoundHolds(round, Clickable(cover), guiButtons);
        if (dPadToo) EveryButtonReachableByTheDPad(h, round);
        Assert.Empty(h.Errors);
    }

    private static Harness ScreenOf(string screen)
    {
        Harness h;
        switch (screen)
        {
            case "praise":
                h = Game();
                var pilot = new PadPilot(h, keyboard: false);
                Assert.True(pilot.Run(() => SceneObject.Find("cam2")?.Get<Back>()?.GameOverUI is { SwitchedOn: true }, 200f));
                h.Gamepad.Release();
                h.Step(30);
                return h;
            case "chooser":
                h = Game();
                MapScene.WithSiteChooser = true;
                try
                {
                    SceneCatalogue.Load("TownScene");
                    h.Step(30);
                }
                finally
                {
                    MapScene.WithSiteChooser = false;
                }
                return h;
            case "start" or "afterPlay" or "SecondScene":
                h = ViewFixture.Boot(feedAddress: null, startScreen: true);
                h.Step(30);
                h.Gamepad.Connected = true;
                if (screen == "afterPlay") SceneObject.Find("StartCanvas/Play")!.Get<UiButton>()!.Click();
                if (screen == "SecondScene") SceneCatalogue.Load("SecondScene");
                h.Step(30);
                return h;
            case "interstitial":
                h = ViewFixture.BootServed();
                Assert.True(FeedFixture.StepUntil(h, () => XmlDownloaderScript.instance is { interstialImgDownloaded: true }));
                SceneCatalogue.Load(0);
                h.StepSeconds(1.5f);
                Assert.True(ViewFixture.InterstitialOnScreen);
                h.Gamepad.Connected = true;
                return h;
            default:
                h = Game();
                SceneCatalogue.Load(screen);
                h.StepSeconds(2f);
                return h;
        }
    }

    [Fact]
    public void TheGateTakesItsAnswerFromTheGamepadAloneAndOpensTheStoreLink()
    {
        var h = Game();
        var gate = OpenGateByGamepad(h);
        var views = new List<ButtonIconScript>();
        SceneObject.FindAll(views);
        var view = views.Single();
        string answer = view.parental_result.ToString(CultureInfo.InvariantCulture);
        foreach (char digit in answer) PressGateKey(h, gate, "Key" + digit);
        Assert.Equal(answer, view.parental_inputtext!.Text);
        PressGateKey(h, gate, "Submit");
        Assert.False(gate.SwitchedOn);
        Assert.Single(h.OpenedUrls);
        Assert.Empty(h.Errors);
    }

    /// <summary>Steps the ring to the promotion card and presses A: the gate opens.</summary>
    private static SceneObject OpenGateByGamepad(Harness h)
    {
        var card = FindByName("PromotionCard").Get<UiRect>()!.ScreenRect;
        for (int i = 0; i < 30 && Platform.Input.FocusRing != card; i++) Tab(h);
        Assert.Equal(card, Platform.Input.FocusRing);
        h.PressPad((pad, down) => pad.A = down);
        h.Step();
        var gate = FindByName("ParentalGate");
        Assert.True(gate.SwitchedOn, "the gate opened");
        return gate;
    }

    /// <summary>To a key of the gate's pad with the D-pad alone (the nearest way first), then A.</summary>
    private static void PressGateKey(Harness h, SceneObject gate, string key)
    {
        var target = gate.FindChild("Card/" + key)!.Get<UiRect>()!.ScreenRect;
        for (int i = 0; i < 12 && Platform.Input.FocusRing != target; i++)
        {
            var d = target.Centre - Platform.Input.FocusRing!.Value.Centre;
            if (MathF.Abs(d.X) > MathF.Abs(d.Y)) Way(h, MathF.Sign(d.X) > 0 ? 1 : -1, 0);
            else Way(h, 0, d.Y > 0 ? -1 : 1);
        }
        Assert.Equal(target, Platform.Input.FocusRing);
        h.PressPad((pad, down) => pad.A = down);
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var at = t; at is not null; at = at.Parent)
            if (ReferenceEquals(at, root)) return true;
        return false;
    }

    private static SceneObject FindByName(string name)
    {
        var all = new List<UiRect>();
        SceneObject.FindAll(all);
        return all.Select(r => r.SceneObject).First(o => o.Name == name);
    }
}
