using FireRescue.Game.Content;
using FireRescue.Game.Gameplay;
using FireRescue.Game.Scenes.Worlds;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes;

/// <summary>
/// The flame and the fire ring that the site setup copies onto the burning building. A flame is
/// tagged "Flame", has a collider for the water to hit, its fire on the child "InnerCore" and its
/// smoke on the child "Smoke".
/// </summary>
public static class FlameTemplates
{
    /// <summary>A flame's strength: the water takes it down 20 a hit, so fifteen drops put it out.</summary>
    public const float Strength = 300f;

    public const float SmokeAmount = 4f;

    /// <summary>Ring flames when the world gives no advice: round a house of about 4 m, at its eaves.</summary>
    private const float DefaultRingRadius = 5.6f / 1.8f;
    private const float DefaultRingHeight = -4.7f;

    public const int RingFlames = 8;

    /// <summary>How strongly a lit flame's bright heart glows, the same for every flame.</summary>
    public const float GlowEmission = 40f;

    /// <summary>The ring flames burn as the site setup sets them, fewer but bigger tongues that show round the roof.</summary>
    public const float RingStrength = 31f;

    /// <summary>
    /// The flame template. The placed flame positions sit low on some buildings, so the fire is
    /// raised by <paramref name="fireHeight"/> to show on the walls and windows.
    /// </summary>
    public static SceneObject Flame(float fireHeight)
    {
        var flame = SceneObject.NewTemplate("Flame");
        Dress(flame, fireHeight, Strength, 1.35f);
        return flame;
    }

    /// <summary>The fire ring: flames round its middle, each circling the building it is given.</summary>
    public static SceneObject FireCircle(FireRingAdvice? advice)
    {
        float radius = advice?.LocalRadius ?? DefaultRingRadius;
        float height = advice?.LocalHeight ?? DefaultRingHeight;
        var ring = SceneObject.NewTemplate("FireCircle");
        for (int i = 0; i < RingFlames; i++)
        {
            float angle = i * MathF.Tau / RingFlames;
            var flame = new SceneObject("Flame" + i, ring);
            flame.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * radius, height, MathF.Sin(angle) * radius);
            Dress(flame, 0, RingStrength, 2.4f);
            flame.Add<fireincircle>();
        }
        return ring;
    }

    private static void Dress(SceneObject flame, float fireHeight, float strength, float size)
    {
        flame.Tag = SceneNames.FlameTag;
        // A trigger: the water's drops find it, the trucks drive through the fire's edge unhindered.
        flame.Add(new SphereCollider { Radius = 0.8f, Center = new Vector3(0, fireHeight + 0.5f, 0), IsTrigger = true });

        var core = new SceneObject(SceneNames.FlameCore, flame);
        core.Transform.LocalPosition = new Vector3(0, fireHeight, 0);
        var fire = ParticlePresets.AddFlame(core, strength);
        fire.SmallestSize *= size;
        fire.LargestSize *= size;
        // A wider, warmer fire: tongues spread along the wall instead of one white-hot ball.
        fire.BirthRadii *= new Vector3(1.6f, 1.4f, 1.1f) * size;
        // Painted over the wall rather than added to it: on the pale walls of the houses added light
        // turns white, while painted tongues stay yellow at the heart and orange and red round it.
        fire.Additive = false;
        fire.ColourStart = new Colour(1f, 0.86f, 0.28f, 0.95f);
        fire.ColourMid = new Colour(1f, 0.45f, 0.05f, 0.9f);
        fire.ColourEnd = new Colour(0.85f, 0.14f, 0.03f, 0f);
        // A small bright heart adds light, as a fire glows, and burns in step with the flame.
        var glow = new SceneObject("Glow", core);
        var heart = ParticlePresets.AddFlame(glow, GlowEmission);
        heart.SmallestSize *= size * 0.7f;
        heart.LargestSize *= size * 0.7f;
        heart.ColourStart = new Colour(1f, 0.95f, 0.7f, 0.55f);
        heart.ColourMid = new Colour(1f, 0.6f, 0.15f, 0.4f);
        glow.Add(new FireGlow { Brightest = GlowEmission, FullStrength = strength });

        var smoke = new SceneObject("Smoke", flame);
        smoke.Transform.LocalPosition = new Vector3(0, fireHeight + 1.3f, 0);
        ParticlePresets.AddSmoke(smoke, SmokeAmount);
    }
}
