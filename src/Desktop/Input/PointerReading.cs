namespace FireRescue.Desktop.Input;

/// <summary>
/// What the mouse and the touch screen said between two frames: held now, pressed or released
/// since the last frame (both when a fast click fell between frames), and where, in pixels from
/// the window's top-left.
/// </summary>
public readonly record struct PointerReading(bool Down, bool Pressed, bool Released, Vector2 Position);
