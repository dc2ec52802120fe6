using FireRescue.Game.Content;
using FireRescue.Game.Flow;
using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>
/// Turns the finger into truck motion. On the driving truck "FireTruck" it drives toward the
/// touched point on four physics wheels; on the parked truck "FireTruck2" it rolls the truck a few
/// metres along its site, and a tap on the ready pipe hands over to the water pipe.
/// </summary>
public class CarControlScript : GameScript
{
    public PhysicsWheel? WheelBL, WheelBR, WheelFL, WheelFR;
    public Transform? WheelBLTrans, WheelBRTrans, WheelFLTrans, WheelFRTrans;

    public float MaxTorque = 30f;
    public float DecellerationSpeed = 50f;
    public float speed = 0.5f;
    public float mspeed = 0.5f;

    /// <summary>The pipe is ready: a tap on it starts the aiming.</summary>
    public bool tapped;

    private Ray ray;
    private RayHit hit;
    private float currentSpeed;

    /// <summary>
    /// A release seen in a frame that ran no physics step (one frame in six at 60 frames a
    /// second): the next physics step applies it, so the brakes always come on.
    /// </summary>
    private bool releasePending;

    /// <summary>The frame whose physics steps ran last.</summary>
    private int lastStepFrame = -1;

    /// <summary>
    /// The parked truck is held where it stands while its ladder rises: a held finger rolls
    /// nothing, but a tap on the pipe still silences the siren.
    /// </summary>
    public bool HeldStill;

    /// <summary>The truck's speed in whole km/h, as last measured (read-only view).</summary>
    public float CurrentSpeed => currentSpeed;

    protected override void OnFirstFrame()
    {
        var body = Get<PhysicsBody>();
        if (body is not null) body.CentreOfMass = new Vector3(0, -0.48f, 0);
        LoadingScreen.hide();
    }

    protected override void OnFrame()
    {
        if (Input.PointerReleased && lastStepFrame != Clock.FrameNumber) releasePending = true;
        float dt = Clock.FrameSeconds;
        Spin(WheelBRTrans, WheelBR, dt);
        Spin(WheelBLTrans, WheelBL, dt);
        Spin(WheelFLTrans, WheelBL, dt);
        Spin(WheelFRTrans, WheelBR, dt);
        Steer(WheelFLTrans, WheelFL);
        Steer(WheelFRTrans, WheelFR);
    }

    /// <summary>How far ahead of the driving truck the stick's steering is measured from, in metres.</summary>
    public const float SteerFromAhead = 3f;

    /// <summary>
    /// The stick drives the truck as a held finger would: toward where it points on the screen
    /// from the truck. For the driving truck that is measured from a little ahead of it, so a
    /// stick straight to the side turns it forward that way rather than leaving it to guess
    /// between forward and back. On the parked truck the tap key (A, Space, Enter) taps the pipe.
    /// </summary>
    protected override void OnLateFrame()
    {
        var camera = Camera.Primary;
        // While time stands still (the site chooser) the stick steps between its buttons instead.
        if (camera is null || Clock.Speed <= 0) return;
        var from = SceneObject.Name == "FireTruck" ? Transform.Position + Transform.Forward * SteerFromAhead : Transform.Position;
        if (!HeldStill && OnScreen(camera, from, out var truck)) Input.SteerAround(truck);
        if (SceneObject.Name == "FireTruck2" && SceneObject.FindChild("Pipe1C") is { } pipe
            && OnScreen(camera, pipe.Transform.Position, out var pipeAt))
            Input.TapKeyAt(pipeAt);
    }

    private static bool OnScreen(Camera camera, Vector3 world, out Vector2 at)
    {
        var p = camera.ToScreen(world);
        at = new Vector2(p.X, p.Y);
        return p.Z > 0;
    }

    private static void Spin(Transform? mesh, PhysicsWheel? wheel, float dt)
    {
        if (mesh is null || wheel is null) return;
        mesh.Rotate(Vector3.UnitX, dt * wheel.Rpm / 60f * 360f);
    }

