namespace FireRescue.Platform;

/// <summary>What the host read from its devices for one frame.</summary>
public struct InputFrame
{
    /// <summary>The finger (first touch or left mouse button) is down at the end of the frame.</summary>
    public bool PointerDown { get; set; }
    /// <summary>It went down during this frame (also when it went up again in the same frame).</summary>
    public bool PointerWentDown { get; set; }
    /// <summary>It went up during this frame.</summary>
    public bool PointerWentUp { get; set; }
    /// <summary>Pixels from the bottom-left corner of the screen.</summary>
    public Vector2 PointerPosition { get; set; }
    public bool BackDown { get; set; }
    public bool BackWentDown { get; set; }
    public float Horizontal { get; set; }
    public float Vertical { get; set; }
    /// <summary>Characters typed this frame, or null.</summary>
    public string? Typed { get; set; }
    /// <summary>The tap key (Space or Enter) is held; the gamepad's A button joins it in the engine.</summary>
    public bool TapKeyDown { get; set; }
    /// <summary>It went down during this frame (also when it went up again in the same frame).</summary>
    public bool TapKeyWentDown { get; set; }
    /// <summary>Tab or Shift+Tab this frame.</summary>
    public FocusStep FocusStep { get; set; }
    /// <summary>The gamepad as the host read it (all released when there is none).</summary>
    public GamepadReading Gamepad { get; set; }

    /// <summary>
    /// The finger and back key of a frame from whether each is held now and was held a frame
    /// ago, for players that replay or make up input rather than read devices.
    /// </summary>
    public static InputFrame FromHeld(bool fingerDown, bool fingerWasDown, Vector2 finger, bool backDown, bool backWasDown) => new()
    {
        PointerDown = fingerDown,
        PointerWentDown = fingerDown && !fingerWasDown,
        PointerWentUp = !fingerDown && fingerWasDown,
        PointerPosition = finger,
        BackDown = backDown,
        BackWentDown = backDown && !backWasDown,
    };
}

/// <summary>The player's input for the current frame.</summary>
public static class Input
{
    private static ref InputFrame frame => ref Engine.State.Input.Frame;

    private static ref bool pointerClaimed => ref Engine.State.Input.PointerClaimed;

    /// <summary>The raw frame, before the retained UI claims taps on its controls.</summary>
    public static InputFrame Raw => frame;

    /// <summary>The finger is held down (a press that began on a UI control does not count).</summary>
    public static bool PointerHeld => frame.PointerDown && !pointerClaimed;

    public static bool PointerReleased => frame.PointerWentUp && !pointerClaimed;

    /// <summary>Pixels from the bottom-left corner of the screen.</summary>
    public static Vector2 PointerPosition => frame.PointerPosition;

    /// <summary>The pointer in GUI coordinates: pixels from the top-left corner.</summary>
    public static Vector2 PointerGuiPosition => Screen.FlipY(frame.PointerPosition);

    public static bool BackPressed => frame.BackWentDown;

    public static bool BackHeld => frame.BackDown;

    public static string TypedText => frame.Typed ?? "";

    /// <summary>"Horizontal" or "Vertical", from -1 to 1; any other name reads 0.</summary>
    public static float Axis(string name) => name switch
    {
        "Horizontal" => frame.Horizontal,
        "Vertical" => frame.Vertical,
        _ => 0f,
    };

    /// <summary>
    /// For the next frame: a tilted stick (or arrow keys, WASD, D-pad) holds the finger off this
    /// point (pixels from the bottom-left) in the stick's direction, as a finger held there would.
    /// </summary>
    public static void SteerAround(Vector2 point) => Engine.State.Input.Pad.AskSteer(point);

    /// <summary>For the next frame: the stick moves an aim mark, and the finger is held on it while the stick is tilted or the tap key held.</summary>
    public static void AimWithStick() => Engine.State.Input.Pad.AskAim();

    /// <summary>For the next frame: the scene reads the axes itself, so they do not move the focus ring.</summary>
    public static void UseStickInScene() => Engine.State.Input.Pad.AskStickForScene();

    /// <summary>For the next frame: the tap key (A, Space, Enter) presses the finger at this point (pixels from the bottom-left).</summary>
    public static void TapKeyAt(Vector2 point) => Engine.State.Input.Pad.AskTap(point);

    /// <summary>Where the focus ring stands (GUI pixels), or null while it is hidden; the host draws it.</summary>
    public static ScreenRect? FocusRing => Engine.State.Input.Pad.Ring;

    /// <summary>Where the stick aims (GUI pixels), or null; the host draws the mark.</summary>
    public static Vector2? AimMark => Engine.State.Input.Pad.AimMark;

    /// <summary>This frame's finger is the stick's on the scene, which no button takes.</summary>
    internal static bool FingerForSceneOnly => Engine.State.Input.Pad.FingerForSceneOnly;

    internal static void BeginFrame(in InputFrame next)
    {
        // A claim lasts from the press on a control until the finger lifts.
        if (!frame.PointerDown && !frame.PointerWentDown) pointerClaimed = false;
        if (frame.PointerWentUp && !frame.PointerDown) pointerClaimed = false;
        var joined = next;
        Engine.State.Input.Pad.Apply(ref joined, Engine.State.Clock.RealFrameSeconds);
        frame = joined;
    }

    /// <summary>The retained UI took this press; hide it from the scene until the finger lifts.</summary>
    public static void ClaimPointer() => pointerClaimed = true;
}

/// <summary>The screen (window) size in pixels.</summary>
public static class Screen
{
    public static int Width { get => Engine.State.Screen.Width; set => Engine.State.Screen.Width = value; }
    public static int Height { get => Engine.State.Screen.Height; set => Engine.State.Screen.Height = value; }

    /// <summary>
    /// The one flip between the two ways of measuring the screen: pixels from the top-left (the
    /// window, the GUI) and from the bottom-left (the pointer, the game's screen points). It is
    /// its own inverse.
    /// </summary>
    public static Vector2 FlipY(Vector2 point) => FlipY(point, Height);

    /// <summary>The same flip on a screen <paramref name="height"/> pixels high, for host code that is handed the height instead of reading the run's.</summary>
    public static Vector2 FlipY(Vector2 point, int height) => new(point.X, height - point.Y);
}
