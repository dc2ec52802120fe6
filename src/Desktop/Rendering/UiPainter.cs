using FireRescue.Desktop.Text;
using FireRescue.Platform;

namespace FireRescue.Desktop.Rendering;

/// <summary>
/// Paints both kinds of UI over the world: first the retained UI's canvases in their draw order,
/// then the immediate-mode GUI's draw list in the order it was recorded. Boxes and images are a
/// picture or a plain rounded panel (over its four corners when a GUI matrix turned it), texts are
/// optionally outlined for labels over busy pictures, and input fields are a white box, the text or
/// its grey placeholder, and a caret while focused. Everything of a held button but a GUI box
/// sinks, and a long label shrinks to its box (<see cref="ControlPainting"/>).
/// </summary>
public sealed class UiPainter
{
    public const float OutlineThickness = 2f;

    /// <summary>A downloaded text shrinks at most to this share of its font size; what does not fit then is cut.</summary>
    public const float OutsideLeastShrink = 0.6f;

    private readonly List<UiDrawItem> canvasItems = new();

    /// <summary>Items of both kinds of UI painted in the last frame.</summary>
    public int LastItemCount { get; private set; }

    /// <summary>Texts painted in the last frame (for tests and the benchmark).</summary>
    public int TextsDrawn { get; private set; }

    public void Paint(TextRenderer? text, PicturePainter pictures)
    {
        UiSystem.CollectDrawList(canvasItems);
        TextsDrawn = 0;
        Paint(canvasItems, text, pictures);
        Paint(Gui.DrawList, text, pictures);
        FocusPainter.Paint(Screen.Width, Screen.Height);
        LastItemCount = canvasItems.Count + Gui.DrawList.Count;
    }

