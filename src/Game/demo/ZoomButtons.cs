/*
 * Turns a held finger into the zoom flags that Manager acts on, testing the same rectangles the
 * GUI pass draws.
 */
using FireRescue.Platform;

namespace FireRescue.Game.Demo;

/// <summary>Two big round buttons on the right: while the finger holds "+" the camera zooms in, while it holds "-" out.</summary>
public class ZoomButtons : GameScript
{
    public Manager? Zoom;

    public GuiStyle Style = new()
    {
        FontSize = 64f,
        Background = Colour.Bytes(230, 60, 40, 235),
        Alignment = Alignment.MiddleCentre,
        CornerRadius = 55f,
        Padding = 0,
    };

    /// <summary>
    /// Both end 40 pixels from the right edge, 40 apart: -130 + 110 = -20, against +20.
    /// </summary>
    private ScreenRect ZoomIn => new(Screen.Width - 150, Screen.Height / 2f - 130, 110, 110);
    private ScreenRect ZoomOut => new(Screen.Width - 150, Screen.Height / 2f + 20, 110, 110);

    protected override void OnFrame()
    {
        if (Zoom is null) return;
        bool held = Input.Raw.PointerDown;
        var finger = Input.PointerGuiPosition;
        // Rewritten each frame, so lifting the finger or sliding off clears the flag and stops the
        // zoom.
        Zoom.cameraIn = held && ZoomIn.Contains(finger);
        Zoom.cameraOut = held && ZoomOut.Contains(finger);
    }

    protected override void OnGuiPass()
    {
        // The click result goes unused; OnFrame reads the hold.
        Gui.Button(ZoomIn, "+", Style);
        Gui.Button(ZoomOut, "-", Style);
    }
}
