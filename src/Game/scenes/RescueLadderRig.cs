using FireRescue.Game.Content.Models;
using FireRescue.Game.Gameplay;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes;

/// <summary>
/// The deployed truck's ladder as a rescue ladder: an animator that raises it on "StartLadder"
/// and lowers it on "ladderdown" (the lowering's end readies the pipe), a touch sphere on its top
/// that meets the waiting person, the aim that points the clips at this site's person, and the
/// riders, each with an animator whose "PeopleAnimStart" rides them down and off.
/// </summary>
public static class RescueLadderRig
{
    /// <summary>Radius of the touch sphere on the ladder's top, in metres.</summary>
    public const float TipRadius = 0.45f;

    public static RescueLadderMotion Rig(FireTruckParts parts)
    {
        var motion = new RescueLadderMotion();
        var ladder = parts.Ladder;

        var graph = new AnimationGraph("Ladder").AddFlag("StartLadder").AddFlag("ladderdown");
        graph.AddState("Down");
        graph.AddState("Raise", motion.Raise);
        graph.AddState("Lower", motion.Lower);
        graph.AddTransition("Down", "Raise").WhenTrue("StartLadder");
        graph.AddTransition("Raise", "Lower").WhenTrue("ladderdown");
        ladder.Add(new Animator { Graph = graph });
        ladder.Add(new RescueLadderAim { Motion = motion });
        ladder.Add(new pipescale());

        // The top moves with the animation; its touch with the person's still collider is a contact.
        var tip = new SceneObject("LadderTip", parts.LadderFly);
        tip.Transform.LocalPosition = FireTruckModel.LadderTip - new System.Numerics.Vector3(0, FireTruckModel.LadderTip.Y, 0);
        tip.Add(new SphereCollider { Radius = TipRadius, IsTrigger = true, Layer = Collider.SeeThroughLayer });

        var riders = new AnimationGraph("Rider").AddFlag("PeopleAnimStart");
        riders.AddState("Wait");
        riders.AddState("Ride", motion.Ride);
        riders.AddTransition("Wait", "Ride").WhenTrue("PeopleAnimStart");
        if (parts.Riders is { } r)
        {
            foreach (var rider in new[] { r.CheerLeader, r.Elf, r.Dog })
            {
                rider.Add(new Animator { Graph = riders });
                rider.Add(new CloseLadder());
            }
        }
        return motion;
    }
}