    private void Paint(IReadOnlyList<UiDrawItem> items, TextRenderer? text, PicturePainter pictures)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            Paint(item, text, pictures);
            if (item.Kind == UiDrawKind.Text && text is not null) TextsDrawn++;
        }
    }

    private static void Paint(in UiDrawItem item, TextRenderer? text, PicturePainter pictures)
    {
        var r = item.Rect;
        float sink = ControlPainting.Sink(item.Pressed && item.Kind != UiDrawKind.Box, item.Scale);
        switch (item.Kind)
        {
            case UiDrawKind.Box or UiDrawKind.Image when item.IsTurned:
                var corners = item.Corners.Down(sink);
                if (item.Picture is not null)
                    pictures.Picture(item.Picture, corners.TopLeft, corners.TopRight, corners.BottomRight, corners.BottomLeft, item.Colour);
                else
                    pictures.Quad(corners.TopLeft, corners.TopRight, corners.BottomRight, corners.BottomLeft, item.Colour);
                break;
            case UiDrawKind.Box or UiDrawKind.Image when item.Picture is not null:
                pictures.Picture(item.Picture, r.X, r.Y + sink, r.Width, r.Height, item.Colour);
                break;
            case UiDrawKind.Box or UiDrawKind.Image:
                pictures.Panel(r.X, r.Y + sink, r.Width, r.Height, item.Colour, item.CornerRadius);
                break;
            case UiDrawKind.Text:
                DrawText(item, text, new ScreenRect(r.X, r.Y + sink, r.Width, r.Height));
                break;
            case UiDrawKind.InputField:
                DrawField(item, text, pictures);
                break;
        }
    }

    private static void DrawText(in UiDrawItem item, TextRenderer? text, ScreenRect rect)
    {
        if (text is null || string.IsNullOrEmpty(item.Text) || item.FontSize < 1f || item.Colour.A <= 0f) return;
        if (item.FromOutside)
        {
            DrawOutsideText(item, text, rect);
            return;
        }
        var (fontSize, size) = ControlPainting.Fit(text, item.Text, rect.Width, item.FontSize, item.Bold);
        Vector2 at = TextLayout.Place(rect, size, item.Alignment);
        // The lines of a centred text of several lines (a title on two lines) centre each on its own.
        if (IsCentredAcross(item.Alignment) && item.Text.Contains('\n', StringComparison.Ordinal))
        {
            Vector2 middle = at + size / 2;
            if (item.Outline)
                text.DrawOutlinedCentred(item.Text, middle.X, middle.Y, fontSize, item.Colour, Rim(item), RimThickness(item, fontSize), item.Bold);
            else
                text.DrawCentred(item.Text, middle.X, middle.Y, fontSize, item.Colour, item.Bold);
        }
        else if (item.Outline)
            text.DrawOutlined(item.Text, at, fontSize, item.Colour, Rim(item), RimThickness(item, fontSize), item.Bold);
        else
            text.Draw(item.Text, at, fontSize, item.Colour, item.Bold);
    }

    /// <summary>
    /// Text from a download: cut once, with "...", to what the box shows at the smallest size such
    /// a text shrinks to (larger than other labels', so a long name stays readable), then shrunk to
    /// fit like any label; it is found again every frame without being read.
    /// </summary>
    private static void DrawOutsideText(in UiDrawItem item, TextRenderer text, ScreenRect rect)
    {
        float widest = rect.Width > 0 ? rect.Width / (item.FontSize * OutsideLeastShrink) : float.MaxValue;
        var prepared = text.PrepareOutside(item.Text!, widest, item.Bold);
        float fontSize = item.FontSize;
        var size = prepared.SizeAt(fontSize);
        if (size.X > rect.Width && rect.Width > 0)
        {
            fontSize = MathF.Max(fontSize * rect.Width / size.X, fontSize * OutsideLeastShrink);
            size = prepared.SizeAt(fontSize);
        }
        Vector2 at = TextLayout.Place(rect, size, item.Alignment);
        var outline = item.OutlineColour.WithAlpha(item.OutlineColour.A * item.Colour.A);
        text.Draw(prepared, at, fontSize, item.Colour, outline, item.Outline ? OutlineThickness : 0f);
    }

    private static bool IsCentredAcross(Alignment alignment) =>
        alignment is Alignment.TopCentre or Alignment.MiddleCentre or Alignment.BottomCentre;

    private static Colour Rim(in UiDrawItem item) => item.OutlineColour.WithAlpha(item.OutlineColour.A * item.Colour.A);

    /// <summary>The thin rim, or for a festive title a thick one that grows with its letters.</summary>
    private static float RimThickness(in UiDrawItem item, float fontSize) =>
        item.OutlineShare > 0 ? MathF.Max(OutlineThickness, fontSize * item.OutlineShare) : OutlineThickness;

    private static void DrawField(in UiDrawItem item, TextRenderer? text, PicturePainter pictures)
    {
        var r = item.Rect;
        float radius = item.CornerRadius > 0 ? item.CornerRadius : MathF.Min(r.Height * 0.25f, 12f);
        var border = item.Focused ? Colour.Bytes(40, 120, 220) : Colour.Bytes(150, 160, 175);
        float alpha = item.Colour.A;
        pictures.Panel(r.X - 2, r.Y - 2, r.Width + 4, r.Height + 4, border.WithAlpha(alpha), radius + 2);
        pictures.Panel(r.X, r.Y, r.Width, r.Height, Colour.White.WithAlpha(alpha), radius);
        if (text is null || item.FontSize < 1f) return;

        var inner = r.Inset(MathF.Min(10f, r.Width * 0.1f));
        string shown = item.Text ?? "";
        var colour = item.IsPlaceholder ? Colour.Bytes(150, 150, 160).WithAlpha(alpha) : item.Colour;
        Vector2 size = shown.Length == 0 ? new Vector2(0, item.FontSize) : text.Measure(shown, item.FontSize, item.Bold);
        Vector2 at = TextLayout.Place(inner, size, item.Alignment);
        if (shown.Length > 0) text.Draw(shown, at, item.FontSize, colour, item.Bold);
        if (!item.Focused) return;
        // A caret after the typed text (at the start over a placeholder), blinking twice a second.
        if (((long)(Clock.RealSeconds * 2.0) & 1) == 1) return;
        float caretX = item.IsPlaceholder ? at.X : at.X + size.X + 2f;
        pictures.Panel(caretX, at.Y + item.FontSize * 0.1f, 2f, item.FontSize * 0.85f, Colour.Bytes(40, 60, 90).WithAlpha(alpha));
    }
}
