using FireRescue.Game.Content.Models;
using FireRescue.Game.Content.Sounds;
using FireRescue.Game.Gameplay;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes;

/// <summary>
/// The water cannon "WaterPipeBody" that the arrival stands beside the site. It waits switched
/// off: the barrel "WaterPipe" hidden, the aiming and the water counting disabled, until the
/// player taps the truck's ready pipe. Then a held finger aims it and the jet "Waterspray" plays.
/// </summary>
public static class WaterRig
{
    /// <summary>Speed of the drops leaving the nozzle, metres per second.</summary>
    public const float JetSpeed = 16f;

    /// <summary>Where the cannon waits before the arrival: well below the ground, touching nothing.</summary>
    public static readonly Vector3 WaitingPlace = new(0, -100, 0);

    public static SceneObject Build()
    {
        var parts = WaterPipeModel.Build(null, barrelHidden: true);
        var body = parts.Body;
        // It waits out of sight, below the map, until the arrival stands it beside the site.
        body.Transform.Position = WaitingPlace;
        body.Add(new SoundSource { Clip = SoundBank.WaterJet(), Loop = true, Volume = 0.55f });
        body.Add(new DragDemo { Enabled = false });
        // A solid head, on the layer that aiming rays look through, so a finger held over the
        // cannon never aims it at itself.
        body.Add(new SphereCollider { Radius = WaterPipeModel.HeadRadius, Layer = Collider.SeeThroughLayer });

        var spray = parts.Nozzle;
        ParticlePresets.AddCannonJet(spray, JetSpeed);
        spray.Add(new WaterArc());
        spray.Add(new waterpipe { Enabled = false });
        return body;
    }
}
