using System.Runtime.InteropServices;
using FireRescue.Platform;
using Raylib_cs;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// The game's window: resizable, 1280 x 768 unless asked otherwise, aiming for 60 frames a
/// second, with 4x multisampling where the graphics driver makes that cheap (not on a software
/// driver, see <see cref="GraphicsDriver"/>, whose drawing threads get a core each there, see
/// <see cref="DriverThreads"/>). Escape is left to the game as its back key, and F11
/// switches full screen (borderless, at the monitor's own resolution, so the screen mode never
/// changes).
/// </summary>
public static class GameWindow
{
    public const string Title = "Fire Rescue";
    public const int TargetFps = 60;

    /// <summary>Whether the open window is multisampled.</summary>
    public static bool Multisampled { get; private set; }

    /// <summary>
    /// Opens the window. Whether multisampling is cheap is only known once a driver is drawing, and
    /// raylib's window flags can be added but not taken back, so the window first opens hidden and
    /// plain; on a hardware driver it is opened once more with 4x multisampling.
    /// </summary>
    public static void Open(int width, int height, bool fullscreen, bool multisample = true)
    {
        // Without a display the library's window layer fails and its graphics setup then crashes.
        string? noDisplay = DisplayCheck.Problem(out var checkConnection);
        if (noDisplay is not null) throw new InvalidOperationException(noDisplay);
        // raylib crashes the process (a null call in its graphics setup) when its window layer
        // cannot connect, so the check's connection stays open until the window has its own: the
        // X server then cannot reset, and refuse the window, in between.
        using (checkConnection)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
            Create(width, height);
            Multisampled = false;
            bool software = GraphicsDriver.IsSoftware(SafeRendererName());
            if (software) DriverThreads.Spread();
            if (multisample && !software)
            {
                Raylib.CloseWindow();
                Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
                Create(width, height);
                Multisampled = true;
            }
        }
        WindowIcon.Set();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetWindowMinSize(320, 240);
        // Escape belongs to the game (the back key), not to raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(TargetFps);
        if (fullscreen) ToggleFullscreen();
    }

    /// <summary>One try: a window layer that cannot connect never returns here, so there is nothing to retry.</summary>
    private static void Create(int width, int height)
    {
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?)");
    }

    private static string? SafeRendererName()
    {
        try
        {
            return GraphicsDriver.RendererName();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException or BadImageFormatException)
        {
            return null;
        }
    }

    public static void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        Log.Line(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "Full screen" : "Windowed");
    }

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public static bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Another window has the focus, or this one is minimised.</summary>
    public static bool IsAway => Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();

    public static int Width => Raylib.GetScreenWidth();

    public static int Height => Raylib.GetScreenHeight();

    public static void Close()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
