using System.Runtime.InteropServices;

namespace FireRescue.Platform;

/// <summary>
/// Plays clips on one animated object and its descendants, blending them by weight during
/// cross-fades. Each clip's tracks are bound to their target objects once (and again only when
/// the clip is edited); per frame it samples, blends and writes, without allocating.
/// Animators and animation players each own one.
/// </summary>
internal sealed class AnimationMixer
{
    /// <summary>One animated property of one object; playing clips add their weighted values into it.</summary>
    private struct Channel
    {
        public Transform Target;
        public MeshRenderer? Renderer;
        public UiGroup? Group;
        public TrackProperty Property;
        public Vector4 Sum;
        public float Weight;
    }

    /// <summary>A clip bound to this mixer's objects: which channel each of its tracks drives (-1: none).</summary>
    private sealed class Binding
    {
        public required AnimationClip Clip;
        public int Version = -1;
        public int[] ChannelOfTrack = Array.Empty<int>();
    }

    /// <summary>One clip being played, with its time and blend weight.</summary>
    private struct Layer
    {
        public Binding? Binding;
        public int Id;
        public float Time;
        public int Loops;
        public float Speed;
        public bool Loop;
        public bool Finished;
        /// <summary>Not advanced yet, so events at time 0 are still due.</summary>
        public bool Fresh;
        public float Weight;
        public float TargetWeight;
        public float FadeRate;

        public readonly float Length => Binding?.Clip.Length ?? 1f;
    }

    private const int MaxLoopsWithEventsPerStep = 16;

    private readonly SceneObject owner;
    private readonly List<Binding> bindings = new();
    private readonly List<Layer> layers = new(4);
    private readonly List<string> dueEvents = new(4);
    private Channel[] channels = new Channel[8];
    private int channelCount;
    private int nextId;
    private int currentId = -1;

    public AnimationMixer(SceneObject owner) => this.owner = owner;

    /// <summary>Whether any clip is playing (or holding its last pose).</summary>
    public bool HasCurrent => IndexOf(currentId) >= 0;

    /// <summary>More than one clip contributes: a cross-fade is under way.</summary>
    public bool IsFading => layers.Count > 1;

    /// <summary>Play time of the current clip within its loop, in seconds.</summary>
    public float CurrentTime => Current(out var layer) ? layer.Time : 0f;

    /// <summary>Completed loops plus the fraction of the current one.</summary>
    public float CurrentProgress => Current(out var layer) ? layer.Loops + layer.Time / layer.Length : 0f;

    /// <summary>
    /// Starts <paramref name="clip"/> (or, with null, an empty stretch one second long) from its
    /// beginning and fades every other clip out over <paramref name="fadeSeconds"/>.
    /// </summary>
    public void Start(AnimationClip? clip, float speed, bool loop, float fadeSeconds)
    {
        var layer = new Layer
        {
            Binding = clip is null ? null : Bind(clip),
            Id = nextId++,
            Speed = speed > 0 ? speed : 0f,
            Loop = loop,
            Fresh = true,
            TargetWeight = 1f,
        };
        layers.Add(layer);
        MakeCurrent(layers.Count - 1, fadeSeconds);
    }

    /// <summary>Ties <paramref name="clip"/>'s tracks to the objects they move now, so the first time it plays costs nothing.</summary>
    public void Prepare(AnimationClip clip) => Bind(clip);

    /// <summary>Fades <paramref name="clip"/> in, carrying on from where it is if it is still playing; starts it otherwise.</summary>
    public void FadeTo(AnimationClip clip, float speed, bool loop, float fadeSeconds)
    {
        int best = -1;
        for (int i = 0; i < layers.Count; i++)
        {
            var l = layers[i];
            if (l.Binding?.Clip != clip || l.Finished) continue;
            if (best < 0 || l.Weight > layers[best].Weight) best = i;
        }
        if (best < 0)
        {
            Start(clip, speed, loop, fadeSeconds);
            return;
        }
        MakeCurrent(best, fadeSeconds);
    }

    /// <summary>Stops everything; the objects keep the pose they have.</summary>
    public void Stop()
    {
        layers.Clear();
        currentId = -1;
    }

    /// <summary>Whether <paramref name="clip"/> is playing and has not reached the end (it may be fading out).</summary>
    public bool IsPlaying(AnimationClip clip)
    {
        for (int i = 0; i < layers.Count; i++)
        {
            var l = layers[i];
            if (l.Binding?.Clip == clip && !l.Finished && (l.Weight > 0 || l.TargetWeight > 0)) return true;
        }
        return false;
    }

