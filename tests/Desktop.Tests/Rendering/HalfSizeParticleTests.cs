/*
 * Draws one scene of fire, smoke, wall and grass with two renderers, the window's own and one told
 * to draw particles through a half-size picture, and compares the results. The first test lets the
 * particles build up, then takes both shots without stepping in between, so both show the same
 * moment. It compares chosen points, found by projecting world positions through the primary
 * camera, and then the whole image. The second test resizes the window while the half-size
 * renderer keeps drawing. Both need a display, and share the fixture's window.
 */
using System.Numerics;
using FireRescue.Desktop.Automation;
using FireRescue.Desktop.Rendering;
using FireRescue.Game.Content;
using FireRescue.Platform;
using FireRescue.Platform.Testing;
using StbImageSharp;
using Raylib = Raylib_cs.Raylib;

namespace FireRescue.Desktop.Tests.Rendering;

/// <summary>
/// The particles drawn through the half-size picture look like the particles drawn straight onto
/// the screen: the same colours where they show, nothing through the wall that stands in front
/// of part of the fire, and the rest of the world untouched.
/// </summary>
public sealed class HalfSizeParticleTests : IClassFixture<WindowFixture>
{
    /// <summary>
    /// Strongly blue with little red, while the flame is strongly red, so fire leaking through the
    /// wall would show up in the red channel.
    /// </summary>
    private static readonly Colour Wall = Colour.Bytes(40, 90, 240);
    private static readonly Colour Grass = Colour.Bytes(90, 190, 80);

    private readonly WindowFixture window;

    public HalfSizeParticleTests(WindowFixture window) => this.window = window;

    /// <summary>
    /// The wall covers x from -3.3 to -0.3, and its near face is at z = 0.8. The fires start at x =
    /// 0 and z = 5, behind it and to the right, so the view holds both hidden and open parts of the
    /// fire. The sample points in the test depend on these numbers.
    /// </summary>
    private static void BuildScene()
    {
        var eye = new SceneObject("Main Camera");
        eye.Add(new Camera { IsPrimary = true, FieldOfView = 45f, Near = 0.3f, Far = 300f });
        eye.Transform.Position = new Vector3(0, 2f, -5);
        eye.Transform.LookAt(new Vector3(0, 1.2f, 5));
        var sun = new SceneObject("Sun");
        sun.Add(new Light { Kind = LightKind.Directional, Intensity = 0.85f });
        sun.Transform.EulerAngles = new Vector3(55, -35, 0);

        Shape("Ground", MeshBuilder.Plane(80, 80, Grass), new Vector3(0, 0, 0));
        // A wall in front of the left half of the fire.
        Shape("Wall", MeshBuilder.Box(new Vector3(3, 6, 0.4f), Wall), new Vector3(-1.8f, 3, 1));
        // Enough fire and smoke to paint the screen over more than once, so the picture is worth its while.
        for (int i = 0; i < 3; i++)
        {
            var fire = new SceneObject("Fire" + i);
            fire.Transform.Position = new Vector3(i * 0.6f, 0f, 5f + i * 0.5f);
            ParticlePresets.AddFlame(fire, 300f);
            var smoke = new SceneObject("Smoke" + i);
            smoke.Transform.Position = new Vector3(i * 0.6f, 2f, 5f + i * 0.5f);
            ParticlePresets.AddSmoke(smoke, 8f);
        }
    }

    private static void Shape(string name, Mesh mesh, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Add(new MeshRenderer { Mesh = mesh, IsStatic = true });
        o.Transform.Position = at;
    }

    /// <summary>
    /// The picture is saved before EndDrawing, because that call swaps the buffers and the frame
    /// just drawn may no longer be there to read. The result is asserted only afterwards, so a
    /// failed save still closes the frame. Decoding to four channels gives the layout
    /// MeanDifference steps through.
    /// </summary>
    private static ImageResult Shoot(SceneRenderer renderer, string path)
    {
        Raylib.BeginDrawing();
        renderer.Draw(WindowFixture.Width, WindowFixture.Height);
        bool saved = ScreenCapture.Save(path);
        Raylib.EndDrawing();
        Assert.True(saved);
        return ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
    }

    [SkippableFact]
    public void TheHalfSizePictureShowsWhatDrawingStraightShows()
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        Screen.Width = WindowFixture.Width;
        Screen.Height = WindowFixture.Height;
        var harness = new Harness(registerScenes: () => SceneCatalogue.Add("HalfSizeTest", BuildScene));
        using var half = new SceneRenderer(window.Text, ParticlePass.HalfSize);
        // Ninety steps give the flames and smoke time to fill out. With too few particles the
        // half-size renderer might not use its picture, and the check of ParticlesAtHalfSize below
        // would fail.
        for (int i = 0; i < 90; i++)
        {
            harness.Step();
            window.DrawFrame();
        }
        harness.Step();
        var straight = Shoot(window.Renderer!, Path.Combine(window.ShotFolder, "particles-full-size.png"));
        var halved = Shoot(half, Path.Combine(window.ShotFolder, "particles-half-size.png"));
        // Read after both shots, to prove that the two renderers really took different ways;
        // otherwise the comparison would pass without testing anything.
        Assert.True(half.ParticlesAtHalfSize);
        Assert.False(window.Renderer!.ParticlesAtHalfSize);
        Assert.Empty(harness.Errors);

