namespace FireRescue.Platform;

/// <summary>
/// Runs an <see cref="AnimationGraph"/> on its object: keeps the parameter values, takes
/// transitions, plays the states' clips on the object and its descendants, calls the clips'
/// events, and then tells the object's behaviours that this frame's motion is done
/// (<see cref="GameScript.OnAnimatorMotion"/>). Once per frame, in game time; a disabled animator
/// stands still. Parameters can be set before the first frame and while the object is inactive.
/// </summary>
public sealed class Animator : GameScript, IAnimated
{
    private AnimationGraph? graph;
    private int[] values = Array.Empty<int>();
    private AnimationMixer? mixer;
    private int currentState = -1;
    private HashSet<string>? reported;

    public AnimationGraph? Graph
    {
        get => graph;
        set
        {
            graph = value;
            values = Array.Empty<int>();
            mixer = null;
            currentState = -1;
            FitValues();
        }
    }

    /// <summary>The state being played (during a cross-fade, the one being faded in); empty before the first frame.</summary>
    public string CurrentStateName => State?.Name ?? "";

    public string CurrentStateTag => State?.Tag ?? "";

    public bool IsInState(string name) => State is { } s && s.Name == name;

    /// <summary>Play time of the current state: completed loops plus the fraction of the current one.</summary>
    public float StateProgress => mixer?.CurrentProgress ?? 0f;

    /// <summary>A cross-fade between two states is under way.</summary>
    public bool IsCrossFading => mixer?.IsFading ?? false;

    private GraphState? State => graph is not null && currentState >= 0 ? graph.States[currentState] : null;

    // ---- Parameters ----

    public void SetFlag(string name, bool value)
    {
        int i = Find(name, GraphParameterKind.Flag);
        if (i >= 0) values[i] = value ? 1 : 0;
    }

    public bool GetFlag(string name)
    {
        int i = Find(name, GraphParameterKind.Flag, alsoTrigger: true);
        return i >= 0 && values[i] != 0;
    }

    public void SetNumber(string name, int value)
    {
        int i = Find(name, GraphParameterKind.Number);
        if (i >= 0) values[i] = value;
    }

    public int GetNumber(string name)
    {
        int i = Find(name, GraphParameterKind.Number);
        return i >= 0 ? values[i] : 0;
    }

    /// <summary>Sets the trigger; it stays set until a transition that tests it is taken, or <see cref="CancelTrigger"/>.</summary>
    public void FireTrigger(string name)
    {
        int i = Find(name, GraphParameterKind.Trigger);
        if (i >= 0) values[i] = 1;
    }

    public void CancelTrigger(string name)
    {
        int i = Find(name, GraphParameterKind.Trigger);
        if (i >= 0) values[i] = 0;
    }

    private int Find(string name, GraphParameterKind type, bool alsoTrigger = false)
    {
        if (graph is null)
        {
            ReportOnce("", "The animator on " + SafeName + " has no animation graph");
            return -1;
        }
        FitValues();
        int i = graph.ParameterIndex(name ?? "");
        if (i < 0)
        {
            ReportOnce(name ?? "", "The animator on " + SafeName + " has no parameter " + name);
            return -1;
        }
        var actual = graph.Parameters[i].Type;
        if (actual != type && !(alsoTrigger && actual == GraphParameterKind.Trigger))
        {
            ReportOnce(name!, "The animator parameter " + name + " on " + SafeName + " is " + actual + ", not " + type);
            return -1;
        }
        return i;
    }

    /// <summary>Parameters added to the graph after it was handed over get their start values.</summary>
    private void FitValues()
    {
        if (graph is null) return;
        var parameters = graph.Parameters;
        if (values.Length == parameters.Count) return;
        int old = values.Length;
        Array.Resize(ref values, parameters.Count);
        for (int i = old; i < values.Length; i++) values[i] = parameters[i].DefaultValue;
    }

