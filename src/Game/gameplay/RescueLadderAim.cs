using System.Numerics;
using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>
/// On the deployed truck's ladder, beside its animator: when the ladder is told to rise, points
/// the ladder's clips at the person waiting at this site, and keeps them pointed there if the
/// truck is rolled before the ladder touches them. With nobody waiting, the ladder goes up,
/// finds no one and comes back down, so the pipe still gets ready.
/// </summary>
public class RescueLadderAim : GameScript
{
    /// <summary>The ladder's clips, shared with its animator and the riders' animators.</summary>
    public RescueLadderMotion? Motion;

    private Animator? ladder;
    private RescueWaitingSpot? waiting;
    private bool aimed;
    private Vector3 aimedFromPosition;
    private Quaternion aimedFromTurn;
    private readonly List<RescueWaitingSpot> spots = new();

    /// <summary>The waiting person the ladder is reaching for, if any (read-only view).</summary>
    public RescueWaitingSpot? Target => waiting;

    protected override void OnFrame()
    {
        ladder ??= Get<Animator>();
        if (ladder is null || Motion is null) return;

        if (!aimed)
        {
            if (!ladder.GetBool("StartLadder")) return;
            aimed = true;
            waiting = NearestWaitingPerson();
            if (waiting is null) Log.Line("Nobody waits for the ladder here");
            else AimAt(waiting);
            return;
        }

        if (waiting is null)
        {
            // Up and back down again with nobody on it.
            if (ladder.IsInState("Raise") && ladder.NormalizedTime >= 1f)
            {
                ladder.SetBool("ladderdown", true);
                ladder.SetBool("StartLadder", false);
                Enabled = false;
            }
            return;
        }

        // Picked up: the ride is under way on the clips as they were last keyed.
        if (!waiting.IsAlive || !waiting.SceneObject.ActiveSelf)
        {
            Enabled = false;
            return;
        }
        var truck = Transform.Parent;
        if (truck is not null && (truck.Position != aimedFromPosition || truck.Rotation != aimedFromTurn)) AimAt(waiting);
    }

    private void AimAt(RescueWaitingSpot person)
    {
        var truck = Transform.Parent;
        aimedFromPosition = truck?.Position ?? Vector3.Zero;
        aimedFromTurn = truck?.Rotation ?? Quaternion.Identity;
        var feet = person.Transform.Position;
        float yaw = person.Transform.EulerAngles.Y;
        Vector3? viewer = SceneObject.Find("cam2")?.Transform.Position;
        Motion!.Key(LadderReach.Toward(Transform, person.LadderTarget, feet, yaw, viewer));
    }

    /// <summary>The waiting person still waiting nearest to the truck.</summary>
    private RescueWaitingSpot? NearestWaitingPerson()
    {
        spots.Clear();
        SceneObject.FindAll(spots);
        RescueWaitingSpot? best = null;
        float bestDistance = float.MaxValue;
        var from = Transform.Position;
        foreach (var spot in spots)
        {
            float distance = Vector3.DistanceSquared(spot.LadderTarget, from);
            if (distance >= bestDistance) continue;
            best = spot;
            bestDistance = distance;
        }
        spots.Clear();
        return best;
    }
}
