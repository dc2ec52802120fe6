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
}