    private void ReportOnce(string key, string line)
    {
        reported ??= new HashSet<string>(StringComparer.Ordinal);
        if (reported.Add(key)) Log.Line(line);
    }

    private string SafeName => IsAlive ? Name : "a removed object";

    // ---- Each frame ----

    bool IAnimated.IsRunning => liveEnabled && IsAlive;

    void IAnimated.Animate(float seconds)
    {
        if (graph is null)
        {
            ReportOnce("", "The animator on " + Name + " has no animation graph");
            return;
        }
        if (mixer is null) Begin(graph);
        if (currentState < 0 || mixer is null) return;
        var playing = mixer;
        playing.Advance(seconds);
        TakeTransition(graph, playing);
        playing.Apply();
        playing.FireDueEvents();
        if (IsAlive) Engine.SendAnimatorMotion(SceneObject);
    }

    private void Begin(AnimationGraph c)
    {
        c.Freeze();
        FitValues();
        mixer = new AnimationMixer(SceneObject);
        currentState = c.DefaultStateIndex;
        if (currentState < 0)
        {
            ReportOnce("", "The animation graph " + c.Name + " on " + Name + " has no states");
            return;
        }
        // Every state's clip is tied to its objects at the start, so moving from state to state
        // later allocates nothing (a flock's birds change state every second or so).
        foreach (var each in c.States)
            if (each.Clip is { } clip) mixer.Prepare(clip);
        var state = c.States[currentState];
        mixer.Start(state.Clip, state.Speed, state.Loop, 0f);
    }

    /// <summary>Takes the first transition whose conditions hold: those from every state first, then the current state's own.</summary>
    private void TakeTransition(AnimationGraph c, AnimationMixer playing)
    {
        float time = playing.CurrentProgress;
        var fromEvery = c.FromEveryState;
        for (int i = 0; i < fromEvery.Length; i++)
        {
            var t = fromEvery[i];
            if (t.ToIndex == currentState && !t.MayRestartState) continue;
            if (Holds(t, time)) { Take(c, t, playing); return; }
        }
        var own = c.FromState[currentState];
        for (int i = 0; i < own.Length; i++)
        {
            if (Holds(own[i], time)) { Take(c, own[i], playing); return; }
        }
    }

    private bool Holds(GraphTransition t, float progress)
    {
        var conditions = t.Conditions;
        if (t.AfterProgress is float after)
        {
            if (progress < after) return false;
        }
        else if (conditions.Count == 0 && progress < 1f)
        {
            return false;
        }
        var indices = t.ParameterIndices;
        for (int i = 0; i < indices.Length; i++)
        {
            int value = values[indices[i]];
            var condition = conditions[i];
            bool ok = condition.Kind switch
            {
                ConditionKind.IsTrue or ConditionKind.Triggered => value != 0,
                ConditionKind.IsFalse => value == 0,
                ConditionKind.Equals => value == condition.Value,
                ConditionKind.NotEquals => value != condition.Value,
                ConditionKind.Greater => value > condition.Value,
                ConditionKind.Less => value < condition.Value,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(AnimationGraph c, GraphTransition t, AnimationMixer playing)
    {
        // The transition uses up the triggers it tested.
        var indices = t.ParameterIndices;
        for (int i = 0; i < indices.Length; i++)
            if (t.Conditions[i].Kind == ConditionKind.Triggered) values[indices[i]] = 0;
        currentState = t.ToIndex;
        var state = c.States[currentState];
        playing.Start(state.Clip, state.Speed, state.Loop, t.FadeSeconds);
    }

    // ---- Life ----

    protected internal override void OnAdded() => AnimationSystem.Add(this);

    protected internal override void OnRemoved() => AnimationSystem.Remove(this);

    protected internal override void OnCopied(Component original, CopyMap map)
    {
        // The copy plays on its own objects: it starts afresh, keeping the parameter values.
        mixer = null;
        currentState = -1;
        reported = null;
        values = (int[])values.Clone();
    }
}
