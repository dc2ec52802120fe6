namespace FireRescue.Platform;

/// <summary>
/// The state machine an <see cref="Animator"/> runs: parameters, states and transitions. It is
/// shared by every animator that uses it, and it freezes when the first of them starts, so set
/// it up completely in scene code first:
/// <code>
/// var ladder = new AnimationGraph("Ladder").AddBool("StartLadder").AddBool("ladderdown");
/// ladder.AddState("Idle", idle);
/// ladder.AddState("Raise", raise);
/// ladder.AddTransition("Idle", "Raise").WhenTrue("StartLadder").CrossFade(0.2f);
/// ladder.AddTransition("Raise", "Idle").WhenFalse("StartLadder");
/// </code>
/// The first state added is the default state unless <see cref="DefaultState"/> names another.
/// A transition with neither conditions nor an exit time waits for the end of its source state.
/// </summary>
public sealed class AnimationGraph
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> transitions = new();
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    private string? defaultState;
    private bool frozen;

    // Built when frozen: the usable transitions, from any state and per source state, in the order added.
    internal AnimatorTransition[] FromAnyState = Array.Empty<AnimatorTransition>();
    internal AnimatorTransition[][] FromState = Array.Empty<AnimatorTransition[]>();
    internal int DefaultStateIndex = -1;

    public AnimationGraph(string name = "") => Name = name ?? "";

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public string? DefaultState
    {
        get => defaultState ?? (states.Count > 0 ? states[0].Name : null);
        set
        {
            if (CanEdit()) defaultState = value;
        }
    }

    public AnimationGraph AddBool(string name, bool defaultValue = false) =>
        AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0);

    public AnimationGraph AddInt(string name, int defaultValue = 0) =>
        AddParameter(name, AnimatorParameterType.Number, defaultValue);

    public AnimationGraph AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0);

    /// <summary>Adds a state playing <paramref name="clip"/>, or an empty state one second long with none.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var state = new AnimatorState(this, name ?? "", clip);
        if (!CanEdit()) return state;
        if (stateIndex.TryGetValue(state.Name, out int existing))
        {
            Log.Error("Animator controller " + Name + " already has a state " + state.Name);
            return states[existing];
        }
        stateIndex[state.Name] = states.Count;
        states.Add(state);
        return state;
    }

    public AnimatorTransition AddTransition(string from, string to)
    {
        var transition = new AnimatorTransition(this, from ?? "", to ?? "");
        if (CanEdit()) transitions.Add(transition);
        return transition;
    }

    /// <summary>A transition that may be taken whatever the current state; these are tried before the current state's own.</summary>
    public AnimatorTransition AddTransitionFromAnyState(string to)
    {
        var transition = new AnimatorTransition(this, null, to ?? "");
        if (CanEdit()) transitions.Add(transition);
        return transition;
    }

    internal int ParameterIndex(string name) => parameterIndex.TryGetValue(name, out int i) ? i : -1;

    internal int StateIndex(string name) => stateIndex.TryGetValue(name, out int i) ? i : -1;

    internal bool CanEdit()
    {
        if (!frozen) return true;
        Log.Error("Animator controller " + Name + " is in use and can no longer be changed");
        return false;
    }

    private AnimationGraph AddParameter(string name, AnimatorParameterType type, int defaultValue)
    {
        if (!CanEdit()) return this;
        name ??= "";
        if (parameterIndex.ContainsKey(name))
        {
            Log.Error("Animator controller " + Name + " already has a parameter " + name);
            return this;
        }
        parameterIndex[name] = parameters.Count;
        parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    /// <summary>Checks and indexes everything once; transitions that name unknown states or parameters are left out, with an error line each.</summary>
    internal void Freeze()
    {
        if (frozen) return;
        frozen = true;
        DefaultStateIndex = DefaultState is { } name ? StateIndex(name) : -1;
        if (DefaultStateIndex < 0 && states.Count > 0)
        {
            Log.Error("Animator controller " + Name + " has no state " + DefaultState + "; it starts in " + states[0].Name);
            DefaultStateIndex = 0;
        }

        var any = new List<AnimatorTransition>();
        var perState = new List<AnimatorTransition>[states.Count];
        for (int s = 0; s < perState.Length; s++) perState[s] = new List<AnimatorTransition>();
        foreach (var t in transitions)
        {
            if (!Resolve(t)) continue;
            if (t.FromIndex < 0) any.Add(t);
            else perState[t.FromIndex].Add(t);
        }
        FromAnyState = any.ToArray();
        FromState = new AnimatorTransition[states.Count][];
        for (int s = 0; s < perState.Length; s++) FromState[s] = perState[s].ToArray();
    }

    private bool Resolve(AnimatorTransition t)
    {
        if (t.From is not null)
        {
            t.FromIndex = StateIndex(t.From);
            if (t.FromIndex < 0) return Drop(t, "there is no state " + t.From);
        }
        t.ToIndex = StateIndex(t.To);
        if (t.ToIndex < 0) return Drop(t, "there is no state " + t.To);

        var indices = new int[t.Conditions.Count];
        for (int c = 0; c < indices.Length; c++)
        {
            var condition = t.Conditions[c];
            int p = ParameterIndex(condition.Parameter);
            if (p < 0) return Drop(t, "there is no parameter " + condition.Parameter);
            if (!Fits(condition.Kind, parameters[p].Type))
                return Drop(t, condition.Kind + " does not fit the " + parameters[p].Type + " parameter " + condition.Parameter);
            indices[c] = p;
        }
        t.ParameterIndices = indices;
        return true;
    }

    private static bool Fits(AnimatorConditionKind kind, AnimatorParameterType type) => kind switch
    {
        AnimatorConditionKind.IsTrue or AnimatorConditionKind.IsFalse => type is AnimatorParameterType.Bool,
        AnimatorConditionKind.Triggered => type is AnimatorParameterType.Trigger,
        _ => type is AnimatorParameterType.Number,
    };

    private bool Drop(AnimatorTransition t, string why)
    {
        Log.Error("Animator controller " + Name + ": transition " + t + " left out, " + why);
        return false;
    }

    public override string ToString() => Name;
}
