using FireRescue.Game.Models;
using FireRescue.Game.Sounds;
using FireRescue.Platform;

namespace FireRescue.Game.Builders;

/// <summary>
/// The water cannon "WaterPipeBody" that the arrival stands beside the site. It waits switched
/// off: the barrel "WaterPipe" hidden, the aiming and the water counting disabled, until the
/// player taps the truck's ready pipe. Then a held finger aims it and the jet "Waterspray" plays.
/// </summary>
public static class WaterRig
{
    /// <summary>Speed of the drops leaving the nozzle, metres per second.</summary>
    public const float JetSpeed = 16f;

    public static SceneObject Build()
    {
        var parts = WaterPipeModel.Build(null, barrelHidden: true);
        var body = parts.Body;
        body.AddComponent(new SoundSource { Clip = SoundBank.WaterJet(), Loop = true, Volume = 0.55f });
        body.AddComponent(new DragDemo { Enabled = false });
        // A solid head, on the layer that aiming rays look through, so a finger held over the
        // cannon never aims it at itself.
        body.AddComponent(new SphereCollider { Radius = WaterPipeModel.HeadRadius, Layer = Collider.IgnoreRaycastLayer });

        var spray = parts.Nozzle;
        var jet = ParticlePresets.AddWaterJet(spray, JetSpeed);
        var emitter = spray.GetComponent<ParticleEmitter>()!;
        var drift = spray.GetComponent<ParticleAnimator>()!;
        // A thick, lively stream: more and bigger drops than the plain jet, and no air drag,
        // so the arc falls exactly where the nozzle's tilt says.
        emitter.MaxEmission = 110f;
        emitter.MinEmission = 95f;
        emitter.MinSize = 0.18f;
        emitter.MaxSize = 0.34f;
        emitter.Ellipsoid = new System.Numerics.Vector3(0.08f, 0.08f, 0.02f);
        emitter.RandomVelocity = new System.Numerics.Vector3(0.3f, 0.3f, 0.3f);
        emitter.Capacity = 480;
        jet.SplashCount = 3;
        drift.Damping = 1f;
        drift.RandomForce = new System.Numerics.Vector3(0.2f, 0.2f, 0.2f);
        drift.SizeGrow = 0.5f;
        spray.AddComponent(new WaterArc());
        spray.AddComponent(new waterpipe { Enabled = false });
        return body;
    }
}
