using System.Diagnostics;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// What the game asks of the computer: open a store or web link in the system browser, and quit.
/// Links start the browser directly with the address as its one argument (never through a
/// shell), and only http and https links are opened.
/// </summary>
public sealed class DesktopDeviceHost : IDeviceHost
{
    private readonly Action<ProcessStartInfo> start;

    /// <param name="start">Starts a process; tests pass a recorder instead of the real thing.</param>
    public DesktopDeviceHost(Action<ProcessStartInfo>? start = null)
    {
        this.start = start ?? (info => Process.Start(info)?.Dispose());
    }

    /// <summary>Set once the game has asked to quit; the frame loop stops.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public void OpenUrl(string url)
    {
        if (string.IsNullOrWhiteSpace(url) || !DesktopOptions.IsWebAddress(url))
        {
            Log.Line("Not opening " + url + ": only http and https links are opened");
            return;
        }
        var info = BrowserCommand(url);
        try
        {
            start(info);
            Log.Line("Opened " + url);
        }
        catch (Exception e)
        {
            Log.Error("Could not open " + url + ": " + e.Message);
        }
    }

    /// <summary>The browser launcher of this operating system, with the address as its only argument.</summary>
    public static ProcessStartInfo BrowserCommand(string url)
    {
        string program = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }
}
