using FireRescue.Platform;
using Raylib_cs;

namespace FireRescue.Desktop.Audio;

/// <summary>
/// One raylib sound per clip, made the first time the clip plays: from our samples, or decoded by
/// raylib from the clip's sound file.
/// </summary>
internal sealed class ClipUploads : IDisposable
{
    private readonly Dictionary<SoundClip, Sound> sounds = new();

    /// <summary>Bytes of the samples raylib holds for the uploaded sounds.</summary>
    public long Bytes { get; private set; }

    /// <summary>The clip's uploaded sound, or false (logged once) when raylib would not take it.</summary>
    public bool TryGet(SoundClip clip, out Sound sound)
    {
        if (sounds.TryGetValue(clip, out sound)) return Raylib.IsSoundValid(sound);
        sound = clip.FilePath is null ? FromSamples(clip) : Raylib.LoadSound(clip.FilePath);
        sounds[clip] = sound;
        if (Raylib.IsSoundValid(sound))
        {
            // Raylib holds the clip in the sound device's own rate, channels and sample size.
            Bytes += (long)(clip.LengthSeconds * sound.Stream.SampleRate) * sound.Stream.Channels * sound.Stream.SampleSize / 8;
            return true;
        }
        Log.Error($"Sound {clip.Name} could not be prepared for playing; it stays silent");
        return false;
    }

    private static unsafe Sound FromSamples(SoundClip clip)
    {
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length, // frames; our clips are mono
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            // Raylib copies the samples into its own buffer here.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        foreach (var sound in sounds.Values)
            if (Raylib.IsSoundValid(sound)) Raylib.UnloadSound(sound);
        sounds.Clear();
        Bytes = 0;
    }
}
