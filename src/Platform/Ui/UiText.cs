namespace FireRescue.Platform;

/// <summary>A text in its element's rectangle. Bold and outlined text stays readable over busy pictures.</summary>
public sealed class UiText : SwitchableComponent
{
    public string Text = "";

    /// <summary>In reference pixels; the canvas scales it.</summary>
    public float FontSize = 32f;

    public Colour Colour = Colour.White;

    public Alignment Alignment = Alignment.MiddleCentre;

    public bool Bold;

    /// <summary>A dark rim around each letter.</summary>
    public bool Outline;

    public Colour OutlineColour = new(0f, 0f, 0f, 0.8f);

    /// <summary>Texts let taps through unless this is set.</summary>
    public bool CatchesTaps;

    protected internal override void OnAdded() => UiSystem.EnsureRunning();
}
