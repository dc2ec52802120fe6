namespace FireRescue.Platform;

/// <summary>
/// A tappable element: its rectangle, and any tap-catching image on its object or under it, take
/// the press; lifting the finger over the same button clicks it. A disabled or tap-refusing
/// button is no target at all: it takes no tap, and its images then only block what lies below.
/// The scene binds what a click does: <c>button.OnClick.Add(home.Town)</c>.
/// </summary>
public sealed class UiButton : SwitchableComponent
{
    public bool TakesTaps { get; set; } = true;

    /// <summary>Called in order on every click; one that throws is logged and the rest still run.</summary>
    public List<Action> OnClick { get; set; } = new();

    /// <summary>Multiplies the colours of the button's images and texts while it is held.</summary>
    public Colour PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f);

    /// <summary>Played on every click when set (the game sets its click sound here); a new run starts without one.</summary>
    public static SoundClip? ClickSound
    {
        get => Engine.State.Ui.ClickSound;
        set => Engine.State.Ui.ClickSound = value;
    }

    /// <summary>The finger went down on this button and is still on it.</summary>
    public bool Pressed => UiSystem.IsPressed(this);

    /// <summary>Whether a tap can reach it: enabled, taking taps, on an active object.</summary>
    public bool IsClickable => TakesTaps && IsInPlay;

    /// <summary>Plays the click sound and runs every click handler, as a tap would.</summary>
    public void Click()
    {
        UiSystem.PlayClickSound();
        for (int i = 0; i < OnClick.Count; i++)
        {
            var handler = OnClick[i];
            try { handler(); }
            catch (Exception e)
            {
                string on = IsAlive ? " on " + Name : "";
                Log.Error("UiButton.OnClick" + on + ": " + e.GetType().Name + ": " + e.Message.ReplaceLineEndings(" "));
            }
        }
    }

    protected internal override void OnAdded() => UiSystem.EnsureRunning();

    /// <summary>A copied button calls the copied components, not the template's.</summary>
    protected internal override void OnCopied(Component original, CopyMap map)
    {
        for (int i = 0; i < OnClick.Count; i++)
        {
            var handler = OnClick[i];
            if (handler.Target is not Component target) continue;
            var copy = map.Remap(target);
            if (!ReferenceEquals(copy, target)) OnClick[i] = (Action)Delegate.CreateDelegate(typeof(Action), copy, handler.Method);
        }
    }
}
