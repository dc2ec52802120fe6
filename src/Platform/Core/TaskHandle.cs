namespace FireRescue.Platform;

/// <summary>Something a cooperative task can wait on: the task resumes once it is no longer waiting.</summary>
public interface IWait
{
    bool StillWaiting { get; }
}

/// <summary>
/// Wait for game seconds. The wait starts when it is yielded, so one object may be made once and
/// yielded again and again. Game time stops while the time scale is 0.
/// </summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }
}

/// <summary>A started cooperative task.</summary>
public sealed class TaskHandle
{
    internal TaskHandle(GameScript owner, System.Collections.IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    internal GameScript Owner { get; }
    internal System.Collections.IEnumerator Routine { get; }
    internal object? Waiting;
    internal double ResumeAt;
    /// <summary>The frame of the last step, so a task started mid-frame does not also step in that frame's resume.</summary>
    internal int SteppedInFrame = -1;

    public bool IsRunning { get; internal set; } = true;
}
