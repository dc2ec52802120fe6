/*
 * Checks how GUI buttons turn pointer input into clicks, what the draw list records, and how
 * matrices and design resolutions move both. Boot starts a harness whose only scene holds one
 * script; the tests then send presses in GUI coordinates through At and PressMoveRelease and read
 * the script's click record or Gui.DrawList. The scripts draw their buttons afresh in each
 * OnGuiPass, so a change to a script's fields shows up from the next frame. Gui, Screen and Engine
 * are static, so a harness must exist before a test uses them.
 */
using System.Numerics;
using FireRescue.Platform.Testing;

namespace FireRescue.Platform.Tests;

public class GuiTests
{
    /// <summary>Two text buttons side by side, drawn through a matrix the test chooses.</summary>
    private sealed class TwoButtons : GameScript
    {
        public static readonly ScreenRect A = new(100, 100, 200, 100);
        public static readonly ScreenRect B = new(400, 100, 200, 100);
        /// <summary>
        /// A list rather than a flag, so a click reported in two passes of one frame would show as
        /// "AA" and fail the comparison.
        /// </summary>
        public readonly List<string> Clicks = new();
        public Matrix4x4 Matrix = Matrix4x4.Identity;

        protected internal override void OnGuiPass()
        {
            Gui.Matrix = Matrix;
            if (Gui.Button(A, "A")) Clicks.Add("A");
            if (Gui.Button(B, "B")) Clicks.Add("B");
        }
    }

    /// <summary>A scene picker laid out for 1024 x 768 and scaled around its pass.</summary>
    private sealed class ScaledPicker : GameScript
    {
        /// <summary>
        /// A turn plus uneven offsets, so a pass that merely reset the matrix to identity, or undid
        /// its scale with rounding, would not match it afterwards.
        /// </summary>
        public readonly Matrix4x4 Before = Matrix4x4.CreateRotationZ(0.3f) * Matrix4x4.CreateTranslation(3.7f, -1.1f, 0.25f);
        public readonly List<string> Clicks = new();
        public Matrix4x4 After;
        public Vector3 Scale;

        protected internal override void OnGuiPass()
        {
            Gui.Matrix = Before;
            // The returned matrix must go back to EndScaledPass, which restores it; what is drawn
            // between the two calls is in 1024 x 768 units.
            var previous = DesignResolution.BeginScaledPass(1024, 768, out Scale);
            for (int i = 0; i < 4; i++)
                if (Gui.Button(new ScreenRect(0, 150 * i, 150, 100), "scene" + (i + 1))) Clicks.Add("scene" + (i + 1));
            DesignResolution.EndScaledPass(previous);
            After = Gui.Matrix;
        }
    }

    private static (Harness, T) Boot<T>(int width = 1280, int height = 768) where T : GameScript, new()
    {
        // Filled in when the scene's factory runs, which has to happen by the end of the first
        // step, before the tuple is returned.
        T made = null!;
        var harness = new Harness(new DeviceProfile(ScreenWidth: width, ScreenHeight: height),
            registerScenes: () => SceneCatalogue.Add("Test", () => made = new SceneObject("gui").Add<T>()));
        harness.Step();
        return (harness, made);
    }

    /// <summary>GUI coordinates (top-left) to the pointer's (bottom-left).</summary>
    private static Vector2 At(float x, float y) => new(x, Screen.Height - y);

    /// <summary>
    /// Gives the press, the move and the release a frame each. PointerUp takes no position, so the
    /// release lands where the move left the pointer, and the extra frames at the end give a
    /// wrongly repeated click time to show.
    /// </summary>
    private static void PressMoveRelease(Harness h, Vector2 press, Vector2 release)
    {
        h.PointerDown(At(press.X, press.Y));
        h.Step();
        h.PointerMove(At(release.X, release.Y));
        h.Step();
        h.PointerUp();
        h.Step(3);
    }

