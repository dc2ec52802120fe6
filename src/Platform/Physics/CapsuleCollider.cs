using Jitter2.Collision.Shapes;

namespace FireRescue.Platform;

/// <summary>
/// A capsule around <see cref="Collider.Center"/>: <see cref="Height"/> end to end including the
/// round caps, along the local axis <see cref="Axis"/> (standing along y unless told).
/// </summary>
public sealed class CapsuleCollider : RoundCollider
{
    private CapsuleAxis axis = CapsuleAxis.Y;

    public CapsuleAxis Axis
    {
        get => axis;
        set => Reshape(ref axis, value);
    }

    // The library's capsule lies along y; these turn y onto x and onto z.
    private static readonly Quaternion YToX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
    private static readonly Quaternion YToZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    internal override RigidBodyShape CreatePrimitive() => new CapsuleShape(1f, 1f);

    internal override bool FitPrimitive(RigidBodyShape primitive, Vector3 scale, out Quaternion axisTurn)
    {
        var capsule = (CapsuleShape)primitive;
        float along, across;
        switch (axis)
        {
            case CapsuleAxis.X:
                axisTurn = YToX;
                along = scale.X;
                across = MathF.Max(scale.Y, scale.Z);
                break;
            case CapsuleAxis.Z:
                axisTurn = YToZ;
                along = scale.Z;
                across = MathF.Max(scale.X, scale.Y);
                break;
            default:
                axisTurn = Quaternion.Identity;
                along = scale.Y;
                across = MathF.Max(scale.X, scale.Z);
                break;
        }
        float wantedRadius = JitterMath.AtLeastSliver(MathF.Abs(Radius) * across);
        float wantedLength = MathF.Max(0f, MathF.Abs(Height) * along - 2f * wantedRadius);
        var sizes = (capsule.Radius, capsule.Length);
        if (!Refit(ref sizes, wantedRadius, wantedLength)) return false;
        (capsule.Radius, capsule.Length) = sizes;
        return true;
    }
}
