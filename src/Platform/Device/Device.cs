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
    public static DevicePlatform Platform
    {
        get => Engine.State.DevicePlatform;
        set => Engine.State.DevicePlatform = value;
    }

    public static string Model
    {
        get => Engine.State.DeviceModel;
        set => Engine.State.DeviceModel = value;
    }

    /// <summary>The system language by its English name, for example "French"; "English" by default.</summary>
    public static string SystemLanguage
    {
        get => Engine.State.SystemLanguage;
        set => Engine.State.SystemLanguage = value;
    }

    public static IDeviceHost? Host
    {
        get => Engine.State.DeviceHost;
        set => Engine.State.DeviceHost = value;
    }

    public static bool QuitRequested => Engine.State.QuitRequested;

    public static void OpenUrl(string url)
    {
        if (Host is null) Log.Line("No host to open " + url);
        else Host.OpenUrl(url);
    }

    public static void Quit()
    {
        Engine.State.QuitRequested = true;
        Host?.Quit();
    }
}
