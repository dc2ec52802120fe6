using FireRescue.Desktop.Tests.Rendering;
using FireRescue.Game;
using FireRescue.Game.Flow;
using FireRescue.Platform;
using FireRescue.Platform.Testing;
using StbImageSharp;

namespace FireRescue.Desktop.Tests.Screens;

/// <summary>
/// The game's own screens drawn in a real window: the home page in several languages, the exit
/// panel, the loading overlay during a map load and the praise overlay. The screenshots stay in
/// the fixture's folder (see <see cref="WindowFixture.ShotFolder"/>) for a person to look at.
/// </summary>
public class GameScreensTests : IClassFixture<WindowFixture>
{
    private readonly WindowFixture window;

    public GameScreensTests(WindowFixture window) => this.window = window;

    private static Harness Boot(string language) =>
        GameHarness.Start(new DeviceProfile(Language: language));

    private ImageResult Shot(string name) => window.DrawFrame(Path.Combine(window.ShotFolder, name + ".png"))!;

    private static int TextLikePixels(ImageResult image, int x, int y, int width, int height)
    {
        // Labels are dark ink or bright outlined letters: count pixels far from the pale card and sky.
        return ScreenPixels.CountDifferent(image, x, y, width, height, (255, 255, 255), threshold: 140);
    }

    [SkippableTheory]
    [InlineData("English")]
    [InlineData("French")]
    [InlineData("Japanese")]
    [InlineData("Korean")]
    [InlineData("Greek")]
    public void TheHomePageShowsItsTitleAndBothMapButtonsInTheLanguage(string language)
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        var h = Boot(language);
        h.Step(30);
        var image = Shot("home-" + language);

