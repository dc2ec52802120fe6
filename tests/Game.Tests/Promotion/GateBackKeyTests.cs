/*
 * Four ways of opening the sum are run through one sequence: open the gate, press back, let two
 * seconds pass, press back again. OpenGate reaches the gate through the card, the interstitial or
 * the banner and returns its panel. The first press may close that panel and nothing more; the
 * second must find the back key working as usual, which shows that the first left no flag or
 * pending load behind.
 */
using FireRescue.Game.Flow;
using FireRescue.Game.Promotion;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Promotion;

/// <summary>The back key while a grown-ups' sum is open: it closes the sum and does nothing else.</summary>
public class GateBackKeyTests
{
    private static SceneObject ExitPanel => SceneObject.FindIncludingInactive("ExitPanel")!;

    /// <summary>Opens a gate the way a child's tap would; returns the open gate's panel.</summary>
    private static SceneObject OpenGate(Harness h, string where)
    {
        switch (where)
        {
            case "home card":
            case "start card":
                Assert.True(ViewFixture.UntilIconShown(h));
                ParentalGateTests.TapCard(h);
                return ViewFixture.Icon.ParentalGate!;
            case "home interstitial":
                // The view's method is called directly, without a click; on the default device,
                // true opens the gate.
                ViewFixture.Icon.InterstialAdClickedOrClosed(true);
                h.Step();
                return ViewFixture.Icon.ParentalGate!;
            default: // the start screen's banner, after Play
                Assert.True(ViewFixture.UntilIconShown(h));
                SceneObject.Find("StartCanvas/Play")!.Get<UiButton>()!.Click();
                h.Step();
                // The banner is tapped after its picture has arrived, so the click lands on a
                // served banner.
                Assert.True(FeedFixture.StepUntil(h, () => h.Lines.Contains("banner img downloaded")));
                ViewFixture.Banner.topBanner!.Get<UiButton>()!.Click();
                h.Step();
                return ViewFixture.Banner.ParentalGate!;
        }
    }

    [Theory]
    [InlineData("home card", true)]
    [InlineData("home interstitial", false)]
    [InlineData("start card", true)]
    [InlineData("start banner", false)]
    public void TheBackKeyClosesAnOpenGateFirstAndNothingElseHappensThatFrameOrAfter(string where, bool nextBackAsksToLeave)
    {
        // The two card rows boot without a feed address, so their gate opens over the built-in
        // app; the other two need served pictures.
        var h = where switch
        {
            "home interstitial" => InterstitialViewTests.HomeWithInterstitialUp(),
            "start banner" => ViewFixture.BootServed(startScreen: true),
            _ => ViewFixture.Boot(feedAddress: null, startScreen: where.StartsWith("start", StringComparison.Ordinal)),
        };
        h.Step(2);
        var gate = OpenGate(h, where);
        Assert.True(gate.SwitchedOn);
        string scene = SceneCatalogue.ActiveName;
        // The count catches a reload of the same scene, which comparing names would miss.
        int loads = SceneCatalogue.LoadCount;

        h.PressBack();
        Assert.False(gate.SwitchedOn);
        Assert.False(SceneCatalogue.LoadPending);
        // An exit question held back until a fade ends would come about a second later, so two
        // seconds are enough to expose it.
        h.StepSeconds(2);
        Assert.False(ExitPanel.SwitchedOn, "no exit question hides behind the gate or follows it");
        Assert.False(HomePageScript.exitapp || HomePageScript.backpressed || NewBehaviourScript.exitapp);
        Assert.Equal((scene, loads), (SceneCatalogue.ActiveName, SceneCatalogue.LoadCount));
        Assert.Empty(h.OpenedUrls);

        // With the gate gone the back key does what the screen always does.
        h.PressBack();
        h.Step();
        // The interstitial row expects neither outcome here and is held just to the absence of
        // errors.
        if (nextBackAsksToLeave) Assert.True(ExitPanel.SwitchedOn);
        else if (where == "start banner") Assert.Equal(loads + 1, SceneCatalogue.LoadCount);
        Assert.Empty(h.Errors);
    }
}
