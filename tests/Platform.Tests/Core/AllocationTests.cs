/*
 * Measures the memory allocated while 1000 scripts with frame and late-frame hooks are stepped,
 * and expects none per frame.
 */
using System.Numerics;
using FireRescue.Platform;

namespace FireRescue.Platform.Tests.Core;

public class AllocationTests
{
    private sealed class Idle : GameScript
    {
        public float Sum;
        protected internal override void OnFrame() => Sum += Clock.FrameSeconds;
        protected internal override void OnLateFrame() => Sum -= Clock.FrameSeconds;
    }

    [Fact]
    public void AThousandIdleComponentsStepWithoutAllocating()
    {
        var h = TestScenes.Boot(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                var o = new SceneObject("o" + i);
                o.Transform.Position = new Vector3(i, 0, 0);
                o.Add<Idle>();
            }
        });
        // Warm-up frames keep first-run costs, such as compiling methods and growing lists, out of
        // the measurement.
        h.Step(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Step(300);
        // The counter covers the calling thread only, and the whole-number division drops
        // remainders below one byte a frame.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300;
        Assert.Equal(0, perFrame);
    }
}
