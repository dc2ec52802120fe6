namespace FireRescue.Game.Gameplay;

/// <summary>
/// The bright heart of a flame: a little glow that adds light over the painted fire of the flame's
/// "InnerCore" and burns as strongly as the flame does, so it dims as the water weakens the flame
/// and goes out with it.
/// </summary>
public class FireGlow : GameScript
{
    /// <summary>The glow's emission for each unit of the flame's strength.</summary>
    public const float Share = 0.15f;

    private ParticleSource? glow;
    private ParticleSource? core;

    protected override void OnFirstFrame()
    {
        glow = Get<ParticleSource>();
        core = SceneObject.Parent?.Get<ParticleSource>();
    }

    protected override void OnFrame()
    {
        if (!Exists(glow) || !Exists(core)) return;
        glow.MaxEmission = core.MaxEmission * Share;
    }
}
