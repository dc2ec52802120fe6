using FireRescue.Game.Content;
using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>
/// On the deployed truck's ladder, beside its animator: when the ladder is told to rise, points
/// the ladder's clips at the person waiting at this site, and keeps them pointed there if the
/// truck is rolled before the ladder touches them. While the ladder rises the parked truck is
/// held still (a finger rolls nothing, though a tap on the pipe still silences the siren; during
/// the ride itself its control is off), and a raised ladder that has gone as far as it can
/// without touching the person fetches them all the same, so the rescue finishes from wherever
/// the truck stands. With nobody waiting, the ladder goes
/// up, finds no one and comes back down, so the pipe still gets ready.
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
    private bool reportedOutOfReach;

    private float raisedFor;

    /// <summary>How long the fully raised ladder waits for its touch before it fetches the person anyway (seconds).</summary>
    public const float TouchGrace = 0.3f;

    /// <summary>The waiting person the ladder is reaching for, if any (read-only view).</summary>
    public RescueWaitingSpot? Target => waiting;

    protected override void OnFrame()
    {
        ladder ??= Get<Animator>();
        if (ladder is null || Motion is null) return;

        if (!aimed)
        {
            if (!ladder.GetFlag("StartLadder")) return;
            aimed = true;
            HoldTheTruck(true);
            waiting = NearestWaitingPerson();
            if (waiting is null) Log.Line("Nobody waits for the ladder here");
            else AimAt(waiting);
            return;
        }

        if (waiting is null)
        {
            // Up and back down again with nobody on it.
            if (ladder.IsInState("Raise") && ladder.StateProgress >= 1f)
            {
                ladder.SetFlag("ladderdown", true);
                ladder.SetFlag("StartLadder", false);
                HoldTheTruck(false);
                Enabled = false;
            }
            return;
        }

        // Picked up: the ride is under way on the clips as they were last keyed.
        if (!waiting.IsAlive || !waiting.SceneObject.SwitchedOn)
        {
            // The pick-up has switched the control off for the ride; the ride's end switches it back on.
            HoldTheTruck(false);
            Enabled = false;
            return;
        }
        var truck = Transform.Parent;
        if (truck is not null && (truck.Position != aimedFromPosition || truck.Rotation != aimedFromTurn)) AimAt(waiting);

        // Raised as far as it goes and still no touch: the person climbs on from there.
        if (ladder.IsInState("Raise") && ladder.StateProgress >= 1f) raisedFor += Clock.FrameSeconds;
        if (raisedFor >= TouchGrace)
        {
            Log.Line("The ladder did not touch " + waiting.SceneObject.Name + "; they climb on where it reaches");
            var climber = waiting.Get<Laddercollider>();
            if (climber is not null) climber.PickUp();
            else waiting.SceneObject.SetActive(false);
            Enabled = false;
        }
    }

    /// <summary>Holds the parked truck still while the ladder rises, and lets it go.</summary>
    private void HoldTheTruck(bool hold)
    {
        var control = Transform.Parent?.SceneObject.Get<CarControlScript>();
        if (control is not null) control.HeldStill = hold;
    }

    private void AimAt(RescueWaitingSpot person)
    {
        var truck = Transform.Parent;
        aimedFromPosition = truck?.Position ?? Vector3.Zero;
        aimedFromTurn = truck?.Rotation ?? Quaternion.Identity;
        var feet = person.Transform.Position;
        float yaw = person.Transform.EulerAngles.Y;
        Vector3? viewer = SceneObject.Find(SceneNames.SiteCamera)?.Transform.Position;
        var reach = LadderReach.Toward(Transform, person.LadderTarget, feet, yaw, viewer);
        if (reach.OutOfReach && !reportedOutOfReach)
        {
            reportedOutOfReach = true;
            Log.Line("The ladder cannot quite reach " + person.LadderTarget + "; it goes as far as it can");
        }
        Motion!.Key(reach);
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
