/*
 * Runs the four-wheeled truck from the fixtures on flat ground, and once in mid-air, to check its
 * springs, motor, steering and brakes. StandingTruck hands the ground tests a truck that has
 * already settled; they set torques or steering and watch values inside a loop, because a shake, a
 * lean or a backward roll can be over before the last step. One harness step is one physics step
 * here, so loop counts translate directly into simulated time.
 */
using System.Numerics;
using FireRescue.Platform;
using FireRescue.Platform.Testing;
using FireRescue.Platform.Tests.Core;
using static FireRescue.Platform.Tests.PhysicsFixtures;

namespace FireRescue.Platform.Tests;

public class PhysicsWheelTests
{
    private static (Harness Harness, TruckParts Truck) StandingTruck()
    {
        TruckParts truck = null!;
        var h = TestScenes.Boot(() =>
        {
            Ground();
            truck = Truck(new Vector3(0, 1.2f, 0));
        });
        h.FrameSeconds = Clock.StepSeconds;
        h.StepSeconds(1.5f);
        return (h, truck);
    }

    /// <summary>
    /// Speed over circumference gives turns per second, times 60 per minute, and the sign is kept:
    /// 3 m/s on a radius of 0.4 gives 3 / 2.513 * 60 = 71.6 rpm.
    /// </summary>
    private static float RpmFor(float speed, float radius) => speed / (2f * MathF.PI * radius) * 60f;

    [Fact]
    public void AStandingTruckSettlesOnItsSpringsAndStaysStill()
    {
        var (h, truck) = StandingTruck();
        Vector3 settled = truck.Body.Transform.Position;
        float fastest = 0f;
        for (int i = 0; i < 200; i++)
        {
            h.Step();
            fastest = MathF.Max(fastest, truck.PhysicsBody.Velocity.Length());
        }
        Assert.True(fastest < 0.02f, "shakes at " + fastest + " m/s");
        // Catches a slow drift that the speed limit lets through: 0.01 m/s over the loop's 4 s
        // would carry the truck 0.04 m.
        Assert.True(Vector3.Distance(settled, truck.Body.Transform.Position) < 0.01f, "crept to " + truck.Body.Transform.Position);
        // The body hangs on its springs, well clear of the ground.
        Assert.InRange(settled.Y, 0.9f, 1.15f);
        foreach (var wheel in new[] { truck.BackLeft, truck.BackRight, truck.FrontLeft, truck.FrontRight })
        {
            Assert.True(wheel.OnGround);
            Assert.InRange(wheel.Compression, 0.01f, 0.3f);
            Assert.InRange(wheel.Rpm, -0.5f, 0.5f);
        }
        Assert.Empty(h.Errors);
    }

    [Theory]
    [InlineData(15f, 0f)]
    [InlineData(-15f, 0f)]
    [InlineData(15f, 30f)]
    [InlineData(15f, -30f)]
    [InlineData(-15f, 30f)]
    public void MotorTorqueOnTheRearWheelsDrivesTheTruckAndSteeringTurnsIt(float torque, float steer)
    {
        var (h, truck) = StandingTruck();
        var transform = truck.Body.Transform;
        truck.Drive(torque);
        truck.Steer(steer);
        float lowestUp = 1f, turned = 0f;
        for (int i = 0; i < 300; i++)
        {
            h.Step();
            lowestUp = MathF.Min(lowestUp, transform.Up.Y);
            // Summing the yaw rate keeps the sign and does not wrap, as an angle read from the
            // rotation would. At 0.5 rad/s, one 0.02 s step adds 0.57 degrees.
            turned += truck.PhysicsBody.AngularVelocity.Y * Clock.StepSeconds * Maths.RadiansToDegrees;
        }

        float speed = truck.ForwardSpeed;
        Assert.True(MathF.Sign(speed) == MathF.Sign(torque) && MathF.Abs(speed) > 2f, "speed " + speed);
        // Rpm follows the rolling speed, with its sign.
        Assert.Equal(MathF.Sign(torque), MathF.Sign(truck.BackLeft.Rpm));
        Assert.Equal(MathF.Sign(torque), MathF.Sign(truck.BackRight.Rpm));
        // Compared on a straight course only, since in a bend the inner and outer rear wheels roll
        // at different speeds.
        if (steer == 0f)
        {
            float expectedRpm = RpmFor(speed, truck.BackLeft.Radius);
            // The absolute value keeps the margin positive in reverse, where a negative
            // expectedRpm would otherwise pull the two bounds towards each other and could swap
            // them.
            Assert.InRange(truck.BackLeft.Rpm, expectedRpm - MathF.Abs(expectedRpm) * 0.02f - 0.5f, expectedRpm + MathF.Abs(expectedRpm) * 0.02f + 0.5f);
        }
        // Positive steering turns the nose right going forward, and left backing up, as a car does.
        if (steer == 0f) Assert.InRange(turned, -2f, 2f);
        else Assert.True(MathF.Sign(turned) == MathF.Sign(steer * torque) && MathF.Abs(turned) > 45f, "turned " + turned);
        Assert.True(lowestUp > 0.95f, "leaned over to up.y " + lowestUp);
        Assert.Empty(h.Errors);
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(-15f)]
    public void BrakesBringTheTruckToRestAndHoldItThereAgainstTheMotor(float torque)
    {
        var (h, truck) = StandingTruck();
        truck.Drive(torque);
        h.StepSeconds(2f);
        Assert.True(MathF.Abs(truck.ForwardSpeed) > 3f);

        truck.Brake(50f);
        float wrongWay = 0f;
        for (int i = 0; i < 250; i++)
        {
            h.Step();
            // Positive only while the truck rolls against its driven direction: with a torque of
            // -15, a speed of 0.03 counts as 0.03, while -3 gives -3 and loses to the starting 0.
            wrongWay = MathF.Max(wrongWay, -MathF.Sign(torque) * truck.ForwardSpeed);
        }
        Assert.InRange(truck.ForwardSpeed, -0.02f, 0.02f);
        Assert.InRange(truck.BackLeft.Rpm, -0.5f, 0.5f);
        Assert.True(wrongWay < 0.02f, "the brake rolled the truck back at " + wrongWay);

        Vector3 held = truck.Body.Transform.Position;
        h.StepSeconds(2f);
        // The 0.02 m/s allowed above could add up to 0.04 m in these 2 s, so this is the tighter
        // test of holding still. The motor torque is still on.
        Assert.True(Vector3.Distance(held, truck.Body.Transform.Position) < 0.02f);
    }

    [Fact]
    public void AWheelInTheAirSpinsFromItsMotorAndTheBrakeStopsIt()
    {
        TruckParts truck = null!;
        var h = TestScenes.Boot(() => truck = Truck(new Vector3(0, 50f, 0)));
        h.FrameSeconds = Clock.StepSeconds;
        truck.PhysicsBody.Falls = false;
        truck.Drive(15f);
        h.StepSeconds(0.5f);
        Assert.False(truck.BackLeft.OnGround);
        Assert.True(truck.BackLeft.Rpm > 10f, "rpm " + truck.BackLeft.Rpm);
        Assert.Equal(0f, truck.FrontLeft.Rpm);

        truck.Drive(0f);
        truck.Brake(50f);
        h.StepSeconds(0.5f);
        // Exactly 0 is expected, so the brake must stop the wheel at zero and not swing it past
        // into reverse.
        Assert.Equal(0f, truck.BackLeft.Rpm);
    }
}
