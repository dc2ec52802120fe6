/*
 * Supplies an upright cylinder primitive and sizes it from the collider's radius and height under
 * the object's world scale.
 */
using Jitter2.Collision.Shapes;

namespace FireRescue.Platform;

/// <summary>An upright cylinder (along local y) of <see cref="Radius"/> and <see cref="Height"/> around <see cref="Collider.Center"/>.</summary>
public sealed class CylinderCollider : RoundCollider
{
    internal override RigidBodyShape CreatePrimitive() => new CylinderShape(1f, 1f);

    internal override bool FitPrimitive(RigidBodyShape primitive, Vector3 scale, out Quaternion axisTurn)
    {
        axisTurn = Quaternion.Identity;
        var cylinder = (CylinderShape)primitive;
        // The cross-section must stay round, so the larger sideways scale wins: radius 0.5 at
        // scale (2, 3, 1) gives 1.
        float wantedRadius = JitterMath.AtLeastSliver(MathF.Abs(Radius) * MathF.Max(scale.X, scale.Z));
        float wantedHeight = JitterMath.AtLeastSliver(MathF.Abs(Height) * scale.Y);
        var sizes = (cylinder.Radius, cylinder.Height);
        // Returning false here leaves the primitive's sizes unwritten.
        if (!Refit(ref sizes, wantedRadius, wantedHeight)) return false;
        (cylinder.Radius, cylinder.Height) = sizes;
        return true;
    }
}
