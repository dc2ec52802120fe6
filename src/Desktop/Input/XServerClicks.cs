using System.Runtime.InteropServices;
using FireRescue.Platform;

namespace FireRescue.Desktop.Input;

/// <summary>What the X server said about the left mouse button since the last frame.</summary>
public readonly record struct ButtonEvents(int Presses, int Releases, bool EndedPressed)
{
    public bool Any => Presses + Releases > 0;
}

/// <summary>
/// A second ear on the left mouse button under X11. The window library hears nothing at all of
/// a press and release that reach it in the same batch of events (a click quicker than a frame),
/// so the game opens its own connection to the X server and asks for the button's raw presses
/// and releases, which the server sends for every click on any of its pointers. It is read once
/// a frame without waiting. Where it cannot work (no X server, no X11 or input-extension library,
/// Windows or macOS) it says so in one line and stays silent, and the window library's readings
/// are all there is.
/// </summary>
public sealed unsafe partial class XServerClicks : IDisposable
{
    private IntPtr display;
    private int inputOpcode;
    // One event's room, kept for the whole run so reading events allocates nothing.
    private IntPtr eventRoom;

    /// <summary>Whether the server's button events are coming in.</summary>
    public bool Listening => display != IntPtr.Zero;

    /// <summary>Opens the connection to the window's display; on any failure logs one line and stays silent.</summary>
    public static XServerClicks Open() => Open(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Opens the connection to the named X display (":0"); on any failure logs one line and stays silent.</summary>
    internal static XServerClicks Open(string? displayName)
    {
        var clicks = new XServerClicks();
        string? problem = clicks.TryOpen(displayName);
        if (problem is not null)
        {
            clicks.Dispose();
            Log.Line(problem + ": a click quicker than a frame may be lost");
        }
        return clicks;
    }

    private string? TryOpen(string? displayName)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return "Quick clicks are heard through the window alone on this system";
        if (string.IsNullOrEmpty(displayName)) return "No X display for the mouse button's own events";
        try
        {
            display = XOpenDisplay(displayName);
            if (display == IntPtr.Zero) return "The X display does not answer the mouse button's own connection";
            if (XQueryExtension(display, "XInputExtension", out inputOpcode, out _, out _) == 0)
                return "The X server has no input extension";
            // Raw button events from the pointers joined into one come with version 2.1 and later.
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || (major == 2 && minor < 1))
                return "The X server's input extension is older than 2.1";

            byte* mask = stackalloc byte[MaskBytes];
            for (int i = 0; i < MaskBytes; i++) mask[i] = 0;
            mask[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            mask[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var selection = new EventMask { DeviceId = AllJoinedPointers, MaskLength = MaskBytes, Mask = mask };
            // Selected on the root window: raw events are only sent there, and the game's own
            // window keeps its ordinary button events for the window library.
            if (XISelectEvents(display, XDefaultRootWindow(display), &selection, 1) != 0)
                return "The X server refused the mouse button's raw events";
            _ = XFlush(display);
            eventRoom = Marshal.AllocHGlobal(EventBytes);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "The X11 or X input library (libX11.so.6, libXi.so.6) is missing";
        }
    }

    /// <summary>
    /// The left button's presses and releases that arrived since the last call; never waits.
    /// At most a few hundred events are read a frame, the rest on the next.
    /// </summary>
    public ButtonEvents Read()
    {
        if (display == IntPtr.Zero) return default;
        int presses = 0, releases = 0;
        bool endedPressed = false;
        for (int read = 0; read < MostEventsAFrame && XPending(display) > 0; read++)
        {
            _ = XNextEvent(display, eventRoom);
            var cookie = (EventCookie*)eventRoom;
            if (cookie->Type != GenericEvent || cookie->Extension != inputOpcode) continue;
            if (XGetEventData(display, cookie) == 0) continue;
            int kind = cookie->EventType;
            if ((kind == RawButtonPress || kind == RawButtonRelease) && ((RawEvent*)cookie->Data)->Detail == LeftButton)
            {
                if (kind == RawButtonPress) presses++;
                else releases++;
                endedPressed = kind == RawButtonPress;
            }
            XFreeEventData(display, cookie);
        }
        return new ButtonEvents(presses, releases, endedPressed);
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero)
        {
            try
            {
                _ = XCloseDisplay(display);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Never opened through a library that is missing; nothing to close.
            }
            display = IntPtr.Zero;
        }
        if (eventRoom != IntPtr.Zero)
        {
            Marshal.FreeHGlobal(eventRoom);
            eventRoom = IntPtr.Zero;
        }
    }

    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int MaskBytes = (RawButtonRelease >> 3) + 1;
    private const int AllJoinedPointers = 1;
    private const int LeftButton = 1;
    private const int MostEventsAFrame = 256;
    // An X event is a union of 24 longs.
    private const int EventBytes = 24 * 8;

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>The head every extension's event shares, and where its own data is fetched to.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct EventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public IntPtr Data;
    }

    /// <summary>A raw button event, up to the button's number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, IntPtr room);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(IntPtr display, EventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, EventCookie* cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);
}
