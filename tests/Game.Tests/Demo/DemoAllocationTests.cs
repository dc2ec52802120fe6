using FireRescue.Platform;

namespace FireRescue.Game.Tests.Demo;

/// <summary>The demo scenes run their frames, GUI passes and all, without making garbage.</summary>
[Collection(CountedFrames.Name)]
public class DemoAllocationTests
{
    [Theory]
    [InlineData("Demo1")]
    [InlineData("Demo2")]
    [InlineData("Demo3_Mobile")]
    [InlineData("Demo4_test scene")]
    public void ASteadyFrameOfEachDemoSceneAllocatesNothing(string scene)
    {
        var h = DemoFixture.Game();
        SceneCatalogue.Load(scene);
        h.Step(2);
        // The pan keys held and the finger on the screen, so the cameras move and the GUI hears a press.
        h.SetAxes(1, 0.5f);
        h.PointerDown(Screen.Width - 95, Screen.Height / 2f + 75);
        h.Step(65);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Between two frame-rate refreshes (one a second, the only text that changes).
        h.Step(50);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void TheAutoplayDrivingAllocatesNothingPerFrame()
    {
        var soak = new AutoplaySoak(1);
        Engine.Boot();
        void Frames(int count)
        {
            for (int f = 0; f < count; f++)
            {
                var input = soak.Pilot.Next(soak.H.FrameSeconds);
                soak.H.PointerMove(input.PointerPosition);
                if (input.PointerDown) soak.H.PointerDown(input.PointerPosition);
                else soak.H.PointerUp();
                soak.H.Step();
            }
        }
        Frames(240);
        Assert.NotNull(SceneObject.Find("FireTruck"));
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotNull(SceneObject.Find("FireTruck"));
    }
}
