namespace FireRescue.Platform;

/// <summary>What one draw command paints.</summary>
public enum GuiDrawKind
{
    /// <summary>A picture fitted inside the rectangle, tinted by the colour.</summary>
    Picture,
    /// <summary>Text laid out inside the rectangle by the style's alignment and font size.</summary>
    Text,
    /// <summary>The control's background: the style's background picture, or a plain (rounded) box.</summary>
    Box,
}

/// <summary>
/// One thing the immediate-mode GUI asks the renderer to paint, recorded on the repaint pass.
/// <see cref="Rect"/> is in GUI units as the control was given; the four corners and
/// <see cref="Bounds"/> are in screen pixels after <see cref="Gui.Matrix"/>. A renderer without
/// rotation paints into <see cref="Bounds"/> with the font size times <see cref="Scale"/>.Y.
/// </summary>
public readonly struct GuiDrawCommand
{
    public GuiDrawKind Kind { get; init; }

    /// <summary>The rectangle before the matrix (already inset by the padding for text and pictures).</summary>
    public ScreenRect Rect { get; init; }

    public Vector2 TopLeft { get; init; }

    public Vector2 TopRight { get; init; }

    public Vector2 BottomRight { get; init; }

    public Vector2 BottomLeft { get; init; }

    /// <summary>The screen-aligned box around the four corners.</summary>
    public ScreenRect Bounds { get; init; }

    /// <summary>Rotation of the matrix in degrees, clockwise on screen.</summary>
    public float Rotation { get; init; }

    /// <summary>How much the matrix stretches each axis.</summary>
    public Vector2 Scale { get; init; }

    /// <summary>The picture for <see cref="GuiDrawKind.Picture"/>, or the style's background picture for a box.</summary>
    public Picture? Picture { get; init; }

    public string? Text { get; init; }

    public GuiStyle Style { get; init; }

    /// <summary>The colour to paint with, the pressed tint already applied.</summary>
    public Colour Colour { get; init; }

    /// <summary>The button is held down under the finger.</summary>
    public bool Pressed { get; init; }

    public bool IsButton { get; init; }
}
