/*
 * Tests that the pages follow a window whose size changes while the game runs. Resize sets the new
 * size and steps, then the tests read screen rectangles by path and check that pieces are inside
 * the window, apart and large enough, or tap them at their new place. The last test checks with
 * numbers how a narrow window widens the camera's view.
 */
using System.Numerics;
using FireRescue.Game.Flow;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Flow;

/// <summary>A window resized during play lays the home page and the map's buttons out again at once.</summary>
public class ResizeTests
{
    private static Harness BootGame()
    {
        var h = GameHarness.Start();
        h.Step(2);
        return h;
    }

    private static void Resize(Harness h, int width, int height)
    {
        // Both sides are set before the step, so no frame is laid out with one new side and one
        // old.
        Screen.Width = width;
        Screen.Height = height;
        h.Step(2);
    }

    private static void AssertNear(ScreenRect expected, ScreenRect actual)
    {
        float[] e = [expected.X, expected.Y, expected.Width, expected.Height];
        float[] a = [actual.X, actual.Y, actual.Width, actual.Height];
        // The scaled positions are fractions, so they are compared to within a hundredth of a
        // pixel.
        for (int i = 0; i < 4; i++) Assert.True(MathF.Abs(e[i] - a[i]) < 0.01f, $"expected {expected}, got {actual}");
    }

    private static ScreenRect RectOf(string path) => SceneObject.Find(path)!.Get<UiRect>()!.ScreenRect;

    private static Vector2 Centre(ScreenRect r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    /// <summary>
    /// Measures against the present Screen size, so call it after Resize. Touching the window's
    /// edge counts as inside.
    /// </summary>
    private static bool Inside(ScreenRect r) => r.X >= 0 && r.Y >= 0 && r.Right <= Screen.Width && r.Bottom <= Screen.Height;

    [Theory]
    [InlineData(1920, 1080, false)]
    [InlineData(1024, 768, false)]
    [InlineData(800, 1280, true)]
    public void TheHomePageButtonsMoveToTheNewSizeAndATapThereChoosesTheMap(int width, int height, bool stacked)
    {
        var h = BootGame();
        Resize(h, width, height);

        var town = RectOf("HomeCanvas/StartUI/TownButton");
        var village = RectOf("HomeCanvas/StartUI/VillageButton");
        Assert.True(Inside(town) && Inside(village), $"{town} and {village} inside {width}x{height}");
        Assert.True(town.Bottom <= village.Y || town.Right <= village.X, "the buttons must not overlap");
        // Y grows downwards. The two checks together require exactly one arrangement: one above
        // the other when stacked, side by side when not.
        Assert.Equal(stacked, town.Bottom <= village.Y);
        Assert.Equal(!stacked, town.Right <= village.X);
        // Big targets on every screen, and nothing on the bottom edge where hands rest.
        Assert.True(town.Height >= height / 8f && village.Bottom < height * 0.92f);

        // Tapping the middle of the new rectangle shows that the hit area moved along with the
        // picture.
        var tap = Centre(town);
        h.TapGui(tap.X, tap.Y);
        Assert.True(HomePageScript.isplaybtnclicked);
        Assert.Equal("TownScene", SceneCatalogue.ActiveName);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 1280)]
    public void TheMapsBackAndSirenButtonsMoveToTheNewSizeAndFollowTaps(int width, int height)
    {
        var h = BootGame();
        SceneCatalogue.Load("TownScene");
        h.Step(30);
        var hud = Back.backinst!;
        var siren = SceneObject.Find("Sound")!.Get<SoundSource>()!;
        Assert.True(siren.IsPlaying);

        Resize(h, width, height);
        // The design rectangles of the back button (a 200-pixel picture at half size) and the siren
        // (180 pixels / 1.8), scaled by the new width and height.
        float sx = width / 1280f, sy = height / 768f;
        // Width and height scale on their own, so the square button may become oblong. At 1920 by
        // 1080 the scales are 1.5 and 1.40625, giving 1770, 140.625, 150 and 140.625.
        AssertNear(new ScreenRect(1180 * sx, 100 * sy, 100 * sx, 100 * sy), hud.sirenRect);

        var tap = Centre(hud.sirenRect);
        h.TapGui(tap.X, tap.Y);
        Assert.Equal(SoundState.Paused, siren.State);

        // The middle of the back button: its design rectangle starts at 20, 100 and is 100 by 100,
        // so 70, 150 before scaling.
        h.TapGui(20 * sx + 50 * sx, 100 * sy + 50 * sy);
        Assert.True(SceneCatalogue.ActiveName == "Menuscene", string.Join("|", h.Lines) + " " + SceneCatalogue.ActiveName + " " + LoadingScreen.IsShown);
    }

