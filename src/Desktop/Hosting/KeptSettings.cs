namespace FireRescue.Desktop.Hosting;

/// <summary>
/// What the game remembers between runs: the language a grown-up chose (null: the system's),
/// how loud the music and the other sounds play, in percent, whether everything is muted, and
/// whether the game is locked.
/// </summary>
public sealed record KeptSettings(string? Language = null, int MusicPercent = 100, int SoundPercent = 100, bool Mute = false,
    bool Locked = false)
{
    public static readonly KeptSettings Defaults = new();
}
