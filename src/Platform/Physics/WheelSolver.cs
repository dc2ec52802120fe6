using Jitter2.Dynamics;

namespace FireRescue.Platform;

/// <summary>
/// Our wheel model, run once per step for each vehicle before the world moves. Each wheel looks
/// for the ground with a ray straight down from its mount; a spring and damper hold the body up;
/// motor torque over radius pushes at the wheel; brakes and sideways grip are settled together in
/// a few passes over the wheels, each push limited by what the wheel's load lets the tyre carry.
/// </summary>
internal static class WheelSolver
{
    private const int GripPasses = 4;

    /// <summary>
    /// Share of the stiffest spring a 0.02 s step can follow: stiffer springs are softened to it,
    /// so a light truck on strong springs neither bounces nor shakes.
    /// </summary>
    private const float SpringStabilityShare = 0.4f;

    private const float MinimumRadius = 0.01f;

    /// <summary>Share of the load that rolling itself resists with: a standing truck stays put, a coasting one slows a little.</summary>
    private const float RollingResistance = 0.015f;

    public static void BeforeStep(PhysicsWorld world, WorldBody body, float dt)
    {
        var rigid = body.Jitter;
        Quaternion orientation = rigid.Orientation.ToNumerics();
        Vector3 up = Vector3.Transform(Vector3.UnitY, orientation);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, orientation);
        Vector3 centre = rigid.Position.ToNumerics();
        var wheels = body.Wheels;

        for (int i = 0; i < wheels.Count; i++) Probe(world, body, wheels[i], up, forward);
        if (!body.IsDynamic) return;

