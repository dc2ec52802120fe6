using FireRescue.Platform;
using FireRescue.Desktop.Input;
using FireRescue.Desktop.Rendering;
using Raylib_cs;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// The window's side of the big pointer: asks the window about the mouse each frame, hides or
/// shows the system's arrow when the choice changes (see <see cref="PointerChoice"/>), and draws
/// the hand last, over everything.
/// </summary>
public sealed class BigPointer
{
    private readonly PointerChoice choice;
    private bool systemHidden;
    private PointerShown shown;

    public BigPointer(bool enabled) => choice = new PointerChoice(enabled);

    /// <summary>Once a frame, before drawing.</summary>
    public void Update()
    {
        var moved = Raylib.GetMouseDelta();
        shown = choice.Next(new MouseFacts(
            Raylib.IsWindowFocused(),
            Raylib.IsCursorOnScreen(),
            moved != Vector2.Zero,
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Platform.Input.FocusRing is not null || Platform.Input.AimMark is not null));
        if (shown.HideSystemPointer == systemHidden) return;
        systemHidden = shown.HideSystemPointer;
        if (systemHidden) Raylib.HideCursor();
        else Raylib.ShowCursor();
    }

    /// <summary>Draws the hand where the mouse is, pressed while its button is held.</summary>
    public void Draw()
    {
        if (!shown.DrawHand) return;
        PointerPainter.Draw(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left),
            PointerPainter.SizeFor(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
    }

    /// <summary>Gives the system's arrow back (the window closes).</summary>
    public void Release()
    {
        if (!systemHidden) return;
        systemHidden = false;
        Raylib.ShowCursor();
    }
}
