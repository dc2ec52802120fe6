/*
 * Runs the demo scenes in a headless harness and checks the scene picker, the way home and the
 * camera zoom. The first tests load a demo through SceneCatalogue, step two frames so that it is
 * built and drawn, then read the recorded boxes or tap them. The zoom theory instead builds a
 * scene holding just a camera with its Manager, so that the field of view can be followed frame by
 * frame.
 */
using FireRescue.Game.Demo;
using FireRescue.Platform;

namespace FireRescue.Game.Tests.Demo;

/// <summary>The demo scene picker and the camera zoom.</summary>
public class PickerAndZoomTests
{
    [Fact]
    public void OnA2048By1536ScreenThePickersButtonsAre300By200DownTheLeftEdge()
    {
        var h = DemoFixture.Game(2048, 1536);
        SceneCatalogue.Load("Demo1");
        h.Step(2);
        var boxes = DemoFixture.Boxes();
        Assert.Equal(4, boxes.Count);
        for (int i = 0; i < 4; i++)
        {
            // Twice the 1024 by 768 design size, so a 150 by 100 button becomes 300 by 200 and the
            // 150 row pitch becomes 300: button 2 starts at y 600.
            Assert.Equal(new ScreenRect(0, i * 300, 300, 200), boxes[i]);
            Assert.Equal("scene" + (i + 1), DemoFixture.Texts()[i]);
        }
        Assert.Equal(System.Numerics.Matrix4x4.Identity, Gui.Matrix);
    }

    [Theory]
    [InlineData(0, "Demo1")]
    [InlineData(1, "Demo2")]
    [InlineData(2, "Demo3_Mobile")]
    [InlineData(3, "Demo4_test scene")]
    public void EachPickerButtonOpensItsDemoScene(int button, string scene)
    {
        // Demo2 carries the picker too; the showcase has its own panel there instead.
        var h = DemoFixture.Game();
        SceneCatalogue.Load("Demo2");
        h.Step(2);
        var rect = DesignResolution.FindRect(1024, 768, 0, button * 150, 150, 100);
        h.TapGui(rect.Centre.X, rect.Centre.Y);
        h.Step();
        Assert.Equal(scene, SceneCatalogue.ActiveName);
        Assert.Empty(h.Errors);
    }

    [Theory]
    [InlineData("Demo1")]
    [InlineData("Demo2")]
    [InlineData("Demo3_Mobile")]
    [InlineData("Demo4_test scene")]
    public void EscapeInEveryDemoGoesHomeBehindTheLoadingOverlay(string scene)
    {
        var h = DemoFixture.Game();
        SceneCatalogue.Load(scene);
        h.Step(2);
        bool? shownWhileBuilding = null;
        // The hook is set after the demo has loaded, so ??= keeps the overlay's state at the load
        // for home and no later load can overwrite it. It is static, hence the finally.
        SceneCatalogue.LoadStarting = () => shownWhileBuilding ??= FireRescue.Game.Flow.LoadingScreen.instance!.Loading!.SwitchedOn;
        try
        {
            h.PressBack();
        }
        finally
        {
            SceneCatalogue.LoadStarting = null;
        }
        Assert.Equal("Menuscene", SceneCatalogue.ActiveName);
        Assert.True(shownWhileBuilding, "the overlay is up in the frame that asks for home");
        h.Step(2);
        Assert.False(FireRescue.Game.Flow.LoadingScreen.IsShown);
        Assert.Empty(h.Errors);
    }

    /// <summary>
    /// The view moves one degree a frame while it is still within 20 to 60, limits included: 25
    /// goes down to 20, takes one more step and rests at 19. With both flags set the two steps
    /// cancel out.
    /// </summary>
    [Theory]
    [InlineData(25f, true, false, 6, 19f)]
    [InlineData(59.5f, false, true, 1, 60.5f)]
    [InlineData(58f, false, true, 3, 61f)]
    [InlineData(40f, true, true, 5, 40f)]
    public void TheZoomStopsOneStepPastItsLimit(float start, bool zoomIn, bool zoomOut, int framesToEnd, float end)
    {
        Manager manager = null!;
        Camera view = null!;
        var h = DemoFixture.Scene(() =>
        {
            var camera = new SceneObject("Main Camera");
            view = camera.Add(new Camera());
            manager = camera.Add(new Manager());
        });
        view.FieldOfView = start;
        manager.cameraIn = zoomIn;
        manager.cameraOut = zoomOut;
        h.Step(framesToEnd);
        Assert.Equal(end, view.FieldOfView);
        // The flags are still set here, so an unchanged view shows that the limit stopped it.
        h.Step(20);
        Assert.Equal(end, view.FieldOfView);
    }

    [Fact]
    public void HoldingThePlusButtonOfTheVillageDemoZoomsIn()
    {
        var h = DemoFixture.Game();
        SceneCatalogue.Load("Demo2");
        h.Step(2);
        var view = Camera.Primary!;
        float before = view.FieldOfView;
        h.PointerDown(Screen.Width - 95, Screen.Height / 2f + 75);
        // Ten frames held give ten degrees; the frame after the release must not add another.
        h.Step(10);
        h.PointerUp();
        h.Step();
        Assert.Equal(before - 10, view.FieldOfView);
    }
}
