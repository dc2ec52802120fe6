using FireRescue.Platform;
using Raylib_cs;

namespace FireRescue.Desktop.Audio;

/// <summary>
/// Plays what the game's sound sources say on the computer's sound device. Once a frame it
/// looks at every source: an audible one gets a voice that plays its clip, a paused one holds
/// its voice where it is, a stopped or vanished one loses its voice. Without a sound device,
/// or with mute, nothing plays and the sources keep their states all the same. A game started
/// muted opens the sound device only when it is first unmuted (the M key).
/// </summary>
public sealed class AudioOutput : IDisposable
{
    private readonly Dictionary<SoundSource, Voice> voices = new();
    private readonly List<SoundSource> gone = new();
    private readonly ClipUploads uploads = new();
    private bool deviceOpen;
    private bool deviceTried;
    private bool silent = true;
    private long frame;

    /// <summary>Whether sound really comes out (a device opened and not muted).</summary>
    public bool IsPlaying => !silent;

    /// <summary>Bytes of the sounds uploaded to raylib so far (looping clips stream and hold none).</summary>
    public long SoundBytes => uploads.Bytes;

    /// <summary>Opens the sound device, unless muted; without a device the game runs silently.</summary>
    public void Start(bool mute)
    {
        if (mute)
        {
            Log.Line("Sound is muted");
            return;
        }
        OpenDevice();
    }

    /// <summary>Tries the sound device once per run.</summary>
    private void OpenDevice()
    {
        if (deviceTried) return;
        deviceTried = true;
        Raylib.SetAudioStreamBufferSizeDefault(StreamVoice.BufferFrames);
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Line("No sound device could be opened; the game runs without sound");
            return;
        }
        deviceOpen = true;
        silent = false;
    }

    /// <summary>Brings the voices in line with the sound sources; call once per frame.</summary>
    public void Update()
    {
        if (!deviceTried && !SoundSource.MuteAll) OpenDevice();
        if (silent) return;
        frame++;
        var sources = SoundSource.All;
        for (int i = 0; i < sources.Count; i++)
        {
            try
            {
                Follow(sources[i]);
            }
            catch (Exception e)
            {
                // One bad source must not silence the rest, nor stop the frame loop.
                Log.Error($"Sound of {sources[i].Clip?.Name ?? "a source"} failed: {e.Message}");
                DropVoice(sources[i]);
            }
        }
        DropVanishedSources();
    }

    public void Dispose()
    {
        foreach (var voice in voices.Values) voice.Dispose();
        voices.Clear();
        uploads.Dispose();
        if (deviceOpen) Raylib.CloseAudioDevice();
        deviceOpen = false;
        silent = true;
    }

    private void Follow(SoundSource source)
    {
        var clip = source.Clip;
        bool hasSound = clip is not null && clip.HasSound;
        voices.TryGetValue(source, out var voice);

        // A new clip, or a change between looping and not, needs a new voice.
        if (voice is not null && (voice.Clip != clip || voice.Loops != source.Loop))
        {
            DropVoice(source);
            voice = null;
        }
        if (voice is null)
        {
            if (!hasSound || !source.IsAudible) return;
            voice = MakeVoice(clip!, source.Loop);
            if (voice is null) return;
            voices.Add(source, voice);
        }
        voice.SeenInFrame = frame;

        if (!hasSound || source.State == SoundState.Stopped)
        {
            voice.Stop();
            return;
        }
        if (!source.IsAudible)
        {
            // Paused, on an inactive object or muted by the game: hold the place.
            voice.Pause();
            return;
        }
        voice.SetVolume(source.OutputVolume);
        if (voice.PlayCount != source.PlayCount)
        {
            voice.PlayCount = source.PlayCount;
            voice.Restart();
        }
        else if (voice.IsPaused) voice.Resume();
        else if (!voice.IsStarted) voice.Restart();
        voice.Feed();
    }

    private Voice? MakeVoice(SoundClip clip, bool loops)
    {
        // Clips kept in files (the spoken praise) play once; only our own samples loop on a stream.
        if (loops && clip.FilePath is null)
        {
            var stream = new StreamVoice(clip);
            if (stream.IsValid) return stream;
            stream.Dispose();
            Log.Error($"Sound {clip.Name} could not get a stream to loop on; it stays silent");
            return null;
        }
        return uploads.TryGet(clip, out var shared) ? new SoundVoice(clip, shared) : null;
    }

    private void DropVoice(SoundSource source)
    {
        if (!voices.Remove(source, out var voice)) return;
        voice.Stop();
        voice.Dispose();
    }

    private void DropVanishedSources()
    {
        foreach (var (source, voice) in voices)
            if (voice.SeenInFrame != frame) gone.Add(source);
        for (int i = 0; i < gone.Count; i++) DropVoice(gone[i]);
        gone.Clear();
    }
}
