/*
 * Tests the lock on two levels. The first half boots the whole game and taps through the exit
 * panel, the town and the grown-ups' gate. The second half plays the host window: Frame asks
 * GameLock.SwitchFullScreen once a frame and applies the answer. Both meet in GameLock's static
 * flags: the key sets WindowAsked, the gate clears it and sets WindowAllowed on a right answer,
 * and the window then follows.
 */
using System.Globalization;
using FireRescue.Game.Flow;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Flow;

/// <summary>A locked game is left only through the grown-ups' sum; everything else plays as before.</summary>
public class GameLockTests
{
    private const string Gate = "GrownUpGate/ParentalGate";

    /// <summary>
    /// The corner's switch and the setting for this run lock the game independently; either is
    /// enough. Three frames let the first scene come up before a test touches it.
    /// </summary>
    private static Harness Boot(bool startScreen, bool switchOn, bool forThisRun)
    {
        var h = GameHarness.Start(null, new GameSettings { StartScreenFirst = startScreen, Locked = switchOn, LockedForThisRun = forThisRun });
        h.Step(3);
        return h;
    }

    /// <summary>
    /// A frame runs first so that something opened by the previous tap is laid out before its
    /// rectangle is read. A path that is not found fails the test here.
    /// </summary>
    private static void Tap(Harness h, string path)
    {
        h.Step();
        var rect = SceneObject.Find(path)!.Get<UiRect>()!.ScreenRect;
        h.TapGui(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
    }

    /// <summary>
    /// False both for an object that is not found and for one hidden by a parent.
    /// </summary>
    private static bool Shown(string path) => SceneObject.Find(path) is { ActiveInHierarchy: true };

    /// <summary>
    /// Reads the sum off the card as a child would see it: "7 + 5" splits into "7", "+" and "5",
    /// which gives 12.
    /// </summary>
    private static int RightAnswer()
    {
        var parts = SceneObject.Find(Gate + "/Card/Question")!.Get<UiText>()!.Text.Split(' ');
        return int.Parse(parts[0], CultureInfo.InvariantCulture) + int.Parse(parts[2], CultureInfo.InvariantCulture);
    }

    private static void Answer(Harness h, int number)
    {
        // Digits are tapped from the left, so 12 is Key1, Key2, Submit.
        foreach (char digit in number.ToString(CultureInfo.InvariantCulture)) Tap(h, Gate + "/Card/Key" + digit);
        Tap(h, Gate + "/Card/Submit");
    }

    [Theory]
    [InlineData("home page, the corner's switch", false, true, false)]
    [InlineData("home page, --kiosk", false, false, true)]
    [InlineData("start screen, the corner's switch", true, true, false)]
    public void LeaveAsksTheSumAndOnlyTheRightAnswerEndsTheGame(string what, bool startScreen, bool switchOn, bool forThisRun)
    {
        var h = Boot(startScreen, switchOn, forThisRun);
        Assert.True(GameLock.IsOn, what);
        h.PressBack();
        Assert.True(Shown("ExitPanel"), what);

        Tap(h, "ExitPanel/Card/Yes");
        Assert.True(Shown(Gate), what);
        Assert.Equal(0, h.QuitCount);
        int right = RightAnswer();
        // A wrong answer next to the right one: 14 gives 13, but 10 gives 11, since 9 would be a
        // digit shorter.
        Answer(h, right == 10 ? 11 : right - 1);
        // The gate has to stay open after a wrong answer, or this key would not be found.
        Tap(h, Gate + "/Card/Back");
        Assert.False(Shown(Gate), what);
        Assert.Equal(0, h.QuitCount);

        // The exit panel is still up behind the closed gate. The sum is read afresh, as the new
        // gate may ask another one.
        Tap(h, "ExitPanel/Card/Yes");
        Answer(h, RightAnswer());
        Assert.Equal(1, h.QuitCount);
    }

    [Fact]
    public void UnlockedLeaveStillEndsTheGameAtOnce()
    {
        var h = Boot(startScreen: false, switchOn: false, forThisRun: false);
        h.PressBack();
        Tap(h, "ExitPanel/Card/Yes");
        Assert.Equal(1, h.QuitCount);
        Assert.False(Shown(Gate));
    }

    [Fact]
    public void TheFullScreenKeyAsksTheSumInAnySceneAndTheRightAnswerAllowsAWindow()
    {
        var h = Boot(startScreen: false, switchOn: true, forThisRun: false);
        SceneCatalogue.Load("TownScene");
        h.Step(30);

        // Stands in for the host's key press; the gate takes the request on the next frame and
        // clears it, so one press opens one gate.
        GameLock.WindowAsked = true;
        h.Step();
        Assert.True(Shown(Gate));
        Assert.False(GameLock.WindowAsked);
        Answer(h, RightAnswer());
        Assert.True(GameLock.WindowAllowed);
        Assert.False(Shown(Gate));

        // A gate left open when the scene changes closes with it, and its answer opens nothing.
        GameLock.WindowAllowed = false;
        GameLock.WindowAsked = true;
        h.Step();
        Assert.True(Shown(Gate));
        SceneCatalogue.Load(0);
        h.Step(3);
        Assert.False(Shown(Gate));
        Assert.False(GameLock.WindowAllowed);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void TheLockedGamePlaysAsBefore()
    {
        var h = Boot(startScreen: false, switchOn: true, forThisRun: false);
        Tap(h, "HomeCanvas/StartUI/TownButton");
        h.Step(30);
        Assert.Equal("TownScene", SceneCatalogue.ActiveName);
        // Escape in a map goes home, as always; only leaving the game is behind the sum.
        h.PressBack();
        h.Step(5);
        Assert.Equal("Menuscene", SceneCatalogue.ActiveName);
        Assert.False(Shown(Gate));
        Assert.Equal(0, h.QuitCount);
    }

    /// <summary>One frame of the host's window: whether it is full screen after the lock has had its say.</summary>
    private static bool Frame(ref bool fullScreen, bool f11)
    {
        // The lock answers whether to switch, not which state it wants: a locked game in a window
        // gets true without any key, and then false once it is full screen.
        if (GameLock.SwitchFullScreen(fullScreen, f11)) fullScreen = !fullScreen;
        return fullScreen;
    }

    /// <summary>
    /// The lock's flags are static, so a new harness is built just for the clean state it brings.
    /// </summary>
    private static void FreshRun() => _ = new Harness();

    [Fact]
    public void UnlockedTheFullScreenKeySwitchesBothWays()
    {
        FreshRun();
        bool full = false;
        Assert.False(Frame(ref full, f11: false));
        Assert.True(Frame(ref full, f11: true));
        Assert.False(Frame(ref full, f11: true));
        Assert.False(GameLock.WindowAsked);
    }

    [Fact]
    public void LockedTheWindowGoesFullScreenAndTheKeyOnlyAsksTheSum()
    {
        FreshRun();
        GameLock.ForThisRun = true;
        bool full = false;
        Assert.True(Frame(ref full, f11: false));

        Assert.True(Frame(ref full, f11: true));
        Assert.True(GameLock.WindowAsked);
        // A request still waiting for its answer must not let the window out of full screen.
        for (int i = 0; i < 5; i++) Assert.True(Frame(ref full, f11: false));

        // Something else takes full screen away (a window manager): it comes back at once.
        full = false;
        Assert.True(Frame(ref full, f11: false));
    }

    [Fact]
    public void TheRightAnswerGivesAWindowUntilTheKeyGoesFullScreenAgain()
    {
        FreshRun();
        GameLock.Switch = true;
        bool full = true;
        GameLock.WindowAllowed = true; // the grown-up answered the sum the key asked

        // The permission itself makes the switch, without a key, and the frames after it must not
        // switch back.
        Assert.False(Frame(ref full, f11: false));
        for (int i = 0; i < 5; i++) Assert.False(Frame(ref full, f11: false));

        // Going full screen uses up the permission, so the next press asks for the sum again
        // instead of giving a window.
        Assert.True(Frame(ref full, f11: true));
        Assert.False(GameLock.WindowAllowed);
        Assert.True(Frame(ref full, f11: true));
        Assert.True(GameLock.WindowAsked);
    }

    [Fact]
    public void SwitchingTheLockOffInPlayLeavesTheWindowAsItIsAndTheKeyFree()
    {
        FreshRun();
        GameLock.Switch = true;
        bool full = false;
        Assert.True(Frame(ref full, f11: false));
        // Unlocking switches nothing by itself; the window stays full screen until the key is
        // pressed.
        GameLock.Switch = false;
        Assert.True(Frame(ref full, f11: false));
        Assert.False(Frame(ref full, f11: true));
    }
}
