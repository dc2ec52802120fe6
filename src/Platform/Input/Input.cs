using System.Numerics;

namespace FireRescue.Platform;

/// <summary>What the host read from its devices for one frame.</summary>
public struct InputFrame
{
    /// <summary>The finger (first touch or left mouse button) is down at the end of the frame.</summary>
    public bool PointerDown;
    /// <summary>It went down during this frame (also when it went up again in the same frame).</summary>
    public bool PointerWentDown;
    /// <summary>It went up during this frame.</summary>
    public bool PointerWentUp;
    /// <summary>Pixels from the bottom-left corner of the screen.</summary>
    public Vector2 PointerPosition;
    public bool BackDown;
    public bool BackWentDown;
    public float Horizontal;
    public float Vertical;
    /// <summary>Characters typed this frame, or null.</summary>
    public string? Typed;
}

/// <summary>The player's input for the current frame.</summary>
public static class Input
{
    private static InputFrame frame;
    private static bool pointerClaimed;

    /// <summary>The raw frame, before the retained UI claims taps on its controls.</summary>
    public static InputFrame Raw => frame;

    /// <summary>The finger is held down (a press that began on a UI control does not count).</summary>
    public static bool PointerHeld => frame.PointerDown && !pointerClaimed;

    public static bool PointerPressed => frame.PointerWentDown && !pointerClaimed;

    public static bool PointerReleased => frame.PointerWentUp && !pointerClaimed;

    /// <summary>Pixels from the bottom-left corner of the screen.</summary>
    public static Vector2 PointerPosition => frame.PointerPosition;

    /// <summary>The pointer in GUI coordinates: pixels from the top-left corner.</summary>
    public static Vector2 PointerGuiPosition => new(frame.PointerPosition.X, Screen.Height - frame.PointerPosition.Y);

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

    /// <summary>Whether the current press began on a UI control; such a press does not reach the scene.</summary>
    public static bool PointerClaimedByUi => pointerClaimed;

    internal static void BeginFrame(in InputFrame next)
    {
        // A claim lasts from the press on a control until the finger lifts.
        if (!frame.PointerDown && !frame.PointerWentDown) pointerClaimed = false;
        if (frame.PointerWentUp && !frame.PointerDown) pointerClaimed = false;
        frame = next;
    }

    /// <summary>The retained UI took this press; hide it from the scene until the finger lifts.</summary>
    public static void ClaimPointer() => pointerClaimed = true;
}

/// <summary>The screen (window) size in pixels.</summary>
public static class Screen
{
    public static int Width { get; set; } = 1280;
    public static int Height { get; set; } = 768;
}
