using FireRescue.Game.Content.Models;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes;

/// <summary>
/// The deployed truck's hose reel "Pipe1C" as the tap target that starts the water: a roomy
/// collider (it also covers the hint above the reel, where small fingers aim), and an animator
/// whose "PipeAnim" switches from resting to a "tap me" state: the reel swells and shrinks a
/// little, a glowing ring round it throbs and a glowing arrow bobs above it, slower than three
/// flashes a second.
/// </summary>
public static class RescuePipeRig
{
    /// <summary>One swell of the reel and bob of the arrow, in seconds.</summary>
    public const float PulseSeconds = 0.8f;

    private static readonly Vector3 HintRest = new(0.45f, 0.75f, 0);
    private static readonly Vector3 HintUp = new(0.45f, 1.15f, 0);

    public static void Rig(SceneObject pipe)
    {
        pipe.Add(new BoxCollider { Center = new Vector3(0.3f, 0.75f, 0), Size = new Vector3(1.3f, 3.1f, 1.9f) });

        var hint = ModelKit.Attach(pipe, "TapHint", HintMesh(), HintRest);
        var hintRenderer = hint.Get<MeshRenderer>()!;
        hintRenderer.Glow = 0.55f;
        hintRenderer.Enabled = false;
        var glow = ModelKit.Attach(pipe, "TapGlow", GlowMesh(), new Vector3(0.32f, 0, 0));
        var glowRenderer = glow.Get<MeshRenderer>()!;
        glowRenderer.Glow = 0.8f;
        glowRenderer.Enabled = false;

        var ready = new AnimationClip("PipeReady", PulseSeconds, loop: true);
        ready.Scale().Key(0, Vector3.One).Key(PulseSeconds / 2, new Vector3(1.18f), Ease.Smooth).Key(PulseSeconds, Vector3.One, Ease.Smooth);
        ready.RendererEnabled("TapHint").Key(0, true);
        ready.RendererEnabled("TapGlow").Key(0, true);
        ready.Colour("TapGlow").Key(0, Colour.White).Key(PulseSeconds / 2, new Colour(0.55f, 0.55f, 0.55f), Ease.Smooth).Key(PulseSeconds, Colour.White, Ease.Smooth);
        ready.Position("TapHint").Key(0, HintRest).Key(PulseSeconds / 2, HintUp, Ease.Smooth).Key(PulseSeconds, HintRest, Ease.Smooth);

        var graph = new AnimationGraph("Pipe").AddFlag("PipeAnim");
        graph.AddState("Resting");
        graph.AddState("Ready", ready);
        graph.AddTransition("Resting", "Ready").WhenTrue("PipeAnim");
        graph.AddTransition("Ready", "Resting").WhenFalse("PipeAnim");
        pipe.Add(new Animator { Graph = graph });
    }

    /// <summary>A fat yellow arrow pointing down at the reel, with a white ring round its shaft.</summary>
    private static Mesh HintMesh()
    {
        var kit = new ModelKit();
        kit.Cone(new Vector3(0, 0.55f, 0), 0.45f, 0.55f, Palette.Sun, 12, new Vector3(180, 0, 0));
        kit.Cylinder(new Vector3(0, 0.55f, 0), 0.18f, 0.65f, Palette.Sun, 10);
        kit.Torus(new Vector3(0, 0.8f, 0), 0.21f, 0.05f, Palette.White, 12, 4);
        return kit.ToMesh("tap_hint");
    }

    /// <summary>A glowing ring round the outside of the reel.</summary>
    private static Mesh GlowMesh()
    {
        var kit = new ModelKit();
        kit.Torus(Vector3.Zero, 0.56f, 0.08f, Palette.Lemon, 20, 6, new Vector3(0, 0, 90));
        return kit.ToMesh("tap_glow");
    }
}
