using FireRescue.Desktop.Tests.Rendering;
using FireRescue.Game;
using FireRescue.Game.Flow;
using FireRescue.Game.Gameplay;
using FireRescue.Platform;
using FireRescue.Platform.Testing;
using Raylib_cs;

namespace FireRescue.Desktop.Tests.Screens;

/// <summary>
/// The whole screen never swings in brightness while a child plays: the drawn frames of the
/// start of a drive (the helping hand pressing, the beacons, the parking light), of the site
/// (the fire, the ready pipe) and of the praise keep their average brightness steady frame to
/// frame. Only the cuts between these parts (the arrival, the praise coming up) may change it.
/// </summary>
public class WholeScreenLightTests : IClassFixture<WindowFixture>
{
    private readonly WindowFixture window;

    private readonly Xunit.Abstractions.ITestOutputHelper output;

    public WholeScreenLightTests(WindowFixture window, Xunit.Abstractions.ITestOutputHelper output)
    {
        this.window = window;
        this.output = output;
    }

    /// <summary>The largest change of the screen's average brightness from one frame to the next, on 0 to 1.</summary>
    private const float MaxStep = 0.03f;

    /// <summary>The most the average may wander within one part of the play.</summary>
    private const float MaxRange = 0.08f;

    [SkippableTheory]
    [InlineData("TownScene", 3)]
    [InlineData("VillageScene", 3)]
    public void TheScreensBrightnessStaysSteadyThroughEachPartOfAPlay(string map, int site)
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        var h = GameHarness.Start(new DeviceProfile());
        h.Step(2);
        SceneSetup.r = site == 0 ? 3 : site - 1;
        SceneCatalogue.Load(map);
        h.Step(3);

        var parts = new List<(string Name, List<float> Brightness)>();
        void Watch(string name, float seconds)
        {
            var series = new List<float>();
            for (float t = 0; t < seconds; t += h.FrameSeconds)
            {
                h.Step();
                series.Add(DrawAndMeasure());
            }
            parts.Add((name, series));
        }

        Watch("the start of the drive", 3f);
        var marker = SceneObject.Find("Arrow")!.Get<SceneSetup>()!.ParkingLight!.Find("Destination")!.SceneObject;
        Engine.SendContactBegin(marker, SceneObject.Find("FireTruck")!);
        h.Step(2);
        Watch("the site", 3f);
        SceneObject.Find("cam2")!.Get<Back>()!.Done = true;
        Assert.True(h.StepUntil(() => SceneObject.Find("GameOverUI") is not null, 3f));
        h.Step(2);
        Watch("the praise", 2f);

        foreach (var (name, series) in parts)
        {
            float step = 0;
            for (int i = 1; i < series.Count; i++) step = MathF.Max(step, MathF.Abs(series[i] - series[i - 1]));
            float range = series.Max() - series.Min();
            output.WriteLine($"{name}: average {series.Average():0.000}, biggest step {step:0.0000}, range {range:0.000}");
            Assert.True(step < MaxStep, $"{name}: the screen's brightness jumps by {step:0.000} from one frame to the next");
            Assert.True(range < MaxRange, $"{name}: the screen's brightness wanders over {range:0.000}");
        }
        Assert.Empty(h.Errors);
    }

    /// <summary>Draws a frame and returns the average brightness of the screen, from a grid of its pixels.</summary>
    private unsafe float DrawAndMeasure()
    {
        Raylib.BeginDrawing();
        window.Renderer!.Draw(WindowFixture.Width, WindowFixture.Height);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            var pixels = (byte*)image.Data;
            double sum = 0;
            int count = 0;
            for (int y = 4; y < image.Height; y += 12)
                for (int x = 4; x < image.Width; x += 12)
                {
                    int i = (y * image.Width + x) * 4;
                    sum += (0.2126 * pixels[i] + 0.7152 * pixels[i + 1] + 0.0722 * pixels[i + 2]) / 255.0;
                    count++;
                }
            return (float)(sum / count);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
