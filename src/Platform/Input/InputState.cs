namespace FireRescue.Platform;

/// <summary>A run's input: this frame's reading, and whether something has claimed the finger.</summary>
internal sealed class InputState
{
    public InputFrame Frame;
    public bool PointerClaimed;

    // What the gamepad and the keys lend the finger, and the focus ring.
    public readonly PadPlay Pad = new();
}
