/*
 * Tests the home page's logic on bare scenes, without the real home scene or its buttons. Boot
 * registers a menu at index 0 and two nearly empty maps; the menu's build action makes the
 * overlay, the start UI, the exit panel and the page and leaves them in static fields. Tests call
 * the page's methods directly or press the back key, then step, because a requested load waits for
 * the end of the frame.
 */
using FireRescue.Game.Flow;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Flow;

public class HomePageTests
{
    /// <summary>
    /// These three are filled again whenever the menu scene is built, so after a return home they
    /// point at the new objects and not at the old ones.
    /// </summary>
    private static HomePageScript? home;
    private static SceneObject? panel;
    private static SceneObject? startUi;

    private static Harness Boot(string? mapName = "TownScene") => FlowFixture.Boot(null,
        ("Menuscene", () =>
        {
            FlowFixture.AddOverlay();
            startUi = new SceneObject("StartUI");
            panel = new SceneObject("ExitPanel");
            panel.SetActive(false);
            home = new SceneObject("Home").Add(new HomePageScript { StartUI = startUi, exitPanel = panel });
        }),
        ("TownScene", () => _ = new SceneObject("town")),
        ("VillageScene", () => _ = new SceneObject("village")));

    [Fact]
    public void TheBackKeyOpensTheExitPanelOnTheSameFrameOnlyOnceAndAgainAfterNo()
    {
        var h = Boot();
        h.Step();
        // The key is held down and one frame run, so the panel must answer the press and not the
        // release.
        h.BackDown();
        h.Step();
        Assert.True(panel!.SwitchedOn);
        Assert.True(home!.exited);
        Assert.False(HomePageScript.exitapp);

        h.BackUp();
        h.Step();
        h.PressBack(); // again while the panel is up: it stays, flags cleared
        Assert.True(panel.SwitchedOn);
        Assert.False(HomePageScript.exitapp || HomePageScript.backpressed);

        home.ExitNo();
        Assert.False(panel.SwitchedOn);
        h.BackDown();
        h.Step();
        Assert.True(panel.SwitchedOn);
    }

    [Theory]
    [InlineData("Town", "TownScene")]
    [InlineData("Village", "VillageScene")]
    public void ChoosingAMapLoadsItBehindTheOverlay(string button, string scene)
    {
        var h = Boot();
        h.Step();
        if (button == "Town") home!.Town(); else home!.Village();
        // No frame has run yet: flag, overlay and hidden start UI are set by the call itself, and
        // the scene changes in the step below.
        Assert.True(HomePageScript.isplaybtnclicked);
        Assert.True(LoadingScreen.IsShown);
        Assert.False(startUi!.SwitchedOn);
        h.Step();
        Assert.Equal(scene, SceneCatalogue.ActiveName);
    }

    [Fact]
    public void TheBackKeyWhileAMapLoadIsPendingAsksForTheHomeSceneInstead()
    {
        var h = Boot();
        h.Step();
        home!.Town();  // the map load waits for the end of the frame, with the key in the same frame
        h.BackDown();
        h.Step();
        Assert.Equal(0, SceneCatalogue.ActiveIndex);
        // Two loads in all, the boot's and the one for home, which took the place of the map's.
        Assert.Equal(2, SceneCatalogue.LoadCount);
        Assert.False(panel!.SwitchedOn);
    }

    [Fact]
    public void ReturningHomeClearsTheFlagsHidesTheOverlayAndSetsNormalSpeed()
    {
        var h = Boot();
        h.Step();
        home!.Town();
        h.Step();
        // Flags, speed and overlay are spoilt by hand, so the checks below can pass only if
        // building the home page again resets them.
        HomePageScript.exitapp = true;
        HomePageScript.backpressed = true;
        Clock.Speed = 0;
        LoadingScreen.show();
        SceneCatalogue.Load(0);
        h.Step(2);
        Assert.False(HomePageScript.isplaybtnclicked || HomePageScript.exitapp || HomePageScript.backpressed);
        Assert.False(LoadingScreen.IsShown);
        Assert.Equal(1f, Clock.Speed);
        // The key has to work on the rebuilt page too, with its new panel.
        h.BackDown();
        h.Step();
        Assert.True(panel!.SwitchedOn);
    }

    [Fact]
    public void AHomePageInASceneAboveIndexZeroIgnoresTheBackKey()
    {
        SceneObject? mapPanel = null;
        var h = FlowFixture.Boot(null,
            ("Menuscene", () => { }),
            ("Map", () =>
            {
                mapPanel = new SceneObject("ExitPanel");
                mapPanel.SetActive(false);
                new SceneObject("Home").Add(new HomePageScript { exitPanel = mapPanel });
            }));
        // Puts the same page at index 1. It listens to the back key at index 0 alone, so neither
        // the panel nor the scene may change.
        SceneCatalogue.Load("Map");
        h.Step(2);
        h.PressBack();
        Assert.False(mapPanel!.SwitchedOn);
        Assert.Equal("Map", SceneCatalogue.ActiveName);
    }

    [Fact]
    public void YesQuits()
    {
        var h = Boot();
        h.Step();
        home!.ExitYes();
        Assert.Equal(1, h.QuitCount);
    }
}
