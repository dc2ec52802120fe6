namespace FireRescue.Platform;

public enum DevicePlatform
{
    Android,
    IOS,
    Desktop,
}

/// <summary>What the host does for the device: opening links and quitting.</summary>
public interface IDeviceHost
{
    void OpenUrl(string url);
    void Quit();
}

/// <summary>The device the game runs on.</summary>
public static class Device
{
    public static DevicePlatform Platform { get; set; } = DevicePlatform.Desktop;

    public static string Model { get; set; } = "Desktop";

    /// <summary>The system language by its English name, for example "French"; "English" by default.</summary>
    public static string SystemLanguage { get; set; } = "English";

    public static IDeviceHost? Host { get; set; }

    public static bool QuitRequested { get; private set; }

    public static void OpenUrl(string url)
    {
        if (Host is null) Log.Line("No host to open " + url);
        else Host.OpenUrl(url);
    }

    public static void Quit()
    {
        QuitRequested = true;
        Host?.Quit();
    }
}
