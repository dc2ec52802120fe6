using System.Globalization;
using FireRescue.Game.Content;
using FireRescue.Game.Flow;
using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>
/// On the jet: every water drop that hits a flame weakens it; when as many flames are out as
/// burned at the start, the site is cleared and the site camera's HUD is told the play is done.
/// </summary>
public class waterpipe : GameScript
{
    public int FireExtinguishFlag;
    private int flamecount;
    private float maxEmission;
    private float maxEmissioncounter;

    private readonly List<SceneObject> flames = new();

    /// <summary>Flames counted at the start (read-only view).</summary>
    public int FlameCount => flamecount;

    /// <summary>Whether a drop has weakened a flame yet (the helping hand shows how to aim until then).</summary>
    public bool WaterReachedAFlame { get; private set; }

    protected override void OnFirstFrame()
    {
        flames.Clear();
        SceneObject.FindAllTagged(SceneNames.FlameTag, flames);
        foreach (var flame in flames)
        {
            var emitter = flame.FindChild(SceneNames.FlameCore)?.Get<ParticleSource>();
            if (emitter is not null) maxEmission = emitter.MostPerSecond;
            flamecount++;
        }
        maxEmissioncounter = DecrementFor(maxEmission);
    }

    /// <summary>Strength taken from a flame by one drop, by the flames' starting strength.</summary>
    public static float DecrementFor(float strength) => strength switch
    {
        300f => 20f,
        30f => 0.5f,
        50f => 0.5f,
        31f => 35f,
        _ => 0f,
    };

    protected override void OnParticleHit(SceneObject other)
    {
        if (!Exists(other) || other.Tag != SceneNames.FlameTag) return;
        var emitter = other.FindChild(SceneNames.FlameCore)?.Get<ParticleSource>();
        if (emitter is null) return;
        float strength = emitter.MostPerSecond;
        if (strength <= 0) return;
        strength -= maxEmissioncounter;
        WaterReachedAFlame = true;
        if (strength <= 0)
        {
            strength = 0;
            FireExtinguishFlag++;
        }
        emitter.MostPerSecond = strength;
    }

    protected override void OnFrame()
    {
        if (FireExtinguishFlag != flamecount) return;
        SceneObject.Destroy(SceneObject.Find(SceneNames.WaterPipeBody));
        Log.Line(SceneSetup.r.ToString(CultureInfo.InvariantCulture) + "fgfg");
        if (SceneSetup.r == 3)
            SceneObject.Find(SceneNames.OldMan)?.Get<Animator>()?.FireTrigger("Jump");
        flames.Clear();
        SceneObject.FindAllTagged(SceneNames.FlameTag, flames);
        foreach (var flame in flames) SceneObject.Destroy(flame);
        var hud = SceneObject.Find(SceneNames.SiteCamera)?.Get<Back>();
        if (hud is not null) hud.Done = true;
    }
}
