namespace FireRescue.Platform;

public enum AnimatorParameterType
{
    Bool,
    /// <summary>A whole number.</summary>
    Number,
    /// <summary>A one-shot switch: set by code, cleared by the transition that uses it.</summary>
    Trigger,
}

/// <summary>A named value of an animator controller with its start value (bools and triggers: 0 or 1).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, int DefaultValue);

/// <summary>A state of an animator controller: the clip it plays (or none), its speed, tag and looping.</summary>
public sealed class AnimatorState
{
    private readonly AnimationGraph controller;

    internal AnimatorState(AnimationGraph controller, string name, AnimationClip? clip)
    {
        this.controller = controller;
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
    public AnimatorState WithSpeed(float speed)
    {
        if (controller.CanEdit()) Speed = float.IsFinite(speed) && speed > 0 ? speed : 0f;
        return this;
    }

    public AnimatorState WithTag(string tag)
    {
        if (controller.CanEdit()) Tag = tag ?? "";
        return this;
    }

    public AnimatorState Looping(bool loop = true)
    {
        if (controller.CanEdit()) Loop = loop;
        return this;
    }

    public override string ToString() => Name;
}

public enum AnimatorConditionKind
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
public readonly record struct AnimatorCondition(AnimatorConditionKind Kind, string Parameter, int Value = 0);

/// <summary>
/// A way from one state (or from any state) to another, taken when all its conditions hold and,
/// with an exit time, once the state has played that far (normalised: 1 is the end of the clip).
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimationGraph controller;
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimationGraph controller, string? from, string to)
    {
        this.controller = controller;
        From = from;
        To = to;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public string? From { get; }

    public string To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Normalised play time of the source state from which the transition may be taken; null for none.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Cross-fade duration in seconds (0 switches at once).</summary>
    public float FadeSeconds { get; private set; }

    /// <summary>Whether a transition from any state may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; private set; }

    // Filled when the controller is frozen.
    internal int FromIndex = -1;
    internal int ToIndex = -1;
    internal int[] ParameterIndices = Array.Empty<int>();

    public AnimatorTransition WhenTrue(string parameter) => With(AnimatorConditionKind.IsTrue, parameter, 0);

    public AnimatorTransition WhenFalse(string parameter) => With(AnimatorConditionKind.IsFalse, parameter, 0);

    public AnimatorTransition WhenEquals(string parameter, int value) => With(AnimatorConditionKind.Equals, parameter, value);

    public AnimatorTransition WhenNotEquals(string parameter, int value) => With(AnimatorConditionKind.NotEquals, parameter, value);

    public AnimatorTransition WhenGreater(string parameter, int value) => With(AnimatorConditionKind.Greater, parameter, value);

    public AnimatorTransition WhenLess(string parameter, int value) => With(AnimatorConditionKind.Less, parameter, value);

    /// <summary>Taken when the trigger is set; taking it clears the trigger.</summary>
    public AnimatorTransition WhenTriggered(string trigger) => With(AnimatorConditionKind.Triggered, trigger, 0);

    public AnimatorTransition AtExitTime(float normalisedTime)
    {
        if (controller.CanEdit()) ExitTime = float.IsFinite(normalisedTime) && normalisedTime > 0 ? normalisedTime : 0f;
        return this;
    }

    public AnimatorTransition CrossFade(float seconds)
    {
        if (controller.CanEdit()) FadeSeconds = float.IsFinite(seconds) && seconds > 0 ? seconds : 0f;
        return this;
    }

    public AnimatorTransition AllowTransitionToSelf()
    {
        if (controller.CanEdit()) CanTransitionToSelf = true;
        return this;
    }

    private AnimatorTransition With(AnimatorConditionKind kind, string parameter, int value)
    {
        if (controller.CanEdit()) conditions.Add(new AnimatorCondition(kind, parameter ?? "", value));
        return this;
    }

    public override string ToString() => (From ?? "any state") + " -> " + To;
}
