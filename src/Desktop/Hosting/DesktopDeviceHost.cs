using System.Diagnostics;
using FireRescue.Platform;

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
        // The browser gets the address as the parser reads it back, so blanks, line breaks or an
        // option-like word in the text cannot reach it as anything but part of one address.
        string? address = WebAddress.Normalised(url);
        if (address is null)
        {
            Log.Line("Not opening " + PrintableText.Clean(url, PrintableText.PathLength) + ": only http and https links are opened");
            return;
        }
        var info = BrowserCommand(address);
        try
        {
            start(info);
            Log.Line("Opened " + PrintableText.Clean(address, PrintableText.PathLength));
        }
        catch (Exception e)
        {
            Log.Error("Could not open " + PrintableText.Clean(address, PrintableText.PathLength) + ": " + PrintableText.Clean(e.Message));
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