    [Fact]
    public void OnAnUprightScreenTheTitleBadgeAndThePraiseCardShrinkToFitTheWidthAndGrowBack()
    {
        // French shows the text badge LocalLogo in place of the picture logo, and it is this badge
        // that has to fit.
        var h = GameHarness.Start(new DeviceProfile(Language: "French"));
        h.Step(2);
        var badge = RectOf("HomeCanvas/LocalLogo");
        // At the reference width the badge has the picture logo's full size and keeps clear of the promotion card in the corner.
        Assert.Equal(Scenes.HomeScene.TitleSize.X * CanvasScale("HomeCanvas"), badge.Width, 1);
        Assert.False(Overlap(badge, RectOf("XmlCanvas/PromotionCard")), "badge " + badge);

        Resize(h, 800, 1280);
        Assert.True(Inside(RectOf("HomeCanvas/LocalLogo")), "badge " + RectOf("HomeCanvas/LocalLogo"));
        Assert.True(Inside(RectOf("HomeCanvas/LocalLogo/Title")));

        SceneCatalogue.Load("TownScene");
        h.Step(30);
        Back.backinst!.Done = true;
        // Longer than the delay between Done and the result overlay, so the card is up and laid
        // out.
        h.StepSeconds(2f);
        var card = RectOf("ResultCanvas/GameOverUI/Card");
        Assert.True(Inside(card), "card " + card);
        Assert.True(Inside(RectOf("ResultCanvas/GameOverUI/Card/StarRight")));

        Resize(h, 1920, 1080);
        // Back on a wide window the card has its full width of 900 canvas units again, turned into
        // pixels by the canvas scale.
        Assert.Equal(900f * CanvasScale("ResultCanvas"), RectOf("ResultCanvas/GameOverUI/Card").Width, 1);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that share an edge do not overlap.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Theory]
    [InlineData(1280, 768)]
    [InlineData(800, 480)]
    [InlineData(768, 1280)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1000, 1000)]
    [InlineData(800, 1280)]
    [InlineData(480, 800)]
    [InlineData(360, 1280)]
    [InlineData(1600, 600)]
    [InlineData(2000, 400)]
    [InlineData(1100, 900)]
    public void AtEveryWindowShapeTheHomePagesPiecesKeepClearOfEachOther(int width, int height)
    {
        // English shows the picture logo and Russian the text badge, so both kinds of title are
        // tried at each shape.
        foreach (var (language, title) in new[] { ("English", "HomeCanvas/MainLogo"), ("Russian", "HomeCanvas/LocalLogo") })
        {
            var h = GameHarness.Start(new DeviceProfile(Language: language));
            SoundSource.MuteAll = true; // the sound-off sign shows in its corner
            Screen.Width = width;
            Screen.Height = height;
            h.Step(3);
            // The order matters: the size checks at the end take the title from 0 and the Town
            // button from 2.
            var pieces = new[] { title, "XmlCanvas/PromotionCard", "HomeCanvas/StartUI/TownButton", "HomeCanvas/StartUI/VillageButton",
                "HomeCanvas/MuteBadge/SoundOff", "HomeCanvas/ParentsButton" };
            var rects = pieces.Select(RectOf).ToArray();
            for (int i = 0; i < rects.Length; i++)
            {
                Assert.True(Inside(rects[i]), $"{language} {width}x{height}: {pieces[i]} {rects[i]} off the screen");
                // A piece with no size would pass the checks for being inside and apart too
                // easily.
                Assert.True(rects[i].Width > 0 && rects[i].Height > 0, $"{pieces[i]} has no size");
                for (int j = i + 1; j < rects.Length; j++)
                    Assert.False(Overlap(rects[i], rects[j]), $"{language} {width}x{height}: {pieces[i]} {rects[i]} covers {pieces[j]} {rects[j]}");
            }
            // The title stays a big sign and the buttons big targets, whatever the shape.
            Assert.True(rects[0].Height >= Math.Min(width, height) / 4f, $"{language} {width}x{height}: the title is only {rects[0]}");
            Assert.True(rects[2].Height >= height / 8f, $"{language} {width}x{height}: the Town button is only {rects[2]}");
        }
    }

    /// <summary>
    /// Screen pixels for one canvas unit.
    /// </summary>
    private static float CanvasScale(string canvas) => SceneObject.Find(canvas)!.Get<UiCanvas>()!.Scale;

    /// <summary>
    /// A view angle is measured from top to bottom, so half its tangent times the aspect is the
    /// sight to the side. For 60 degrees framed at 1280 by 768 that is 0.577 x 1.667 = 0.962. At
    /// 1024 by 768, with an aspect of 1.333, keeping it takes a tangent of 0.722, about 71.6
    /// degrees.
    /// </summary>
    [Theory]
    [InlineData(60f, 1920, 1080)]
    [InlineData(60f, 1024, 768)]
    [InlineData(60f, 800, 1280)]
    [InlineData(75f, 800, 1280)]
    public void ANarrowScreenWidensTheViewJustEnoughToKeepTheFramedSidewaysSight(float framed, int width, int height)
    {
        float aspect = (float)width / height;
        float wide = NarrowScreenView.For(framed, aspect);
        float framedSideways = MathF.Tan(framed * MathF.PI / 360f) * 1280f / 768f;
        float sideways = MathF.Tan(wide * MathF.PI / 360f) * aspect;
        // Three cases: a window at least as wide as the reference keeps its angle, a narrower one
        // keeps the sideways sight, and one that would need more than WidestView stops there and
        // sees less to the sides.
        if (aspect >= 1280f / 768f) Assert.Equal(framed, wide);
        else if (wide < NarrowScreenView.WidestView) Assert.Equal(framedSideways, sideways, 3);
        else Assert.True(sideways < framedSideways && wide == NarrowScreenView.WidestView);
    }
}
