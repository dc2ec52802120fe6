namespace FireRescue.Platform;

/// <summary>
/// Plays named clips on its object and its descendants: <see cref="Play"/> switches at once,
/// <see cref="CrossFade"/> blends from the current pose into the new clip. Clips loop or hold
/// their last pose as the clip says. Moved on once per frame in game time; disabled, it stands still.
/// </summary>
public sealed class AnimationPlayer : GameScript, IAnimated
{
    /// <summary>The clips it knows, by name.</summary>
    public List<AnimationClip> Clips { get; set; } = new();

    /// <summary>Played from its start on the first frame when nothing else was asked for; empty for none.</summary>
    public string DefaultClip { get; set; } = "";

    private AnimationMixer? mixer;
    private AnimationClip? current;
    private bool begun;
    private HashSet<string>? reported;

    /// <summary>The name of the clip most recently played or cross-faded to; empty before any.</summary>
    public string CurrentClipName => current?.Name ?? "";

    /// <summary>Play time of the current clip within its loop, in seconds.</summary>
    public float CurrentTime => mixer?.CurrentTime ?? 0f;

    public AnimationPlayer AddClip(AnimationClip clip)
    {
        if (clip is not null) Clips.Add(clip);
        return this;
    }

    public AnimationClip? GetClip(string name)
    {
        for (int i = 0; i < Clips.Count; i++)
            if (Clips[i] is { } clip && clip.Name == name) return clip;
        return null;
    }

    /// <summary>Plays the clip from its start at once, stopping every other; false (and a log line) for an unknown name.</summary>
    public bool Play(string name)
    {
        var clip = Known(name);
        if (clip is null) return false;
        begun = true;
        current = clip;
        Mixer.Start(clip, 1f, clip.Loop, 0f);
        return true;
    }

    /// <summary>
    /// Fades the clip in over <paramref name="seconds"/> while every other fades out. A clip that
    /// is still playing carries on from where it is; otherwise it starts from the beginning.
    /// </summary>
    public bool CrossFade(string name, float seconds = 0.25f)
    {
        var clip = Known(name);
        if (clip is null) return false;
        begun = true;
        current = clip;
        Mixer.FadeTo(clip, 1f, clip.Loop, seconds);
        return true;
    }

    /// <summary>Whether the named clip is playing (also while it fades out) and has not reached its end.</summary>
    public bool IsPlaying(string name)
    {
        var clip = GetClip(name);
        return clip is not null && mixer is not null && mixer.IsPlaying(clip);
    }

    /// <summary>Stops every clip; the objects keep their pose.</summary>
    public void Stop()
    {
        begun = true;
        current = null;
        mixer?.Stop();
    }

    private AnimationMixer Mixer => mixer ??= new AnimationMixer(SceneObject);

    private AnimationClip? Known(string name)
    {
        var clip = GetClip(name);
        if (clip is not null) return clip;
        reported ??= new HashSet<string>(StringComparer.Ordinal);
        if (reported.Add(name ?? "")) Log.Line("The animation player on " + (IsAlive ? Name : "a removed object") + " has no clip " + name);
        return null;
    }

    bool IAnimated.IsRunning => liveEnabled && IsAlive;

    void IAnimated.Animate(float seconds)
    {
        if (!begun)
        {
            begun = true;
            if (DefaultClip.Length > 0) Play(DefaultClip);
        }
        if (mixer is null || !mixer.HasCurrent) return;
        mixer.Advance(seconds);
        mixer.Apply();
        mixer.FireDueEvents();
    }

    protected internal override void OnAdded() => AnimationSystem.Add(this);

    protected internal override void OnRemoved() => AnimationSystem.Remove(this);

    protected internal override void OnCopied(Component original, CopyMap map)
    {
        mixer = null;
        current = null;
        begun = false;
        reported = null;
    }
}
