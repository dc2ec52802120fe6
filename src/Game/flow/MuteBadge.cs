using FireRescue.Platform;

namespace FireRescue.Game.Flow;

/// <summary>
/// The sound sign in the corner, a button that mutes and unmutes everything like the M key: the
/// speaker crossed out while all sound is off, a speaker with calm waves while it is on. One tap
/// lets a parent on a touch screen bring the sound back, or turn it off.
/// </summary>
public class MuteBadge : GameScript
{
    /// <summary>The sound-off sign, shown while everything is muted.</summary>
    public SceneObject? Icon;

    /// <summary>The sound-on sign in the same place, shown while sound plays.</summary>
    public SceneObject? SoundOnIcon;

    /// <summary>Mutes or unmutes everything at once (either sign's tap and the M key).</summary>
    public static void ToggleMute()
    {
        SoundSource.MuteAll = !SoundSource.MuteAll;
        Log.Line(SoundSource.MuteAll ? "Sound off" : "Sound on");
    }

    protected override void OnFrame()
    {
        bool muted = SoundSource.MuteAll;
        Show(Icon, muted);
        Show(SoundOnIcon, !muted);
    }

    private static void Show(SceneObject? sign, bool on)
    {
        if (SceneObject.Exists(sign) && sign!.SwitchedOn != on) sign.SetActive(on);
    }
}
