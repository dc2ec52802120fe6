using FireRescue.Game.Content.Models;
using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>
/// Where the raised ladder must go at this site and where its rider comes from and goes to, all
/// in the ladder's own space for the raised pose (the riders are children of the ladder).
/// </summary>
/// <param name="Pose">The ladder's turn, lift and extension.</param>
/// <param name="PersonFeet">Where the waiting person stood.</param>
/// <param name="PersonTurn">How the waiting person was turned.</param>
/// <param name="Ground">A spot on the ground beside the truck where the rider lands.</param>
/// <param name="Up">The world's up direction.</param>
/// <param name="Facing">The rider's turn on the ladder and on the ground: upright, facing the site camera.</param>
public readonly record struct LadderReach(LadderPose Pose, Vector3 PersonFeet, Quaternion PersonTurn, Vector3 Ground, Vector3 Up, Quaternion Facing)
{
    /// <summary>The ladder lying on the truck, with nobody to fetch.</summary>
    public static LadderReach Resting => new(default, FireTruckModel.RiderSeat, Quaternion.Identity, FireTruckModel.RiderSeat, Vector3.UnitY, Quaternion.Identity);

    /// <summary>
    /// The reach for a ladder whose parent is the truck, toward a waiting person standing at
    /// <paramref name="feet"/> turned by <paramref name="personYaw"/>, whose middle the tip must touch
    /// at <paramref name="touchPoint"/>; the rider faces <paramref name="viewer"/> when one is given.
    /// </summary>
    public static LadderReach Toward(Transform ladder, Vector3 touchPoint, Vector3 feet, float personYaw, Vector3? viewer)
    {
        var truck = ladder.Parent;
        Matrix4x4 truckToWorld = truck?.LocalToWorld ?? Matrix4x4.Identity;
        Quaternion truckTurn = truck?.Rotation ?? Quaternion.Identity;
        Vector3 truckPosition = truck?.Position ?? Vector3.Zero;
        float truckYaw = Maths.ToEuler(truckTurn).Y;

        var pose = FireTruckModel.PoseToReach(truckPosition, truckYaw, touchPoint);
        bool outOfReach = !pose.InReach;
        if (outOfReach) pose = pose with { Extension = Math.Clamp(pose.Extension, 0f, FireTruckModel.LadderMaxExtension) };

        // The raised ladder's frame: its turn about its base on the truck.
        Quaternion raisedTurn = Maths.Euler(pose.LocalEuler);
        Matrix4x4 ladderToWorld = Matrix4x4.CreateFromQuaternion(raisedTurn)
            * Matrix4x4.CreateTranslation(ladder.LocalPosition) * truckToWorld;
        Matrix4x4.Invert(ladderToWorld, out var worldToLadder);
        Quaternion ladderWorldTurn = Quaternion.Normalize(truckTurn * raisedTurn);
        Quaternion toLadder = Quaternion.Inverse(ladderWorldTurn);

        // The rider hops down on the side of the truck that the site camera sees.
        float side = 1f;
        if (viewer is { } eye && truck is not null && truck.ToLocal(eye).X < 0) side = -1f;
        Vector3 ground = Vector3.Transform(new Vector3(side * 2.1f, 0f, FireTruckModel.LadderPivot.Z + 1.2f), truckToWorld);
        ground.Y = 0f;

        // Upright and turned toward the camera (or along the truck without one).
        Vector3 look = viewer is { } v ? v - ground : Vector3.Transform(Vector3.UnitZ, truckTurn);
        look.Y = 0;
        Quaternion facingWorld = look.LengthSquared() > 1e-6f ? Maths.Facing(look, Vector3.UnitY) : truckTurn;

        return new LadderReach(
            pose,
            Vector3.Transform(feet, worldToLadder),
            Quaternion.Normalize(toLadder * Maths.Euler(0, personYaw, 0)),
            Vector3.Transform(ground, worldToLadder),
            Vector3.Normalize(Vector3.Transform(Vector3.UnitY, toLadder)),
            Quaternion.Normalize(toLadder * facingWorld)) { OutOfReach = outOfReach };
    }

    /// <summary>The touch point lies beyond the ladder's reach: the pose goes as far as it can (the caller reports it, once).</summary>
    public bool OutOfReach { get; init; }
}

/// <summary>
/// The three clips of the ladder rescue: the ladder's raise and its lowering (whose end readies
/// the pipe), and the ride of a rescued person down the ladder (whose end removes the rider).
/// Their key times never change; <see cref="Key"/> rewrites the values for the site being
/// served, so the same clips serve every building and follow the truck if it rolls.
/// </summary>
public sealed class RescueLadderMotion
{
    public const float RaiseSeconds = 3.2f;
    public const float LowerSeconds = 2.6f;
    public const float RideSeconds = 4.6f;

