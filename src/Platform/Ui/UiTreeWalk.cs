namespace FireRescue.Platform;

/// <summary>
/// One walk over the UI trees, canvas by canvas in draw order, each tree parent first and then
/// its children in order, so what is visited later lies on top. On the way it lays out every
/// <see cref="UiRect"/>, finds the topmost tap target under a point, and (when given a list) adds
/// the draw items. It allocates nothing.
/// </summary>
internal sealed class UiTreeWalk
{
    /// <summary>What an element inherits from the objects above it.</summary>
    private struct Context
    {
        public ScreenRect Rect;
        public float Scale;
        public float Alpha;
        public bool TakesTaps;
        public bool BlocksTaps;
        /// <summary>The nearest button or input field above that a tap here goes to, or null.</summary>
        public Component? Handler;
        public bool Pressed;
        public Colour Tint;
    }

    private Vector2 point;
    private List<UiDrawItem>? output;
    private UiInputField? focused;
    private UiButton? pressedButton;
    private List<FocusTarget>? buttons;

    /// <summary>The topmost tap target under the point (an element that catches taps), or null.</summary>
    public Component? HitTarget { get; private set; }

    /// <summary>The button or input field that the topmost target's tap goes to; null when it only blocks.</summary>
    public Component? HitHandler { get; private set; }

    /// <summary>The focused field was seen alive and able to take typing.</summary>
    public bool FocusedUsable { get; private set; }

    /// <summary>
    /// Adds every button a tap can reach to <paramref name="into"/> (laid out, in draw order),
    /// marking those whose middle something drawn above them takes the tap from.
    /// </summary>
    public void CollectButtons(List<UiCanvas> roots, List<FocusTarget> into)
    {
        buttons = into;
        Walk(roots, new Vector2(float.NaN, float.NaN), null, null, null);
        buttons = null;
    }

    public void Walk(List<UiCanvas> roots, Vector2 pointer, UiInputField? focusedField, UiButton? pressed, List<UiDrawItem>? into)
    {
        point = pointer;
        output = into;
        focused = focusedField;
        pressedButton = pressed;
        HitTarget = null;
        HitHandler = null;
        FocusedUsable = false;
        float width = Screen.Width;
        float height = Screen.Height;
        for (int i = 0; i < roots.Count; i++)
        {
            var canvas = roots[i];
            canvas.Scale = canvas.ScaleFor(width, height);
            var root = new Context
            {
                Rect = new ScreenRect(0f, 0f, width, height),
                Scale = canvas.Scale,
                Alpha = 1f,
                TakesTaps = true,
                BlocksTaps = true,
                Tint = Colour.White,
            };
            Visit(canvas.SceneObject, root, isRoot: true);
        }
        output = null;
    }

