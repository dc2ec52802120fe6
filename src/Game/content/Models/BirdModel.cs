using System.Numerics;
using FireRescue.Platform;

namespace FireRescue.Game.Content.Models;

/// <summary>A small white gull, about 1.2 m from wing tip to wing tip, facing +z; its wings hinge at "WingL" and "WingR".</summary>
public static class BirdModel
{
    public static SceneObject Build(SceneObject? parent, string name)
    {
        var body = new ModelKit();
        body.Ellipsoid(Vector3.Zero, new Vector3(0.16f, 0.15f, 0.36f), Palette.White, 5, 8);
        body.Sphere(new Vector3(0, 0.09f, 0.3f), 0.11f, Palette.White, 4, 8);
        body.Cone(new Vector3(0, 0.08f, 0.4f), 0.04f, 0.13f, Palette.Orange, 6, new Vector3(90, 0, 0));
        body.Sphere(new Vector3(0.07f, 0.13f, 0.36f), 0.02f, Palette.Ink, 2, 4);
        body.Sphere(new Vector3(-0.07f, 0.13f, 0.36f), 0.02f, Palette.Ink, 2, 4);
        body.Cone(new Vector3(0, 0, -0.3f), 0.1f, 0.22f, Palette.White, 6, new Vector3(-90, 0, 0));
        var root = body.Attach(parent, name, Vector3.Zero);

        foreach (float side in new[] { 1f, -1f })
        {
            var wing = new ModelKit();
            wing.Box(new Vector3(side * 0.3f, 0, 0), new Vector3(0.6f, 0.04f, 0.26f), Palette.White);
            wing.Box(new Vector3(side * 0.56f, 0, -0.02f), new Vector3(0.12f, 0.045f, 0.2f), Palette.Slate);
            wing.Attach(root, side > 0 ? "WingR" : "WingL", new Vector3(side * 0.1f, 0.05f, 0));
        }
        return root;
    }

    /// <summary>
    /// The flap machine: a glide tagged "NewAnim", from which "AnimNum" picks the next move
    /// (0 a glide again, 1 slow flaps, 2 quick flaps); each move ends back in the glide.
    /// </summary>
    public static AnimationGraph Flaps()
    {
        var controller = new AnimationGraph("Bird").AddInt("AnimNum");
        controller.AddState("Glide", Wings("Glide", 1.2f, 1, 8)).WithTag("NewAnim");
        controller.AddState("Flap", Wings("Flap", 1.0f, 2, 35));
        controller.AddState("QuickFlap", Wings("QuickFlap", 0.9f, 4, 30));
        controller.AddTransition("Glide", "Glide").WhenEquals("AnimNum", 0).AtExitTime(1);
        controller.AddTransition("Glide", "Flap").WhenEquals("AnimNum", 1).AtExitTime(1).CrossFade(0.15f);
        controller.AddTransition("Glide", "QuickFlap").WhenEquals("AnimNum", 2).AtExitTime(1).CrossFade(0.15f);
        controller.AddTransition("Flap", "Glide").AtExitTime(1).CrossFade(0.15f);
        controller.AddTransition("QuickFlap", "Glide").AtExitTime(1).CrossFade(0.15f);
        return controller;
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
