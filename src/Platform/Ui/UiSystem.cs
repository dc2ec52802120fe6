namespace FireRescue.Platform;

/// <summary>
/// Runs the retained UI. Right after input is read each frame it lays the trees out and handles
/// the finger: a press on the topmost tap target is claimed (<see cref="Input.ClaimPointer"/>) so
/// it never reaches the 3D scene, and a release over the same button clicks it; typed characters
/// go to the focused input field. It starts with the first UI component and outlives scene loads,
/// since the loading overlay's text lives on. The renderer takes the draw items from
/// <see cref="CollectDrawList"/>.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    // One per engine run: a new run starts without one.
    private static UiSystem? instance => Engine.SystemOf<UiSystem>();
    // The run's canvases and text displays, whether or not the system has started yet.
    private static List<UiCanvas> canvases => Engine.State.Ui.Canvases;
    private static List<TextDisplay> textDisplays => Engine.State.Ui.TextDisplays;

    private readonly UiTreeWalk walk = new();
    private readonly List<UiCanvas> roots = new();
    private Component? pressed;
    private bool pressedInside;
    private UiInputField? focused;
    private SoundSource? clickSource;

    /// <summary>Before every other system, so the UI claims a press before anything else reads it.</summary>
    public override Type[] RunsBefore => Everyone;

    private static readonly Type[] Everyone = [typeof(EngineSystem)];

    public override bool Persistent => true;

    internal static void EnsureRunning()
    {
        if (instance is not null) return;
        Engine.AddSystem(new UiSystem());
    }

    internal static void AddCanvas(UiCanvas canvas)
    {
        EnsureRunning();
        canvases.Add(canvas);
    }

    internal static void RemoveCanvas(UiCanvas canvas) => canvases.Remove(canvas);

    internal static void AddTextDisplay(TextDisplay display)
    {
        EnsureRunning();
        textDisplays.Add(display);
    }

    internal static void RemoveTextDisplay(TextDisplay display) => textDisplays.Remove(display);

    internal static bool IsPressed(UiButton button) =>
        instance is not null && instance.pressedInside && ReferenceEquals(instance.pressed, button);

    internal static bool IsFocused(UiInputField field) => instance is not null && ReferenceEquals(instance.focused, field);

    internal static void SetFocus(UiInputField? field)
    {
        EnsureRunning();
        instance!.focused = field;
    }

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with everything the UI shows, in draw order:
    /// canvases by draw order, each tree parent before children, then the text displays that sit
    /// outside any canvas. Reuse the list from frame to frame: this allocates nothing.
    /// </summary>
    public static void CollectDrawList(List<UiDrawItem> into)
    {
        into.Clear();
        var system = instance;
        if (system is null) return;
        system.OrderRoots();
        var held = system.pressedInside ? system.pressed as UiButton : null;
        system.walk.Walk(system.roots, Input.PointerGuiPosition, system.focused, held, into);
        for (int i = 0; i < textDisplays.Count; i++)
        {
            var display = textDisplays[i];
            if (!display.IsInPlay || UnderCanvas(display.SceneObject)) continue;
            var rect = display.Get<UiRect>() is { } own
                ? own.ScreenRect = own.Within(new ScreenRect(0f, 0f, Screen.Width, Screen.Height), 1f)
                : PixelOffsetRect(display);
            AddTextDisplayItem(into, display, rect, 1f);
        }
    }

    /// <summary>Adds the buttons a tap can reach now, for the focus ring (see <see cref="UiTreeWalk.CollectButtons"/>).</summary>
    internal static void CollectButtons(List<FocusTarget> into)
    {
        var system = instance;
        if (system is null) return;
        system.OrderRoots();
        system.walk.CollectButtons(system.roots, into);
    }

    public override void AfterInput()
    {
        if (canvases.Count == 0 && pressed is null && focused is null) return;
        OrderRoots();
        var raw = Input.Raw;
        var held = pressedInside ? pressed as UiButton : null;
        walk.Walk(roots, Input.PointerGuiPosition, focused, held, null);
        var handler = walk.HitHandler;

        // Typing stops when the field goes away, is switched off or can no longer be tapped.
        if (focused is not null && !walk.FocusedUsable) focused = null;

        if (raw.PointerWentDown)
        {
            pressed = null;
            // The stick's finger on the scene (driving, aiming) is never a tap on the UI.
            if (walk.HitTarget is not null && !Input.FingerForSceneOnly)
            {
                Input.ClaimPointer();
                pressed = handler;
            }
            if (focused is not null && !ReferenceEquals(handler, focused)) focused = null;
        }
        pressedInside = pressed is not null && ReferenceEquals(handler, pressed);

        if (raw.PointerWentUp)
        {
            var released = pressed;
            pressed = null;
            pressedInside = false;
            if (released is not null && ReferenceEquals(handler, released))
            {
                if (released is UiButton button) button.Click();
                else if (released is UiInputField field) focused = field;
            }
        }
        else if (!raw.PointerDown)
        {
            pressed = null;
            pressedInside = false;
        }

        if (focused is not null)
        {
            string typed = Input.TypedText;
            if (typed.Length > 0) focused.Type(typed);
        }
    }

    /// <summary>Live root canvases (enabled, active, inside no other canvas), lowest draw order first.</summary>
    private void OrderRoots()
    {
        roots.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsInPlay) continue;
            var parent = canvas.SceneObject.Parent;
            if (parent is not null && UnderCanvas(parent)) continue;
            // Insertion keeps canvases of equal draw order in the order they were made.
            int at = roots.Count;
            while (at > 0 && roots[at - 1].DrawOrder > canvas.DrawOrder) at--;
            roots.Insert(at, canvas);
        }
    }

    private static bool UnderCanvas(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.Get<UiCanvas>() is not null) return true;
        return false;
    }

    internal static ScreenRect PixelOffsetRect(TextDisplay display)
    {
        var offset = display.PixelOffset;
        if (!display.FromBottomLeft)
            return new(offset.X, offset.Y, MathF.Max(0f, Screen.Width - offset.X), MathF.Max(0f, Screen.Height - offset.Y));
        // One line of text whose lower edge is offset.Y above the bottom of the screen.
        float line = display.FontSize * 1.3f;
        return new(offset.X, Screen.Height - offset.Y - line, MathF.Max(0f, Screen.Width - offset.X), line);
    }

    internal static void AddTextDisplayItem(List<UiDrawItem>? into, TextDisplay display, ScreenRect rect, float alpha)
    {
        var colour = display.Colour.WithAlpha(display.Colour.A * alpha);
        if (into is null || string.IsNullOrEmpty(display.Text) || colour.A <= 0f) return;
        into.Add(new UiDrawItem
        {
            Kind = UiDrawKind.Text,
            Rect = rect,
            Colour = colour,
            Text = display.Text,
            FontSize = display.FontSize,
            Alignment = Alignment.TopLeft,
        });
    }

    /// <summary>The click sound, from the start, on a sound source of the UI's own that lives across loads.</summary>
    internal static void PlayClickSound()
    {
        var clip = UiButton.ClickSound;
        if (clip is null) return;
        EnsureRunning();
        var system = instance!;
        if (!Component.Exists(system.clickSource))
        {
            var holder = new SceneObject("UI click sound");
            SceneObject.KeepAcrossLoads(holder);
            system.clickSource = holder.Add<SoundSource>();
        }
        var source = system.clickSource!;
        source.Clip = clip;
        source.Stop();
        source.Play();
    }
}
