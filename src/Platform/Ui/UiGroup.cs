namespace FireRescue.Platform;

/// <summary>
/// Settings for everything under this object: <see cref="Alpha"/> multiplies the opacity of every
/// element (nested groups multiply), <see cref="TakesTaps"/> off makes every button and input
/// field under it ignore taps, and <see cref="BlocksTaps"/> off lets taps pass through the
/// whole group as if it were not there.
/// </summary>
public sealed class UiGroup : Component
{
    public float Alpha { get; set; } = 1f;

    public bool TakesTaps { get; set; } = true;

    public bool BlocksTaps { get; set; } = true;

    protected internal override void OnAdded() => UiSystem.EnsureRunning();
}
