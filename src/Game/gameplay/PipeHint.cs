using FireRescue.Game.Flow;
using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>
/// Shows a child where to tap when the pipe is ready: once the ready pipe has waited
/// <see cref="WaitSeconds"/> without a touch, the helping hand taps on the hose reel. Any touch
/// hides it and starts the wait again; it ends when the water takes over.
/// </summary>
public class PipeHint : GameScript
{
    public HandHint? Hand;

    /// <summary>The parked truck's control, which says when the pipe is ready.</summary>
    public CarControlScript? Truck;

    /// <summary>The pipe "Pipe1C".</summary>
    public Transform? Pipe;

    /// <summary>The middle of the hose reel in the pipe's own space, where the finger should tap.</summary>
    public Vector3 Reel = new(0.32f, 0, 0);

    public float WaitSeconds = 5f;

    private float waited;

    protected override void OnFrame()
    {
        if (Hand is null || Pipe is null) return;
        bool ready = Truck is not null && Truck.IsInPlay && Truck.tapped;
        if (!ready || Input.PointerHeld || Input.PointerReleased)
        {
            waited = 0;
            return;
        }
        waited += Clock.FrameSeconds;
        if (waited >= WaitSeconds) Hand.Point(Pipe.ToWorld(Reel), HandGesture.Tap);
    }
}
