using System.Runtime.InteropServices;
using FireRescue.Game;
using FireRescue.Platform;
using Raylib_cs;

namespace FireRescue.Desktop.Hosting;

/// <summary>Gives the open window the game's own icon (the fire-truck badge), painted at start-up.</summary>
public static class WindowIcon
{
    public const int Size = 64;

    public static unsafe void Set()
    {
        try
        {
            var pixels = FireRescueGame.PaintIcon(Size).Pixels;
            // raylib copies the pixels into the window system, so they only need to live for the call.
            fixed (byte* data = pixels)
            {
                var image = new Image
                {
                    Data = data,
                    Width = Size,
                    Height = Size,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                Raylib.SetWindowIcon(image);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            Log.Line("The window keeps its plain icon: " + e.Message);
        }
    }
}
