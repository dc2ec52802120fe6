namespace FireRescue.Platform;

/// <summary>
/// The controls of the immediate-mode GUI. A button follows the finger through the passes: the
/// pointer-down pass makes the first button under the finger "hot", the pointer-up pass clicks it
/// when the finger lifts inside it, and the repaint pass draws it pressed while it is held inside.
/// A button is known by its component and its call order among that component's buttons in the
/// pass, so a press stays with the button it began on even if other components draw their own.
/// </summary>
public static partial class Gui
{
    /// <summary>What the last repaint pass asked to paint, in call order. Cleared when a frame starts.</summary>
    public static IReadOnlyList<UiDrawItem> DrawList => state.DrawList;

    /// <summary>Text, with the style's box behind it when it has one.</summary>
    public static void Label(ScreenRect rect, string text, GuiStyle? style = null)
    {
        if (EventType != GuiEventType.Repaint) return;
        style ??= GuiStyle.Default;
        DrawBox(rect, style, pressed: false);
        DrawText(rect, text, style, pressed: false);
    }

    /// <summary>A picture fitted inside the rectangle, with the style's box behind it when it has one.</summary>
    public static void Label(ScreenRect rect, Picture picture, GuiStyle? style = null)
    {
        if (EventType != GuiEventType.Repaint) return;
        style ??= GuiStyle.Default;
        DrawBox(rect, style, pressed: false);
        DrawPicture(rect, picture, style, pressed: false);
    }

    /// <summary>A picture button: true on the pass where a press that began on it ends inside it.</summary>
    public static bool Button(ScreenRect rect, Picture picture, GuiStyle? style = null) => Button(rect, picture, null, style);

    /// <summary>A text button: true on the pass where a press that began on it ends inside it.</summary>
    public static bool Button(ScreenRect rect, string text, GuiStyle? style = null) => Button(rect, null, text, style);

    /// <summary>A button showing a picture or a text on its box, painted on the repaint pass.</summary>
    private static bool Button(ScreenRect rect, Picture? picture, string? text, GuiStyle? style)
    {
        int index = state.ButtonIndex;
        bool clicked = ButtonBehaviour(rect, out bool pressed);
        if (EventType != GuiEventType.Repaint) return clicked;
        RecordFocusTarget(rect, index);
        style ??= GuiStyle.DefaultButton;
        DrawBox(rect, style, pressed);
        if (picture is not null) DrawPicture(rect, picture, style, pressed);
        else DrawText(rect, text!, style, pressed);
        return clicked;
    }

    /// <summary>Whether the pointer lies inside the rectangle once it is put through <see cref="Matrix"/>.</summary>
    public static bool PointerInside(ScreenRect rect)
    {
        if (!Matrix4x4.Invert(Matrix, out var toControl)) return false;
        return rect.Contains(Vector2.Transform(Input.PointerGuiPosition, toControl));
    }

    private static bool ButtonBehaviour(ScreenRect rect, out bool pressed)
    {
        var gui = state;
        int index = gui.ButtonIndex++;
        bool isHot = gui.HasHot && gui.HotIndex == index && ReferenceEquals(gui.HotOwner, gui.PassOwner);
        pressed = false;
        switch (gui.EventType)
        {
            case GuiEventType.PointerDown:
                if (!gui.PressTakenThisPass && PointerInside(rect))
                {
                    gui.PressTakenThisPass = true;
                    gui.HasHot = true;
                    gui.HotOwner = gui.PassOwner;
                    gui.HotIndex = index;
                }
                return false;
            case GuiEventType.PointerUp:
                if (!isHot) return false;
                ClearHot();
                return PointerInside(rect);
            case GuiEventType.Repaint:
                pressed = isHot && Input.Raw.PointerDown && PointerInside(rect);
                return false;
            default:
                return false;
        }
    }

    /// <summary>Where the focus ring may stand: the button as drawn on the screen, known by its script and place.</summary>
    private static void RecordFocusTarget(ScreenRect rect, int index)
    {
        var gui = state;
        if (gui.PassOwner is null) return;
        var bounds = ScreenQuad.Of(rect, Matrix).Bounds;
        if (bounds.Width <= 0f || bounds.Height <= 0f) return;
        gui.Buttons.Add(new FocusTarget(bounds, gui.PassOwner, index));
    }

    /// <summary>The buttons the last repaint pass drew, for the focus ring.</summary>
    internal static void AddButtons(List<FocusTarget> into) => into.AddRange(state.Buttons);

    private static void ClearHot()
    {
        var gui = state;
        gui.HasHot = false;
        gui.HotOwner = null;
        gui.HotIndex = 0;
    }

    static partial void BeginFrameControls()
    {
        state.DrawList.Clear();
        state.Buttons.Clear();
        // A finger that is up without a release this frame holds no button any more.
        var raw = Input.Raw;
        if (!raw.PointerDown && !raw.PointerWentUp) ClearHot();
    }

    static partial void BeginPassControls()
    {
        var gui = state;
        gui.PressTakenThisPass = false;
        gui.PassOwner = null;
        gui.ButtonIndex = 0;
    }

    static partial void BeginComponentControls(GameScript? owner)
    {
        state.PassOwner = owner;
        state.ButtonIndex = 0;
    }

    // The release ends every press, also one whose button was not drawn on this pass.
    static partial void EndPassControls()
    {
        if (EventType == GuiEventType.PointerUp) ClearHot();
    }

    // ---- Recording ----

    private static void DrawBox(ScreenRect rect, GuiStyle style, bool pressed)
    {
        if (style.BackgroundPicture is null && style.Background.A <= 0f) return;
        var colour = style.BackgroundPicture is null ? style.Background : Colour.White;
        Record(UiDrawKind.Box, rect, style.BackgroundPicture, null, style, colour, pressed);
    }

    private static void DrawText(ScreenRect rect, string text, GuiStyle style, bool pressed)
    {
        if (string.IsNullOrEmpty(text)) return;
        Record(UiDrawKind.Text, rect.Inset(style.Padding), null, text, style, style.TextColour, pressed);
    }

    private static void DrawPicture(ScreenRect rect, Picture picture, GuiStyle style, bool pressed)
    {
        var fitted = rect.Inset(style.Padding).FitCentred(picture.Width, picture.Height);
        Record(UiDrawKind.Image, fitted, picture, null, style, Colour.White, pressed);
    }

    /// <summary>One draw item in screen pixels: the rectangle through the matrix, sizes times its height scale.</summary>
    private static void Record(UiDrawKind kind, ScreenRect rect, Picture? picture, string? text, GuiStyle style,
        Colour colour, bool pressed)
    {
        var m = Matrix;
        var corners = ScreenQuad.Of(rect, m);
        float scale = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        state.DrawList.Add(new UiDrawItem
        {
            Kind = kind,
            Rect = corners.Bounds,
            Corners = corners,
            Rotation = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI),
            Picture = picture,
            Text = text,
            Colour = pressed ? colour * style.PressedTint : colour,
            FontSize = style.FontSize * scale,
            Alignment = style.Alignment,
            Pressed = pressed,
            Scale = scale,
            CornerRadius = style.CornerRadius * scale,
        });
    }
}