    /// <summary>How far the ladder lifts while it first turns, so it clears its rest.</summary>
    private const float FirstLift = 8f;

    private const string Fly = "LadderFly";

    private readonly EulerTrack raiseTurn;
    private readonly Vector3Track raiseFly;
    private readonly EulerTrack lowerTurn;
    private readonly Vector3Track lowerFly;
    private readonly Vector3Track ridePlace;
    private readonly QuaternionTrack rideTurn;
    private readonly Vector3Track rideSize;

    public RescueLadderMotion()
    {
        Raise = new AnimationClip("LadderRaise", RaiseSeconds);
        raiseTurn = Raise.Rotation();
        raiseFly = Raise.Position(Fly);

        Lower = new AnimationClip("LadderLower", LowerSeconds);
        lowerTurn = Lower.Rotation();
        lowerFly = Lower.Position(Fly);
        Lower.Event(LowerSeconds, "ScalePipe");

        Ride = new AnimationClip("LadderRide", RideSeconds);
        ridePlace = Ride.Position();
        rideTurn = Ride.Orientation();
        rideSize = Ride.Scale();
        Ride.Event(RideSeconds, "Destroygirl");

        Key(LadderReach.Resting);
    }

    /// <summary>Turn, lift, then slide the top section out to the waiting person.</summary>
    public AnimationClip Raise { get; }

    /// <summary>Slide in, lower, turn back onto the truck; its end calls ScalePipe.</summary>
    public AnimationClip Lower { get; }

    /// <summary>A rider steps onto the top, slides down, hops off beside the truck, cheers and pops away; its end calls Destroygirl.</summary>
    public AnimationClip Ride { get; }

    /// <summary>The reach the clips were last keyed for.</summary>
    public LadderReach Reach { get; private set; }

    /// <summary>Writes every key for <paramref name="reach"/>; the number of keys stays the same.</summary>
    public void Key(in LadderReach reach)
    {
        Reach = reach;
        var pose = reach.Pose;
        var rest = Vector3.Zero;
        var turned = new Vector3(-MathF.Min(FirstLift, MathF.Max(pose.Lift, 0f)), pose.Turn, 0);
        var raised = pose.LocalEuler;
        var retracted = new Vector3(0, FireTruckModel.LadderTip.Y, 0);
        var extended = new Vector3(0, FireTruckModel.LadderTip.Y, pose.Extension);

        raiseTurn.Key(0, rest).Key(1.1f, turned, Ease.Smooth).Key(2.2f, raised, Ease.Smooth).Key(RaiseSeconds, raised);
        raiseFly.Key(0, retracted).Key(2.2f, retracted).Key(RaiseSeconds, extended, Ease.Smooth);

        lowerTurn.Key(0, raised).Key(0.9f, raised).Key(1.8f, turned, Ease.Smooth).Key(LowerSeconds, rest, Ease.Smooth);
        lowerFly.Key(0, extended).Key(0.9f, retracted, Ease.Smooth).Key(LowerSeconds, retracted);

        // Along the ladder, a little above its rungs.
        var top = new Vector3(0, 0.2f, FireTruckModel.LadderTip.Z + pose.Extension - 0.45f);
        var bottom = new Vector3(0, 0.2f, 0.9f);
        var apex = Vector3.Lerp(bottom, reach.Ground, 0.5f) + reach.Up * 0.9f;
        var hop = reach.Ground + reach.Up * 0.35f;
        ridePlace.Key(0, reach.PersonFeet)
            .Key(0.45f, top, Ease.Smooth)
            .Key(2.6f, bottom, Ease.Smooth)
            .Key(2.95f, apex, Ease.Smooth)
            .Key(3.3f, reach.Ground, Ease.Smooth)
            .Key(3.55f, hop, Ease.Smooth)
            .Key(3.8f, reach.Ground, Ease.Smooth)
            .Key(4.05f, hop, Ease.Smooth)
            .Key(4.3f, reach.Ground, Ease.Smooth);
        rideTurn.Key(0, reach.PersonTurn).Key(0.45f, reach.Facing, Ease.Smooth).Key(RideSeconds, reach.Facing);
        rideSize.Key(0, Vector3.One).Key(4.3f, Vector3.One).Key(RideSeconds, new Vector3(0.01f), Ease.Smooth);
    }
}
