using Jitter2.Collision.Shapes;

namespace FireRescue.Platform;

/// <summary>An upright cylinder (along local y) of <see cref="Radius"/> and <see cref="Height"/> around <see cref="Collider.Center"/>.</summary>
public sealed class CylinderCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set { radius = value; GeometryVersion++; }
    }

    public float Height
    {
        get => height;
        set { height = value; GeometryVersion++; }
    }

    internal override RigidBodyShape CreatePrimitive() => new CylinderShape(1f, 1f);

    internal override bool FitPrimitive(RigidBodyShape primitive, Vector3 scale, out Quaternion axisTurn)
    {
        axisTurn = Quaternion.Identity;
        var cylinder = (CylinderShape)primitive;
        float wantedRadius = JitterMath.AtLeastSliver(MathF.Abs(radius) * MathF.Max(scale.X, scale.Z));
        float wantedHeight = JitterMath.AtLeastSliver(MathF.Abs(height) * scale.Y);
        float currentRadius = cylinder.Radius, currentHeight = cylinder.Height;
        bool changed = SetIfChanged(ref currentRadius, wantedRadius) | SetIfChanged(ref currentHeight, wantedHeight);
        if (!changed) return false;
        cylinder.Radius = currentRadius;
        cylinder.Height = currentHeight;
        return true;
    }
}
