namespace FireRescue.Platform;

/// <summary>Game time, as the current engine keeps it. Game seconds stop while <see cref="Speed"/> is 0; real seconds go on.</summary>
public static class Clock
{
    /// <summary>The length of one fixed physics step in game seconds.</summary>
    public const float StepSeconds = 0.02f;

    /// <summary>Game seconds of this frame; inside a physics step, the step's 0.02 s.</summary>
    public static float FrameSeconds => InPhysicsStep ? StepSeconds * (Engine.State.Clock.Speed > 0 ? 1 : 0) : WholeFrameSeconds;

    /// <summary>Game seconds of this frame, also inside a physics step.</summary>
    public static float WholeFrameSeconds => Engine.State.Clock.WholeFrameSeconds;

    /// <summary>Real seconds of this frame, whatever the speed.</summary>
    public static float RealFrameSeconds => Engine.State.Clock.RealFrameSeconds;

    /// <summary>Game seconds since the game started.</summary>
    public static double GameSeconds => Engine.State.Clock.GameSeconds;

    /// <summary>Real seconds since the game started.</summary>
    public static double RealSeconds => Engine.State.Clock.RealSeconds;

    public static int FrameNumber => Engine.State.Clock.FrameNumber;

    public static bool InPhysicsStep => Engine.State.Clock.InPhysicsStep;

    /// <summary>1 is normal speed; 0 freezes game time, physics and timed waits.</summary>
    public static float Speed
    {
        get => Engine.State.Clock.Speed;
        set => Engine.State.Clock.Speed = value < 0 ? 0 : value;
    }
}
