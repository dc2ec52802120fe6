/*
 * Builds small scenes, draws them in a real window and checks the colours of chosen pixels. Each
 * test hands a scene builder to Shoot, which registers it with a new harness, steps and draws
 * twice, and returns the second frame as an image. The cameras and boxes come from two helpers
 * that keep the geometry simple enough to work out by hand. The window is shared through the class
 * fixture, and the tests skip themselves when there is no display.
 */
using System.Numerics;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Desktop.Tests.Rendering;

/// <summary>Several cameras stacked by depth, and pictures from the GUI and the retained UI, in a real window.</summary>
public sealed class CameraAndPictureTests : IClassFixture<WindowFixture>
{
    private static readonly Colour Backdrop = Colour.Bytes(200, 30, 30);
    private static readonly Colour Overlay = Colour.Bytes(30, 30, 200);

    private readonly WindowFixture window;

    public CameraAndPictureTests(WindowFixture window) => this.window = window;

    /// <summary>
    /// The camera stands ten metres back on the z axis and is not turned, so it looks along +z at
    /// whatever stands at the origin. ClearToSky is off so that an empty part of the screen shows
    /// the given clear colour, which the corner check relies on.
    /// </summary>
    private static SceneObject CameraAt(string name, float depth, bool depthOnly, Colour clear, float fieldOfView = 60f)
    {
        var o = new SceneObject(name);
        o.Add(new Camera { DrawOrder = depth, IsOverlay = depthOnly, ClearToSky = false, ClearColour = clear, FieldOfView = fieldOfView });
        o.Transform.Position = new Vector3(0, 0, -10);
        return o;
    }

    private static void Box(string name, Colour colour, Vector3 at)
    {
        var o = new SceneObject(name);
        // White vertices and no lighting leave the given colour as the one to expect in the
        // picture.
        o.Add(new MeshRenderer { Mesh = MeshBuilder.Box(Vector3.One * 2, Colour.White), Colour = colour, Unlit = true });
        o.Transform.Position = at;
    }

    /// <summary>
    /// The builder for the current shot. The registered scene reads this field only when it is run,
    /// so Shoot must set it before stepping the harness.
    /// </summary>
    private Action? scene;

    /// <summary>
    /// Only the second draw is given a path, and its image is the one returned. The harness's
    /// errors are checked after that, so a builder or script that failed there fails the test
    /// instead of leaving a wrong picture to puzzle over.
    /// </summary>
    private StbImageSharp.ImageResult Shoot(Action build, string name)
    {
        scene = build;
        var harness = new Harness(registerScenes: () => SceneCatalogue.Add("Cameras", () => scene!()));
        Screen.Width = WindowFixture.Width;
        Screen.Height = WindowFixture.Height;
        harness.Step();
        window.DrawFrame();
        harness.Step();
        var shot = window.DrawFrame(Path.Combine(window.ShotFolder, name))!;
        Assert.Empty(harness.Errors);
        return shot;
    }

    [SkippableTheory]
    [InlineData(false, 30, 30, 200)]
    [InlineData(true, 200, 30, 30)]
    public void CamerasDrawFromTheLowestDepthAndAnOverlayClearsOnlyDepth(bool overlayIsDepthOnly, int r, int g, int b)
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        var shot = Shoot(() =>
        {
            // Made in the wrong order on purpose: depth decides, not creation.
            CameraAt("Overlay", 1, overlayIsDepthOnly, Overlay);
            CameraAt("Backdrop", 0, false, Backdrop);
            Box("Green", Colour.Bytes(30, 200, 30), new Vector3(0, 0, 0));
        }, "cameras-" + overlayIsDepthOnly + ".png");

