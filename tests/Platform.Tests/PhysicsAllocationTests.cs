/*
 * Drives a truck among fifty static boxes while RayFan casts a hundred rays in each physics step,
 * and checks after a warm-up that the steps allocate no managed memory.
 */
using System.Numerics;
using FireRescue.Platform;
using FireRescue.Platform.Tests.Core;
using static FireRescue.Platform.Tests.PhysicsFixtures;

namespace FireRescue.Platform.Tests;

public class PhysicsAllocationTests
{
    /// <summary>Casts a fan of rays every physics step, as pointers and water particles do.</summary>
    private sealed class RayFan : GameScript
    {
        public int Rays = 100;
        public int Hits;

        protected internal override void OnPhysicsStep()
        {
            for (int i = 0; i < Rays; i++)
            {
                // A hundred steps of 0.06 radians sweep almost a full circle, tilted downwards so
                // that rays can meet the ground as well as the boxes.
                var direction = new Vector3(MathF.Sin(i * 0.06f), -0.3f, MathF.Cos(i * 0.06f));
                if (Physics.CastRay(new Ray(new Vector3(0, 3, 0), Vector3.Normalize(direction)), out _)) Hits++;
            }
        }
    }

    [Fact]
    public void DrivingATruckAmongFiftyBoxesWithAHundredRaysAStepAllocatesNothing()
    {
        TruckParts truck = null!;
        RayFan fan = null!;
        var h = TestScenes.Boot(() =>
        {
            Ground(400f);
            for (int i = 0; i < 50; i++)
                StaticBox("House" + i, new Vector3(-60 + (i % 10) * 12, 1.5f, 20 + (i / 10) * 12), new Vector3(4, 3, 4));
            truck = Truck(new Vector3(0, 1.2f, 0));
            fan = new SceneObject("Fan").Add<RayFan>();
        });
        // One frame now equals one physics step, so Step(250) runs 250 steps and the division
        // below is per step.
        h.FrameSeconds = Clock.StepSeconds;
        truck.Drive(15f);
        truck.Steer(10f);
        h.Step(60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Step(250);
        long perStep = (GC.GetAllocatedBytesForCurrentThread() - before) / 250;

        Assert.Equal(0, perStep);
        // These two checks prove that the rays hit something and the truck was moving, so the zero
        // was not measured on an idle scene.
        Assert.True(fan.Hits > 0);
        Assert.True(truck.ForwardSpeed > 1f);
    }
}
