using System.Numerics;
using FireRescue.Desktop.Rendering;
using FireRescue.Platform;
using FireRescue.Platform.Testing;
using StbImageSharp;

namespace FireRescue.Desktop.Tests.Rendering;

/// <summary>
/// The immediate-mode GUI and the retained UI side by side, each with a button and a label too
/// long for its box, in the same colours and sizes: a held button's writing sinks by the same
/// amount on both, and the long label shrinks to the same width on both.
/// </summary>
public sealed class HeldButtonAndLongLabelTests : IClassFixture<WindowFixture>
{
    private const string LongWord = "Feuerwehrleiterwagen";
    private const float FontSize = 40f;
    private static readonly Colour Dark = Colour.Bytes(20, 20, 80);

    // Left the GUI's, right the retained UI's, in screen pixels from the top-left.
    private static readonly ScreenRect GuiButton = new(100, 100, 300, 100);
    private static readonly ScreenRect GuiLabel = new(100, 400, 200, 60);
    private static readonly ScreenRect UiButtonBox = new(600, 100, 300, 100);
    private static readonly ScreenRect UiLabel = new(600, 400, 200, 60);

    private readonly WindowFixture window;

    public HeldButtonAndLongLabelTests(WindowFixture window) => this.window = window;

    private sealed class GuiSide : GameScript
    {
        private static readonly GuiStyle button = new()
        {
            FontSize = FontSize, Background = Dark, Alignment = Alignment.MiddleCentre, Padding = 0,
        };

        private static readonly GuiStyle label = new()
        {
            FontSize = FontSize, Background = Dark, Alignment = Alignment.MiddleLeft, Padding = 0,
        };

        protected override void OnGuiPass()
        {
            Gui.Button(GuiButton, "GO", button);
            Gui.Label(GuiLabel, LongWord, label);
        }
    }

    private static SceneObject Box(SceneObject canvas, string name, ScreenRect at, string text, Alignment alignment)
    {
        var o = new SceneObject(name, canvas);
        o.Add(new UiRect().Place(Vector2.Zero, at.Position, at.Size));
        o.Add(new UiImage { Colour = Dark });
        var writing = new SceneObject(name + " text", o);
        writing.Add(new UiRect().Fill());
        writing.Add(new UiText { Text = text, FontSize = FontSize, Colour = Colour.White, Alignment = alignment });
        return o;
    }

    private static Harness Boot() => new(registerScenes: () => SceneCatalogue.Add("Side by side", () =>
    {
        new SceneObject("gui").Add<GuiSide>();
        var canvas = new SceneObject("canvas");
        canvas.Add(new UiCanvas());
        Box(canvas, "button", UiButtonBox, "GO", Alignment.MiddleCentre).Add<UiButton>();
        Box(canvas, "label", UiLabel, LongWord, Alignment.MiddleLeft);
    }));

    private ImageResult Shoot(Harness harness, string name)
    {
        harness.Step();
        var shot = window.DrawFrame(Path.Combine(window.ShotFolder, name));
        Assert.NotNull(shot);
        return shot;
    }

    /// <summary>The box around the light writing inside a rectangle (dark box, white or tinted text).</summary>
    private static (int Left, int Top, int Right) Writing(ImageResult shot, ScreenRect inside)
    {
        int left = int.MaxValue, top = int.MaxValue, right = int.MinValue;
        for (int y = (int)inside.Y; y < (int)inside.Bottom; y++)
        for (int x = (int)inside.X; x < (int)inside.Right; x++)
        {
            if (ScreenPixels.At(shot, x, y).R < 120) continue;
            left = Math.Min(left, x);
            top = Math.Min(top, y);
            right = Math.Max(right, x);
        }
        Assert.True(right >= left, "no writing inside " + inside);
        return (left, top, right);
    }

    private static Vector2 Finger(ScreenRect on) => new(on.Centre.X, Screen.Height - on.Centre.Y);

    [SkippableFact]
    public void AHeldButtonSinksAndALongLabelShrinksTheSameOnBothKindsOfUi()
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        var harness = Boot();
        Screen.Width = WindowFixture.Width;
        Screen.Height = WindowFixture.Height;
        var idle = Shoot(harness, "side-by-side.png");

        // Long labels: shrunk into their 200 pixel boxes, to the same width on both.
        var guiLabel = Writing(idle, GuiLabel);
        var uiLabel = Writing(idle, UiLabel);
        int guiWidth = guiLabel.Right - guiLabel.Left, uiWidth = uiLabel.Right - uiLabel.Left;
        Assert.InRange(guiWidth, 150, (int)GuiLabel.Width);
        Assert.InRange(uiWidth - guiWidth, -1, 1);

        // Held buttons: the writing goes down by the same amount on both.
        int expected = (int)ControlPainting.Sink(pressed: true, scale: 1f);
        harness.PointerDown(Finger(GuiButton));
        var guiHeld = Shoot(harness, "side-by-side-gui-held.png");
        harness.PointerUp();
        harness.Step();
        harness.PointerDown(Finger(UiButtonBox));
        var uiHeld = Shoot(harness, "side-by-side-ui-held.png");
        harness.PointerUp();
        harness.Step();

        // Looked for well inside the boxes, clear of the sky a sunk box uncovers at its top.
        var guiFace = GuiButton.Inset(10);
        var uiFace = UiButtonBox.Inset(10);
        Assert.Equal(expected, Writing(guiHeld, guiFace).Top - Writing(idle, guiFace).Top);
        Assert.Equal(expected, Writing(uiHeld, uiFace).Top - Writing(idle, uiFace).Top);
        // The other side's button is not held and stays where it was.
        Assert.Equal(Writing(idle, uiFace).Top, Writing(guiHeld, uiFace).Top);
        Assert.Equal(Writing(idle, guiFace).Top, Writing(uiHeld, guiFace).Top);
        Assert.Empty(harness.Errors);
    }
}