    private void Visit(SceneObject o, in Context parent, bool isRoot)
    {
        if (!o.IsAlive || !o.SwitchedOn) return;
        var here = parent;
        var components = o.ComponentList;
        UiButton? button = null;
        UiInputField? field = null;
        bool ownRect = false;

        // First what shapes the subtree: rectangle, group, nested canvas, the control that takes taps.
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed) continue;
            switch (c)
            {
                case UiCanvas nested when !isRoot:
                    if (!nested.Enabled) return;
                    nested.Scale = parent.Scale;
                    break;
                case UiRect rect:
                    rect.ScreenRect = isRoot ? parent.Rect : rect.Within(parent.Rect, parent.Scale);
                    here.Rect = rect.ScreenRect;
                    ownRect = true;
                    break;
                case UiGroup group:
                    here.Alpha *= Math.Clamp(group.Alpha, 0f, 1f);
                    here.TakesTaps &= group.TakesTaps;
                    here.BlocksTaps &= group.BlocksTaps;
                    break;
                case UiButton b:
                    button ??= b;
                    break;
                case UiInputField f:
                    field ??= f;
                    break;
            }
        }
        if (field is not null)
            here.Handler = field.Enabled && field.TakesTaps && here.TakesTaps ? field : null;
        if (button is not null)
        {
            // A button that cannot be tapped hides the buttons above it too: its images only block.
            bool clickable = button.Enabled && button.TakesTaps && here.TakesTaps;
            here.Handler = clickable ? button : null;
            if (clickable && ReferenceEquals(button, pressedButton))
            {
                here.Pressed = true;
                here.Tint = button.PressedTint;
            }
        }

        // Then what it shows and what catches taps, in the order of the components.
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed) continue;
            switch (c)
            {
                case UiImage image when image.Enabled:
                    if (image.CatchesTaps) Target(image, here);
                    AddImage(image, here);
                    break;
                case UiText text when text.Enabled:
                    if (text.CatchesTaps) Target(text, here);
                    AddText(text, here);
                    break;
                case UiInputField f when f.Enabled:
                    Target(f, here);
                    if (ReferenceEquals(f, focused) && ReferenceEquals(here.Handler, f)) FocusedUsable = true;
                    AddField(f, here);
                    break;
                case UiButton b when ReferenceEquals(b, here.Handler):
                    Target(b, here);
                    if (buttons is not null && here.BlocksTaps && here.Alpha > 0f && here.Rect.Width > 0f && here.Rect.Height > 0f)
                        buttons.Add(new FocusTarget(here.Rect, b, -1));
                    break;
                case TextDisplay display when display.Enabled:
                    var at = ownRect ? here.Rect : UiSystem.PixelOffsetRect(display);
                    UiSystem.AddTextDisplayItem(output, display, at, here.Alpha);
                    break;
            }
        }

        var children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) Visit(children[i].SceneObject, here, isRoot: false);
    }

    private void Target(Component target, in Context here)
    {
        if (!here.BlocksTaps) return;
        if (buttons is not null) CoverButtonsUnder(here);
        if (!here.Rect.Contains(point)) return;
        HitTarget = target;
        HitHandler = here.Handler;
    }

    /// <summary>A tap target drawn later lies on top: the buttons found so far whose middle it holds are out of reach.</summary>
    private void CoverButtonsUnder(in Context here)
    {
        var found = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(buttons);
        for (int i = 0; i < found.Length; i++)
        {
            ref var button = ref found[i];
            if (button.Covered || ReferenceEquals(button.Owner, here.Handler)) continue;
            if (here.Rect.Contains(button.Rect.Centre)) button.Covered = true;
        }
    }

    private void AddImage(UiImage image, in Context here)
    {
        if (output is null) return;
        var colour = Faded(image.Colour * here.Tint, here.Alpha);
        if (colour.A <= 0f) return;
        var rect = here.Rect;
        if (image.KeepShape && image.Picture is { } picture) rect = rect.FitCentred(picture.Width, picture.Height);
        output.Add(new UiDrawItem
        {
            Kind = UiDrawKind.Image,
            Rect = rect,
            Picture = image.Picture,
            Colour = colour,
            Pressed = here.Pressed,
            Scale = here.Scale,
            CornerRadius = image.CornerRadius * here.Scale,
        });
    }

    private void AddText(UiText text, in Context here)
    {
        if (output is null || string.IsNullOrEmpty(text.Text)) return;
        var colour = Faded(text.Colour * here.Tint, here.Alpha);
        if (colour.A <= 0f) return;
        output.Add(new UiDrawItem
        {
            Kind = UiDrawKind.Text,
            Rect = here.Rect,
            Colour = colour,
            Text = text.Text,
            FontSize = text.FontSize * here.Scale,
            Alignment = text.Alignment,
            Pressed = here.Pressed,
            Scale = here.Scale,
            Bold = text.Bold,
            Outline = text.Outline,
            FromOutside = text.FromOutside,
            OutlineColour = Faded(text.OutlineColour, here.Alpha),
            OutlineShare = text.OutlineShare,
        });
    }

    private void AddField(UiInputField field, in Context here)
    {
        if (output is null) return;
        var background = Faded(field.Background * here.Tint, here.Alpha);
        if (background.A > 0f)
            output.Add(new UiDrawItem
            {
                Kind = UiDrawKind.Image,
                Rect = here.Rect,
                Colour = background,
                CornerRadius = field.CornerRadius * here.Scale,
            });
        bool empty = string.IsNullOrEmpty(field.Text);
        output.Add(new UiDrawItem
        {
            Kind = UiDrawKind.InputField,
            Rect = here.Rect,
            Colour = Faded((empty ? field.PlaceholderColour : field.TextColour) * here.Tint, here.Alpha),
            Text = empty ? field.Placeholder : field.Text,
            FontSize = field.FontSize * here.Scale,
            Alignment = field.Alignment,
            CornerRadius = field.CornerRadius * here.Scale,
            Focused = ReferenceEquals(field, focused),
            IsPlaceholder = empty,
        });
    }

    private static Colour Faded(Colour colour, float alpha) => colour.WithAlpha(colour.A * alpha);
}
