namespace FireRescue.Platform;

/// <summary>
/// Steps every emitter once per frame in game time, after the animators and the cars, so particles
/// are born where animated objects and cars are this frame. It joins the engine with the first
/// emitter and stays for the whole run (emitters on objects kept across loads go on). Frozen while
/// the time scale is 0.
/// </summary>
internal sealed class ParticleStepper : EngineSystem
{
    // One per engine run: a new run starts without one.
    private static ParticleStepper? instance => Engine.SystemOf<ParticleStepper>();

    public override Type[] RunsAfter => Leaders;

    private static readonly Type[] Leaders = [typeof(AnimationSystem), typeof(NavigationSystem)];

    public override bool Persistent => true;

    public static void EnsureRunning()
    {
        if (instance is not null) return;
        Engine.AddSystem(new ParticleStepper());
    }

    public override void AfterTasks(float frameSeconds)
    {
        if (!(frameSeconds > 0)) return;
        var emitters = ParticleSource.Registry;
        for (int i = 0; i < emitters.Count; i++)
        {
            var emitter = emitters[i];
            try { emitter.Step(frameSeconds); }
            catch (Exception e) { Log.Error("Particles on " + emitter.Name + ": " + e.GetType().Name + ": " + e.Message); }
        }
    }
}
