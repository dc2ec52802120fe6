namespace FireRescue.Game.Flow;

/// <summary>
/// Shows the small sound-off sign in the corner while all sound is muted (the M key), so a
/// parent can see at once why the game is quiet. It only shows; it catches no taps.
/// </summary>
public class MuteBadge : GameScript
{
    /// <summary>The sign itself, a child object that is shown and hidden.</summary>
    public SceneObject? Icon;

    protected override void OnFrame()
    {
        if (Icon is null) return;
        bool muted = SoundSource.MuteAll;
        if (Icon.ActiveSelf != muted) Icon.SetActive(muted);
    }
}
