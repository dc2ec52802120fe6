using FireRescue.Platform;
using Raylib_cs;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// The game's window: resizable, 1280 x 768 unless asked otherwise, multisampled, aiming for 60
/// frames a second. Escape is left to the game as its back key, and F11 switches full screen
/// (borderless, at the monitor's own resolution, so the screen mode never changes).
/// </summary>
public static class GameWindow
{
    public const string Title = "Fire Rescue";
    public const int TargetFps = 60;

    public static void Open(int width, int height, bool fullscreen, bool multisample = true)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (multisample) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?)");
        Raylib.SetWindowMinSize(320, 240);
        // Escape belongs to the game (the back key), not to raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(TargetFps);
        if (fullscreen) ToggleFullscreen();
    }

    public static void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        Log.Line(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "Full screen" : "Windowed");
    }

    public static bool CloseRequested => Raylib.WindowShouldClose();

    public static int Width => Raylib.GetScreenWidth();

    public static int Height => Raylib.GetScreenHeight();

    public static void Close()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
