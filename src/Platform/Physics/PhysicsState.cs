namespace FireRescue.Platform;

/// <summary>What a run's physics is set to beyond its world: the gravity.</summary>
internal sealed class PhysicsState
{
    public Vector3 Gravity = new(0f, -9.81f, 0f);
}
