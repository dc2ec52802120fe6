namespace FireRescue.Platform;

/// <summary>
/// A sound: mono samples from -1 to 1 at a sample rate, made by our code, or a compressed sound
/// file (OGG Vorbis) that the host decodes when it plays it.
/// </summary>
public sealed class SoundClip
{
    private readonly float fileLengthSeconds;

    public SoundClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    private SoundClip(string name, string filePath, int sampleRate, float lengthSeconds)
    {
        Name = name;
        Samples = Array.Empty<float>();
        SampleRate = sampleRate;
        FilePath = filePath;
        fileLengthSeconds = lengthSeconds;
    }

    /// <summary>
    /// A clip kept in an OGG Vorbis file; null, with an error line, when the file is missing or
    /// is not a sound we can play. Only its rate and length are read here.
    /// </summary>
    public static SoundClip? FromOggFile(string name, string path)
    {
        if (!OggVorbisFacts.TryRead(path, out int rate, out double length, out string problem))
        {
            Log.Error($"Sound {name} cannot be played: {problem}");
            return null;
        }
        return new SoundClip(name, path, rate, (float)length);
    }

    public string Name { get; }

    /// <summary>The samples of a clip made by code; empty for a clip kept in a file.</summary>
    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>The sound file the host decodes, for a clip kept in a file.</summary>
    public string? FilePath { get; }

    /// <summary>Whether there is anything to hear.</summary>
    public bool HasSound => LengthSeconds > 0;

    public float LengthSeconds =>
        FilePath is not null ? fileLengthSeconds : SampleRate <= 0 ? 0 : (float)Samples.Length / SampleRate;
}

public enum SoundState
{
    Stopped,
    Playing,
    Paused,
}

/// <summary>
/// A sound source. It keeps its play, pause and stop state whether or not a sound device
/// exists; the host plays what the sources say. A disabled source, or one on an inactive
/// object, is silent.
/// </summary>
public sealed class SoundSource : GameScript
{
    public SoundClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;

    /// <summary>The background music, which follows <see cref="MusicLevel"/>; every other source follows <see cref="SoundLevel"/>.</summary>
    public bool IsMusic { get; set; }

    /// <summary>Starts playing by itself when it first comes to life.</summary>
    public bool PlaysFromStart { get; set; }

    private static List<SoundSource> all => Engine.State.Audio.SoundSources;

    /// <summary>Every live sound source of this run (the host's audio output reads them).</summary>
    public static IReadOnlyList<SoundSource> All => all;

    /// <summary>Global switch from the host (--mute).</summary>
    public static bool MuteAll
    {
        get => Engine.State.Audio.MuteAll;
        set => Engine.State.Audio.MuteAll = value;
    }

    /// <summary>How loud the music plays, from 0 (silent) to 1 (as made); set by the host and the grown-ups' panel.</summary>
    public static float MusicLevel
    {
        get => Engine.State.Audio.MusicLevel;
        set => Engine.State.Audio.MusicLevel = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
    }

    /// <summary>How loud every other sound plays (siren, water, cheers, voices, clicks), from 0 to 1.</summary>
    public static float SoundLevel
    {
        get => Engine.State.Audio.SoundLevel;
        set => Engine.State.Audio.SoundLevel = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
    }

    /// <summary>The loudness the host plays this source at: its own volume times its level.</summary>
    public float OutputVolume => Volume * (IsMusic ? MusicLevel : SoundLevel);

    public SoundState State { get; private set; } = SoundState.Stopped;

    public bool IsPlaying => State == SoundState.Playing;

    /// <summary>Seconds into the clip.</summary>
    public double Position { get; private set; }

    /// <summary>Bumped on every play from the start, so the host restarts its voice.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Whether the host should hear this source now.</summary>
    public bool IsAudible => State == SoundState.Playing && IsInPlay && !MuteAll;

    public void Play()
    {
        if (State == SoundState.Paused)
        {
            State = SoundState.Playing;
            return;
        }
        if (State == SoundState.Playing) return;
        Position = 0;
        PlayCount++;
        State = SoundState.Playing;
    }

    public void Pause()
    {
        if (State == SoundState.Playing) State = SoundState.Paused;
    }

    public void Stop()
    {
        State = SoundState.Stopped;
        Position = 0;
    }

    protected internal override void OnAdded()
    {
        all.Add(this);
        Engine.AddSystem(SoundClock.Instance);
    }

    protected internal override void OnRemoved() => all.Remove(this);

    protected internal override void OnEnabled()
    {
        if (PlaysFromStart && PlayCount == 0) Play();
    }

    /// <summary>Advances playback by real seconds; a clip that is not looping stops at its end.</summary>
    internal void Advance(double seconds)
    {
        if (State != SoundState.Playing || Clip is null) return;
        Position += seconds;
        double length = Clip.LengthSeconds;
        if (length <= 0) return;
        if (Position >= length)
        {
            if (Loop) Position %= length;
            else Stop();
        }
    }

    internal static void AdvanceAll(double seconds)
    {
        for (int i = 0; i < all.Count; i++)
            if (all[i].IsInPlay) all[i].Advance(seconds);
    }

    /// <summary>Moves every playing source on by the frame's real seconds; it joins the frame with the first source.</summary>
    private sealed class SoundClock : EngineSystem
    {
        public static readonly SoundClock Instance = new();

        // Sources on objects kept across loads play on.
        public override bool Persistent => true;

        public override void BeforeTasks(float realSeconds) => AdvanceAll(realSeconds);
    }
}
