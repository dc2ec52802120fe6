using FireRescue.Desktop.Text;

namespace FireRescue.Desktop.Rendering;

/// <summary>
/// What both kinds of UI (the immediate-mode GUI and the retained UI) paint the same way: a held
/// button's content sinks by the same amount, and a label too long for its box shrinks the same way.
/// </summary>
internal static class ControlPainting
{
    /// <summary>How far a held button's content moves down, in the UI's own pixels (times its scale on screen).</summary>
    public const float PressedSink = 3f;

    /// <summary>A long word shrinks at most to this share of its font size.</summary>
    private const float LeastShrink = 0.35f;

    /// <summary>How far down a control's content goes: nothing unless it is part of a held button.</summary>
    public static float Sink(bool pressed, float scale) => pressed ? PressedSink * scale : 0f;

    /// <summary>
    /// The font size at which <paramref name="label"/> fits the width of its box, and its measured
    /// size: a long word in another language shrinks to its box rather than spilling out of it.
    /// </summary>
    public static (float FontSize, Vector2 Measured) Fit(TextRenderer text, string label, float width, float fontSize, bool bold)
    {
        Vector2 measured = text.Measure(label, fontSize, bold);
        if (measured.X <= width || width <= 0) return (fontSize, measured);
        fontSize = MathF.Max(fontSize * width / measured.X, fontSize * LeastShrink);
        return (fontSize, text.Measure(label, fontSize, bold));
    }
}