    private static void Steer(Transform? mesh, PhysicsWheel? wheel)
    {
        if (mesh is null || wheel is null) return;
        var angles = mesh.LocalEulerAngles;
        mesh.LocalEulerAngles = new Vector3(angles.X, wheel.SteerAngle - angles.Z, angles.Z);
    }

    protected override void OnPhysicsStep()
    {
        lastStepFrame = Clock.FrameNumber;
        if (Input.PointerHeld)
        {
            releasePending = false;
            var pointer = Input.PointerPosition;
            var guiPoint = Screen.FlipY(pointer);
            var hud = Back.backinst;
            if (Exists(hud) && hud.sirenRect.Contains(guiPoint)) return;

            if (WheelBL is not null)
                currentSpeed = Maths.Round(WheelBL.Radius * 6.2831855f * WheelBL.Rpm * 60f / 1000f);

            var camera = Camera.Primary;
            if (camera is null) return;
            ray = camera.RayThrough(pointer);

            SetBrakes(0);
            if (WheelFL is not null) WheelFL.SteerAngle = 0;
            if (WheelFR is not null) WheelFR.SteerAngle = 0;

            if (!Physics.CastRay(ray, out hit))
            {
                // A finger on the sky: the driving truck heads where the finger points.
                if (SceneObject.Name == "FireTruck" && PointedGround(ray, Transform.Position.Y, out var pointed)) MoveCar(pointed);
                return;
            }
            var touched = hit.SceneObject;
            if (touched is null) return;

            if (touched.Name == "Pipe1C")
            {
                SceneObject.Find(SceneNames.Siren)?.Get<SoundSource>()?.Stop();
                if (tapped) StartAiming();
                return;
            }
            if (HeldStill) return;
            if (SceneObject.Name == "FireTruck2") MoveCar2(hit.Point);
            else if (SceneObject.Name == "FireTruck") MoveCar(hit.Point);
        }
        else if (Input.PointerReleased || releasePending)
        {
            releasePending = false;
            SetBrakes(DecellerationSpeed);
        }
    }

    /// <summary>How far off a finger on the sky points the truck: far enough to steer gently.</summary>
    public const float SkyReach = 60f;

    /// <summary>
    /// Where a ray that meets nothing points on the ground: where it meets the ground's level
    /// ahead, or, for a ray at or above the horizon, a point <see cref="SkyReach"/> metres off
    /// along its heading. False for a ray straight up or down, which points nowhere.
    /// </summary>
    public static bool PointedGround(Ray pointing, float groundLevel, out Vector3 point)
    {
        var d = pointing.Direction;
        var heading = new Vector3(d.X, 0, d.Z);
        point = default;
        if (heading.LengthSquared() < 1e-8f) return false;
        float drop = pointing.Origin.Y - groundLevel;
        if (d.Y < -1e-4f && drop > 0)
        {
            float along = drop / -d.Y;
            var meets = pointing.Origin + d * along;
            var flat = new Vector3(meets.X - pointing.Origin.X, 0, meets.Z - pointing.Origin.Z);
            if (flat.Length() <= SkyReach)
            {
                point = new Vector3(meets.X, groundLevel, meets.Z);
                return true;
            }
        }
        var far = pointing.Origin + Vector3.Normalize(heading) * SkyReach;
        point = new Vector3(far.X, groundLevel, far.Z);
        return true;
    }

    private void StartAiming()
    {
        SceneObject.SetActive(false);
        var pipeBody = SceneObject.Find(SceneNames.WaterPipeBody);
        if (pipeBody is null) return;
        var pipe = pipeBody.FindChild(SceneNames.WaterPipe);
        var pipeRenderer = pipe?.Get<MeshRenderer>();
        if (pipeRenderer is not null) pipeRenderer.Enabled = true;
        var water = pipe?.FindChild(SceneNames.WaterSpray)?.Get<waterpipe>();
        if (water is not null) water.Enabled = true;
        var aiming = pipeBody.Get<DragDemo>();
        if (aiming is not null) aiming.Enabled = true;
    }

