using FireRescue.Desktop.Text;

namespace FireRescue.Desktop.Rendering;

/// <summary>
/// Paints the immediate-mode GUI's draw list on top of everything, in the order it was recorded:
/// boxes (a rounded panel or a background picture), pictures and texts. A held button's content
/// sinks and a long label shrinks to its box, as on the retained UI (<see cref="ControlPainting"/>).
/// </summary>
public static class GuiPainter
{
    /// <summary>Texts painted in the last frame (for tests and the benchmark).</summary>
    public static int TextsDrawn { get; private set; }

    public static void Paint(TextRenderer? text, PicturePainter pictures)
    {
        var list = Gui.DrawList;
        TextsDrawn = 0;
        for (int i = 0; i < list.Count; i++)
        {
            Paint(list[i], text, pictures);
            if (list[i].Kind == GuiDrawKind.Text && text is not null) TextsDrawn++;
        }
    }

    private static void Paint(in GuiDrawCommand command, TextRenderer? text, PicturePainter pictures)
    {
        var sink = new Vector2(0, ControlPainting.Sink(command.Pressed && command.IsButton && command.Kind != GuiDrawKind.Box, command.Scale.Y));
        bool turned = MathF.Abs(command.Rotation) > 0.01f;
        switch (command.Kind)
        {
            case GuiDrawKind.Box when command.Picture is not null:
            case GuiDrawKind.Picture when command.Picture is not null:
                pictures.Picture(command.Picture, command.TopLeft + sink, command.TopRight + sink,
                    command.BottomRight + sink, command.BottomLeft + sink, command.Colour);
                break;
            case GuiDrawKind.Box when turned:
                PicturePainter.Quad(command.TopLeft, command.TopRight, command.BottomRight, command.BottomLeft, command.Colour);
                break;
            case GuiDrawKind.Box:
            {
                var b = command.Bounds;
                PicturePainter.Panel(b.X, b.Y, b.Width, b.Height, command.Colour, command.Style.CornerRadius * command.Scale.Y);
                break;
            }
            case GuiDrawKind.Text when text is not null && !string.IsNullOrEmpty(command.Text):
            {
                float size = command.Style.FontSize * command.Scale.Y;
                if (size < 1f) break;
                (size, Vector2 measured) = ControlPainting.Fit(text, command.Text, command.Bounds.Width, size, bold: false);
                Vector2 at = TextLayout.Place(command.Bounds, measured, command.Style.Alignment) + sink;
                text.Draw(command.Text, at, size, command.Colour);
                break;
            }
        }
    }
}
