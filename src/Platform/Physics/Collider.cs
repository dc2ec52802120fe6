namespace FireRescue.Platform;

/// <summary>
/// A collision shape on a scene object. Solid colliders take part in contacts; trigger colliders
/// only report overlaps. Ray casts see both unless the collider is on an ignored layer.
/// </summary>
public abstract class Collider : SwitchableComponent
{
    public bool IsTrigger;

    /// <summary>Ray-cast layer; layer 2 ("ignore ray casts") is skipped by default casts.</summary>
    public int Layer;

    public const int IgnoreRaycastLayer = 2;
}
