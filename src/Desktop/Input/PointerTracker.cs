namespace FireRescue.Desktop.Input;

/// <summary>The finger as the engine sees it in one frame.</summary>
public readonly record struct PointerFrame(bool Down, bool WentDown, bool WentUp);

/// <summary>
/// Turns the raw readings of each frame into the finger's frames, so that no press is lost:
/// a press and release that both fell between two frames (a fast click, a quick tap) become
/// a frame with the finger down and then a frame with it up, which is a tap to every button;
/// a release and a new press between two frames (a quick second tap while held) become an up
/// frame and then a down frame.
/// </summary>
public sealed class PointerTracker
{
    private bool wasDown;
    private bool upOwed;
    private bool downOwed;

    public PointerFrame Next(in PointerReading reading)
    {
        // What an earlier frame could not say yet comes first.
        if (upOwed)
        {
            upOwed = false;
            // Meanwhile the finger may have come down again, held or for another quick tap.
            downOwed = reading.Down || reading.Pressed;
            return Report(down: false);
        }
        if (downOwed)
        {
            downOwed = false;
            if (!reading.Down) upOwed = true;
            return Report(down: true);
        }

        if (reading.Pressed && reading.Released)
        {
            if (!wasDown)
            {
                // Pressed and let go between two frames: down now, up on the next frame.
                if (!reading.Down) upOwed = true;
                return Report(down: true);
            }
            // Let go and pressed again between two frames: up now, down on the next frame.
            downOwed = true;
            return Report(down: false);
        }
        return Report(reading.Down);
    }

    /// <summary>Forgets a finger in progress (the window lost focus mid-press).</summary>
    public void Reset()
    {
        wasDown = false;
        upOwed = false;
        downOwed = false;
    }

    private PointerFrame Report(bool down)
    {
        var frame = new PointerFrame(down, down && !wasDown, !down && wasDown);
        wasDown = down;
        return frame;
    }
}
