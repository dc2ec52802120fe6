namespace FireRescue.Desktop.Audio;

/// <summary>
/// The M key: mutes and unmutes everything at once (music, siren, water, cheers, clicks). The
/// game's sound sources keep playing silently, so sound comes back exactly where play is.
/// </summary>
public static class MuteSwitch
{
    public static void Toggle() => FireRescue.Game.Flow.MuteBadge.ToggleMute();
}
