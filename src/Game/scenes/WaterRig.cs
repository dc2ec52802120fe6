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
        var jet = ParticlePresets.AddWaterJet(spray, JetSpeed);
        var emitter = spray.Get<ParticleSource>()!;
        var drift = spray.Get<ParticleMotion>()!;
        // A thick rope of big soft drops, close enough to run together, bluer than the plain jet
        // so it shows against white walls; no air drag, so the arc falls exactly where the
        // nozzle's tilt says.
        emitter.MostPerSecond = 90f;
        emitter.LeastPerSecond = 80f;
        emitter.SmallestSize = 0.3f;
        emitter.LargestSize = 0.48f;
        emitter.BirthRadii = new Vector3(0.1f, 0.1f, 0.03f);
        emitter.SpeedJitter = new Vector3(0.3f, 0.3f, 0.3f);
        emitter.ColourStart = new Colour(0.85f, 0.95f, 1f, 0.95f);
        emitter.ColourMid = new Colour(0.5f, 0.78f, 1f, 0.9f);
        emitter.ColourEnd = new Colour(0.4f, 0.65f, 1f, 0f);
        emitter.Capacity = 480;
        jet.SplashCount = 3;
        drift.Damping = 1f;
        drift.PushJitter = new Vector3(0.2f, 0.2f, 0.2f);
        drift.SizeGrow = 0.7f;
        spray.Add(new WaterArc());
        spray.Add(new waterpipe { Enabled = false });
        return body;
    }
}
