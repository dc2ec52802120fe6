using System.Numerics;
using FireRescue.Platform;
using FireRescue.Platform.Testing;
using Raylib_cs;
using StbImageSharp;

namespace FireRescue.Desktop.Tests.Rendering;

/// <summary>
/// The ground under a lamp and reaching into the fog is drawn part by part of the screen: after
/// the window is made smaller and then bigger again, its parts must still cover the whole window,
/// so the frame is the same as before the resizing and no strip of the ground is left out.
/// </summary>
public sealed class GroundInPartsTests : IClassFixture<WindowFixture>
{
    private readonly WindowFixture window;

    public GroundInPartsTests(WindowFixture window) => this.window = window;

    private static void BuildGround()
    {
        var eye = new SceneObject("Main Camera");
        eye.Add(new Camera { IsPrimary = true, FieldOfView = 50f, ClearToSky = false, ClearColour = Colour.Black });
        eye.Transform.Position = new Vector3(0, 8, -20);
        eye.Transform.EulerAngles = new Vector3(20, 0, 0);
        var ground = new SceneObject("Ground");
        ground.Add(new MeshRenderer { Mesh = MeshBuilder.Plane(600, 600, Colour.Bytes(120, 200, 90)), IsStatic = true });
        var lamp = new SceneObject("Lamp");
        lamp.Add(new Light { Kind = LightKind.Point, Colour = new Colour(0.6f, 0.5f, 0.3f), Range = 9f });
        lamp.Transform.Position = new Vector3(3, 2, 5);
        Lighting.FogStart = 40f;
        Lighting.FogEnd = 200f;
    }

    [SkippableFact]
    public void AfterTheWindowIsResizedTheGroundStillCoversItAndLooksTheSame()
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        var harness = new Harness(registerScenes: () => SceneCatalogue.Add("GroundInParts", BuildGround));
        int width = WindowFixture.Width, height = WindowFixture.Height;
        try
        {
            var before = Frame(harness, "ground-before.png");
            Raylib.SetWindowSize(width - 200, height - 120);
            var smaller = Frame(harness, "ground-smaller.png");
            Assert.Equal((width - 200, height - 120), (smaller.Width, smaller.Height));
            Raylib.SetWindowSize(width, height);
            var after = Frame(harness, "ground-after.png");

            Assert.Equal((before.Width, before.Height), (after.Width, after.Height));
            Assert.Equal(before.Data, after.Data);
            // The bottom corners and the right edge low down are ground, lit or fogged, never the black behind it.
            foreach (var (x, y) in new[] { (4, height - 4), (width - 4, height - 4), (width - 4, height * 2 / 3), (width / 2, height - 4) })
                Assert.NotEqual((0, 0, 0), ScreenPixels.At(after, x, y));
        }
        finally
        {
            Raylib.SetWindowSize(width, height);
        }
        Assert.Empty(harness.Errors);
    }

    private ImageResult Frame(Harness harness, string name)
    {
        ImageResult? shot = null;
        for (int i = 0; i < 3; i++)
        {
            Screen.Width = WindowFixture.Width;
            Screen.Height = WindowFixture.Height;
            harness.Step();
            shot = window.DrawFrame(i == 2 ? Path.Combine(window.ShotFolder, name) : null);
        }
        return shot!;
    }
}
