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

    /// <summary>
    /// Casts in the primitive's own frame, so boxes and balls use their exact ray tests instead of
    /// the general one that a placed shape would otherwise fall back to.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        JMatrix turn = Transformation;
        JVector fromCentre = origin - Translation;
        JVector localOrigin = JVector.TransposedTransform(fromCentre, turn);
        JVector localDirection = JVector.TransposedTransform(direction, turn);
        if (!Primitive.LocalRayCast(localOrigin, localDirection, out var localNormal, out lambda))
        {
            normal = JVector.Zero;
            return false;
        }
        normal = JVector.Transform(localNormal, turn);
        return true;
    }
}
