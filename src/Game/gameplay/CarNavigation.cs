using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>
/// Drives a traffic car round its loop of waypoints: a waypoint counts as reached when the car is
/// within 1 m of it, rounded to the nearest whole metre (halves to even, so 1.49 m is reached and
/// 1.5 m is not); then the car heads for the next one, and after the last for the first again.
/// The car's navigation agent finds the way along the roads and does the driving.
/// </summary>
public class CarNavigation : GameScript
{
    private NavAgent? agent;
    public Transform[] Target = Array.Empty<Transform>();
    private int i;

    /// <summary>The waypoint the car is heading for now.</summary>
    public int CurrentWaypoint => i;

    protected override void OnFirstFrame() => agent = Get<NavAgent>();

    protected override void OnFrame()
    {
        if (Target is null || Target.Length == 0 || agent is null) return;
        if (i >= Target.Length) i = 0;
        var waypoint = Target[i];
        if (waypoint is null) return;
        float distance = MathF.Round(Vector3.Distance(Transform.Position, waypoint.Position), MidpointRounding.ToEven);
        if (distance <= 1)
        {
            if (i < Target.Length - 1) i++;
            else i = 0;
        }
        var next = Target[i];
        if (next is not null) agent.Destination = next.Position;
    }
}
