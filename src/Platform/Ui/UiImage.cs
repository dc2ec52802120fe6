namespace FireRescue.Platform;

/// <summary>
/// A picture, or without one a plain colour panel (with rounded corners if asked), filling its
/// element's rectangle. With <see cref="CatchesTaps"/> it catches taps: nothing below it gets them.
/// </summary>
public sealed class UiImage : SwitchableComponent
{
    private Picture? picture;

    /// <summary>The picture shown; the image holds its texture while it shows it (see <see cref="Texture.Hold"/>).</summary>
    public Picture? Picture
    {
        get => picture;
        set
        {
            if (ReferenceEquals(picture, value)) return;
            var old = picture;
            picture = value;
            // The new one is held first, so a picture cut from the same texture keeps it alive.
            value?.Texture.Hold();
            old?.Texture.LetGo();
        }
    }

    /// <summary>Tints the picture, or is the panel's colour; its opacity fades it.</summary>
    public Colour Colour { get; set; } = Colour.White;

    public bool CatchesTaps { get; set; } = true;

    /// <summary>Rounded corners for a plain panel, in design pixels.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Keep the picture's proportions, centred in the rectangle, instead of stretching it.</summary>
    public bool KeepShape { get; set; }

    protected internal override void OnAdded() => UiSystem.EnsureRunning();

    // A copy shows the same picture, so it holds the texture too.
    protected internal override void OnCopied(Component original, CopyMap map) => picture?.Texture.Hold();

    protected internal override void OnRemoved()
    {
        var old = picture;
        picture = null;
        old?.Texture.LetGo();
    }
}
