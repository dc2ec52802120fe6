namespace FireRescue.Platform;

/// <summary>A collider that is round across its axis: a radius and a height end to end (capsules and cylinders).</summary>
public abstract class RoundCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set => Reshape(ref radius, value);
    }

    public float Height
    {
        get => height;
        set => Reshape(ref height, value);
    }

    /// <summary>
    /// Brings the library shape's radius and length (its straight part or its whole height) to
    /// the wanted ones, each only when it moved past rounding; false when neither did.
    /// </summary>
    private protected static bool Refit(ref (float Radius, float Length) sizes, float wantedRadius, float wantedLength) =>
        SetIfChanged(ref sizes.Radius, wantedRadius) | SetIfChanged(ref sizes.Length, wantedLength);
}
