namespace FireRescue.Desktop.Input;

/// <summary>
/// Joins the window library's reading of the left button with the X server's own button events
/// into one reading a frame. The server's events catch the clicks quicker than a frame that the
/// window library misses; a press both of them hear counts once, also when the window library
/// hears it a frame after the server did. The server hears the button anywhere on the screen,
/// so its presses count only while the game's window has the focus and the pointer is inside it;
/// its releases always end a press it counted.
/// </summary>
public sealed class ClickMerge
{
    private bool serverHeld;
    private bool serverPressedLastFrame;
    private bool serverReleasedLastFrame;

    public PointerReading Next(in PointerReading window, in ButtonEvents server, bool inWindow)
    {
        bool serverPressed = inWindow && server.Presses > 0;
        bool serverReleased = server.Releases > 0 && (serverHeld || serverPressed);
        if (server.Any) serverHeld = server.EndedPressed && serverPressed;

        // The window library reads its events just before the server's are read, so it is never
        // ahead of them, at most a frame behind: an edge the server gave last frame is its echo.
        bool pressed = serverPressed || (window.Pressed && !serverPressedLastFrame);
        bool released = serverReleased || (window.Released && !serverReleasedLastFrame);
        serverPressedLastFrame = serverPressed;
        serverReleasedLastFrame = serverReleased;
        return window with { Down = window.Down || serverHeld, Pressed = pressed, Released = released };
    }

    /// <summary>Forgets a press in progress (the window lost focus mid-press).</summary>
    public void Reset()
    {
        serverHeld = false;
        serverPressedLastFrame = false;
        serverReleasedLastFrame = false;
    }
}
