namespace FireRescue.Platform;

public enum GraphParameterKind
{
    /// <summary>On or off.</summary>
    Flag,
    /// <summary>A whole number.</summary>
    Number,
    /// <summary>A one-shot switch: set by code, cleared by the transition that uses it.</summary>
    Trigger,
}

/// <summary>A named value of an animation graph with its start value (flags and triggers: 0 or 1).</summary>
public sealed record GraphParameter(string Name, GraphParameterKind Type, int DefaultValue);

/// <summary>A state of an animation graph: the clip it plays (or none), its speed, tag and looping.</summary>
public sealed class GraphState
{
    private readonly AnimationGraph graph;

    internal GraphState(AnimationGraph graph, string name, AnimationClip? clip)
    {
        this.graph = graph;
        Name = name;
        Clip = clip;
        Loop = clip?.Loop ?? false;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    public float Speed { get; private set; } = 1f;

    public string Tag { get; private set; } = "";

    /// <summary>Starts from the beginning at its end; by default the clip's own setting.</summary>
    public bool Loop { get; private set; }

    /// <summary>Play speed; 2 plays twice as fast. Speeds below 0 count as 0.</summary>
    public GraphState WithSpeed(float speed)
    {
        if (graph.CanEdit()) Speed = float.IsFinite(speed) && speed > 0 ? speed : 0f;
        return this;
    }

    public GraphState WithTag(string tag)
    {
        if (graph.CanEdit()) Tag = tag ?? "";
        return this;
    }

    public GraphState Looping(bool loop = true)
    {
        if (graph.CanEdit()) Loop = loop;
        return this;
    }

    public override string ToString() => Name;
}

public enum ConditionKind
{
    IsTrue,
    IsFalse,
    Equals,
    NotEquals,
    Greater,
    Less,
    Triggered,
}

/// <summary>One test of a transition on a parameter.</summary>
public readonly record struct GraphCondition(ConditionKind Kind, string Parameter, int Value = 0);

/// <summary>
/// A way from one state (or from every state) to another, taken when all its conditions hold and,
/// with a progress mark, once the state has played that far (normalised: 1 is the end of the clip).
/// </summary>
public sealed class GraphTransition
{
    private readonly AnimationGraph graph;
    private readonly List<GraphCondition> conditions = new();

    internal GraphTransition(AnimationGraph graph, string? from, string to)
    {
        this.graph = graph;
        From = from;
        To = to;
    }

    /// <summary>The state it leaves; null for a transition from every state.</summary>
    public string? From { get; }

    public string To { get; }

    public IReadOnlyList<GraphCondition> Conditions => conditions;

    /// <summary>Normalised play time of the source state from which the transition may be taken; null for none.</summary>
    public float? AfterProgress { get; private set; }

    /// <summary>Cross-fade duration in seconds (0 switches at once).</summary>
    public float FadeSeconds { get; private set; }

    /// <summary>Whether a transition from every state may restart the state it leads to.</summary>
    public bool MayRestartState { get; private set; }

    // Filled when the graph is frozen.
    internal int FromIndex = -1;
    internal int ToIndex = -1;
    internal int[] ParameterIndices = Array.Empty<int>();

    public GraphTransition WhenTrue(string parameter) => With(ConditionKind.IsTrue, parameter, 0);

    public GraphTransition WhenFalse(string parameter) => With(ConditionKind.IsFalse, parameter, 0);

    public GraphTransition WhenEquals(string parameter, int value) => With(ConditionKind.Equals, parameter, value);

    public GraphTransition WhenNotEquals(string parameter, int value) => With(ConditionKind.NotEquals, parameter, value);

    public GraphTransition WhenGreater(string parameter, int value) => With(ConditionKind.Greater, parameter, value);

    public GraphTransition WhenLess(string parameter, int value) => With(ConditionKind.Less, parameter, value);

    /// <summary>Taken when the trigger is set; taking it clears the trigger.</summary>
    public GraphTransition WhenTriggered(string trigger) => With(ConditionKind.Triggered, trigger, 0);

    public GraphTransition AtProgress(float progress)
    {
        if (graph.CanEdit()) AfterProgress = float.IsFinite(progress) && progress > 0 ? progress : 0f;
        return this;
    }

    public GraphTransition CrossFade(float seconds)
    {
        if (graph.CanEdit()) FadeSeconds = float.IsFinite(seconds) && seconds > 0 ? seconds : 0f;
        return this;
    }

    public GraphTransition AllowRestart()
    {
        if (graph.CanEdit()) MayRestartState = true;
        return this;
    }

    private GraphTransition With(ConditionKind kind, string parameter, int value)
    {
        if (graph.CanEdit()) conditions.Add(new GraphCondition(kind, parameter ?? "", value));
        return this;
    }

    public override string ToString() => (From ?? "every state") + " -> " + To;
}
