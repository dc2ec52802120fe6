using FireRescue.Platform;

namespace FireRescue.Game.Content.Models;

/// <summary>
/// A small round white gull, about 1.3 m from wing tip to wing tip, facing +z: a plump body, a big
/// head with dark eyes and an orange beak, a fanned tail, and soft rounded wings with pale grey
/// tips that hinge at "WingL" and "WingR". No flat slabs or sharp corners, so even close up it
/// reads as a friendly bird.
/// </summary>
public static class BirdModel
{
    public static SceneObject Build(SceneObject? parent, string name)
    {
        var body = new ModelKit();
        body.Ellipsoid(Vector3.Zero, new Vector3(0.17f, 0.16f, 0.34f), Palette.White, 6, 10);
        body.Sphere(new Vector3(0, 0.11f, 0.29f), 0.13f, Palette.White, 6, 10);
        body.Cone(new Vector3(0, 0.09f, 0.39f), 0.045f, 0.12f, Palette.Orange, 8, new Vector3(90, 0, 0));
        foreach (float side in new[] { 1f, -1f })
        {
            body.Sphere(new Vector3(side * 0.075f, 0.15f, 0.37f), 0.03f, Palette.Ink, 3, 6);
            body.Sphere(new Vector3(side * 0.082f, 0.162f, 0.39f), 0.01f, Palette.White, 2, 4);
        }
        body.Ellipsoid(new Vector3(0, 0.01f, -0.34f), new Vector3(0.14f, 0.03f, 0.14f), Palette.White, 4, 8);
        body.Ellipsoid(new Vector3(0, 0.01f, -0.43f), new Vector3(0.1f, 0.028f, 0.06f), WingTip, 3, 8);
        var root = body.Attach(parent, name, Vector3.Zero);

        foreach (float side in new[] { 1f, -1f })
        {
            var wing = new ModelKit();
            wing.Ellipsoid(new Vector3(side * 0.25f, 0, -0.01f), new Vector3(0.27f, 0.035f, 0.15f), Palette.White, 4, 10);
            wing.Ellipsoid(new Vector3(side * 0.48f, 0, -0.04f), new Vector3(0.14f, 0.03f, 0.1f), WingTip, 4, 8);
            wing.Attach(root, side > 0 ? "WingR" : "WingL", new Vector3(side * 0.1f, 0.05f, 0));
        }
        return root;
    }

    /// <summary>The soft grey of the wing tips and the tail's edge.</summary>
    private static readonly Colour WingTip = Colour.Bytes(190, 200, 212);

    /// <summary>
    /// The flap machine: a short glide tagged "NewAnim", where "AnimNum" picks the next move
    /// (0 a slow soar with the wings raised, 1 slow flaps, 2 quick flaps). Every move is untagged
    /// and ends back in the glide, so each glide draws a new number; a gull starts with a flap.
    /// </summary>
    public static AnimationGraph Flaps()
    {
        var graph = new AnimationGraph("Bird").AddNumber("AnimNum");
        graph.AddState("Flap", Wings("Flap", 1.0f, 2, 35));
        graph.AddState("Glide", Wings("Glide", 0.8f, 1, 6)).WithTag("NewAnim");
        graph.AddState("Soar", Soar(1.6f));
        graph.AddState("QuickFlap", Wings("QuickFlap", 0.9f, 4, 30));
        graph.DefaultState = "Flap";
        graph.AddTransition("Glide", "Soar").WhenEquals("AnimNum", 0).AtProgress(1).CrossFade(0.2f);
        graph.AddTransition("Glide", "Flap").WhenEquals("AnimNum", 1).AtProgress(1).CrossFade(0.15f);
        graph.AddTransition("Glide", "QuickFlap").WhenEquals("AnimNum", 2).AtProgress(1).CrossFade(0.15f);
        graph.AddTransition("Soar", "Glide").AtProgress(1).CrossFade(0.2f);
        graph.AddTransition("Flap", "Glide").AtProgress(1).CrossFade(0.15f);
        graph.AddTransition("QuickFlap", "Glide").AtProgress(1).CrossFade(0.15f);
        return graph;
    }

    /// <summary>Both wings lift into a gentle V and hold it, riding the wind, then settle flat.</summary>
    private static AnimationClip Soar(float seconds)
    {
        var clip = new AnimationClip("Soar", seconds);
        const float lift = 18;
        clip.Rotation("WingR").Key(0, Vector3.Zero).Key(seconds * 0.3f, new Vector3(0, 0, lift), Ease.Smooth)
            .Key(seconds * 0.7f, new Vector3(0, 0, lift), Ease.Smooth).Key(seconds, Vector3.Zero, Ease.Smooth);
        clip.Rotation("WingL").Key(0, Vector3.Zero).Key(seconds * 0.3f, new Vector3(0, 0, -lift), Ease.Smooth)
            .Key(seconds * 0.7f, new Vector3(0, 0, -lift), Ease.Smooth).Key(seconds, Vector3.Zero, Ease.Smooth);
        return clip;
    }

    /// <summary>Wings beating <paramref name="beats"/> times in <paramref name="seconds"/>, up and down by <paramref name="degrees"/>.</summary>
    private static AnimationClip Wings(string name, float seconds, int beats, float degrees)
    {
        var clip = new AnimationClip(name, seconds);
        var right = clip.Rotation("WingR");
        var left = clip.Rotation("WingL");
        right.Key(0, Vector3.Zero);
        left.Key(0, Vector3.Zero);
        float beat = seconds / beats;
        for (int b = 0; b < beats; b++)
        {
            float t = b * beat;
            right.Key(t + beat * 0.25f, new Vector3(0, 0, degrees), Ease.Smooth).Key(t + beat * 0.75f, new Vector3(0, 0, -degrees * 0.6f), Ease.Smooth).Key(t + beat, Vector3.Zero, Ease.Smooth);
            left.Key(t + beat * 0.25f, new Vector3(0, 0, -degrees), Ease.Smooth).Key(t + beat * 0.75f, new Vector3(0, 0, degrees * 0.6f), Ease.Smooth).Key(t + beat, Vector3.Zero, Ease.Smooth);
        }
        return clip;
    }
}
