namespace FireRescue.Platform;

/// <summary>A named call at a moment of a clip: the parameterless method of that name on the animated object's components.</summary>
public readonly record struct AnimationEvent(float Time, string MethodName);

/// <summary>
/// A piece of animation: tracks of keys for the animated object and its descendants, and events
/// at given moments. Build it once in scene code, then share it between any number of players:
/// <code>
/// var raise = new AnimationClip("Raise", 2f);
/// raise.Rotation("Ladder").Key(0, Vector3.Zero).Key(2, new Vector3(-35, 0, 0), Ease.Smooth);
/// raise.Event(2f, "LadderUp");
/// </code>
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = new();
    private readonly List<AnimationEvent> events = new();
    private float length;

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name ?? "";
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds; a clip shorter than a millisecond counts as a millisecond long.</summary>
    public float Length
    {
        get => length;
        set => length = float.IsFinite(value) && value > 0.001f ? value : 0.001f;
    }

    /// <summary>Starts again from the beginning when it reaches its end.</summary>
    public bool Loop { get; set; }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Events sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Raised whenever a track, key or event is added, so players bind the clip again.</summary>
    internal int Version { get; private set; }

    internal void Changed() => Version++;

    public Vector3Track Position(string path = "") => Add(new Vector3Track(this, path, TrackProperty.Position));

    public Vector3Track Scale(string path = "") => Add(new Vector3Track(this, path, TrackProperty.Scale));

    /// <summary>Rotation keyed by Euler angles in degrees.</summary>
    public EulerTrack Rotation(string path = "") => Add(new EulerTrack(this, path));

    /// <summary>Rotation keyed by quaternions.</summary>
    public QuaternionTrack Orientation(string path = "") => Add(new QuaternionTrack(this, path));

    /// <summary>The colour of the target's mesh renderer.</summary>
    public ColourTrack Colour(string path = "") => Add(new ColourTrack(this, path));

    /// <summary>The opacity (colour alpha) of the target's mesh renderer.</summary>
    public OpacityTrack Opacity(string path = "") => Add(new OpacityTrack(this, path));

    /// <summary>The alpha of the target's UI group, which fades every UI element under it (a group is added when missing).</summary>
    public OpacityTrack UiOpacity(string path = "") => Add(new OpacityTrack(this, path, TrackProperty.UiOpacity));

    /// <summary>The target object's active switch.</summary>
    public SwitchTrack Active(string path = "") => Add(new SwitchTrack(this, path, TrackProperty.Active));

    /// <summary>The enabled switch of the target's mesh renderer.</summary>
    public SwitchTrack RendererEnabled(string path = "") => Add(new SwitchTrack(this, path, TrackProperty.RendererEnabled));

    /// <summary>Calls <paramref name="methodName"/> on the animated object's components when the play time crosses <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string methodName)
    {
        if (!float.IsFinite(time) || string.IsNullOrEmpty(methodName))
        {
            Log.Error("Animation " + Name + ": event '" + methodName + "' at " + time + " is not usable");
            return this;
        }
        time = Math.Clamp(time, 0f, Length);
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > time) at--;
        events.Insert(at, new AnimationEvent(time, methodName));
        Changed();
        return this;
    }

    private T Add<T>(T track) where T : AnimationTrack
    {
        tracks.Add(track);
        Changed();
        return track;
    }

    public override string ToString() => Name;
}
