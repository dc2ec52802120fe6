using FireRescue.Platform;
using Raylib_cs;

namespace FireRescue.Desktop.Audio;

/// <summary>
/// Plays a clip once through a raylib sound alias: the samples are uploaded once per clip and
/// every source playing that clip gets its own alias, so they can play over each other.
/// </summary>
internal sealed class SoundVoice : Voice
{
    private readonly Sound alias;

    public SoundVoice(SoundClip clip, Sound shared) : base(clip, loops: false) => alias = Raylib.LoadSoundAlias(shared);

    public override void Dispose() => Raylib.UnloadSoundAlias(alias);

    protected override void OnRestart()
    {
        Raylib.StopSound(alias);
        Raylib.PlaySound(alias);
    }

    protected override void OnPause() => Raylib.PauseSound(alias);

    protected override void OnResume() => Raylib.ResumeSound(alias);

    protected override void OnStop() => Raylib.StopSound(alias);

    protected override void OnVolume(float value) => Raylib.SetSoundVolume(alias, value);
}
