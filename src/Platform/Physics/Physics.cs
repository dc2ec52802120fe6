namespace FireRescue.Platform;

/// <summary>The physics facade: gravity and ray casts against the scene's colliders.</summary>
public static partial class Physics
{
    /// <summary>Metres per second squared; (0, -9.81, 0) unless changed in this run.</summary>
    public static Vector3 Gravity
    {
        get => Engine.State.Physics.Gravity;
        set
        {
            Engine.State.Physics.Gravity = value;
            PhysicsWorld.Current?.ApplyGravity();
        }
    }

    /// <summary>
    /// The nearest hit along the ray within <paramref name="maxDistance"/> (unlimited unless
    /// given), against every enabled collider on an active object, triggers included, except
    /// those on <see cref="Collider.SeeThroughLayer"/>. A collider the ray starts inside is
    /// not hit.
    /// </summary>
    public static bool CastRay(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity) =>
        CastRay(ray.Origin, ray.Direction, out hit, maxDistance);

    /// <inheritdoc cref="CastRay(Ray, out RayHit, float)"/>
    public static bool CastRay(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var world = PhysicsWorld.Current;
        return world is not null && world.CastRay(origin, direction, maxDistance, ref hit);
    }

    /// <summary>The first hit on the segment from <paramref name="from"/> to <paramref name="to"/>, as a ray cast sees it.</summary>
    public static bool CastLine(Vector3 from, Vector3 to, out RayHit hit)
    {
        hit = default;
        var world = PhysicsWorld.Current;
        float length = Vector3.Distance(from, to);
        return world is not null && length > 0f && world.CastRay(from, to - from, length, ref hit);
    }
}