        for (int i = 0; i < wheels.Count; i++) Suspend(rigid, orientation, centre, up, wheels[i], dt);
        for (int i = 0; i < wheels.Count; i++) Drive(rigid, orientation, centre, up, wheels[i], dt);
        for (int pass = 0; pass < GripPasses; pass++)
            for (int i = 0; i < wheels.Count; i++) Grip(rigid, centre, up, wheels[i], dt);
    }

    /// <summary>Rolling speed and spin after the step.</summary>
    public static void AfterStep(WorldBody body, float dt)
    {
        var rigid = body.Jitter;
        Vector3 centre = rigid.Position.ToNumerics();
        var wheels = body.Wheels;
        for (int i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            float radius = MathF.Max(wheel.Radius, MinimumRadius);
            if (wheel.OnGround)
            {
                Vector3 arm = wheel.Transform.Position - centre;
                wheel.Spin = Vector3.Dot(BodyMath.PointVelocity(rigid, arm), wheel.RollDirection) / radius;
            }
            else
            {
                // In the air only the wheel's own inertia resists the motor and the brake.
                float inertia = 0.5f * MathF.Max(wheel.Mass, 0.01f) * radius * radius;
                wheel.Spin += wheel.MotorTorque / inertia * dt;
                wheel.Spin = Maths.StepTowards(wheel.Spin, 0f, MathF.Abs(wheel.BrakeTorque) / inertia * dt);
            }
            wheel.Rpm = wheel.Spin * 60f / (2f * MathF.PI);
        }
    }

    private static void Probe(PhysicsWorld world, WorldBody body, PhysicsWheel wheel, Vector3 up, Vector3 forward)
    {
        wheel.Load = 0;
        wheel.Drive = 0;
        wheel.SideImpulse = 0;
        wheel.BrakeImpulse = 0;
        if (!wheel.IsInPlay)
        {
            wheel.OnGround = false;
            wheel.Compression = 0;
            return;
        }
        float radius = MathF.Max(wheel.Radius, MinimumRadius);
        float reach = MathF.Max(wheel.SpringTravel, 0f) + radius;
        Vector3 mount = wheel.Transform.Position;
        RayHit hit = default;
        if (!world.ProbeGround(mount, -up, reach, body, ref hit))
        {
            wheel.OnGround = false;
            wheel.Compression = 0;
            return;
        }
        wheel.OnGround = true;
        wheel.Compression = reach - hit.Distance;
        wheel.GroundPoint = hit.Point;
        Vector3 normal = hit.Normal.LengthSquared() > 0.5f ? hit.Normal : up;
        wheel.GroundNormal = normal;

        Vector3 roll = Vector3.Transform(forward, Maths.TurnAbout(wheel.SteerAngle, up));
        roll -= normal * Vector3.Dot(roll, normal);
        wheel.RollDirection = roll.LengthSquared() > 1e-8f ? Vector3.Normalize(roll) : forward;
        wheel.SideDirection = Vector3.Normalize(Vector3.Cross(normal, wheel.RollDirection));
    }

    private static void Suspend(RigidBody rigid, Quaternion orientation, Vector3 centre, Vector3 up, PhysicsWheel wheel, float dt)
    {
        if (!wheel.OnGround) return;
        Vector3 arm = wheel.GroundPoint - centre;
        float mass = BodyMath.EffectiveMass(rigid, orientation, arm, up);
        float stiffest = SpringStabilityShare * mass / (dt * dt);
        float push = MathF.Min(MathF.Max(wheel.Spring, 0f), stiffest) * wheel.Compression;
        if (wheel.AxlePartner is { } partner)
        {
            float partnerCompression = partner.OnGround ? partner.Compression : 0f;
            push += MathF.Min(MathF.Max(wheel.AntiRoll, 0f), stiffest) * (wheel.Compression - partnerCompression);
        }
        // The damper may stop the compression within the step, never turn it around.
        float closing = -Vector3.Dot(BodyMath.PointVelocity(rigid, arm), up);
        float mostDamping = mass * MathF.Abs(closing) / dt;
        push += Math.Clamp(MathF.Max(wheel.Damper, 0f) * closing, -mostDamping, mostDamping);
        float force = MathF.Max(0f, push);
        wheel.Load = force;
        if (force > 0f) BodyMath.ApplyImpulse(rigid, up * (force * dt), wheel.GroundPoint);
    }

    private static void Drive(RigidBody rigid, Quaternion orientation, Vector3 centre, Vector3 up, PhysicsWheel wheel, float dt)
    {
        if (!wheel.OnGround) return;
        float radius = MathF.Max(wheel.Radius, MinimumRadius);
        Vector3 hub = wheel.GroundPoint + up * radius;
        Vector3 arm = hub - centre;
        wheel.SideMass = BodyMath.EffectiveMass(rigid, orientation, arm, wheel.SideDirection);
        wheel.RollMass = BodyMath.EffectiveMass(rigid, orientation, arm, wheel.RollDirection);
        float grip = MathF.Max(wheel.RollingGrip, 0f) * wheel.Load * dt;
        float drive = Math.Clamp(wheel.MotorTorque / radius * dt, -grip, grip);
        wheel.Drive = drive;
        if (drive != 0f) BodyMath.ApplyImpulse(rigid, wheel.RollDirection * drive, hub);
    }

    private static void Grip(RigidBody rigid, Vector3 centre, Vector3 up, PhysicsWheel wheel, float dt)
    {
        if (!wheel.OnGround) return;
        float radius = MathF.Max(wheel.Radius, MinimumRadius);
        // Tyre forces act at the hub, not at the ground, so they lean the body less in turns.
        Vector3 hub = wheel.GroundPoint + up * radius;
        Vector3 arm = hub - centre;

        float sideGrip = MathF.Max(wheel.SideGrip, 0f) * wheel.Load * dt;
        float sliding = Vector3.Dot(BodyMath.PointVelocity(rigid, arm), wheel.SideDirection);
        float side = Math.Clamp(wheel.SideImpulse - sliding * wheel.SideMass, -sideGrip, sideGrip);
        float sideChange = side - wheel.SideImpulse;
        wheel.SideImpulse = side;
        if (sideChange != 0f) BodyMath.ApplyImpulse(rigid, wheel.SideDirection * sideChange, hub);

        // The brake (with the tyre's rolling resistance) aims at a standing wheel: it holds
        // against the motor and never rolls the wheel backwards.
        float rollGrip = MathF.Max(wheel.RollingGrip, 0f) * wheel.Load * dt;
        float brakeMost = (MathF.Abs(wheel.BrakeTorque) / radius + RollingResistance * wheel.Load) * dt;
        if (brakeMost <= 0f) return;
        float low = MathF.Max(-brakeMost, -rollGrip - wheel.Drive);
        float high = MathF.Min(brakeMost, rollGrip - wheel.Drive);
        if (low > high) return;
        float rolling = Vector3.Dot(BodyMath.PointVelocity(rigid, arm), wheel.RollDirection);
        float held = Math.Clamp(wheel.BrakeImpulse - rolling * wheel.RollMass, low, high);
        float heldChange = held - wheel.BrakeImpulse;
        wheel.BrakeImpulse = held;
        if (heldChange != 0f) BodyMath.ApplyImpulse(rigid, wheel.RollDirection * heldChange, hub);
    }
}
