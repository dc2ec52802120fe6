namespace FireRescue.Platform;

/// <summary>Game time. Game seconds stop while <see cref="Speed"/> is 0; real seconds go on.</summary>
public static class Clock
{
    /// <summary>The length of one fixed physics step in game seconds.</summary>
    public const float StepSeconds = 0.02f;

    private static float speed = 1f;

    /// <summary>Game seconds of this frame; inside a physics step, the step's 0.02 s.</summary>
    public static float FrameSeconds => InPhysicsStep ? StepSeconds * (speed > 0 ? 1 : 0) : WholeFrameSeconds;

    /// <summary>Game seconds of this frame, also inside a physics step.</summary>
    public static float WholeFrameSeconds { get; internal set; }

    /// <summary>Real seconds of this frame, whatever the speed.</summary>
    public static float RealFrameSeconds { get; internal set; }

    /// <summary>Game seconds since the game started.</summary>
    public static double GameSeconds { get; internal set; }

    /// <summary>Real seconds since the game started.</summary>
    public static double RealSeconds { get; internal set; }

    public static int FrameCount { get; internal set; }

    public static bool InPhysicsStep { get; internal set; }

    /// <summary>1 is normal speed; 0 freezes game time, physics and timed waits.</summary>
    public static float Speed
    {
        get => speed;
        set => speed = value < 0 ? 0 : value;
    }
}
