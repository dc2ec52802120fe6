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

/// <summary>The device the game runs on, as the host of the current run set it.</summary>
public static class Device
{
    public static DevicePlatform Platform { get => Engine.State.Host.Platform; set => Engine.State.Host.Platform = value; }
    public static string Model { get => Engine.State.Host.Model; set => Engine.State.Host.Model = value; }

    /// <summary>The system language by its English name, for example "French"; "English" by default.</summary>
    public static string SystemLanguage { get => Engine.State.Host.SystemLanguage; set => Engine.State.Host.SystemLanguage = value; }
    public static IDeviceHost? Host { get => Engine.State.Host.DeviceHost; set => Engine.State.Host.DeviceHost = value; }

    public static bool QuitRequested => Engine.State.Host.QuitRequested;

    public static void OpenUrl(string url)
    {
        if (Host is null) Log.Line("No host to open " + url);
        else Host.OpenUrl(url);
    }

    public static void Quit()
    {
        Engine.State.Host.QuitRequested = true;
        Host?.Quit();
    }
}
