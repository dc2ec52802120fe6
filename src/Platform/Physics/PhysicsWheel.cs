namespace FireRescue.Platform;

/// <summary>
/// A wheel of a vehicle, on a child of the object with the <see cref="PhysicsBody"/>. The child's
/// position is the top of the suspension: the wheel hangs up to <see cref="SpringTravel"/>
/// below it along the body's down axis and rests on whatever a ray straight down finds. Motor
/// torque drives it, brake torque slows its rolling to a stop (never backwards), and sideways
/// friction keeps it from sliding across its rolling direction.
/// </summary>
public sealed class PhysicsWheel : SwitchableComponent
{
    /// <summary>Newton metres; positive drives forward.</summary>
    public float MotorTorque { get; set; }

    /// <summary>Newton metres that slow the rolling, whichever way it goes.</summary>
    public float BrakeTorque { get; set; }

    /// <summary>Degrees about the body's up axis; positive turns the wheel toward the body's right.</summary>
    public float SteerAngle { get; set; }

    /// <summary>Metres.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>How far (metres) the wheel can hang below its mount.</summary>
    public float SpringTravel { get; set; } = 0.3f;

    /// <summary>Newtons per metre of compression.</summary>
    public float Spring { get; set; } = 800f;

    /// <summary>Newton seconds per metre of compression speed.</summary>
    public float Damper { get; set; } = 60f;

    /// <summary>
    /// Newtons per metre of difference in compression against the wheel across the same axle;
    /// keeps the body level in turns.
    /// </summary>
    public float AntiRoll { get; set; } = 800f;

    /// <summary>Grip along the rolling direction, as a share of the load on the wheel.</summary>
    public float RollingGrip { get; set; } = 1f;

    /// <summary>Grip across the rolling direction, as a share of the load on the wheel.</summary>
    public float SideGrip { get; set; } = 1f;

    /// <summary>Kilograms; only the spin of a wheel in the air uses it.</summary>
    public float Mass { get; set; } = 20f;

    /// <summary>Turns per minute from the rolling speed; negative when rolling backwards.</summary>
    public float Rpm { get; internal set; }

    /// <summary>Whether the wheel stands on something.</summary>
    public bool OnGround { get; internal set; }

    /// <summary>Where the wheel touches the ground (valid while grounded).</summary>
    public Vector3 GroundPoint { get; internal set; }

    /// <summary>How far the suspension is pushed in, in metres (0 when hanging free).</summary>
    public float Compression { get; internal set; }

    // ---- Kept by the physics world ----
    internal WorldBody? Body;
    internal PhysicsWheel? AxlePartner;
    internal Transform? SeenParent;
    internal Vector3 GroundNormal;
    internal Vector3 RollDirection;
    internal Vector3 SideDirection;
    internal float Load;
    internal float Drive;
    internal float SideImpulse;
    internal float BrakeImpulse;
    internal float SideMass;
    internal float RollMass;
    internal float Spin;

    protected internal override void OnAdded()
    {
        Body = null;
        AxlePartner = null;
        SeenParent = null;
        PhysicsWorld.GetOrCreate().Add(this);
    }

    protected internal override void OnRemoved() => PhysicsWorld.Current?.Remove(this);

    protected override void OnEnabledChanged() => PhysicsWorld.Current?.MarkStructureChanged();
}
