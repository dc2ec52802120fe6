namespace FireRescue.Platform;

/// <summary>A run's sound sources, the switch that mutes them all, and how loud the music and the other sounds play.</summary>
internal sealed class AudioState
{
    public readonly List<SoundSource> SoundSources = new();
    public bool MuteAll;
    public float MusicLevel = 1f;
    public float SoundLevel = 1f;
}
