using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>
/// The bright heart of a flame: a little glow that adds light over the painted fire of the flame's
/// "InnerCore" and burns in step with it, so it dims as the water weakens the flame and goes out
/// with it.
/// </summary>
public class FireGlow : GameScript
{
    /// <summary>The glow's emission while the flame burns at its full strength.</summary>
    public float Brightest = 40f;

    /// <summary>The flame's strength when it is lit.</summary>
    public float FullStrength = 300f;

    private ParticleSource? glow;
    private ParticleSource? core;

    protected override void OnFirstFrame()
    {
        glow = Get<ParticleSource>();
        core = SceneObject.Parent?.Get<ParticleSource>();
    }

    protected override void OnFrame()
    {
        if (!Exists(glow) || !Exists(core) || FullStrength <= 0) return;
        glow.MostPerSecond = Brightest * Math.Clamp(core.MostPerSecond / FullStrength, 0f, 1f);
    }
}
