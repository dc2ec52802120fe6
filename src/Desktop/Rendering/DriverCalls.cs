using System.Runtime.InteropServices;

namespace FireRescue.Desktop.Rendering;

/// <summary>
/// The two graphics calls the binding does not offer: asking the driver for its last error, and
/// waiting until it has drawn everything asked of it. They come from the system's OpenGL library,
/// loaded once; where it cannot be found they do nothing.
/// </summary>
internal static unsafe class DriverCalls
{
    private static bool loaded;
    private static delegate* unmanaged<uint> getError;
    private static delegate* unmanaged<void> finish;

    /// <summary>Takes every error the driver has recorded and returns the first; 0 when there was none (or the driver cannot be asked).</summary>
    public static uint TakeErrors()
    {
        Load();
        if (getError == null) return 0;
        uint first = getError();
        // The driver keeps at most one error per kind; a handful of calls empties it.
        for (int i = 0; i < 8 && getError() != 0; i++) { }
        return first;
    }

    /// <summary>Waits until the driver has drawn everything asked of it so far.</summary>
    public static void Finish()
    {
        Load();
        if (finish != null) finish();
    }

    private static void Load()
    {
        if (loaded) return;
        loaded = true;
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle)) return;
        if (NativeLibrary.TryGetExport(handle, "glGetError", out var e)) getError = (delegate* unmanaged<uint>)e;
        if (NativeLibrary.TryGetExport(handle, "glFinish", out var f)) finish = (delegate* unmanaged<void>)f;
    }
}
