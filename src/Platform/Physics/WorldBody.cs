using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace FireRescue.Platform;

/// <summary>
/// One body in the physics library's world: a <see cref="PhysicsBody"/> with the colliders of its
/// object and children, or a lone static collider. It follows the pose of <see cref="Follows"/>
/// and, when dynamic, writes the simulated pose back to it.
/// </summary>
internal sealed class WorldBody
{
    public WorldBody(int id, RigidBody jitter, PhysicsBody? owner, Transform follows)
    {
        Id = id;
        Jitter = jitter;
        Owner = owner;
        Follows = follows;
    }

    /// <summary>Unique within its world, never reused: contact pairs are keyed by it.</summary>
    public int Id { get; }

    public RigidBody Jitter { get; }

    /// <summary>The rigid body component, or null for a lone static collider.</summary>
    public PhysicsBody? Owner { get; }

    public Transform Follows { get; }

    public List<Collider> Colliders { get; } = new();

    public List<PhysicsWheel> Wheels { get; } = new();

    /// <summary>The transform version last read from or written to <see cref="Follows"/>.</summary>
    public int SyncedVersion = int.MinValue;

    /// <summary>The centre of mass moved: the body and all its shapes are placed again.</summary>
    public bool FrameDirty = true;

    /// <summary>A kinematic body that was given a velocity to reach its transform.</summary>
    public bool KinematicMoving;

    /// <summary>Its transform held no usable pose, which was logged once.</summary>
    public bool ReportedBadPose;

    /// <summary>The pose last written back to the transform.</summary>
    public Vector3 WrittenPosition;
    public Quaternion WrittenRotation = Quaternion.Identity;

    public bool IsDynamic => Owner is { MovedByCode: false };

    /// <summary>Where the body's origin (its centre of mass) belongs, from its transform.</summary>
    public Vector3 TargetPosition(out Quaternion rotation)
    {
        rotation = Follows.Rotation;
        Vector3 position = Follows.Position;
        return Owner is null ? position : position + Vector3.Transform(Owner.CentreOfMass, rotation);
    }

    public void PlaceAtTarget()
    {
        Vector3 position = TargetPosition(out var rotation);
        Jitter.Position = position.ToJitter();
        Jitter.Orientation = rotation.ToJitter();
    }

    /// <summary>
    /// Sizes and places a collider's shape in this body's frame (its target pose); true when
    /// anything changed.
    /// </summary>
    public static bool Fit(Collider collider, Vector3 framePosition, Quaternion frameRotation)
    {
        var shape = collider.Shape!;
        var transform = collider.Transform;
        Vector3 scale = transform.WorldScale;
        bool changed = collider.FitPrimitive(shape.Primitive, JitterMath.Abs(scale), out var axisTurn);

        Quaternion rotation = transform.Rotation;
        Vector3 worldCentre = transform.Position + Vector3.Transform(collider.Center * scale, rotation);
        Quaternion toFrame = Quaternion.Conjugate(frameRotation);
        Vector3 translation = Vector3.Transform(worldCentre - framePosition, toFrame);
        Quaternion turn = Quaternion.Normalize(toFrame * rotation * axisTurn);

        bool moved = Vector3.DistanceSquared(translation, collider.FittedTranslation) > 1e-10f
            || !JitterMath.SameTurn(turn, collider.FittedTurn);
        if (moved || changed)
        {
            collider.FittedTranslation = translation;
            collider.FittedTurn = turn;
            shape.Translation = translation.ToJitter();
            shape.Transformation = turn.ToMatrix();
        }
        collider.FittedTransformVersion = transform.Version;
        collider.FittedGeometryVersion = collider.GeometryVersion;
        return moved || changed;
    }

    /// <summary>Mass and inertia from the shapes, scaled to the rigid body's mass.</summary>
    public void ApplyMass()
    {
        if (Owner is null) return;
        float mass = Owner.Mass;
        try
        {
            Jitter.SetMassInertia(mass);
        }
        catch (Exception e)
        {
            Log.Error("PhysicsBody on " + Owner.Name + " has shapes without a usable inertia, using a plain one: " + e.Message);
            Jitter.SetMassInertia(JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass), mass, false);
        }
    }
}
