namespace FireRescue.Platform;

/// <summary>
/// What the first gamepad said in one frame: whether one is plugged in, its left stick (x to the
/// right, y up, each from -1 to 1, before any dead zone), the A and B buttons, the D-pad and the
/// two shoulder buttons, each held or not.
/// </summary>
public struct GamepadReading
{
    public bool Connected { get; set; }
    public Vector2 Stick { get; set; }
    public bool A { get; set; }
    public bool B { get; set; }
    public bool PadLeft { get; set; }
    public bool PadRight { get; set; }
    public bool PadUp { get; set; }
    public bool PadDown { get; set; }
    public bool ShoulderLeft { get; set; }
    public bool ShoulderRight { get; set; }

    /// <summary>The D-pad as a direction: x to the right, y up.</summary>
    public readonly Vector2 Pad => new((PadRight ? 1f : 0f) - (PadLeft ? 1f : 0f), (PadUp ? 1f : 0f) - (PadDown ? 1f : 0f));
}

/// <summary>A step of the focus ring asked for by a key rather than a direction: Tab, Shift+Tab, the shoulder buttons.</summary>
public enum FocusStep
{
    None,
    Next,
    Previous,
}