    private void SetBrakes(float torque)
    {
        if (WheelBL is not null) WheelBL.BrakeTorque = torque;
        if (WheelBR is not null) WheelBR.BrakeTorque = torque;
    }

    private void SetMotor(float torque)
    {
        if (WheelBL is not null) WheelBL.MotorTorque = torque;
        if (WheelBR is not null) WheelBR.MotorTorque = torque;
    }

    private void SetSteer(float angle)
    {
        if (WheelFL is not null) WheelFL.SteerAngle = angle;
        if (WheelFR is not null) WheelFR.SteerAngle = angle;
    }

    /// <summary>
    /// How far behind the truck a point may lie and still count as level with it: the truck rocks
    /// a little on its springs, and a point exactly beside it must not flip it into reverse.
    /// </summary>
    private const float Level = 1e-3f;

    /// <summary>The driving truck's rule: steer toward the point and drive forward or back to it.</summary>
    public void MoveCar(Vector3 target)
    {
        var local = Transform.ToLocal(target);
        float ax = Maths.Round(local.X);
        float torque = MaxTorque * mspeed;
        var toTarget = target - Transform.Position;

        if (local.Z >= -Level)
        {
            float angle = ax == 0 ? 0 : Maths.Angle(toTarget, Transform.Forward) * (ax > 0 ? 1 : -1);
            SetMotor(currentSpeed < 100 ? torque : 0);
            SetSteer(angle * speed);
        }
        else
        {
            float angle = ax == 0 ? 0 : Maths.Angle(toTarget, -Transform.Forward) * (ax > 0 ? 1 : -1);
            SetMotor(currentSpeed > -100 ? -torque : 0);
            SetSteer(angle * speed);
        }
    }

    /// <summary>The parked truck's rule: roll two metres a second toward the point, inside the site's limits.</summary>
    public void MoveCar2(Vector3 target)
    {
        CheckBoundary();
        var local = Transform.ToLocal(target);
        float az = Maths.Round(local.Z);
        float step = Clock.FrameSeconds;
        float direction = az >= 0 ? 1f : -1f;
        float spin = step * 360f * direction;
        WheelBRTrans?.Rotate(Vector3.UnitX, spin);
        WheelBLTrans?.Rotate(Vector3.UnitX, spin);
        WheelFLTrans?.Rotate(Vector3.UnitX, spin);
        WheelFRTrans?.Rotate(Vector3.UnitX, spin);
        Transform.Position += Transform.Forward * (2f * step * direction);
    }

    /// <summary>Keeps the parked truck within a few metres of its parking spot, along the way it faces.</summary>
    public void CheckBoundary()
    {
        var truck = SceneObject.Find(SceneNames.DeployedTruck);
        if (truck is null) return;
        var limits = DriveLimits.For(SceneCatalogue.ActiveName, SceneSetup.r);
        if (limits is null) return;
        var (axis, min, max) = limits.Value;
        var p = truck.Transform.Position;
        if (axis == 'x') p.X = Math.Clamp(p.X, min, max);
        else p.Z = Math.Clamp(p.Z, min, max);
        truck.Transform.Position = p;
    }
}

/// <summary>How far the parked truck may roll at each site: one coordinate clamped into an interval.</summary>
public static class DriveLimits
{
    public static (char Axis, float Min, float Max)? For(string scene, int site) => (scene, site) switch
    {
        ("TownScene", 0) => ('x', 141.86f, 147f),
        ("TownScene", 1) => ('x', 98.37f, 104.2f),
        ("TownScene", 2) => ('x', 148.8f, 155.5f),
        ("TownScene", 3) => ('z', 156.3f, 162.3f),
        ("VillageScene", 0) => ('z', 259f, 266.2f),
        ("VillageScene", 1) => ('z', 257.2f, 267.5f),
        ("VillageScene", 2) => ('x', 226.2f, 232.7f),
        ("VillageScene", 3) => ('x', 229.5f, 236f),
        _ => null,
    };
}
