namespace FireRescue.Platform;

/// <summary>A text in its element's rectangle. Bold and outlined text stays readable over busy pictures.</summary>
public sealed class UiText : SwitchableComponent
{
    public string Text { get; set; } = "";

    /// <summary>In design pixels; the canvas scales it.</summary>
    public float FontSize { get; set; } = 32f;

    public Colour Colour { get; set; } = Colour.White;

    public Alignment Alignment { get; set; } = Alignment.MiddleCentre;

    public bool Bold { get; set; }

    /// <summary>A dark rim around each letter.</summary>
    public bool Outline { get; set; }

    public Colour OutlineColour { get; set; } = new(0f, 0f, 0f, 0.8f);

    /// <summary>
    /// The text comes from outside the game (a downloaded feed): it is drawn on one line, cut to what
    /// its rectangle can show, and the characters it may add to the fonts are limited (the rest show as boxes).
    /// </summary>
    public bool FromOutside { get; set; }

    /// <summary>
    /// A thick rim for big festive titles, as a share of the letter size (0.08 is a bold sticker
    /// edge); 0 keeps the thin rim of a couple of pixels. It grows and shrinks with the letters.
    /// </summary>
    public float OutlineShare { get; set; }

    /// <summary>Texts let taps through unless this is set.</summary>
    public bool CatchesTaps { get; set; }

    protected internal override void OnAdded() => UiSystem.EnsureRunning();
}
