/*
 * Boots the real home scene through GameHarness and checks what a player meets: its parts, the
 * town button, the exit panel, the French labels and an idle page that allocates nothing. Tests
 * find objects by path, take their screen rectangle and tap its centre. A closed panel is not
 * found by SceneObject.Find, so null here means closed.
 */
using FireRescue.Game.Flow;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Flow;

/// <summary>The real home scene, booted as the game boots.</summary>
[Collection(CountedFrames.Name)]
public class HomeSceneTests
{
    private static Harness Boot(string language = "English") =>
        GameHarness.Start(new DeviceProfile(Language: language));

    private static ScreenRect RectOf(string path) => SceneObject.Find(path)!.Get<UiRect>()!.ScreenRect;

    [Fact]
    public void TheHomeSceneIsIndexZeroWithItsScreenParts()
    {
        var h = Boot();
        h.Step(2);
        Assert.Equal("Menuscene", SceneCatalogue.ActiveName);
        Assert.Equal(0, SceneCatalogue.ActiveIndex);
        foreach (var name in new[] { "MainLogo", "StartUI", "HomeCanvas/StartUI/TownButton", "LoadingScreen", "BgSound", "LangLocalization", "Main Camera" })
            Assert.NotNull(SceneObject.Find(name));
        // English shows MainLogo and French shows LocalLogo; the other one must not be found.
        Assert.Null(SceneObject.Find("LocalLogo"));
        Assert.Null(SceneObject.Find("ExitPanel"));
        Assert.False(LoadingScreen.IsShown);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void TappingTownShowsTheOverlayAndLoadsTheTown()
    {
        var h = Boot();
        h.Step(2);
        var town = RectOf("HomeCanvas/StartUI/TownButton");
        // 768 / 8 asks for at least 96 pixels.
        Assert.True(town.Height >= 768 / 8f, "buttons are big enough for small fingers");
        // The tap runs the frames it needs, so the town is already active on the next line.
        h.TapGui(town.Centre.X, town.Centre.Y);
        Assert.Equal("TownScene", SceneCatalogue.ActiveName);
        h.Step();
        // The music object must be there exactly once after the change of scene, neither lost nor
        // doubled.
        Assert.Single(SceneObject.FindAllTagged(SceneObject.NoTag), o => o.Name == "BgSound");
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void EscapeOpensTheExitPanelAndNoClosesIt()
    {
        var h = Boot();
        h.Step(2);
        h.PressBack();
        Assert.NotNull(SceneObject.Find("ExitPanel"));
        var no = RectOf("ExitPanel/Card/No");
        h.TapGui(no.Centre.X, no.Centre.Y);
        Assert.Null(SceneObject.Find("ExitPanel"));
        // Despite the variable's name this is the town button, which must be laid out again once
        // the panel has gone.
        var yes = RectOf("HomeCanvas/StartUI/TownButton");
        Assert.True(yes.Width > 0);
        Assert.Equal(0, h.QuitCount);
    }

    [Theory]
    [InlineData(false, 1280, 768)]
    [InlineData(false, 800, 480)]
    [InlineData(true, 1280, 768)]
    public void TheExitPanelInvitesStayingWithTheBigGreenNoAndLeavesYesPlainAndSmall(bool startScreen, int width, int height)
    {
        var h = GameHarness.Start(new DeviceProfile(ScreenWidth: width, ScreenHeight: height), new GameSettings { StartScreenFirst = startScreen });
        h.Step(2);
        h.PressBack();
        h.Step();
        var stay = SceneObject.Find("ExitPanel/Card/No")!;
        var leave = SceneObject.Find("ExitPanel/Card/Yes")!;
        var stayRect = stay.Get<UiRect>()!.ScreenRect;
        var leaveRect = leave.Get<UiRect>()!.ScreenRect;
        // Compares areas: if leaving takes 100 by 60, or 6000 pixels, staying needs at least
        // 15000.
        Assert.True(stayRect.Width * stayRect.Height >= 2.5f * leaveRect.Width * leaveRect.Height,
            "staying " + stayRect.Size + " is the big choice, leaving " + leaveRect.Size + " the small one");
        // The least height shrinks with the window: 100 pixels at 768 high, 62.5 at 480.
        Assert.True(stayRect.Height >= 100 * height / 768f);
        var green = stay.Get<UiImage>()!.Colour;
        // Green must lead both other channels by more than 0.25: (0.2, 0.7, 0.3) passes, (0.5,
        // 0.7, 0.3) does not.
        Assert.True(green.G > green.R + 0.25f && green.G > green.B + 0.25f, "staying is green: " + green);
        var plain = leave.Get<UiImage>()!.Colour;
        // The gap between the strongest and the weakest channel, which is 0 for a pure grey.
        float spread = MathF.Max(plain.R, MathF.Max(plain.G, plain.B)) - MathF.Min(plain.R, MathF.Min(plain.G, plain.B));
        Assert.True(spread < 0.1f, "leaving is plain grey: " + plain);
        Assert.Null(leave.FindChild("Tick"));

        // The names and bindings stay: No closes the panel, Yes quits.
        h.TapGui(stayRect.Centre.X, stayRect.Centre.Y);
        h.Step();
        Assert.Null(SceneObject.Find("ExitPanel"));
        Assert.Equal(0, h.QuitCount);
        h.PressBack();
        h.Step();
        // Uses the rectangle measured at the first opening, so the panel has to reopen in the same
        // place.
        h.TapGui(leaveRect.Centre.X, leaveRect.Centre.Y);
        Assert.Equal(1, h.QuitCount);
    }

    [Fact]
    public void FrenchLabelsShowOnTheHomePage()
    {
        var h = Boot("French");
        h.Step(2);
        Assert.Equal("Ville", SceneObject.Find("TownLabel")!.Get<UiText>()!.Text);
        Assert.NotNull(SceneObject.Find("LocalLogo"));
        Assert.Null(SceneObject.Find("MainLogo"));
        // The overlay is switched off at this point, so its text is reached through the instance
        // and not by path.
        Assert.Equal("Chargement...", LoadingScreen.instance!.Loading!.FindInChildren<UiText>()!.Text);
    }

    [Fact]
    public void TheIdleHomePageAllocatesNothingPerFrame()
    {
        var h = Boot();
        // The promotion card asks for a featured app 0.1 s in and then every 5 s (those asks make
        // downloads); the window lies between two of them.
        h.Step(12);
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Step(280);
        // Counts this thread alone. The division is in whole numbers, so the result is 0 while the
        // window's total stays under 280 bytes.
        Assert.Equal(0, (GC.GetAllocatedBytesForCurrentThread() - before) / 280);
    }
}
