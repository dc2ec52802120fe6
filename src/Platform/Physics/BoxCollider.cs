/*
 * Supplies the physics library's box shape for a collider and refits it from Size and the given
 * scale, reporting whether anything changed.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace FireRescue.Platform;

/// <summary>A box of <see cref="Size"/> (full edge lengths) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set => Reshape(ref size, value);
    }

    /// <summary>
    /// The unit edge is only a placeholder until FitPrimitive sets the real size.
    /// </summary>
    internal override RigidBodyShape CreatePrimitive() => new BoxShape(1f);

    internal override bool FitPrimitive(RigidBodyShape primitive, Vector3 scale, out Quaternion axisTurn)
    {
        axisTurn = Quaternion.Identity;
        var box = (BoxShape)primitive;
        Vector3 wanted = JitterMath.Abs(size) * scale;
        var fitted = new JVector(JitterMath.AtLeastSliver(wanted.X), JitterMath.AtLeastSliver(wanted.Y), JitterMath.AtLeastSliver(wanted.Z));
        // Differences up to about a millionth in length count as unchanged, leaving the shape
        // untouched.
        if ((box.Size - fitted).LengthSquared() <= 1e-12f) return false;
        box.Size = fitted;
        return true;
    }
}
