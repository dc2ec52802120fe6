namespace FireRescue.Platform;

/// <summary>
/// A picture, or without one a plain colour panel (with rounded corners if asked), filling its
/// element's rectangle. With <see cref="CatchesTaps"/> it catches taps: nothing below it gets them.
/// </summary>
public sealed class UiImage : SwitchableComponent
{
    public Picture? Picture;

    /// <summary>Tints the picture, or is the panel's colour; its opacity fades it.</summary>
    public Colour Colour = Colour.White;

    public bool CatchesTaps = true;

    /// <summary>Rounded corners for a plain panel, in reference pixels.</summary>
    public float CornerRadius;

    /// <summary>Keep the picture's proportions, centred in the rectangle, instead of stretching it.</summary>
    public bool PreserveAspect;

    protected internal override void OnAdded() => UiSystem.EnsureRunning();
}