    [Theory]
    [InlineData(150, 150, 250, 170, "A")]   // press inside, release inside (after sliding within)
    [InlineData(50, 50, 200, 150, "")]      // press outside, release inside
    [InlineData(200, 150, 200, 400, "")]    // press inside, release outside
    [InlineData(200, 150, 500, 150, "")]    // press on A, release on B
    [InlineData(500, 150, 500, 150, "B")]
    public void AButtonClicksOnceWhenAPressThatBeganOnItEndsOnIt(float pressX, float pressY, float releaseX, float releaseY, string clicked)
    {
        var (h, gui) = Boot<TwoButtons>();
        PressMoveRelease(h, new(pressX, pressY), new(releaseX, releaseY));
        // An empty string stands for no click at all. A covers x 100 to 300 and y 100 to 200, B
        // the same height from x 400 to 600.
        Assert.Equal(clicked, string.Concat(gui.Clicks));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void APressAndReleaseInOneFrameStillClicks()
    {
        // The harness is needed here only to set up the scene and the screen; the frame itself
        // goes straight to the engine.
        var (h, gui) = Boot<TwoButtons>();
        // The harness cannot send both edges in one frame, so feed the engine directly.
        Engine.Step(1 / 60f, new InputFrame { PointerWentDown = true, PointerWentUp = true, PointerPosition = At(150, 150) });
        Assert.Equal(["A"], gui.Clicks);
    }

    /// <summary>One button; two of these on screen both draw their first button, so only the owner tells them apart.</summary>
    private sealed class OneButton : GameScript
    {
        public ScreenRect Rect;
        public int Clicks;

        protected internal override void OnGuiPass()
        {
            if (Gui.Button(Rect, "go")) Clicks++;
        }
    }

    [Fact]
    public void APressOnOneComponentsButtonIsNotAClickOnAnothers()
    {
        OneButton left = null!, right = null!;
        var h = new Harness(registerScenes: () => SceneCatalogue.Add("Test", () =>
        {
            left = new SceneObject("left").Add<OneButton>(b => b.Rect = new ScreenRect(0, 0, 100, 100));
            right = new SceneObject("right").Add<OneButton>(b => b.Rect = new ScreenRect(200, 0, 100, 100));
        }));
        h.Step();
        // Neither direction of crossing may count: each button is the first one its own component
        // draws, so telling them apart by call order alone would mistake this for a click.
        PressMoveRelease(h, new(50, 50), new(250, 50));
        PressMoveRelease(h, new(250, 50), new(50, 50));
        Assert.Equal((0, 0), (left.Clicks, right.Clicks));
        PressMoveRelease(h, new(250, 50), new(260, 60));
        Assert.Equal((0, 1), (left.Clicks, right.Clicks));
    }

    [Theory]
    [InlineData(2, 0, 0, 0, 300, 250, "A", 200, 200, 400, 200)]
    [InlineData(2, 0, 0, 0, 150, 125, "", 200, 200, 400, 200)]       // where A would be without the matrix
    [InlineData(1, 0, 500, 0, 700, 150, "A", 600, 100, 200, 100)]
    [InlineData(1, 90, 1000, 0, 850, 200, "A", 800, 100, 100, 200)]  // turned a quarter about the origin
    public void TheGuiMatrixMovesWhereButtonsAreHitAndDrawn(float scale, float degrees, float tx, float ty,
        float tapX, float tapY, string clicked, float bx, float by, float bw, float bh)
    {
        var (h, gui) = Boot<TwoButtons>();
        // System.Numerics applies the factors from left to right: scale, then turn, then move.
        // With a 90 degree turn and a move of 1000, a point (x, y) lands at (1000 - y, x), so A's
        // corners (100, 100) and (300, 200) become (900, 100) and (800, 300).
        gui.Matrix = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationZ(degrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(tx, ty, 0);
        PressMoveRelease(h, new(tapX, tapY), new(tapX, tapY));
        Assert.Equal(clicked, string.Concat(gui.Clicks));

        // A is drawn first, so the first box is A's. Its rectangle is the upright bounds after the
        // matrix, 100 wide and 200 high for the quarter turn, with the angle kept separately in
        // Rotation.
        var box = Gui.DrawList.First(c => c.Kind == UiDrawKind.Box);
        Assert.Equal(bx, box.Rect.X, 0.01f);
        Assert.Equal(by, box.Rect.Y, 0.01f);
        Assert.Equal(bw, box.Rect.Width, 0.01f);
        Assert.Equal(bh, box.Rect.Height, 0.01f);
        Assert.Equal(degrees, box.Rotation, 0.01f);
    }

    [Fact]
    public void TheDrawListHoldsOneRepaintInCallOrderAndShowsTheHeldButtonPressed()
    {
        var (h, _) = Boot<TwoButtons>();
        h.Step(2);
        // Each button: its box, then its text; recorded once per frame, not once per pass.
        Assert.Equal(
            [(UiDrawKind.Box, "A"), (UiDrawKind.Text, "A"), (UiDrawKind.Box, "B"), (UiDrawKind.Text, "B")],
            Gui.DrawList.Select((c, i) => (c.Kind, i < 2 ? "A" : "B")).ToArray());
        Assert.Equal("A", Gui.DrawList[1].Text);
        Assert.All(Gui.DrawList, c => Assert.False(c.Pressed));

        h.PointerDown(At(150, 150));
        h.Step(3);
        // Still four entries after three more frames, so each repaint replaces the list instead of
        // adding to it.
        Assert.Equal(4, Gui.DrawList.Count);
        Assert.True(Gui.DrawList[0].Pressed);
        Assert.Equal(GuiStyle.DefaultButton.Background * GuiStyle.DefaultButton.PressedTint, Gui.DrawList[0].Colour);
        // Index 2 is B's box, because each button takes two entries.
        Assert.False(Gui.DrawList[2].Pressed);

        // Sliding off while held shows it up again: letting go now would not click.
        h.PointerMove(At(150, 400));
        h.Step();
        Assert.False(Gui.DrawList[0].Pressed);
    }

    [Fact]
    public void ScalingAroundAPassStretchesTheButtonsAndPutsTheMatrixBackExactly()
    {
        var (h, picker) = Boot<ScaledPicker>(2048, 1536);
        h.Step();
        // 2048 / 1024 and 1536 / 768 are both 2; depth is left at 1.
        Assert.Equal(new Vector3(2, 2, 1), picker.Scale);
        Assert.Equal(picker.Before, picker.After);

        var boxes = Gui.DrawList.Where(c => c.Kind == UiDrawKind.Box).Select(c => c.Rect).ToArray();
        // Each 150 x 100 button doubles, and so does its 150 step down the screen. The boxes are
        // upright although Before holds a rotation, so the scaled pass replaces the current matrix
        // rather than combining with it.
        Assert.Equal([new ScreenRect(0, 0, 300, 200), new ScreenRect(0, 300, 300, 200), new ScreenRect(0, 600, 300, 200), new ScreenRect(0, 900, 300, 200)], boxes);

        // y 700 lies in the third box, which spans 600 to 800.
        PressMoveRelease(h, new(150, 700), new(150, 700));
        Assert.Equal(["scene3"], picker.Clicks);
    }

    [Theory]
    [InlineData(1280, 768, 20, 100, 60, 40)]
    [InlineData(2560, 1536, 40, 200, 120, 80)]
    [InlineData(1024, 768, 16, 100, 48, 40)]
    public void FindRectScalesReferenceUnitsToTheScreen(int width, int height, float x, float y, float w, float h)
    {
        // Created only to set the screen size, which FindRect reads for itself.
        _ = new Harness(new DeviceProfile(ScreenWidth: width, ScreenHeight: height));
        // The back button: a 121 x 81 picture halved with whole numbers, at (20, 100) of 1280 x 768.
        Assert.Equal(new ScreenRect(x, y, w, h), DesignResolution.FindRect(1280, 768, 20, 100, 121 / 2, 81 / 2));
    }
}
