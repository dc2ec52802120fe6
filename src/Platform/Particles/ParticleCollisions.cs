namespace FireRescue.Platform;

/// <summary>
/// Tests a particle's path over one step against the scene's colliders. The colliders of the
/// particle system's own object and of the objects above it (the water pipe that holds the
/// nozzle) are looked through, so a jet is never stopped by its own pipe.
/// </summary>
internal static class ParticleCollisions
{
    private const int MaxLooksThrough = 4;

    /// <summary>
    /// Each path is tested this far beyond its end: a particle that stops exactly on a surface
    /// would otherwise start its next step inside the collider, where a cast sees nothing.
    /// </summary>
    private const float Skin = 0.01f;

    public static bool Cast(Vector3 from, Vector3 to, SceneObject owner, out RayHit hit)
    {
        hit = default;
        var path = to - from;
        float length = path.Length();
        if (length < 1e-6f) return false;
        var direction = path / length;
        length += Skin;
        for (int look = 0; look < MaxLooksThrough; look++)
        {
            if (!Physics.CastLine(from, from + direction * length, out hit) || hit.Collider is null) return false;
            if (!IsOwnOrAbove(hit.Collider.SceneObject, owner)) return true;
            float past = hit.Distance + 0.01f;
            from += direction * past;
            length -= past;
            if (length <= 0) return false;
        }
        return false;
    }

    private static bool IsOwnOrAbove(SceneObject hitObject, SceneObject owner)
    {
        for (var o = owner; o is not null; o = o.Parent)
            if (ReferenceEquals(o, hitObject)) return true;
        return false;
    }
}
