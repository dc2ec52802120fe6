using FireRescue.Platform;

namespace FireRescue.Game;

/// <summary>
/// What the game is told when it starts: where the promotion feed comes from, which device it
/// plays on, whether it is muted and how loud it plays. The host fills one and hands it over with <see cref="Use"/>;
/// the game never reads the host. Without a feed address the game stays offline.
/// </summary>
public sealed record GameSettings
{
    /// <summary>The promotion feed's address, or null to stay offline with the built-in featured app.</summary>
    public string? FeedAddress { get; init; }

    public DevicePlatform Platform { get; init; } = DevicePlatform.Desktop;

    public string DeviceModel { get; init; } = "Desktop";

    public bool Mute { get; init; }

    /// <summary>How loud the music and the other sounds play, each from 0 to 1.</summary>
    public float MusicLevel { get; init; } = 1f;

    public float SoundLevel { get; init; } = 1f;

    /// <summary>The parents' corner's lock switch as kept, and a lock for this run only (--kiosk).</summary>
    public bool Locked { get; init; }

    public bool LockedForThisRun { get; init; }

    /// <summary>The start screen stands first (build index 0) in place of the home page.</summary>
    public bool StartScreenFirst { get; init; }

    /// <summary>The start screen's banner runs along the top (otherwise along the bottom).</summary>
    public bool BannerAtTop { get; init; } = true;

    /// <summary>The player's language ("French" ...); null keeps the one the device reports.</summary>
    public string? Language { get; init; }

    /// <summary>Maps open with the site chooser, for a grown-up to pick the burning building.</summary>
    public bool SiteChooser { get; init; }

    /// <summary>The scene to open once the first one has started (a map, a demonstration); null stays there.</summary>
    public string? FirstScene { get; init; }

    /// <summary>The game plays by itself this many plays (0 for ever); null lets the player play.</summary>
    public int? AutoplayPlays { get; init; }

    /// <summary>Sounds and the home page's pictures are made on workers as the game starts, while the host opens its window.</summary>
    public bool MakeContentAhead { get; init; }

    /// <summary>The settings in use; the defaults (offline desktop, sound on) until the host hands some over.</summary>
    public static GameSettings Current { get => current.Value; private set => current.Value = value; }

    private static readonly RunValue<GameSettings> current = new(() => new GameSettings());

    /// <summary>Makes these the settings in use and tells the engine the device and the sound switch.</summary>
    public static void Use(GameSettings settings)
    {
        Current = settings;
        Device.Platform = settings.Platform;
        Device.Model = settings.DeviceModel;
        if (settings.Language is not null) Device.SystemLanguage = settings.Language;
        SoundSource.MuteAll = settings.Mute;
        SoundSource.MusicLevel = settings.MusicLevel;
        SoundSource.SoundLevel = settings.SoundLevel;
        Flow.GameLock.Switch = settings.Locked;
        Flow.GameLock.ForThisRun = settings.LockedForThisRun;
    }
}
