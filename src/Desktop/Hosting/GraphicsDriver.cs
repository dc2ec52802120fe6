using System.Runtime.InteropServices;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// Which OpenGL driver draws the window. A software driver (Mesa's llvmpipe under a virtual
/// display, for example) pays dearly for multisampling: measured here, 4x MSAA took a 1280 x 768
/// town from 93 down to 52 frames a second, so the window leaves it off there.
/// </summary>
public static class GraphicsDriver
{
    private const uint GlRenderer = 0x1F01;

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate IntPtr GetString(uint name);

    /// <summary>The driver's renderer name for the current OpenGL context, or null when it cannot be asked.</summary>
    public static string? RendererName()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle)) return null;
        if (!NativeLibrary.TryGetExport(handle, "glGetString", out var export)) return null;
        var getString = Marshal.GetDelegateForFunctionPointer<GetString>(export);
        var text = getString(GlRenderer);
        return text == IntPtr.Zero ? null : Marshal.PtrToStringAnsi(text);
    }

    /// <summary>Whether a renderer name is one of the CPU-only drivers.</summary>
    public static bool IsSoftware(string? rendererName) =>
        rendererName is not null
        && (rendererName.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || rendererName.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || rendererName.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase)
            || rendererName.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase)
            || rendererName.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase));
}
