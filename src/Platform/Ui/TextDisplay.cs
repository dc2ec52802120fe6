namespace FireRescue.Platform;

/// <summary>
/// A plain text element for small overlays such as a frame-rate readout. It draws at its object's
/// <see cref="UiRect"/> when it has one inside a canvas, otherwise at <see cref="PixelOffset"/>
/// screen pixels from the top-left corner; it needs no canvas and catches no taps.
/// </summary>
public sealed class TextDisplay : SwitchableComponent
{
    public string Text { get; set; } = "";

    public Vector2 PixelOffset { get; set; }

    /// <summary>
    /// The display stands at the screen's bottom-left corner and <see cref="PixelOffset"/> counts
    /// right and up from there, so the text's lower edge sits that many pixels above the bottom.
    /// </summary>
    public bool FromBottomLeft { get; set; }

    public float FontSize { get; set; } = 18f;

    public Colour Colour { get; set; } = Colour.White;

    protected internal override void OnAdded() => UiSystem.AddTextDisplay(this);

    protected internal override void OnRemoved() => UiSystem.RemoveTextDisplay(this);
}