        // The two white cards of the map buttons, each with its ribbon label.
        Assert.Equal((255, 255, 255), ScreenPixels.Around(image, 240, 400));
        Assert.Equal((255, 255, 255), ScreenPixels.Around(image, 1040, 400));
        Assert.True(TextLikePixels(image, 270, 590, 280, 40) > 60, "the Town label has letters");
        Assert.True(TextLikePixels(image, 730, 590, 280, 40) > 60, "the Village label has letters");
        // The title: the picture logo in English, the translated badge otherwise; red either way.
        int red = 0;
        for (int x = 200; x < 1080; x += 4)
            for (int y = 40; y < 280; y += 4)
                if (ScreenPixels.At(image, x, y) is var (r, g, b) && r > 190 && g < 90 && b < 90) red++;
        Assert.True(red > 300, "the title is on screen");
        Assert.Empty(h.Errors);
    }

    /// <summary>The title's letters: how many pixels are bright fill (yellow or white), how many fire-red rim, and how tall the fill stands.</summary>
    private (int Fill, int Rim, int Height) TitleLetters(string language)
    {
        var h = Boot(language);
        h.Step(30);
        var image = Shot("title-" + language);
        var title = SceneObject.Find(language == "English" ? "HomeCanvas/MainLogo" : "HomeCanvas/LocalLogo")!.Get<UiRect>()!.ScreenRect;
        int fill = 0, rim = 0, top = int.MaxValue, bottom = -1;
        for (int y = (int)title.Y; y < (int)title.Bottom; y += 2)
            for (int x = (int)title.X; x < (int)title.Right; x += 2)
            {
                var (r, g, b) = ScreenPixels.At(image, x, y);
                bool bright = r > 235 && g > 180 && (b < 110 || b > 235);
                if (bright)
                {
                    fill++;
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
                if (r > 190 && g < 80 && b < 80) rim++;
            }
        Assert.Empty(h.Errors);
        return (fill, rim, bottom - top);
    }

    [SkippableTheory]
    [InlineData("French")]     // Latin
    [InlineData("Greek")]
    [InlineData("Russian")]    // Cyrillic
    [InlineData("Chinese")]
    [InlineData("Japanese")]   // kana
    [InlineData("Korean")]     // Hangul
    [InlineData("Vietnamese")] // Latin with stacked marks
    public void EveryLanguagesTitleIsAsBigBoldAndBrightAsTheEnglishLogo(string language)
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        var english = TitleLetters("English");
        var title = TitleLetters(language);
        // Not a thin bar of small text: plenty of bright letters, a thick red rim, two lines tall.
        // (The picture's block letters are broader strokes than any font's, even a bold one's, and
        // ten of them have more edge to rim than two or three characters of Chinese or Korean.)
        Assert.True(title.Fill >= english.Fill / 3, $"{language}: {title.Fill} bright letter pixels against English {english.Fill}");
        Assert.True(title.Rim >= english.Rim / 4, $"{language}: {title.Rim} rim pixels against English {english.Rim}");
        Assert.True(title.Height >= english.Height * 0.7f, $"{language}: letters {title.Height} px tall against English {english.Height}");
    }

    [SkippableFact]
    public void TheBackKeyBringsTheExitPanelOverADimmedPage()
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        var h = Boot("English");
        h.Step(10);
        var before = Shot("home-before-exit");
        h.PressBack();
        h.Step(2);
        var image = Shot("exit-panel");

        Assert.Equal((255, 255, 255), ScreenPixels.Around(image, 640, 230));
        Assert.True(TextLikePixels(image, 380, 250, 520, 50) > 200, "the question is written");
        var (r0, g0, b0) = ScreenPixels.Around(before, 60, 700);
        var (r1, g1, b1) = ScreenPixels.Around(image, 60, 700);
        Assert.True(r1 + g1 + b1 < (r0 + g0 + b0) * 0.8, "the page behind is dimmed");
    }

    [SkippableFact]
    public void TheLoadingOverlayCoversTheScreenWhileTheTownIsBuilt()
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        var h = Boot("English");
        h.Step(10);
        ImageResult? during = null;
        SceneCatalogue.LoadStarting = () => during = Shot("loading");
        try
        {
            var town = SceneObject.Find("TownButton")!.Get<UiRect>()!.ScreenRect;
            h.TapGui(town.Centre.X, town.Centre.Y);
        }
        finally
        {
            SceneCatalogue.LoadStarting = null;
        }
        Assert.Equal("TownScene", SceneCatalogue.ActiveName);
        Assert.NotNull(during);
        // Warm yellow from corner to corner, with the message in the middle.
        foreach (var (x, y) in new[] { (20, 20), (1260, 20), (20, 748), (1260, 748) })
        {
            var (r, g, b) = ScreenPixels.Around(during!, x, y);
            Assert.True(r > 220 && g > 160 && b < 120, $"overlay colour at {x},{y}: {r},{g},{b}");
        }
        Assert.True(ScreenPixels.CountDifferent(during!, 440, 550, 400, 80, (255, 196, 64)) > 300, "the loading message is written");
    }

    [SkippableFact]
    public void ThePraiseComesUpWithNextWhenThePlayIsDone()
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        var h = Boot("English");
        h.Step(5);
        SceneCatalogue.Load("TownScene");
        h.Step(5);
        // Straight to the site view, as after an arrival, and tell its HUD the fire is out.
        SceneObject.Find("Main Camera")?.SetActive(false);
        var siteCamera = SceneObject.FindIncludingInactive("cam2")!;
        siteCamera.SetActive(true);
        h.Step();
        var hud = siteCamera.Get<Back>()!;
        hud.Done = true;
        h.StepSeconds(1.7f);
        Assert.True(hud.IsResultShown);
        var image = Shot("praise");

        Assert.Equal((255, 255, 255), ScreenPixels.Around(image, 640, 250));
        Assert.True(ScreenPixels.CountDifferent(image, 240, 220, 800, 110, (255, 255, 255)) > 1500, "the praise is written large");
        var (r, g, b) = ScreenPixels.Around(image, 520, 600);
        Assert.True(g > 150 && r < 160 && b < 140, $"the Next button is green: {r},{g},{b}");
    }
}
