using Jitter2.Dynamics;

namespace FireRescue.Platform;

/// <summary>
/// Makes its object a physics body together with the colliders on it and on its children.
/// A dynamic body is moved by the simulation, which writes its pose back to the transform after
/// each step; code that sets the transform moves (teleports) it. A kinematic body follows its
/// transform and pushes dynamic bodies out of its way.
/// </summary>
public sealed class PhysicsBody : SwitchableComponent
{
    private float mass = 1f;
    private Vector3 centreOfMass;
    private bool movedByCode;
    private bool useGravity = true;
    private float drag;
    private float angularDrag = 0.05f;
    private bool lockRotation;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    // Forces wait for the next step; impulses act at once when the body is in the world.
    internal Vector3 PendingForce, PendingTorque, PendingImpulse;
    internal WorldBody? Body;

    /// <summary>Kilograms; at least a gram.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = float.IsFinite(value) && value > 1e-3f ? value : 1e-3f;
            Body?.ApplyMass();
        }
    }

    /// <summary>The centre of mass in the object's local space (not scaled); may change at any time.</summary>
    public Vector3 CentreOfMass
    {
        get => centreOfMass;
        set
        {
            if (centreOfMass == value) return;
            centreOfMass = value;
            if (Body is not null) Body.FrameDirty = true;
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCentreOfMass => Transform.Position + Vector3.Transform(centreOfMass, Transform.Rotation);

    /// <summary>Metres per second in world space.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? velocity : Body.Jitter.Velocity.ToNumerics();
        set
        {
            velocity = value;
            if (Body is not null && !movedByCode) Body.Jitter.Velocity = value.ToJitter();
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? angularVelocity : Body.Jitter.AngularVelocity.ToNumerics();
        set
        {
            angularVelocity = value;
            if (Body is not null && !movedByCode) Body.Jitter.AngularVelocity = value.ToJitter();
        }
    }

    public bool MovedByCode
    {
        get => movedByCode;
        set { if (movedByCode != value) { movedByCode = value; ApplySettings(); } }
    }

    public bool Falls
    {
        get => useGravity;
        set { if (useGravity != value) { useGravity = value; ApplySettings(); } }
    }

    /// <summary>Linear slowing per second (0 = none).</summary>
    public float Slowing
    {
        get => drag;
        set { drag = Math.Max(0f, value); ApplySettings(); }
    }

    /// <summary>Slowing of turns per second.</summary>
    public float TurnSlowing
    {
        get => angularDrag;
        set { angularDrag = Math.Max(0f, value); ApplySettings(); }
    }

    /// <summary>Stops the body turning about any axis.</summary>
    public bool LockRotation
    {
        get => lockRotation;
        set { lockRotation = value; ApplySettings(); }
    }

    /// <summary>A force in newtons through the centre of mass over the next physics step.</summary>
    public void AddForce(Vector3 force) => PendingForce += force;

    /// <summary>A force in newtons at a world point over the next step; off-centre it also turns the body.</summary>
    public void AddForceAt(Vector3 force, Vector3 worldPoint)
    {
        PendingForce += force;
        PendingTorque += Vector3.Cross(worldPoint - WorldCentreOfMass, force);
    }

    /// <summary>A torque in newton metres about world axes over the next step.</summary>
    public void AddTorque(Vector3 torque) => PendingTorque += torque;

    /// <summary>A kick in newton seconds through the centre of mass, at once.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (Body is { IsDynamic: true }) Body.Jitter.ApplyImpulse(impulse.ToJitter(), true);
        else PendingImpulse += impulse;
    }

    private void ApplySettings()
    {
        if (Body is not null) ApplyTo(Body, arriving: false);
    }

    /// <summary>Hands the settings to the library's body; a body that just arrives also takes the stored velocities.</summary>
    internal void ApplyTo(WorldBody body, bool arriving)
    {
        var jitter = body.Jitter;
        var motion = movedByCode ? MotionType.Kinematic : MotionType.Dynamic;
        if (jitter.MotionType != motion)
        {
            jitter.MotionType = motion;
            body.KinematicMoving = false;
        }
        jitter.AffectedByGravity = useGravity;
        jitter.Damping = (StepFactor(drag), StepFactor(angularDrag));
        var allowed = MotionAxes.Linear;
        if (!lockRotation) allowed |= MotionAxes.AngularX | MotionAxes.AngularY | MotionAxes.AngularZ;
        if (jitter.AllowedMotion != allowed) jitter.AllowedMotion = allowed;
        body.ApplyMass();
        if (arriving && !movedByCode)
        {
            jitter.Velocity = velocity.ToJitter();
            jitter.AngularVelocity = angularVelocity.ToJitter();
        }
    }

    /// <summary>Keeps the last velocities when the body leaves the world, so it can come back moving.</summary>
    internal void Leave()
    {
        if (Body is not null && !movedByCode)
        {
            velocity = Body.Jitter.Velocity.ToNumerics();
            angularVelocity = Body.Jitter.AngularVelocity.ToNumerics();
        }
        Body = null;
    }

    /// <summary>The share of speed a step of 0.02 s takes away for a drag per second.</summary>
    private static float StepFactor(float perSecond) =>
        Math.Clamp(perSecond * Clock.StepSeconds / (1f + perSecond * Clock.StepSeconds), 0f, 1f);

    protected internal override void OnAdded()
    {
        // A copy of a live body arrives with the original's physics state: start clean.
        Body = null;
        PendingForce = PendingTorque = PendingImpulse = Vector3.Zero;
        PhysicsWorld.GetOrCreate().Add(this);
    }

    protected internal override void OnRemoved() => PhysicsWorld.Current?.Remove(this);

    protected override void OnEnabledChanged() => PhysicsWorld.Current?.MarkStructureChanged();
}
