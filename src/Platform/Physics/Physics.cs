using System.Numerics;

namespace FireRescue.Platform;

/// <summary>The physics facade: gravity and ray casts against the scene's colliders.</summary>
public static partial class Physics
{
    private static Vector3 gravity = new(0f, -9.81f, 0f);

    /// <summary>Metres per second squared; (0, -9.81, 0) unless changed.</summary>
    public static Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            PhysicsWorld.Current?.ApplyGravity();
        }
    }

    /// <summary>
    /// The nearest hit along the ray within <paramref name="maxDistance"/> (unlimited unless
    /// given), against every enabled collider on an active object, triggers included, except
    /// those on <see cref="Collider.IgnoreRaycastLayer"/>. A collider the ray starts inside is
    /// not hit.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance);

    /// <inheritdoc cref="Raycast(Ray, out RaycastHit, float)"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var world = PhysicsWorld.Current;
        return world is not null && world.Raycast(origin, direction, maxDistance, ref hit);
    }

    /// <summary>The first hit on the segment from <paramref name="from"/> to <paramref name="to"/>, as a ray cast sees it.</summary>
    public static bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit)
    {
        hit = default;
        var world = PhysicsWorld.Current;
        float length = Vector3.Distance(from, to);
        return world is not null && length > 0f && world.Raycast(from, to - from, length, ref hit);
    }
}