        // The corner lies outside the box, so it shows a clear colour: blue when the upper camera
        // clears everything, red from the lower one when it clears only depth. Each channel may be
        // off by 12.
        var corner = ScreenPixels.Around(shot, 20, 20);
        Assert.InRange(corner.R, r - 12, r + 12);
        Assert.InRange(corner.G, g - 12, g + 12);
        Assert.InRange(corner.B, b - 12, b + 12);
        var middle = ScreenPixels.Around(shot, WindowFixture.Width / 2, WindowFixture.Height / 2);
        Assert.True(middle.G > 150 && middle.R < 80, "the box: " + middle);
    }

    [SkippableFact]
    public void TheFieldOfViewSetsHowBigThingsLook()
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        // Takes a fresh shot for each angle and returns the box's width in pixels.
        int Width(float fov)
        {
            var shot = Shoot(() =>
            {
                CameraAt("Eye", 0, false, Colour.Black, fov);
                Box("Box", Colour.White, Vector3.Zero);
            }, "fov-" + fov + ".png");
            // One row of pixels at mid-height is enough: the eye and the box's centre are both at
            // y = 0, so that row crosses the box, and everything beside it is the black clear
            // colour.
            return ScreenPixels.CountDifferent(shot, 0, WindowFixture.Height / 2, WindowFixture.Width, 1, (0, 0, 0));
        }

        // A 2 m box 9 m from the eye: its width follows 1 / tan(fov / 2).
        float expected30 = WindowFixture.Height / 2f / MathF.Tan(15f * MathF.PI / 180f) * (2f / 9f);
        // In a window 720 pixels tall this would be 360 / 0.577 * 2 / 9, about 139 pixels, against
        // about 299 at 30 degrees.
        float expected60 = WindowFixture.Height / 2f / MathF.Tan(30f * MathF.PI / 180f) * (2f / 9f);
        Assert.InRange(Width(30f), expected30 - 4, expected30 + 4);
        Assert.InRange(Width(60f), expected60 - 4, expected60 + 4);
    }

    private sealed class PictureLabel : GameScript
    {
        public Picture? Picture;

        protected override void OnGuiPass() => Gui.Label(new ScreenRect(100, 100, 200, 200), Picture!);
    }

    [SkippableFact]
    public void GuiAndUiPicturesShowTheirTextures()
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        var shot = Shoot(() =>
        {
            CameraAt("Eye", 0, false, Colour.Black);
            var magenta = new byte[8 * 8 * 4];
            var cyan = new byte[8 * 8 * 4];
            // Four bytes to a pixel, 64 pixels: red and blue are filled for magenta, green and
            // blue for cyan. Alpha is 255 in both, so the pictures are opaque.
            for (int i = 0; i < 64; i++)
            {
                magenta[i * 4] = 255; magenta[i * 4 + 2] = 255; magenta[i * 4 + 3] = 255;
                cyan[i * 4 + 1] = 255; cyan[i * 4 + 2] = 255; cyan[i * 4 + 3] = 255;
            }
            var gui = new SceneObject("Gui");
            gui.Add(new PictureLabel { Picture = new Picture(new Texture(8, 8, magenta, "magenta")) });
            var canvas = new SceneObject("Canvas");
            canvas.Add(new UiCanvas());
            var image = new SceneObject("Image", canvas);
            image.Add(new UiRect().Place(Vector2.Zero, new Vector2(600, 100), new Vector2(200, 200)));
            image.Add(new UiImage { Picture = new Picture(new Texture(8, 8, cyan, "cyan")) });
        }, "pictures.png");

        // The middle of the label's rectangle, 100 + 200 / 2 each way. The UI image starts at x =
        // 600, so its middle is at 700, 200.
        var fromGui = ScreenPixels.Around(shot, 200, 200);
        Assert.True(fromGui.R > 240 && fromGui.G < 20 && fromGui.B > 240, "GUI picture: " + fromGui);
        var fromUi = ScreenPixels.Around(shot, 700, 200);
        Assert.True(fromUi.R < 20 && fromUi.G > 240 && fromUi.B > 240, "UI picture: " + fromUi);
    }
}
