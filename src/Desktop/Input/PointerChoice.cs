namespace FireRescue.Desktop.Input;

/// <summary>What the window said about the mouse in one frame.</summary>
public readonly record struct MouseFacts(bool Focused, bool OverWindow, bool Moved, bool ButtonDown, bool PadInPlay);

/// <summary>What to show for the mouse: hide the system's arrow, draw the game's big hand.</summary>
public readonly record struct PointerShown(bool HideSystemPointer, bool DrawHand);

/// <summary>
/// Decides how the mouse looks. While the window has the focus and the mouse is over it the
/// system's small arrow is hidden, and the game's big hand is drawn once the mouse is used
/// (moved or pressed) until the gamepad or the keys take over (the focus ring or the aim mark is
/// up), so a gamepad player sees no hand left standing. When the window loses the focus the
/// system's arrow comes back at once. Runs that are not a player's (scripts, screenshots, the
/// autoplay) and touch platforms keep the system's pointer and draw no hand.
/// </summary>
public sealed class PointerChoice
{
    private readonly bool enabled;
    private bool mouseInUse;

    public PointerChoice(bool enabled) => this.enabled = enabled;

    public PointerShown Next(in MouseFacts facts)
    {
        if (!enabled) return default;
        if (facts.Moved || facts.ButtonDown) mouseInUse = true;
        else if (facts.PadInPlay) mouseInUse = false;
        bool hide = facts.Focused && facts.OverWindow;
        if (!hide) mouseInUse = false;
        return new PointerShown(hide, hide && mouseInUse);
    }
}
