using System.Runtime.InteropServices;
using FireRescue.Platform;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all. On Linux and the BSDs the window system is X11 (the
/// library's window layer is built for it); when no X server answers, that layer fails and the
/// graphics setup after it crashes the process, so the game asks the server itself first.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>
    /// Null when a window can be tried; otherwise why not, in plain words. When it can,
    /// <paramref name="held"/> is the check's own connection to the X server (null where there is
    /// none). An X server left without clients resets itself and refuses connections while it
    /// does, so the window's connection could be refused right after the check closed its own:
    /// the caller holds it until the window is open.
    /// </summary>
    public static string? Problem(out IDisposable? held)
    {
        held = null;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "No display to open the window on: DISPLAY is not set"
                : "No X display to open the window on: DISPLAY is not set (the game needs X11 or XWayland)";
        }
        try
        {
            IntPtr connection = Connect();
            if (connection == IntPtr.Zero) return "The display " + PrintableText.Clean(display) + " cannot be reached";
            if (!HasGl(connection))
            {
                _ = XCloseDisplay(connection);
                return "The display " + PrintableText.Clean(display) + " cannot draw with OpenGL (no GLX)";
            }
            held = new HeldConnection(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "The X11 library (libX11.so.6) is missing, so no window can open";
        }
    }

    /// <summary>An open connection to the X server, closed on dispose.</summary>
    private sealed class HeldConnection(IntPtr connection) : IDisposable
    {
        private IntPtr connection = connection;

        public void Dispose()
        {
            if (connection == IntPtr.Zero) return;
            _ = XCloseDisplay(connection);
            connection = IntPtr.Zero;
        }
    }

    /// <summary>
    /// A connection to the X server, or zero. A server that is resetting (its last client, a
    /// window of another program, has just gone) refuses connections for a moment, longer on a
    /// loaded machine, so it is asked a few more times, about two seconds in all, before the
    /// display counts as gone.
    /// </summary>
    private static IntPtr Connect()
    {
        for (int attempt = 0; ; attempt++)
        {
            IntPtr connection = XOpenDisplay(IntPtr.Zero);
            if (connection != IntPtr.Zero || attempt == ConnectAttempts - 1) return connection;
            Thread.Sleep(100 * (attempt + 1));
        }
    }

    private const int ConnectAttempts = 6;

    /// <summary>Whether the X server offers GLX; true when the GL library cannot be asked (the window then tries).</summary>
    private static bool HasGl(IntPtr connection)
    {
        try
        {
            return glXQueryExtension(connection, out _, out _) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
