/*
 * Checks the renderer from end to end by comparing pixels of one screenshot with places worked out
 * from the scene's own geometry. BootScene hands BuildScene to a harness, RenderAndShoot steps and
 * draws until the particles have built up, and the test then turns world points into pixels
 * through Sample and OnScreen. That lookup goes through the primary camera, so the scene has to be
 * running before anything is sampled. Positions and sizes set in BuildScene come back as plain
 * numbers in the assertions, so a change on one side has to be carried to the other.
 */
using System.Numerics;
using FireRescue.Game;
using FireRescue.Game.Content;
using FireRescue.Platform;
using FireRescue.Platform.Testing;
using StbImageSharp;

namespace FireRescue.Desktop.Tests.Rendering;

/// <summary>
/// Draws a known scene in a real window and reads the screenshot back: lit meshes of known
/// colours at known places, a blob shadow, particles, a panel with text and every praise phrase
/// of every language, one language a row.
/// </summary>
public sealed class RenderedSceneTests : IClassFixture<WindowFixture>
{
    private static readonly Colour Red = Colour.Bytes(230, 40, 40);
    private static readonly Colour Blue = Colour.Bytes(40, 90, 240);
    private static readonly Colour Yellow = Colour.Bytes(255, 215, 40);
    private static readonly Colour Grass = Colour.Bytes(90, 190, 80);
    /// <summary>
    /// Alpha 240 lets a little of the scene through, so the painted panel is only close to this
    /// colour and the row check allows a tolerance.
    /// </summary>
    private static readonly Colour Panel = Colour.Bytes(250, 250, 245, 240);
    private static readonly Colour Ink = Colour.Bytes(20, 40, 110);
    private static readonly Colour SignColour = Colour.Bytes(230, 60, 50);

    /// <summary>
    /// Shared by the board that paints the rows and the test that counts their ink. Row i starts at
    /// y = 414 + 20 * i, so the seventeenth (i = 16) runs from 734 to 754.
    /// </summary>
    private const float RowTop = 414f;
    private const float RowHeight = 20f;
    private const float TextSize = 16f;

    private readonly WindowFixture window;

    public RenderedSceneTests(WindowFixture window) => this.window = window;

    /// <summary>Every language's six praise phrases, one row each, English first.</summary>
    private static List<string> PhraseRows()
    {
        var rows = new List<string> { string.Join("  ·  ", PraisePhrases.English) };
        foreach (var language in Languages.Translated) rows.Add(string.Join("  ·  ", PraisePhrases.For(language)));
        return rows;
    }

    /// <summary>Paints the panel, its title and the phrase rows with the immediate-mode GUI.</summary>
    private sealed class PhraseBoard : GameScript
    {
        private static readonly GuiStyle panel = new() { Background = Panel, CornerRadius = 18f };
        private static readonly GuiStyle ink = new() { FontSize = TextSize, TextColour = Ink, Padding = 0 };
        private static readonly GuiStyle title = new() { FontSize = 30f, TextColour = Ink, Padding = 0, Alignment = Alignment.MiddleCentre };
        public List<string> Rows = new();

        protected override void OnGuiPass()
        {
            // Painted before the title and the rows so that they land on top of it. The height
            // follows the row count: 17 rows give 20 * 17 + 52 = 392, from y = 370 to 762, which
            // leaves 8 pixels under the last row.
            Gui.Label(new ScreenRect(20, RowTop - 44, 1240, RowHeight * Rows.Count + 52), "", panel);
            Gui.Label(new ScreenRect(20, RowTop - 42, 1240, 38), "Fire Rescue", title);
            for (int i = 0; i < Rows.Count; i++)
                Gui.Label(new ScreenRect(40, RowTop + i * RowHeight, 1200, RowHeight), Rows[i], ink);
        }
    }

    private static Harness BootScene()
    {
        return new Harness(registerScenes: () => SceneCatalogue.Add("RenderTest", BuildScene));
    }

