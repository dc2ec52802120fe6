namespace FireRescue.Platform;

/// <summary>Game time, as the current engine keeps it. Game seconds stop while <see cref="Speed"/> is 0; real seconds go on.</summary>
public static class Clock
{
    /// <summary>The length of one fixed physics step in game seconds.</summary>
    public const float StepSeconds = 0.02f;

    /// <summary>Game seconds of this frame; inside a physics step, the step's 0.02 s.</summary>
    public static float FrameSeconds => InPhysicsStep ? StepSeconds * (Engine.State.Speed > 0 ? 1 : 0) : WholeFrameSeconds;

    /// <summary>Game seconds of this frame, also inside a physics step.</summary>
    public static float WholeFrameSeconds
    {
        get => Engine.State.WholeFrameSeconds;
        internal set => Engine.State.WholeFrameSeconds = value;
    }

    /// <summary>Real seconds of this frame, whatever the speed.</summary>
    public static float RealFrameSeconds
    {
        get => Engine.State.RealFrameSeconds;
        internal set => Engine.State.RealFrameSeconds = value;
    }

    /// <summary>Game seconds since the game started.</summary>
    public static double GameSeconds
    {
        get => Engine.State.GameSeconds;
        internal set => Engine.State.GameSeconds = value;
    }

    /// <summary>Real seconds since the game started.</summary>
    public static double RealSeconds
    {
        get => Engine.State.RealSeconds;
        internal set => Engine.State.RealSeconds = value;
    }

    public static int FrameCount
    {
        get => Engine.State.FrameCount;
        internal set => Engine.State.FrameCount = value;
    }

    public static bool InPhysicsStep
    {
        get => Engine.State.InPhysicsStep;
        internal set => Engine.State.InPhysicsStep = value;
    }

    /// <summary>1 is normal speed; 0 freezes game time, physics and timed waits.</summary>
    public static float Speed
    {
        get => Engine.State.Speed;
        set => Engine.State.Speed = value < 0 ? 0 : value;
    }
}