    /// <summary>Moves every clip on by <paramref name="seconds"/>, noting the events whose moment passes, and moves the fades on.</summary>
    public void Advance(float seconds)
    {
        var span = CollectionsMarshal.AsSpan(layers);
        for (int i = 0; i < span.Length; i++)
        {
            ref var layer = ref span[i];
            AdvanceTime(ref layer, seconds);
            layer.Weight = Maths.StepTowards(layer.Weight, layer.TargetWeight, layer.FadeRate * seconds);
        }
        // Drop clips that have faded out completely.
        for (int i = layers.Count - 1; i >= 0; i--)
        {
            var l = layers[i];
            if (l.Id != currentId && l.Weight <= 0 && l.TargetWeight <= 0) layers.RemoveAt(i);
        }
    }

    /// <summary>Calls the events noted by <see cref="Advance"/> on the animated object's components.</summary>
    public void FireDueEvents()
    {
        if (dueEvents.Count == 0) return;
        for (int i = 0; i < dueEvents.Count; i++)
            Engine.CallByName(owner, dueEvents[i]);
        dueEvents.Clear();
    }

    /// <summary>Samples every playing clip at its time, blends by weight and writes the result to the objects.</summary>
    public void Apply()
    {
        for (int c = 0; c < channelCount; c++)
        {
            channels[c].Sum = Vector4.Zero;
            channels[c].Weight = 0;
        }
        for (int i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            if (layer.Binding is null || layer.Weight <= 0) continue;
            var binding = layer.Binding;
            if (binding.Version != binding.Clip.Version) Rebind(binding);
            var tracks = binding.Clip.Tracks;
            var map = binding.ChannelOfTrack;
            for (int t = 0; t < map.Length; t++)
            {
                int c = map[t];
                if (c < 0) continue;
                ref var channel = ref channels[c];
                var value = tracks[t].Sample(layer.Time);
                // Quaternions q and -q are the same turn; add them on the same side so they do not cancel.
                if (channel.Property == TrackProperty.Rotation && Vector4.Dot(channel.Sum, value) < 0) value = -value;
                channel.Sum += value * layer.Weight;
                channel.Weight += layer.Weight;
            }
        }
        for (int c = 0; c < channelCount; c++)
        {
            ref var channel = ref channels[c];
            if (channel.Weight <= 0 || !channel.Target.SceneObject.IsAlive) continue;
            Write(ref channel);
        }
    }

    private void MakeCurrent(int index, float fadeSeconds)
    {
        var span = CollectionsMarshal.AsSpan(layers);
        currentId = span[index].Id;
        if (!(fadeSeconds > 0))
        {
            var chosen = span[index];
            chosen.Weight = 1f;
            chosen.TargetWeight = 1f;
            layers.Clear();
            layers.Add(chosen);
            return;
        }
        float rate = 1f / fadeSeconds;
        for (int i = 0; i < span.Length; i++)
        {
            span[i].TargetWeight = i == index ? 1f : 0f;
            span[i].FadeRate = rate;
        }
    }

    private void AdvanceTime(ref Layer layer, float seconds)
    {
        float length = layer.Length;
        bool noteEvents = layer.Binding is not null && (layer.Weight > 0 || layer.TargetWeight > 0);
        float from = layer.Fresh ? -1f : layer.Time;
        float to = layer.Time + seconds * layer.Speed;
        layer.Fresh = false;
        if (layer.Finished) return;

        int loops = 0;
        while (layer.Loop && to >= length)
        {
            if (noteEvents && loops < MaxLoopsWithEventsPerStep) NoteEvents(layer.Binding!.Clip, from, length);
            to -= length;
            layer.Loops++;
            loops++;
            from = -1f;
            if (loops >= MaxLoopsWithEventsPerStep && to >= length)
            {
                // A very long step over a very short clip: skip ahead without a flood of events.
                int skipped = (int)(to / length);
                layer.Loops += skipped;
                to -= skipped * length;
            }
        }
        if (!layer.Loop && to >= length)
        {
            to = length;
            layer.Finished = true;
        }
        if (noteEvents) NoteEvents(layer.Binding!.Clip, from, to);
        layer.Time = to;
    }