    private static void BuildScene()
    {
        var eye = new SceneObject("Main Camera");
        eye.Add(new Camera { IsPrimary = true, FieldOfView = 45f, Near = 0.3f, Far = 300f });
        eye.Transform.Position = new Vector3(0, 4.5f, -13);
        eye.Transform.LookAt(new Vector3(0, -0.5f, 4));

        var sun = new SceneObject("Sun");
        sun.Add(new Light { Kind = LightKind.Directional, Intensity = 0.85f });
        sun.Transform.EulerAngles = new Vector3(55, -35, 0);

        Shape("Ground", MeshBuilder.Plane(80, 80, Grass), new Vector3(0, 0, 0), isStatic: true);
        // One box is static and the other is not, so the picture covers both merged scenery and
        // meshes that may move.
        Shape("RedBox", MeshBuilder.Box(new Vector3(2, 2, 2), Red), new Vector3(-4f, 1, 5), isStatic: true);
        Shape("BlueBox", MeshBuilder.Box(new Vector3(2, 2, 2), Blue), new Vector3(4f, 1, 5), isStatic: false);
        var ball = Shape("YellowBall", MeshBuilder.Sphere(1f, 12, 18, Yellow), new Vector3(0, 1.4f, 3f), isStatic: false);
        ball.Add(new BlobShadow { Radius = 1.3f, Opacity = 0.5f });

        var fire = new SceneObject("Fire");
        fire.Transform.Position = new Vector3(7.5f, 0f, 5f);
        ParticlePresets.AddFlame(fire, 300f);
        var secondFire = new SceneObject("SecondFire");
        secondFire.Transform.Position = new Vector3(-7.5f, 0f, 5f);
        ParticlePresets.AddFlame(secondFire, 300f);
        var smoke = new SceneObject("Smoke");
        smoke.Transform.Position = new Vector3(7.5f, 2f, 5f);
        ParticlePresets.AddSmoke(smoke, 8f);

        var canvas = new SceneObject("Canvas");
        canvas.Add(new UiCanvas());
        var sign = new SceneObject("Sign", canvas);
        // The sign covers 24 to 384 across and 24 to 114 down. The label's inset of 8 leaves 344
        // by 74 pixels from (32, 32), which is the region where the test counts the writing.
        sign.Add(new UiRect().Place(Vector2.Zero, new Vector2(24, 24), new Vector2(360, 90)));
        sign.Add(new UiImage { Colour = SignColour, CornerRadius = 20f });
        var label = new SceneObject("Label", sign);
        label.Add(new UiRect().Fill(8f));
        label.Add(new UiText { Text = "Hello firefighters!", FontSize = 34f, Colour = Colour.White, Bold = true, Outline = true });

        var board = new SceneObject("Board");
        board.Add(new PhraseBoard { Rows = PhraseRows() });
    }

    private static SceneObject Shape(string name, Mesh mesh, Vector3 at, bool isStatic)
    {
        var o = new SceneObject(name);
        o.Add(new MeshRenderer { Mesh = mesh, IsStatic = isStatic });
        o.Transform.Position = at;
        return o;
    }

    /// <summary>Where a world point shows in the screenshot (pixels from the top-left).</summary>
    private static (int X, int Y) OnScreen(Vector3 world)
    {
        // ToScreen counts y upwards from the bottom edge while image rows run downwards, so y is
        // taken from the height.
        var p = Camera.Primary!.ToScreen(world);
        return ((int)MathF.Round(p.X), (int)MathF.Round(WindowFixture.Height - p.Y));
    }

    /// <summary>
    /// Averages 7 by 7 pixels by default, so that one stray pixel can't decide a check; a smaller
    /// half suits narrow targets such as the visible strip of shadow.
    /// </summary>
    private static (int R, int G, int B) Sample(ImageResult shot, Vector3 world, int half = 3)
    {
        var (x, y) = OnScreen(world);
        return ScreenPixels.Around(shot, x, y, half);
    }

    private ImageResult RenderAndShoot(Harness harness, string name)
    {
        // OnScreen flips y with the fixture's height, so Screen must have the same size before
        // anything is stepped or projected.
        Screen.Width = WindowFixture.Width;
        Screen.Height = WindowFixture.Height;
        // Long enough for the fire to fill out.
        for (int i = 0; i < 90; i++)
        {
            harness.Step();
            window.DrawFrame();
        }
        // Nothing is stepped after this shot, so the points the test projects later match what the
        // picture shows.
        harness.Step();
        var shot = window.DrawFrame(Path.Combine(window.ShotFolder, name));
        Assert.NotNull(shot);
        Assert.Empty(harness.Errors);
        return shot;
    }

