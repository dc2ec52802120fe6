namespace FireRescue.Platform;

/// <summary>What one retained-UI draw item paints.</summary>
public enum UiDrawKind
{
    /// <summary>The picture stretched over the rectangle, tinted; or, with no picture, a plain (rounded) panel.</summary>
    Image,
    /// <summary>Text laid out in the rectangle by its alignment.</summary>
    Text,
    /// <summary>An input field's text (or its placeholder), with a caret at the end while focused.</summary>
    InputField,
}

/// <summary>
/// One thing for the renderer to paint from the retained UI, in screen pixels from the top-left.
/// The colour already carries the group opacity and the pressed tint; sizes are already scaled.
/// </summary>
public readonly struct UiDrawItem
{
    public UiDrawKind Kind { get; init; }

    public ScreenRect Rect { get; init; }

    public Picture? Picture { get; init; }

    public Colour Colour { get; init; }

    public string? Text { get; init; }

    public float FontSize { get; init; }

    public Alignment Alignment { get; init; }

    /// <summary>Part of a button held down under the finger (the painter may add its own touch).</summary>
    public bool Pressed { get; init; }

    /// <summary>The canvas's scale from its reference pixels to the screen's.</summary>
    public float Scale { get; init; }

    public float CornerRadius { get; init; }

    public bool Bold { get; init; }

    public bool Outline { get; init; }

    public Colour OutlineColour { get; init; }

    /// <summary>The input field is taking typed characters.</summary>
    public bool Focused { get; init; }

    /// <summary>The text is the empty field's placeholder.</summary>
    public bool IsPlaceholder { get; init; }
}
