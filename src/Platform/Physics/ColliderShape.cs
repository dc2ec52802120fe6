using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace FireRescue.Platform;

/// <summary>
/// The physics library's shape for one collider: the collider's primitive placed in its body's
/// frame. It remembers its collider, so ray hits and contacts name the collider directly.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape primitive)
        : base(primitive, JVector.Zero, JMatrix.Identity)
    {
        Owner = owner;
        Primitive = primitive;
    }

    public Collider Owner { get; }

    public RigidBodyShape Primitive { get; }
}