    [SkippableFact]
    public void TheSceneShowsItsMeshesWhereTheyStandAndEveryRowOfText()
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        var harness = BootScene();
        var shot = RenderAndShoot(harness, "scene.png");

        Assert.True(ScreenPixels.DistinctColours(shot) > 40, "the screen looks blank");

        // The boxes are centred at z = 5 and are 2 deep, so z = 4 is the middle of the face turned
        // to the camera. Channels are compared with each other because lighting changes their
        // absolute values.
        var red = Sample(shot, new Vector3(-4f, 1, 4));
        Assert.True(red.R > red.G + 60 && red.R > red.B + 60, "red box: " + red);
        var blue = Sample(shot, new Vector3(4f, 1, 4));
        Assert.True(blue.B > blue.R + 60 && blue.B > blue.G + 30, "blue box: " + blue);
        // The front of the ball: centre z = 3 less the radius of 1.
        var yellow = Sample(shot, new Vector3(0, 1.4f, 2f));
        Assert.True(yellow.R > 150 && yellow.G > 120 && yellow.B < yellow.G - 60, "yellow ball: " + yellow);
        var grass = Sample(shot, new Vector3(-9, 0, 12));
        Assert.True(grass.G > grass.R + 30 && grass.G > grass.B + 30, "grass: " + grass);
        // The averaged square spans pixels 5 to 11, clear of the sign, which starts at 24.
        var sky = ScreenPixels.Around(shot, 8, 8);
        Assert.True(sky.B > sky.R + 40, "sky: " + sky);

        // The blob shadow darkens the grass beside the ball.
        var shade = Sample(shot, new Vector3(0, 0, 4.1f), 1);
        // This point is about 2.1 from the spot under the ball (1.8 across, 1.1 behind), outside
        // the shadow's radius of 1.3, while the shaded point is only 1.1 away. The shaded point
        // just shows beneath the ball: the line of sight to it crosses z = 3 at a height of about
        // 0.29, and the ball's underside is at 0.4.
        var lit = Sample(shot, new Vector3(-1.8f, 0, 4.1f), 1);
        Assert.True(shade.G < lit.G - 20, "shadow " + shade + " against grass " + lit);

        // The fire: a few hundred particles, bright over the grass.
        Assert.InRange(window.Renderer!.Particles.Count, 250, 5000);
        var flame = Sample(shot, new Vector3(7.5f, 0.4f, 5f));
        Assert.True(flame.R > grass.R + 80, "flame " + flame + " against grass " + grass);

        // The retained UI's sign: its own colour, and white writing on it.
        var sign = ScreenPixels.Around(shot, 34, 34);
        // The rounded corner has its centre at (44, 44) and a radius of 20. Pixel (34, 34) is
        // about 14 from that centre, and even (32, 32), where the count below starts, is only 17
        // away, so no background slips in and passes for writing.
        Assert.True(sign.R > 180 && sign.G < 110 && sign.B < 110, "sign: " + sign);
        int writing = ScreenPixels.CountDifferent(shot, 32, 32, 344, 74, (230, 60, 50));
        Assert.True(writing > 400, "the sign has only " + writing + " text pixels");

        var rows = PhraseRows();
        // English and 16 translations. Adding or dropping a language means changing this number,
        // and the panel grows or shrinks by 20 pixels with it.
        Assert.Equal(17, rows.Count);
        var panel = (R: 250, G: 250, B: 245);
        for (int i = 0; i < rows.Count; i++)
        {
            // A pixel counts as ink when its three channel differences from the panel colour add
            // up to more than 80.
            int inked = ScreenPixels.CountDifferent(shot, 40, (int)(RowTop + i * RowHeight), 1200, (int)RowHeight, panel);
            // The message is put together for passing rows too, so each row needs at least 12
            // characters; the separators between six phrases alone make 25.
            Assert.True(inked > 150, "row " + i + " (" + rows[i][..12] + "...) has only " + inked + " text pixels");
        }
    }
}