    /// <summary>Notes the events whose time lies after <paramref name="from"/> and no later than <paramref name="to"/>.</summary>
    private void NoteEvents(AnimationClip clip, float from, float to)
    {
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            float t = events[i].Time;
            if (t > to) break;
            if (t > from) dueEvents.Add(events[i].MethodName);
        }
    }

    private bool Current(out Layer layer)
    {
        int index = IndexOf(currentId);
        layer = index >= 0 ? layers[index] : default;
        return index >= 0;
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < layers.Count; i++)
            if (layers[i].Id == id) return i;
        return -1;
    }

    // ---- Binding tracks to objects ----

    private Binding Bind(AnimationClip clip)
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            var existing = bindings[i];
            if (existing.Clip != clip) continue;
            if (existing.Version != clip.Version) Rebind(existing);
            return existing;
        }
        var binding = new Binding { Clip = clip };
        Rebind(binding);
        bindings.Add(binding);
        return binding;
    }

    private void Rebind(Binding binding)
    {
        var tracks = binding.Clip.Tracks;
        var map = new int[tracks.Count];
        for (int t = 0; t < tracks.Count; t++) map[t] = ChannelFor(binding.Clip, tracks[t]);
        binding.ChannelOfTrack = map;
        binding.Version = binding.Clip.Version;
    }

    private int ChannelFor(AnimationClip clip, AnimationTrack track)
    {
        var target = track.Path.Length == 0 ? owner.Transform : owner.Transform.Find(track.Path);
        if (target is null)
        {
            Log.Line("Animation " + clip.Name + " on " + owner.Name + ": there is no '" + track.Path + "' to animate");
            return -1;
        }
        for (int c = 0; c < channelCount; c++)
            if (channels[c].Target == target && channels[c].Property == track.Property) return c;

        MeshRenderer? renderer = null;
        if (track.Property is TrackProperty.Colour or TrackProperty.Opacity or TrackProperty.RendererEnabled)
        {
            renderer = target.SceneObject.Get<MeshRenderer>();
            if (renderer is null)
            {
                Log.Line("Animation " + clip.Name + " on " + owner.Name + ": '" + target.SceneObject.Name + "' has no mesh renderer for its " + track.Property + " track");
                return -1;
            }
        }
        UiGroup? group = null;
        if (track.Property == TrackProperty.UiOpacity)
            group = target.SceneObject.Get<UiGroup>() ?? target.SceneObject.Add(new UiGroup());
        if (channelCount == channels.Length) Array.Resize(ref channels, channels.Length * 2);
        channels[channelCount] = new Channel { Target = target, Renderer = renderer, Group = group, Property = track.Property };
        return channelCount++;
    }

    // ---- Writing blended values ----

    /// <summary>
    /// Writes a channel's blend. Where the clips' weights add up to less than one (a clip fading in
    /// over a property no other clip drives) the rest of the weight stays with the current value.
    /// Unchanged values are not written, so a resting pose does not look like motion.
    /// </summary>
    private static void Write(ref Channel channel)
    {
        float weight = channel.Weight;
        var value = channel.Sum / weight;
        float keep = weight >= 1f ? 0f : 1f - weight;
        var target = channel.Target;
        switch (channel.Property)
        {
            case TrackProperty.Position:
            {
                var current = target.LocalPosition;
                var next = Vector3.Lerp(new Vector3(value.X, value.Y, value.Z), current, keep);
                if (next != current) target.LocalPosition = next;
                break;
            }
            case TrackProperty.Scale:
            {
                var current = target.LocalScale;
                var next = Vector3.Lerp(new Vector3(value.X, value.Y, value.Z), current, keep);
                if (next != current) target.LocalScale = next;
                break;
            }
            case TrackProperty.Rotation:
            {
                var current = target.LocalRotation;
                var blended = new Quaternion(value.X, value.Y, value.Z, value.W);
                if (blended.LengthSquared() < 1e-12f) break;
                blended = Quaternion.Normalize(blended);
                var next = keep > 0 ? Quaternion.Slerp(blended, current, keep) : blended;
                if (next != current) target.LocalRotation = next;
                break;
            }
            case TrackProperty.Colour:
            {
                var renderer = channel.Renderer!;
                var current = renderer.Colour;
                var next = Colour.Lerp(new Colour(value.X, value.Y, value.Z, value.W), current, keep);
                if (next != current) renderer.Colour = next;
                break;
            }
            case TrackProperty.Opacity:
            {
                var renderer = channel.Renderer!;
                float alpha = Maths.Blend(value.X, renderer.Colour.A, keep);
                if (alpha != renderer.Colour.A) renderer.Colour = renderer.Colour.WithAlpha(alpha);
                break;
            }
            case TrackProperty.UiOpacity:
            {
                var group = channel.Group!;
                float alpha = Maths.Blend(value.X, group.Alpha, keep);
                if (alpha != group.Alpha) group.Alpha = alpha;
                break;
            }
            case TrackProperty.Active:
            {
                var o = target.SceneObject;
                float level = Maths.Blend(value.X, o.SwitchedOn ? 1f : 0f, keep);
                bool on = level >= 0.5f;
                if (o.SwitchedOn != on) o.SetActive(on);
                break;
            }
            case TrackProperty.RendererEnabled:
            {
                var renderer = channel.Renderer!;
                float level = Maths.Blend(value.X, renderer.Enabled ? 1f : 0f, keep);
                bool on = level >= 0.5f;
                if (renderer.Enabled != on) renderer.Enabled = on;
                break;
            }
        }
    }
}
