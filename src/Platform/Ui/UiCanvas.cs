namespace FireRescue.Platform;

/// <summary>
/// The root of a retained UI tree: every UI element below this object is laid out in reference
/// pixels of <see cref="DesignWidth"/> x <see cref="DesignHeight"/> and scaled to the screen.
/// The scale blends the width and height ratios: (W / DesignWidth) to the power (1 - HeightShare)
/// times (H / DesignHeight) to the power HeightShare. HeightShare 0 follows the width, 1 the height, and the
/// default 0.5 is their geometric mean, so a screen twice as wide as the design size but as high
/// scales the UI by about 1.41 and nothing grows out of reach on wide or tall screens.
/// Canvases draw by <see cref="DrawOrder"/> (higher on top); a canvas inside another one's tree
/// is only a plain container.
/// </summary>
public sealed class UiCanvas : SwitchableComponent
{
    public float DesignWidth { get; set; } = 1280f;

    public float DesignHeight { get; set; } = 768f;

    /// <summary>0 follows the screen width, 1 the height; in between blends them.</summary>
    public float HeightShare { get; set; } = 0.5f;

    /// <summary>Higher draw orders draw later, on top, and take taps first.</summary>
    public int DrawOrder { get; set; }

    /// <summary>Screen pixels per design pixel, as of the last layout.</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>The scale for a screen of the given size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        if (DesignWidth <= 0f || DesignHeight <= 0f || screenWidth <= 0f || screenHeight <= 0f) return 1f;
        float match = Math.Clamp(HeightShare, 0f, 1f);
        float byWidth = screenWidth / DesignWidth;
        float byHeight = screenHeight / DesignHeight;
        if (match <= 0f) return byWidth;
        if (match >= 1f) return byHeight;
        return MathF.Pow(byWidth, 1f - match) * MathF.Pow(byHeight, match);
    }

    protected internal override void OnAdded() => UiSystem.AddCanvas(this);

    protected internal override void OnRemoved() => UiSystem.RemoveCanvas(this);
}
