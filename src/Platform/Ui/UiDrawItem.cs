namespace FireRescue.Platform;

/// <summary>What one draw item paints.</summary>
public enum UiDrawKind
{
    /// <summary>
    /// A GUI control's box behind its content: the picture stretched over it, or a plain (rounded)
    /// panel. Unlike everything else of a held button it stays where it is.
    /// </summary>
    Box,
    /// <summary>A picture stretched over the rectangle, tinted; or, with no picture, a plain (rounded) panel.</summary>
    Image,
    /// <summary>Text laid out in the rectangle by its alignment.</summary>
    Text,
    /// <summary>An input field's text (or its placeholder), with a caret at the end while focused.</summary>
    InputField,
}

/// <summary>
/// One thing for the renderer to paint over the world, from either kind of UI: the retained UI's
/// canvases or the immediate-mode GUI's repaint pass. <see cref="Rect"/> is in screen pixels from
/// the top-left; the colour already carries the group opacity and the pressed tint, and sizes
/// are already scaled to the screen. A GUI control under a turning matrix also gives its four
/// corners; a renderer that cannot turn text paints it into <see cref="Rect"/>.
/// </summary>
public readonly struct UiDrawItem
{
    public UiDrawKind Kind { get; init; }

    /// <summary>The screen-aligned box to paint into (around the corners for a turned GUI control).</summary>
    public ScreenRect Rect { get; init; }

    /// <summary>The corners of a GUI control as its matrix placed them; unset for the retained UI.</summary>
    public ScreenQuad Corners { get; init; }

    /// <summary>Rotation of the GUI matrix in degrees, clockwise on screen; 0 for the retained UI.</summary>
    public float Rotation { get; init; }

    public Picture? Picture { get; init; }

    public Colour Colour { get; init; }

    public string? Text { get; init; }

    public float FontSize { get; init; }

    public Alignment Alignment { get; init; }

    /// <summary>Part of a button held down under the finger (its content sinks a little).</summary>
    public bool Pressed { get; init; }

    /// <summary>The UI's scale from its own pixels to the screen's (the canvas's, or the GUI matrix's height).</summary>
    public float Scale { get; init; }

    public float CornerRadius { get; init; }

    public bool Bold { get; init; }

    public bool Outline { get; init; }

    /// <summary>Text from outside the game: cut to its box, with a limit on the characters it may add to the fonts.</summary>
    public bool FromOutside { get; init; }

    public Colour OutlineColour { get; init; }

    /// <summary>The rim's width as a share of the letter size; 0 for the thin rim.</summary>
    public float OutlineShare { get; init; }

    /// <summary>The input field is taking typed characters.</summary>
    public bool Focused { get; init; }

    /// <summary>The text is the empty field's placeholder.</summary>
    public bool IsPlaceholder { get; init; }

    /// <summary>A GUI control turned by its matrix, to be painted over its corners rather than its box.</summary>
    public bool IsTurned => MathF.Abs(Rotation) > 0.01f;
}
