namespace FireRescue.Platform;

/// <summary>
/// The state machine an <see cref="Animator"/> runs: parameters, states and transitions. It is
/// shared by every animator that uses it, and it freezes when the first of them starts, so set
/// it up completely in scene code first:
/// <code>
/// var ladder = new AnimationGraph("Ladder").AddFlag("StartLadder").AddFlag("ladderdown");
/// ladder.AddState("Idle", idle);
/// ladder.AddState("Raise", raise);
/// ladder.AddTransition("Idle", "Raise").WhenTrue("StartLadder").CrossFade(0.2f);
/// ladder.AddTransition("Raise", "Idle").WhenFalse("StartLadder");
/// </code>
/// The first state added is the default state unless <see cref="DefaultState"/> names another.
/// A transition with neither conditions nor a progress mark waits for the end of its source state.
/// </summary>
public sealed class AnimationGraph
{
    private readonly List<GraphParameter> parameters = new();
    private readonly List<GraphState> states = new();
    private readonly List<GraphTransition> transitions = new();
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    private string? defaultState;
    private bool frozen;

    // Built when frozen: the usable transitions, from every state and per source state, in the order added.
    internal GraphTransition[] FromEveryState = Array.Empty<GraphTransition>();
    internal GraphTransition[][] FromState = Array.Empty<GraphTransition[]>();
    internal int DefaultStateIndex = -1;

    public AnimationGraph(string name = "") => Name = name ?? "";

    public string Name { get; }

    public IReadOnlyList<GraphParameter> Parameters => parameters;

    public IReadOnlyList<GraphState> States => states;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public string? DefaultState
    {
        get => defaultState ?? (states.Count > 0 ? states[0].Name : null);
        set
        {
            if (CanEdit()) defaultState = value;
        }
    }

    public AnimationGraph AddFlag(string name, bool defaultValue = false) =>
        AddParameter(name, GraphParameterKind.Flag, defaultValue ? 1 : 0);

    public AnimationGraph AddNumber(string name, int defaultValue = 0) =>
        AddParameter(name, GraphParameterKind.Number, defaultValue);

    public AnimationGraph AddTrigger(string name) => AddParameter(name, GraphParameterKind.Trigger, 0);

    /// <summary>Adds a state playing <paramref name="clip"/>, or an empty state one second long with none.</summary>
    public GraphState AddState(string name, AnimationClip? clip = null)
    {
        var state = new GraphState(this, name ?? "", clip);
        if (!CanEdit()) return state;
        if (stateIndex.TryGetValue(state.Name, out int existing))
        {
            Log.Error("Animation graph " + Name + " already has a state " + state.Name);
            return states[existing];
        }
        stateIndex[state.Name] = states.Count;
        states.Add(state);
        return state;
    }

    public GraphTransition AddTransition(string from, string to)
    {
        var transition = new GraphTransition(this, from ?? "", to ?? "");
        if (CanEdit()) transitions.Add(transition);
        return transition;
    }

    /// <summary>A transition that may be taken whatever the current state; these are tried before the current state's own.</summary>
    public GraphTransition AddTransitionFromEveryState(string to)
    {
        var transition = new GraphTransition(this, null, to ?? "");
        if (CanEdit()) transitions.Add(transition);
        return transition;
    }

    internal int ParameterIndex(string name) => parameterIndex.TryGetValue(name, out int i) ? i : -1;

    internal int StateIndex(string name) => stateIndex.TryGetValue(name, out int i) ? i : -1;

    internal bool CanEdit()
    {
        if (!frozen) return true;
        Log.Error("Animation graph " + Name + " is in use and can no longer be changed");
        return false;
    }

    private AnimationGraph AddParameter(string name, GraphParameterKind type, int defaultValue)
    {
        if (!CanEdit()) return this;
        name ??= "";
        if (parameterIndex.ContainsKey(name))
        {
            Log.Error("Animation graph " + Name + " already has a parameter " + name);
            return this;
        }
        parameterIndex[name] = parameters.Count;
        parameters.Add(new GraphParameter(name, type, defaultValue));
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
            Log.Error("Animation graph " + Name + " has no state " + DefaultState + "; it starts in " + states[0].Name);
            DefaultStateIndex = 0;
        }

        var fromEvery = new List<GraphTransition>();
        var perState = new List<GraphTransition>[states.Count];
        for (int s = 0; s < perState.Length; s++) perState[s] = new List<GraphTransition>();
        foreach (var t in transitions)
        {
            if (!Resolve(t)) continue;
            if (t.FromIndex < 0) fromEvery.Add(t);
            else perState[t.FromIndex].Add(t);
        }
        FromEveryState = fromEvery.ToArray();
        FromState = new GraphTransition[states.Count][];
        for (int s = 0; s < perState.Length; s++) FromState[s] = perState[s].ToArray();
    }

    private bool Resolve(GraphTransition t)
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

    private static bool Fits(ConditionKind kind, GraphParameterKind type) => kind switch
    {
        ConditionKind.IsTrue or ConditionKind.IsFalse => type is GraphParameterKind.Flag,
        ConditionKind.Triggered => type is GraphParameterKind.Trigger,
        _ => type is GraphParameterKind.Number,
    };

    private bool Drop(GraphTransition t, string why)
    {
        Log.Error("Animation graph " + Name + ": transition " + t + " left out, " + why);
        return false;
    }

    public override string ToString() => Name;
}
