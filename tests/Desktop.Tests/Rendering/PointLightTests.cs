using System.Numerics;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Desktop.Tests.Rendering;

/// <summary>
/// Point lights in front of a grey wall, in a real window: each lamp that reaches the wall makes
/// it brighter, however many there are, and a lamp too far away to reach it changes nothing.
/// </summary>
public sealed class PointLightTests : IClassFixture<WindowFixture>
{
    private readonly WindowFixture window;

    public PointLightTests(WindowFixture window) => this.window = window;

    private int lampsNear, lampsFar;

    private void BuildWall()
    {
        var eye = new SceneObject("Main Camera");
        eye.Add(new Camera { IsPrimary = true, FieldOfView = 50f, ClearToSky = false, ClearColour = Colour.Black });
        eye.Transform.Position = new Vector3(0, 0, -10);

        var wall = new SceneObject("Wall");
        wall.Add(new MeshRenderer { Mesh = MeshBuilder.Box(new Vector3(30, 30, 1), Colour.Bytes(120, 120, 120)) });

        for (int i = 0; i < lampsNear + lampsFar; i++)
        {
            var lamp = new SceneObject("Lamp" + i);
            lamp.Add(new Light { Kind = LightKind.Point, Colour = new Colour(0.25f, 0.25f, 0.25f), Range = 6f });
            // Near lamps stand just in front of the middle of the wall, far ones well out of their reach.
            lamp.Transform.Position = i < lampsNear ? new Vector3(0, 0, -2f) : new Vector3(0, 0, -40f - i);
        }
    }

    private int MiddleBrightness(int near, int far)
    {
        lampsNear = near;
        lampsFar = far;
        var harness = new Harness(registerScenes: () => SceneCatalogue.Add("Lamps", BuildWall));
        Screen.Width = WindowFixture.Width;
        Screen.Height = WindowFixture.Height;
        harness.Step();
        window.DrawFrame();
        harness.Step();
        var shot = window.DrawFrame(Path.Combine(window.ShotFolder, $"lamps-{near}-{far}.png"))!;
        Assert.Empty(harness.Errors);
        return ScreenPixels.Around(shot, WindowFixture.Width / 2, WindowFixture.Height / 2).G;
    }

    [SkippableFact]
    public void EveryLampThatReachesTheWallAddsLightAndAFarOneAddsNone()
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        int dark = MiddleBrightness(0, 0);
        Assert.InRange(MiddleBrightness(0, 3), dark - 2, dark + 2);
        int previous = dark;
        for (int near = 1; near <= 4; near++)
        {
            int lit = MiddleBrightness(near, 4 - near);
            Assert.True(lit > previous + 5, $"{near} lamps: {lit}, one fewer: {previous}");
            previous = lit;
        }
    }
}
