namespace FireRescue.Platform;

/// <summary>Game time. Scaled time stops while <see cref="TimeScale"/> is 0; real time goes on.</summary>
public static class Time
{
    public const float FixedDeltaTime = 0.02f;

    private static float timeScale = 1f;

    /// <summary>Scaled seconds of this frame; inside a physics step, the step's 0.02 s.</summary>
    public static float DeltaTime => InPhysicsStep ? FixedDeltaTime * (timeScale > 0 ? 1 : 0) : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame, also inside a physics step.</summary>
    public static float FrameDeltaTime { get; internal set; }

    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the game started.</summary>
    public static double GameTime { get; internal set; }

    /// <summary>Unscaled seconds since the game started.</summary>
    public static double RealTimeSinceStartup { get; internal set; }

    public static int FrameCount { get; internal set; }

    public static bool InPhysicsStep { get; internal set; }

    /// <summary>1 is normal speed; 0 freezes game time, physics and timed waits.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }
}
