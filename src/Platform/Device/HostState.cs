namespace FireRescue.Platform;

/// <summary>What the host set for a run: the device's facts and its host, a quit asked for, the network and the log's sink.</summary>
internal sealed class HostState
{
    public DevicePlatform Platform = DevicePlatform.Desktop;
    public string Model = "Desktop";
    public string SystemLanguage = "English";
    public IDeviceHost? DeviceHost;
    public bool QuitRequested;
    public IHttpBackend? HttpBackend;
    public Action<string, bool>? LogSink;
}
