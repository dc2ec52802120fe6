using FireRescue.Game.Flow;
using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>
/// Shows a child how to drive: until the first finger comes down on a map, and again after
/// <see cref="IdleSeconds"/> without a touch, the helping hand presses and holds on the road
/// ahead of the truck, where the paw prints lead. Never while the truck moves, nor once it has
/// arrived.
/// </summary>
public class DriveHint : GameScript
{
    public HandHint? Hand;

    /// <summary>The driving truck's body; the hint ends with it.</summary>
    public PhysicsBody? Truck;

    /// <summary>The paw-print trail, whose next print is where a finger should hold.</summary>
    public RouteGuide? Route;

    /// <summary>Seconds without a touch before the hand comes back.</summary>
    public float IdleSeconds = 8f;

    /// <summary>Below this speed (metres a second) the truck counts as standing.</summary>
    public float StandingSpeed = 0.4f;

    /// <summary>How far ahead of the truck the hand holds when there is no trail.</summary>
    public float AheadMetres = 10f;

    private bool touched;
    private float idle;

    protected override void OnFrame()
    {
        if (Hand is null || !Exists(Truck) || !Truck.SceneObject.ActiveInHierarchy) return;
        if (Input.PointerHeld || Input.PointerReleased)
        {
            touched = true;
            idle = 0;
            return;
        }
        idle += Clock.FrameSeconds;
        bool waiting = !touched || idle >= IdleSeconds;
        bool standing = Truck.Velocity.Length() < StandingSpeed;
        if (waiting && standing) Hand.Point(RoadAhead(), HandGesture.PressAndHold);
    }

    private Vector3 RoadAhead()
    {
        if (Route is not null && Route.IsShown) return Route.NextPrint;
        var truck = Truck!.Transform;
        var forward = truck.Forward;
        forward.Y = 0;
        var ahead = truck.Position + Vector3.Normalize(forward) * AheadMetres;
        return new Vector3(ahead.X, 0.1f, ahead.Z);
    }
}
