using System.Collections;
using FireRescue.Platform;

namespace FireRescue.Game;

/// <summary>Plays its object's sound one second after the scene starts.</summary>
public class PlaySounds : Behaviour
{
    protected override void OnFirstFrame() => StartTask(PlayLater());

    private IEnumerator PlayLater()
    {
        yield return new WaitSeconds(1f);
        GetComponent<SoundSource>()?.Play();
    }
}
