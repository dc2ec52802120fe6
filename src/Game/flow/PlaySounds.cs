using System.Collections;
using FireRescue.Platform;

namespace FireRescue.Game.Flow;

/// <summary>Plays its object's sound one second after the scene starts.</summary>
public class PlaySounds : GameScript
{
    protected override void OnFirstFrame() => StartTask(PlayLater());

    private IEnumerator PlayLater()
    {
        yield return new WaitSeconds(1f);
        Get<SoundSource>()?.Play();
    }
}
