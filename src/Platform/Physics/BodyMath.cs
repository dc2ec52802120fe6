using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace FireRescue.Platform;

/// <summary>Small rigid-body formulas on the library's bodies, in the game's vectors.</summary>
internal static class BodyMath
{
    /// <summary>Velocity of the point at <paramref name="arm"/> from the centre of mass.</summary>
    public static Vector3 PointVelocity(RigidBody body, Vector3 arm) =>
        body.Velocity.ToNumerics() + Vector3.Cross(body.AngularVelocity.ToNumerics(), arm);

    /// <summary>
    /// The mass that an impulse along <paramref name="direction"/> at <paramref name="arm"/> meets:
    /// the body's mass lowered by how easily the push turns it.
    /// </summary>
    public static float EffectiveMass(RigidBody body, Quaternion orientation, Vector3 arm, Vector3 direction)
    {
        Vector3 torqueAxis = Vector3.Cross(arm, direction);
        Vector3 local = Vector3.Transform(torqueAxis, Quaternion.Conjugate(orientation));
        JSymmetricMatrix inverseInertia = body.InverseInertia;
        Vector3 turned = JVector.Transform(local.ToJitter(), inverseInertia).ToNumerics();
        float compliance = 1f / body.Mass + Vector3.Dot(local, turned);
        return compliance > 1e-12f ? 1f / compliance : 0f;
    }

    public static void ApplyImpulse(RigidBody body, Vector3 impulse, Vector3 worldPoint) =>
        body.ApplyImpulse(impulse.ToJitter(), worldPoint.ToJitter(), true);

    /// <summary>Changes the spin as a twist of <paramref name="angularImpulse"/> (newton metre seconds) would.</summary>
    public static void ApplyAngularImpulse(RigidBody body, Vector3 angularImpulse)
    {
        Quaternion orientation = body.Orientation.ToNumerics();
        Vector3 local = Vector3.Transform(angularImpulse, Quaternion.Conjugate(orientation));
        JSymmetricMatrix inverseInertia = body.InverseInertia;
        Vector3 change = Vector3.Transform(JVector.Transform(local.ToJitter(), inverseInertia).ToNumerics(), orientation);
        body.AngularVelocity = (body.AngularVelocity.ToNumerics() + change).ToJitter();
    }
}
