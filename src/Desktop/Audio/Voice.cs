using FireRescue.Platform;

namespace FireRescue.Desktop.Audio;

/// <summary>
/// What plays one sound source's clip on the sound device. It remembers what it last did,
/// so the audio output only calls raylib when the source's state really changes.
/// </summary>
internal abstract class Voice : IDisposable
{
    private float volume = -1;

    protected Voice(SoundClip clip, bool loops)
    {
        Clip = clip;
        Loops = loops;
    }

    public SoundClip Clip { get; }

    public bool Loops { get; }

    /// <summary>The source's play count this voice last started for; a new one means "from the start".</summary>
    public int PlayCount = -1;

    /// <summary>The audio output's frame number when the source was last seen alive.</summary>
    public long SeenInFrame;

    public bool IsStarted { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Plays from the beginning.</summary>
    public void Restart()
    {
        OnRestart();
        IsStarted = true;
        IsPaused = false;
    }

    public void Pause()
    {
        if (!IsStarted || IsPaused) return;
        OnPause();
        IsPaused = true;
    }

    /// <summary>Carries on from where it was paused.</summary>
    public void Resume()
    {
        if (!IsPaused) return;
        OnResume();
        IsPaused = false;
    }

    public void Stop()
    {
        if (!IsStarted) return;
        OnStop();
        IsStarted = false;
        IsPaused = false;
    }

    public void SetVolume(float value)
    {
        value = Math.Clamp(value, 0f, 1f);
        if (value == volume) return;
        volume = value;
        OnVolume(value);
    }

    /// <summary>Called every frame while playing: streams top up their buffers here.</summary>
    public virtual void Feed()
    {
    }

    public abstract void Dispose();

    protected abstract void OnRestart();

    protected abstract void OnPause();

    protected abstract void OnResume();

    protected abstract void OnStop();

    protected abstract void OnVolume(float value);
}
