namespace FireRescue.Platform;

/// <summary>A run's sound sources and the switch that mutes them all.</summary>
internal sealed class AudioState
{
    public readonly List<SoundSource> SoundSources = new();
    public bool MuteAll;
}
