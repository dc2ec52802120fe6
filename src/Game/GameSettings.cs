using FireRescue.Platform;

namespace FireRescue.Game;

/// <summary>
/// What the game is told when it starts: where the promotion feed comes from, which device it
/// plays on, and whether it is muted. The host fills one and hands it over with <see cref="Use"/>;
/// the game never reads the host. Without a feed address the game stays offline.
/// </summary>
public sealed class GameSettings
{
    /// <summary>The promotion feed's address, or null to stay offline with the built-in featured app.</summary>
    public string? FeedAddress { get; init; }

    public DevicePlatform Platform { get; init; } = DevicePlatform.Desktop;

    public string DeviceModel { get; init; } = "Desktop";

    public bool Mute { get; init; }

    /// <summary>The start screen stands first (build index 0) in place of the home page.</summary>
    public bool StartScreenFirst { get; init; }

    /// <summary>The start screen's banner runs along the top (otherwise along the bottom).</summary>
    public bool BannerAtTop { get; init; } = true;

    /// <summary>The settings in use; the defaults (offline desktop, sound on) until the host hands some over.</summary>
    public static GameSettings Current { get; private set; } = new();

    /// <summary>Makes these the settings in use and tells the engine the device and the sound switch.</summary>
    public static void Use(GameSettings settings)
    {
        Current = settings;
        Device.Platform = settings.Platform;
        Device.Model = settings.DeviceModel;
        SoundSource.MuteAll = settings.Mute;
    }
}
