using System.Numerics;
using System.Reflection;
using FireRescue.Game.Flow;
using FireRescue.Game.Gameplay;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Gameplay;

/// <summary>The finger drives the truck: the driving rule, the brakes, the siren button and the parked truck's limits.</summary>
public class DriveTruckTests
{
    private static readonly FieldInfo SpeedField = typeof(CarControlScript).GetField("currentSpeed", BindingFlags.NonPublic | BindingFlags.Instance)!;

    private static (Harness H, CarControlScript Control) InTown(int site = 0)
    {
        var h = DriveFixture.Boot();
        h.Step(2);
        SceneSetup.r = site == 0 ? 3 : site - 1;
        SceneCatalogue.Load("TownScene");
        h.Step(3);
        return (h, SceneObject.Find("FireTruck")!.Get<CarControlScript>()!);
    }

    // Targets in the truck's own space: x right, y up, z forward.
    [Theory]
    [InlineData(0.4f, 0, 20, 0f, 15f, 0f)]        // straight ahead: |x| rounds to 0
    [InlineData(-0.45f, 0, 20, 0f, 15f, 0f)]
    [InlineData(10, 0, 0, 0f, 15f, 45f)]          // exactly right at the truck's height
    [InlineData(-10, 0, 10, 0f, 15f, -22.5f)]     // ahead and left at 45 degrees
    [InlineData(-6, 0, -6, 0f, -15f, -22.5f)]     // behind and left: reverse, wheels left
    [InlineData(6, 0, -20, 0f, -15f, 8.35f)]      // behind and a little right
    [InlineData(0, 0, 20, 99f, 15f, 0f)]          // just under the limit still drives
    [InlineData(0, 0, 20, 100f, 0f, 0f)]          // at 100 km/h no more power
    [InlineData(0, 0, -20, -99f, -15f, 0f)]
    [InlineData(0, 0, -20, -100f, 0f, 0f)]        // at -100 km/h no more reverse power
    public void TheDrivingRuleSteersTowardTheTouchAndDrivesForwardOrBack(float x, float y, float z, float speed, float torque, float steer)
    {
        var (h, control) = InTown();
        SpeedField.SetValue(control, speed);
        control.MoveCar(control.Transform.ToWorld(new Vector3(x, y, z)));
        Assert.Equal(torque, control.WheelBL!.MotorTorque);
        Assert.Equal(torque, control.WheelBR!.MotorTorque);
        Assert.Equal(steer, control.WheelFL!.SteerAngle, 0.05f);
        Assert.Equal(steer, control.WheelFR!.SteerAngle, 0.05f);
        Assert.Equal(0f, control.WheelFL.MotorTorque);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void LiftingTheFingerBrakesTheRearWheelsAndTheTruckStops()
    {
        var (h, control) = InTown();
        var truck = control.SceneObject;
        h.PointerDown(DriveFixture.ScreenPointOf(SceneObject.Find("FoodBar")!.Transform.Position));
        h.StepSeconds(2.5f);
        var body = truck.Get<PhysicsBody>()!;
        Assert.True(body.Velocity.Length() > 5, "drives off briskly");
        float steer = control.WheelFL!.SteerAngle;

        h.PointerUp();
        h.Step();
        Assert.Equal(50f, control.WheelBL!.BrakeTorque);
        Assert.Equal(50f, control.WheelBR!.BrakeTorque);
        Assert.Equal(15f, control.WheelBL.MotorTorque);
        Assert.Equal(steer, control.WheelFL.SteerAngle);
        Assert.Equal(0f, control.WheelFL.BrakeTorque);

        h.StepSeconds(2.5f);
        Assert.True(body.Velocity.Length() < 0.3f, "stands still soon after the finger lifts");
        var at = truck.Transform.Position;
        h.StepSeconds(3);
        Assert.True(Vector3.Distance(at, truck.Transform.Position) < 0.1f, "and stays put");
        Assert.Empty(h.Errors);
    }

    /// <summary>
    /// At 60 frames a second and 50 physics steps, the frames run 1, 1, 1, 1, 1, 0 steps in turn:
    /// a finger that lifts in any of the six frames of that cycle brakes the truck, and it stops
    /// within two metres of where it was let go.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void ALiftAtEveryPhaseOfTheFrameAgainstThePhysicsStepStopsTheTruck(int phase)
    {
        var (h, control) = InTown();
        var truck = control.SceneObject;
        var body = truck.Get<PhysicsBody>()!;
        h.PointerDown(DriveFixture.ScreenPointOf(SceneObject.Find("FoodBar")!.Transform.Position));
        h.StepSeconds(2f);
        h.StepToAFrameWithoutPhysics();
        h.Step(1 + phase); // phase 5 lifts in the next frame without a physics step
        int stepsInTheLiftFrame = h.PhysicsStepsInNextFrame;
        Assert.Equal(phase == 5, stepsInTheLiftFrame == 0);
        Assert.True(body.Velocity.Length() > 5, "drives briskly when the finger lifts");

        h.PointerUp();
        var liftedAt = truck.Transform.Position;
        h.Step();
        if (stepsInTheLiftFrame == 0) h.Step(); // the release reaches the next step
        Assert.Equal(50f, control.WheelBL!.BrakeTorque);
        Assert.Equal(50f, control.WheelBR!.BrakeTorque);
        h.StepSeconds(3f);
        Assert.True(body.Velocity.Length() < 0.3f, "stands still after the lift");
        Assert.True(Vector3.Distance(liftedAt, truck.Transform.Position) < 2f, "stops within 2 m, not " + Vector3.Distance(liftedAt, truck.Transform.Position));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void ATouchOnTheSirenButtonNeitherDrivesNorBrakes()
    {
        var (h, control) = InTown();
        var siren = Back.backinst!.sirenRect;
        control.WheelBL!.BrakeTorque = 7;
        control.WheelFL!.SteerAngle = 3;
        h.PointerDown(new Vector2(siren.Centre.X, Screen.Height - siren.Centre.Y));
        h.Step(20);
        Assert.Equal(0f, control.WheelBL.MotorTorque);
        Assert.Equal(7f, control.WheelBL.BrakeTorque);
        Assert.Equal(3f, control.WheelFL.SteerAngle);
        var velocity = control.SceneObject.Get<PhysicsBody>()!.Velocity;
        Assert.True(new Vector2(velocity.X, velocity.Z).Length() < 0.05f);
        Assert.Empty(h.Errors);
    }

    /// <summary>Rays from a camera 10 m up at the origin: where a finger that meets nothing points on the ground.</summary>
    [Theory]
    [InlineData(0, -1, 1, 0, 10)]                       // 45 degrees down: meets the ground 10 m ahead
    [InlineData(1, -0.5f, 0, 20, 0)]                   // down and right: 20 m to the right
    [InlineData(0, 0, 1, 0, CarControlScript.SkyReach)] // level with the horizon: far off ahead
    [InlineData(-1, 0.8f, 0, -CarControlScript.SkyReach, 0)] // up into the sky on the left: far off left
    [InlineData(0, -0.01f, 1, 0, CarControlScript.SkyReach)] // just under the horizon, beyond the reach
    public void AFingerOnTheSkyPointsAtTheGroundInItsDirection(float dx, float dy, float dz, float wantX, float wantZ)
    {
        var ray = new Ray(new Vector3(0, 10, 0), Vector3.Normalize(new Vector3(dx, dy, dz)));
        Assert.True(CarControlScript.PointedGround(ray, 0, out var p));
        Assert.Equal(wantX, p.X, 0.01f);
        Assert.Equal(wantZ, p.Z, 0.01f);
        Assert.Equal(0f, p.Y);
    }

    [Fact]
    public void AFingerStraightUpPointsNowhere() =>
        Assert.False(CarControlScript.PointedGround(new Ray(new Vector3(0, 10, 0), Vector3.UnitY), 0, out _));

    /// <summary>
    /// The top of the screen is sky, where the finger's ray meets nothing: the truck still turns
    /// toward the side the finger points to, instead of speeding straight on.
    /// </summary>
    [Theory]
    [InlineData(0.1f, -1)]
    [InlineData(0.9f, 1)]
    [InlineData(0.5f, 0)]
    public void AFingerOnTheSkySteersTowardWhereItPoints(float across, int side)
    {
        var (h, control) = InTown();
        var truck = control.Transform;
        var finger = new Vector2(Screen.Width * across, Screen.Height - 10);
        Assert.False(Physics.CastRay(Camera.Primary!.RayThrough(finger), out _), "the finger is on the sky");
        float yaw = truck.EulerAngles.Y;
        h.PointerDown(finger);
        h.StepSeconds(1.5f);
        float turned = Maths.ShortestTurn(yaw, truck.EulerAngles.Y);
        if (side == 0) Assert.InRange(turned, -5f, 5f);
        else Assert.True(turned * side > 10f, "turned " + turned + " degrees toward the finger");
        Assert.True(control.SceneObject.Get<PhysicsBody>()!.Velocity.Length() > 1f, "the truck drives");
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void HardTurnsAtFullSpeedNeverTipTheTruck()
    {
        var (h, control) = InTown();
        var truck = control.SceneObject;
        h.PointerDown(DriveFixture.ScreenPointOf(SceneObject.Find("FoodBar")!.Transform.Position));
        h.StepSeconds(3);
        float worst = 0;
        // Swing the finger from one side of the screen to the other, as a child might.
        for (int swing = 0; swing < 6; swing++)
        {
            h.PointerMove(new Vector2(swing % 2 == 0 ? 40 : Screen.Width - 40, Screen.Height * 0.45f));
            for (int i = 0; i < 60; i++)
            {
                h.Step();
                worst = MathF.Max(worst, Maths.Angle(truck.Transform.Up, Vector3.UnitY));
            }
        }
        Assert.True(worst < 12, "leaned " + worst + " degrees at most");
        Assert.Empty(h.Errors);
    }

    [Theory]
    [InlineData("TownScene", 114.5f, 108f, 180f)]   // Town, heading south down the avenue
    [InlineData("TownScene", 94f, 140f, 270f)]      // Town, heading west
    [InlineData("VillageScene", 250f, 172f, 180f)]  // Village, south past the pond
    [InlineData("VillageScene", 318f, 300f, 90f)]   // Village, east past the farm road
    public void TheMapsEdgesKeepTheTruckIn(string map, float x, float z, float yaw)
    {
        var h = DriveFixture.Boot();
        h.Step(2);
        SceneCatalogue.Load(map);
        h.Step(3);
        var truck = SceneObject.Find("FireTruck")!;
        truck.Transform.Position = new Vector3(x, 0.05f, z);
        truck.Transform.EulerAngles = new Vector3(0, yaw, 0);
        h.Step(30);
        var bounds = map == "TownScene" ? FireRescue.Game.Scenes.Worlds.TownWorld.Bounds : FireRescue.Game.Scenes.Worlds.VillageWorld.Bounds;
        // The finger holds the far edge of the world ahead of the truck.
        var beyond = truck.Transform.Position + truck.Transform.Forward * 60;
        for (int i = 0; i < 60 * 8; i++)
        {
            h.PointerDown(DriveFixture.ScreenPointOf(beyond));
            h.Step();
        }
        var at = truck.Transform.Position;
        Assert.InRange(at.X, bounds.Min.X, bounds.Max.X);
        Assert.InRange(at.Z, bounds.Min.Z, bounds.Max.Z);
        float toEdge = MathF.Min(MathF.Min(at.X - bounds.Min.X, bounds.Max.X - at.X), MathF.Min(at.Z - bounds.Min.Z, bounds.Max.Z - at.Z));
        Assert.True(toEdge < 4.5f, "drove right up to the edge, " + toEdge + " m away");
        Assert.True(Maths.Angle(truck.Transform.Up, Vector3.UnitY) < 12, "still on its wheels");
        Assert.Empty(h.Errors);
    }

    [Theory]
    [InlineData("TownScene", 0, 140f, 0, 110f, 141.86f, 110f)]
    [InlineData("TownScene", 0, 150f, 0, 110f, 147f, 110f)]
    [InlineData("TownScene", 1, 90f, 0, 185f, 98.37f, 185f)]
    [InlineData("TownScene", 1, 110f, 0, 185f, 104.2f, 185f)]
    [InlineData("TownScene", 2, 140f, 0, 140f, 148.8f, 140f)]
    [InlineData("TownScene", 2, 160f, 0, 140f, 155.5f, 140f)]
    [InlineData("TownScene", 3, 100f, 0, 150f, 100f, 156.3f)]
    [InlineData("TownScene", 3, 100f, 0, 170f, 100f, 162.3f)]
    [InlineData("TownScene", 3, 100f, 0, 160f, 100f, 160f)]
    [InlineData("VillageScene", 0, 300f, 0, 250f, 300f, 259f)]
    [InlineData("VillageScene", 0, 300f, 0, 270f, 300f, 266.2f)]
    [InlineData("VillageScene", 1, 220f, 0, 250f, 220f, 257.2f)]
    [InlineData("VillageScene", 1, 220f, 0, 270f, 220f, 267.5f)]
    [InlineData("VillageScene", 2, 220f, 0, 320f, 226.2f, 320f)]
    [InlineData("VillageScene", 2, 240f, 0, 320f, 232.7f, 320f)]
    [InlineData("VillageScene", 3, 220f, 0, 180f, 229.5f, 180f)]
    [InlineData("VillageScene", 3, 240f, 0, 180f, 236f, 180f)]
    [InlineData("VillageScene", 4, 240f, 0, 180f, 240f, 180f)]   // a counter outside 0 to 3 clamps nothing
    [InlineData("Menuscene", 0, 140f, 0, 110f, 140f, 110f)]      // nor does any other scene
    public void TheParkedTruckStaysWithinAFewMetresOfItsSite(string scene, int r, float x, float y, float z, float wantX, float wantZ)
    {
        var h = DriveFixture.Boot();
        h.Step(2);
        if (scene != "Menuscene")
        {
            SceneCatalogue.Load(scene);
            h.Step(2);
        }
        var parked = SceneObject.FindIncludingInactive("FireTruck2") ?? new SceneObject("FireTruck2");
        parked.SetActive(true);
        var control = parked.Get<CarControlScript>() ?? parked.Add(new CarControlScript());
        SceneSetup.r = r;
        parked.Transform.Position = new Vector3(x, y + 0.25f, z);
        control.CheckBoundary();
        Assert.Equal(new Vector3(wantX, y + 0.25f, wantZ), parked.Transform.Position);
        _ = h;
    }

    [Fact]
    public void DrivingAllocatesNothingFrameAfterFrame()
    {
        var (h, control) = InTown(3);
        var light = SceneObject.Find("Arrow")!.Get<SceneSetup>()!.ParkingLight!.SceneObject;
        // Warm up on the way, then count what four more seconds of driving cost.
        DriveFixture.DriveToParkingLight(h, light, 2f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        DriveFixture.DriveToParkingLight(h, light, 4f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.NotNull(SceneObject.Find("FireTruck"));
        Assert.True(control.WheelBL!.Rpm > 10, "still driving");
        Assert.Equal(0, allocated);
        Assert.Empty(h.Errors);
    }
}