        // The flame's heart, beside the wall, is as bright either way.
        var (x, y) = OnScreen(new Vector3(0.2f, 0.5f, 5f));
        var flameStraight = ScreenPixels.Around(straight, x, y, 4);
        var flameHalved = ScreenPixels.Around(halved, x, y, 4);
        Assert.True(flameStraight.R > 200, "flame drawn straight: " + flameStraight);
        Assert.True(Near(flameStraight, flameHalved, 40), $"flame {flameHalved} against {flameStraight}");

        // Behind the wall nothing of the fire shows, a few pixels in from its edge.
        (x, y) = OnScreen(new Vector3(-0.6f, 0.6f, 0.8f));
        var wallStraight = ScreenPixels.Around(straight, x, y, 2);
        var wallHalved = ScreenPixels.Around(halved, x, y, 2);
        Assert.True(wallStraight.B > wallStraight.R + 60, "wall drawn straight: " + wallStraight);
        Assert.True(Near(wallStraight, wallHalved, 6), $"wall {wallHalved} against {wallStraight}");

        // Over the whole screen the two differ only a little, and the grass and the sky away from the fire not at all.
        Assert.True(MeanDifference(straight, halved) < 4.0, "mean difference " + MeanDifference(straight, halved));
        Assert.Equal(ScreenPixels.Around(straight, 20, 20), ScreenPixels.Around(halved, 20, 20));
        Assert.Equal(ScreenPixels.Around(straight, 40, WindowFixture.Height - 20), ScreenPixels.Around(halved, 40, WindowFixture.Height - 20));
    }

    [SkippableFact]
    public void AResizedWindowGetsAPictureOfItsNewSize()
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        var harness = new Harness(registerScenes: () => SceneCatalogue.Add("HalfSizeTest", BuildScene));
        using var half = new SceneRenderer(window.Text, ParticlePass.HalfSize);
        // Kept before the first resize, because the fixture's Width and Height follow the window
        // and would no longer give the starting size.
        int width = WindowFixture.Width, height = WindowFixture.Height;
        try
        {
            // 901 x 601 has odd sides, which do not halve evenly. Going back to the first size
            // checks growing as well as shrinking.
            foreach (var (w, h) in new[] { (width, height), (901, 601), (width, height) })
            {
                Raylib.SetWindowSize(w, h);
                for (int i = 0; i < 60; i++)
                {
                    // Copied anew each frame, so the game and the renderer follow the window once
                    // the new size has arrived.
                    Screen.Width = WindowFixture.Width;
                    Screen.Height = WindowFixture.Height;
                    harness.Step();
                    Raylib.BeginDrawing();
                    half.Draw(Screen.Width, Screen.Height);
                    Raylib.EndDrawing();
                }
                // Makes sure the window really took the size asked for; without this the next
                // check could pass at the old size.
                Assert.Equal((w, h), (WindowFixture.Width, WindowFixture.Height));
                Assert.True(half.ParticlesAtHalfSize, $"at {w} x {h} the particles go through the picture");
            }
        }
        finally
        {
            // The window is shared by the tests of this class, so it gets its size back even when
            // an assertion fails.
            Raylib.SetWindowSize(width, height);
        }
        Assert.Empty(harness.Errors);
    }

    /// <summary>
    /// ToScreen counts y up from the bottom, while image rows count down from the top, hence the
    /// flip: a point 20 pixels above the bottom lands in row Height - 20. Needs a primary camera,
    /// so the scene must have been built.
    /// </summary>
    private static (int X, int Y) OnScreen(Vector3 world)
    {
        var p = Camera.Primary!.ToScreen(world);
        return ((int)MathF.Round(p.X), (int)MathF.Round(WindowFixture.Height - p.Y));
    }

    /// <summary>
    /// Each channel is compared by itself, and a difference of exactly the limit still passes: with
    /// 6, red 40 against 46 is near, 40 against 47 is not.
    /// </summary>
    private static bool Near((int R, int G, int B) a, (int R, int G, int B) b, int most) =>
        Math.Abs(a.R - b.R) <= most && Math.Abs(a.G - b.G) <= most && Math.Abs(a.B - b.B) <= most;

    /// <summary>
    /// The mean difference per colour channel on the 0 to 255 scale, leaving out alpha. Both images
    /// must have the same size, since one index runs through both.
    /// </summary>
    private static double MeanDifference(ImageResult a, ImageResult b)
    {
        long sum = 0;
        for (int i = 0; i < a.Data.Length; i += 4)
            sum += Math.Abs(a.Data[i] - b.Data[i]) + Math.Abs(a.Data[i + 1] - b.Data[i + 1]) + Math.Abs(a.Data[i + 2] - b.Data[i + 2]);
        // Pixels times three channels, with 3.0 to keep the fraction. Two pixels whose differences
        // add up to 9 give 9 / 6 = 1.5.
        return sum / (a.Data.Length / 4 * 3.0);
    }
}
