using Jitter2.Collision.Shapes;

namespace FireRescue.Platform;

/// <summary>
/// A collision shape on a scene object. Solid colliders take part in contacts; trigger colliders
/// only report overlaps. Ray casts see both unless the collider is on an ignored layer.
/// A collider belongs to the nearest <see cref="PhysicsBody"/> on its object or a parent; without
/// one it is static and follows its transform when code or an animation moves it. Sizes are
/// scaled by the object's world scale.
/// </summary>
public abstract class Collider : SwitchableComponent
{
    public bool IsTrigger { get; set; }

    /// <summary>Ray-cast layer; layer 2 ("ignore ray casts") is skipped by default casts.</summary>
    public int Layer { get; set; }

    public const int SeeThroughLayer = 2;

    private Vector3 center;

    /// <summary>Middle of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set => Reshape(ref center, value);
    }

    // ---- Kept by the physics world ----

    /// <summary>Raised by every change of size or centre; the world refits the shape when it moves on.</summary>
    internal int GeometryVersion;

    /// <summary>Changes a value the shape's size or place depends on; the physics world refits the shape on its next step.</summary>
    private protected void Reshape<T>(ref T field, T value)
    {
        field = value;
        GeometryVersion++;
    }

    internal ColliderShape? Shape;

    /// <summary>The body the shape sits on now; null while the collider takes no part.</summary>
    internal WorldBody? Body;

    /// <summary>The collider's own static body, used while no rigid body holds it.</summary>
    internal WorldBody? OwnBody;

    internal int FittedTransformVersion = int.MinValue;
    internal int FittedGeometryVersion = int.MinValue;
    internal Vector3 FittedTranslation;
    internal Quaternion FittedTurn = Quaternion.Identity;
    internal Transform? SeenParent;

    /// <summary>Moved (or refitted) since the last step, while not on a dynamic body.</summary>
    internal bool MovedSinceStep;

    /// <summary>Makes the library's primitive for this kind of collider.</summary>
    internal abstract RigidBodyShape CreatePrimitive();

    /// <summary>
    /// Sizes the primitive for the object's world scale (absolute values) and gives the turn from
    /// the primitive's own axes to the collider's; true when a size changed.
    /// </summary>
    internal abstract bool FitPrimitive(RigidBodyShape primitive, Vector3 scale, out Quaternion axisTurn);

    internal void ForgetPhysics()
    {
        Shape = null;
        Body = null;
        OwnBody = null;
        FittedTransformVersion = int.MinValue;
        FittedGeometryVersion = int.MinValue;
        SeenParent = null;
        MovedSinceStep = false;
    }

    protected internal override void OnAdded()
    {
        // A copy of a live collider arrives with the original's physics state: start clean.
        ForgetPhysics();
        PhysicsWorld.GetOrCreate().Add(this);
    }

    protected internal override void OnRemoved() => PhysicsWorld.Current?.Remove(this);

    protected override void OnEnabledChanged() => PhysicsWorld.Current?.MarkStructureChanged();

    private protected static bool SetIfChanged(ref float current, float wanted)
    {
        if (MathF.Abs(current - wanted) <= 1e-6f * MathF.Max(1f, MathF.Abs(wanted))) return false;
        current = wanted;
        return true;
    }
}
