using Jitter2.LinearMath;

namespace FireRescue.Platform;

/// <summary>Conversions between the game's vectors and the physics library's. Both use the same axes.</summary>
internal static class JitterMath
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJitter());

    public static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>A size the physics library accepts: shapes of zero thickness get a sliver.</summary>
    public static float AtLeastSliver(float size) => float.IsFinite(size) && size > MinimumSize ? size : MinimumSize;

    public const float MinimumSize = 1e-3f;

    /// <summary>Whether two rotations agree to about a millionth of a radian (q and -q are one turn).</summary>
    public static bool SameTurn(Quaternion a, Quaternion b)
    {
        var difference = new Vector4(a.X - b.X, a.Y - b.Y, a.Z - b.Z, a.W - b.W);
        var sum = new Vector4(a.X + b.X, a.Y + b.Y, a.Z + b.Z, a.W + b.W);
        return MathF.Min(difference.LengthSquared(), sum.LengthSquared()) < 1e-12f;
    }
}
