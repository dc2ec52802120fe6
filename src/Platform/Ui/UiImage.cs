namespace FireRescue.Platform;

/// <summary>
/// A picture, or without one a plain colour panel (with rounded corners if asked), filling its
/// element's rectangle. With <see cref="CatchesTaps"/> it catches taps: nothing below it gets them.
/// </summary>
public sealed class UiImage : SwitchableComponent
{
    public Picture? Picture { get; set; }

    /// <summary>Tints the picture, or is the panel's colour; its opacity fades it.</summary>
    public Colour Colour { get; set; } = Colour.White;

    public bool CatchesTaps { get; set; } = true;

    /// <summary>Rounded corners for a plain panel, in reference pixels.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Keep the picture's proportions, centred in the rectangle, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    protected internal override void OnAdded() => UiSystem.EnsureRunning();
}
