namespace FireRescue.Platform;

/// <summary>The physics facade: ray casts against the scene's colliders.</summary>
public static partial class Physics
{
    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/>, on the default layers.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        return RaycastCore(ray, ref hit, maxDistance);
    }

    static partial void RaycastImpl(Ray ray, ref RaycastHit hit, float maxDistance, ref bool found);

    private static bool RaycastCore(Ray ray, ref RaycastHit hit, float maxDistance)
    {
        bool found = false;
        RaycastImpl(ray, ref hit, maxDistance, ref found);
        return found;
    }
}
