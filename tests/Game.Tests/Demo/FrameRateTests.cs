using FireRescue.Game.Demo;
using FireRescue.Platform;

namespace FireRescue.Game.Tests.Demo;

/// <summary>The frame-rate readout, carried by a scene or shown by the frame-rate key.</summary>
public class FrameRateTests
{
    private static TextDisplay? Display()
    {
        var displays = new List<TextDisplay>();
        foreach (var o in Engine.Objects)
            if (SceneObject.Exists(o) && o.Name == "FPS Display") o.GetAll(displays);
        return displays.SingleOrDefault();
    }

    [Fact]
    public void SixtyFramesASecondRead16Point7MsAnd60FpsAndTheReadoutGoesWhenSwitchedOff()
    {
        ShowFps fps = null!;
        var h = DemoFixture.Scene(() => fps = new SceneObject("Counter").Add(new ShowFps()));
        Assert.Null(Display());
        // The first reading also counts the first frame, which came before the clock started; the next ones are exact.
        Assert.True(h.StepUntil(() => Display() is not null, 1.1f));
        var display = Display()!;
        string first = display.Text;
        h.Step(60);
        Assert.NotEqual(first, display.Text);
        Assert.Equal("16.7ms 60.00FPS", display.Text);
        Assert.Equal(new System.Numerics.Vector2(5, 55), display.PixelOffset);
        // Hidden from the scene: lookups do not see it.
        Assert.Null(SceneObject.Find("FPS Display"));

        fps.Enabled = false;
        Assert.False(display.SceneObject.IsAlive, "destroyed at once, not at the end of the frame");
        fps.Enabled = true;
        h.Step(70);
        Assert.NotNull(Display());
        Assert.NotSame(display, Display());
    }

    [Fact]
    public void TheReadoutRefreshesOnRealTimeWhileTheGameTimeStandsStill()
    {
        var h = DemoFixture.Scene(() => new SceneObject("Counter").Add(new ShowFps()));
        Clock.Speed = 0;
        double gameTime = Clock.GameSeconds;
        h.FrameSeconds = 1f / 30f;
        Assert.True(h.StepUntil(() => Display() is not null, 1.1f));
        var display = Display()!;
        string first = display.Text;
        h.Step(30);
        Assert.NotEqual(first, display.Text);
        Assert.Equal("33.3ms 30.00FPS", display.Text);
        h.FrameSeconds = 1f / 20f;
        h.Step(20);
        Assert.Equal("50.0ms 20.00FPS", display.Text);
        Assert.Equal(gameTime, Clock.GameSeconds);
    }

    [Fact]
    public void TheFrameRateKeyShowsAReadoutThatStaysAcrossScenesAndPressedAgainHidesIt()
    {
        var h = DemoFixture.Game();
        FrameRateKey.Press();
        h.Step(62);
        Assert.NotNull(Display());
        SceneCatalogue.Load("Demo1");
        h.Step(62);
        Assert.NotNull(SceneObject.Find(FrameRateKey.ObjectName));
        Assert.NotNull(Display());

        // The test scene carries its own readout: the key hides that one as well.
        SceneCatalogue.Load("Demo4_test scene");
        h.Step(62);
        FrameRateKey.Press();
        h.Step();
        Assert.Null(Display());
        Assert.Null(SceneObject.Find(FrameRateKey.ObjectName));
        Assert.Empty(h.Errors);
    }
}
