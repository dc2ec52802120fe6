namespace FireRescue.Platform;

/// <summary>How a value moves from the previous key to this one.</summary>
public enum Ease
{
    /// <summary>At an even pace.</summary>
    Linear,

    /// <summary>Starts and ends gently (ease in and out).</summary>
    Smooth,

    /// <summary>Holds the previous key's value and jumps at this key's time.</summary>
    Step,
}

/// <summary>What a track animates on its target object.</summary>
public enum TrackProperty
{
    Position,
    Rotation,
    Scale,
    Colour,
    Opacity,
    /// <summary>The opacity of a retained-UI group and everything under it.</summary>
    UiOpacity,
    Active,
    RendererEnabled,
}

/// <summary>One key of a track: a time in seconds, a value packed into four floats, and the ease that leads into it.</summary>
public readonly record struct AnimationKey(float Time, Vector4 Value, Ease Ease);

/// <summary>
/// Keys over time for one property of one object, named by its path relative to the animated
/// object ("" is the animated object itself, "Ladder/elf2" a descendant). Keys are kept sorted.
/// </summary>
public abstract class AnimationTrack
{
    private readonly List<AnimationKey> keys = new();

    private protected AnimationTrack(AnimationClip clip, string path, TrackProperty property)
    {
        Clip = clip;
        Path = path ?? "";
        Property = property;
    }

    public AnimationClip Clip { get; }

    public string Path { get; }

    public TrackProperty Property { get; }

    public IReadOnlyList<AnimationKey> Keys => keys;

    private protected void AddKey(float time, Vector4 value, Ease ease)
    {
        if (!float.IsFinite(time) || time < 0)
        {
            Log.Error("Animation " + Clip.Name + ": key time " + time + " on " + Describe() + " is not usable");
            return;
        }
        int at = keys.Count;
        while (at > 0 && keys[at - 1].Time > time) at--;
        if (at > 0 && keys[at - 1].Time == time) keys[at - 1] = new AnimationKey(time, value, ease);
        else keys.Insert(at, new AnimationKey(time, value, ease));
        Clip.Changed();
    }

    private string Describe() => Property + " of '" + Path + "'";

    /// <summary>The value at <paramref name="time"/>; rotations come out as quaternions (x, y, z, w).</summary>
    internal Vector4 Sample(float time)
    {
        int count = keys.Count;
        if (count == 0) return Vector4.Zero;
        if (time <= keys[0].Time) return Finish(keys[0].Value);
        if (time >= keys[count - 1].Time) return Finish(keys[count - 1].Value);

        // The first key after the time, by halving.
        int low = 1, high = count - 1;
        while (low < high)
        {
            int mid = (low + high) >> 1;
            if (keys[mid].Time > time) high = mid; else low = mid + 1;
        }
        var from = keys[low - 1];
        var to = keys[low];
        float span = to.Time - from.Time;
        float t = span > 0 ? (time - from.Time) / span : 1f;
        t = to.Ease switch
        {
            Ease.Smooth => t * t * (3f - 2f * t),
            Ease.Step => 0f,
            _ => t,
        };
        return Blend(from.Value, to.Value, t);
    }

    /// <summary>Turns a key's stored value into the sampled form (Euler angles become a quaternion).</summary>
    private protected virtual Vector4 Finish(Vector4 value) => value;

    private protected virtual Vector4 Blend(Vector4 from, Vector4 to, float t) => Finish(Vector4.Lerp(from, to, t));
}

/// <summary>Local position or local scale keys.</summary>
public sealed class Vector3Track : AnimationTrack
{
    internal Vector3Track(AnimationClip clip, string path, TrackProperty property) : base(clip, path, property) { }

    public Vector3Track Key(float time, Vector3 value, Ease ease = Ease.Linear)
    {
        AddKey(time, new Vector4(value, 0), ease);
        return this;
    }
}

/// <summary>
/// Local rotation keys as Euler angles in degrees (z, then x, then y). The angles themselves are
/// interpolated, so a key of 720 after a key of 0 turns twice round.
/// </summary>
public sealed class EulerTrack : AnimationTrack
{
    internal EulerTrack(AnimationClip clip, string path) : base(clip, path, TrackProperty.Rotation) { }

    public EulerTrack Key(float time, Vector3 degrees, Ease ease = Ease.Linear)
    {
        AddKey(time, new Vector4(degrees, 0), ease);
        return this;
    }

    private protected override Vector4 Finish(Vector4 value)
    {
        var q = Maths.Euler(value.X, value.Y, value.Z);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }
}

/// <summary>Local rotation keys as quaternions, turned the short way between keys.</summary>
public sealed class QuaternionTrack : AnimationTrack
{
    internal QuaternionTrack(AnimationClip clip, string path) : base(clip, path, TrackProperty.Rotation) { }

    public QuaternionTrack Key(float time, Quaternion rotation, Ease ease = Ease.Linear)
    {
        var q = Quaternion.Normalize(rotation);
        AddKey(time, new Vector4(q.X, q.Y, q.Z, q.W), ease);
        return this;
    }

    private protected override Vector4 Blend(Vector4 from, Vector4 to, float t)
    {
        var q = Quaternion.Slerp(new Quaternion(from.X, from.Y, from.Z, from.W), new Quaternion(to.X, to.Y, to.Z, to.W), t);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }
}

/// <summary>Mesh renderer colour keys (with opacity).</summary>
public sealed class ColourTrack : AnimationTrack
{
    internal ColourTrack(AnimationClip clip, string path) : base(clip, path, TrackProperty.Colour) { }

    public ColourTrack Key(float time, Colour colour, Ease ease = Ease.Linear)
    {
        AddKey(time, new Vector4(colour.R, colour.G, colour.B, colour.A), ease);
        return this;
    }
}

/// <summary>Opacity keys, 0 to 1: a mesh renderer's colour alpha, or a UI group's alpha.</summary>
public sealed class OpacityTrack : AnimationTrack
{
    internal OpacityTrack(AnimationClip clip, string path, TrackProperty property = TrackProperty.Opacity) : base(clip, path, property) { }

    public OpacityTrack Key(float time, float opacity, Ease ease = Ease.Linear)
    {
        AddKey(time, new Vector4(opacity, 0, 0, 0), ease);
        return this;
    }
}

/// <summary>On/off keys: an object's active switch or its mesh renderer's enabled switch. They always jump.</summary>
public sealed class SwitchTrack : AnimationTrack
{
    internal SwitchTrack(AnimationClip clip, string path, TrackProperty property) : base(clip, path, property) { }

    public SwitchTrack Key(float time, bool on)
    {
        AddKey(time, new Vector4(on ? 1 : 0, 0, 0, 0), Ease.Step);
        return this;
    }
}
