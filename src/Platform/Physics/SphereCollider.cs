/*
 * Supplies the library sphere for a ball collider and resizes it in place when WorldBody.Fit
 * passes the object's absolute scale.
 */
using Jitter2.Collision.Shapes;

namespace FireRescue.Platform;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Collider.Center"/>, scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => Reshape(ref radius, value);
    }

    internal override RigidBodyShape CreatePrimitive() => new SphereShape(1f);

    internal override bool FitPrimitive(RigidBodyShape primitive, Vector3 scale, out Quaternion axisTurn)
    {
        axisTurn = Quaternion.Identity;
        var sphere = (SphereShape)primitive;
        // Radius 0.5 at scale (1, 3, 2) asks for 1.5.
        float wanted = JitterMath.AtLeastSliver(MathF.Abs(radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
        // A property can't be passed by ref, so a local copy is compared and written back only on
        // change.
        float current = sphere.Radius;
        if (!SetIfChanged(ref current, wanted)) return false;
        sphere.Radius = current;
        return true;
    }
}
