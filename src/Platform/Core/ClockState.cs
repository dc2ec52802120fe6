namespace FireRescue.Platform;

/// <summary>A run's clock: its speed, this frame's seconds, the seconds so far and the frame's number.</summary>
internal sealed class ClockState
{
    public float Speed = 1f;
    public float WholeFrameSeconds;
    public float RealFrameSeconds;
    public double GameSeconds;
    public double RealSeconds;
    public int FrameNumber;
    public bool InPhysicsStep;
}
