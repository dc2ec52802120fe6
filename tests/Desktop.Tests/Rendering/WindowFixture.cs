using FireRescue.Desktop.Automation;
using FireRescue.Desktop.Hosting;
using FireRescue.Desktop.Rendering;
using FireRescue.Desktop.Text;
using FireRescue.Game;
using FireRescue.Game.Content;
using Raylib_cs;
using StbImageSharp;

namespace FireRescue.Desktop.Tests.Rendering;

/// <summary>Whether this machine can open a window (an X display such as Xvfb's on Linux).</summary>
public static class Display
{
    public static bool Available =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public const string SkipReason = "No display: set DISPLAY (for example run under xvfb-run) to test drawing in a real window";
}

/// <summary>
/// One real game window for the drawing tests of a class, with the game's renderer and fonts.
/// Opens nothing when there is no display; the tests then skip.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public WindowFixture()
    {
        if (!Display.Available) return;
        GameWindow.Open(DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight, fullscreen: false);
        // Tests draw as fast as they can rather than at the game's 60 frames a second.
        Raylib.SetTargetFPS(0);
        Text = TextRenderer.Load(Path.Combine(AppContext.BaseDirectory, "content", "fonts"), GameTexts.All());
        // Particles at full size, whatever the machine's pace, so every test sees the same picture.
        Renderer = new SceneRenderer(Text, ParticlePass.FullSize);
        ShotFolder = Path.Combine(Path.GetTempPath(), "firerescue-render-tests");
        Directory.CreateDirectory(ShotFolder);
    }

    public TextRenderer? Text { get; }

    public SceneRenderer? Renderer { get; }

    /// <summary>Where the tests leave their screenshots for a person to look at.</summary>
    public string ShotFolder { get; } = "";

    public static int Width => Raylib.GetScreenWidth();

    public static int Height => Raylib.GetScreenHeight();

    /// <summary>Draws one frame of whatever the engine holds; with <paramref name="shotPath"/> it is saved and read back.</summary>
    public ImageResult? DrawFrame(string? shotPath = null)
    {
        Raylib.BeginDrawing();
        Renderer!.Draw(Width, Height);
        bool saved = shotPath is not null && ScreenCapture.Save(shotPath);
        Raylib.EndDrawing();
        if (!saved) return null;
        return ImageResult.FromMemory(File.ReadAllBytes(shotPath!), ColorComponents.RedGreenBlueAlpha);
    }

    public void Dispose()
    {
        Renderer?.Dispose();
        Text?.Dispose();
        GameWindow.Close();
    }
}
