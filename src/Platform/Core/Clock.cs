namespace FireRescue.Platform;

/// <summary>Game time, as the current engine keeps it. Game seconds stop while <see cref="Speed"/> is 0; real seconds go on.</summary>
public static class Clock
{
    /// <summary>The length of one fixed physics step in game seconds.</summary>
    public const float StepSeconds = 0.02f;

    /// <summary>Game seconds of this frame; inside a physics step, the step's 0.02 s.</summary>
    public static float FrameSeconds => InPhysicsStep ? StepSeconds * (Engine.State.Speed > 0 ? 1 : 0) : WholeFrameSeconds;

    /// <summary>Game seconds of this frame, also inside a physics step.</summary>
    public static float WholeFrameSeconds => Engine.State.WholeFrameSeconds;

    /// <summary>Real seconds of this frame, whatever the speed.</summary>
    public static float RealFrameSeconds => Engine.State.RealFrameSeconds;

    /// <summary>Game seconds since the game started.</summary>
    public static double GameSeconds => Engine.State.GameSeconds;

    /// <summary>Real seconds since the game started.</summary>
    public static double RealSeconds => Engine.State.RealSeconds;

    public static int FrameNumber => Engine.State.FrameNumber;

    public static bool InPhysicsStep => Engine.State.InPhysicsStep;

    /// <summary>1 is normal speed; 0 freezes game time, physics and timed waits.</summary>
    public static float Speed
    {
        get => Engine.State.Speed;
        set => Engine.State.Speed = value < 0 ? 0 : value;
    }
}
