using FireRescue.Game.Content.Pictures;
using FireRescue.Game.Demo;
using FireRescue.Game.Flow;
using FireRescue.Game.Scenes.Worlds;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes;

/// <summary>What the demo scenes share: the sun, the scene picker and a title card that fades in and out.</summary>
public static class DemoParts
{
    public static readonly Colour Ink = Colour.Bytes(120, 30, 20);

    public static SceneObject Sun(float pitch = 50, float yaw = -30)
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Maths.Euler(pitch, yaw, 0);
        sun.Add(new Light { Kind = LightKind.Directional, Intensity = 1f, Colour = Colour.Bytes(255, 246, 230) });
        return sun;
    }

    /// <summary>A map to look around: the objects every scene shares, the map itself and the sun over it.</summary>
    public static WorldScenery Map(Func<WorldScenery> build)
    {
        SharedObjects.Add();
        var world = build();
        Sun();
        return world;
    }

    /// <summary>What a map demo ends with: the picker, the back key home and its title card.</summary>
    public static void PickerAndTitle(string title, string hint)
    {
        Picker();
        HomeKey();
        TitleCard(title, hint);
    }

    /// <summary>The back key goes home, behind the loading overlay.</summary>
    public static void HomeKey()
    {
        var key = new SceneObject("Back");
        key.Add<back>();
        key.Add<HomeKeyOverlay>();
    }

    /// <summary>The picker's four buttons down the left edge.</summary>
    public static void Picker() => new SceneObject("Menu").Add<Menu>();

    public static Camera ViewCamera(Vector3 position, Vector3 lookAt, float fieldOfView)
    {
        var camera = new SceneObject("Main Camera");
        var view = camera.Add(new Camera { FieldOfView = fieldOfView, Far = 900f, IsPrimary = true });
        camera.Transform.Position = position;
        camera.Transform.LookAt(lookAt, Vector3.UnitY);
        return view;
    }

    /// <summary>
    /// A ribbon along the bottom with the scene's title and what to do in it: it fades in, stays a
    /// few seconds and fades away (an opacity animation on its UI group).
    /// </summary>
    public static SceneObject TitleCard(string title, string hint, float staySeconds = 6f)
    {
        var canvas = UiKit.Canvas("DemoCanvas", 20);
        var card = UiKit.Panel(canvas, "TitleCard", UiKit.BottomCentre, new Vector2(0, -24), new Vector2(860, 120), PictureBank.Sunny, 40);
        card.Get<UiImage>()!.CatchesTaps = false;
        UiKit.Label(card, "Title", UiKit.TopCentre, new Vector2(0, 8), new Vector2(820, 60), title, 44, Ink);
        UiKit.Label(card, "Hint", UiKit.BottomCentre, new Vector2(0, -8), new Vector2(820, 44), hint, 28, Ink, bold: false);

        var fade = new AnimationClip("TitleFade", staySeconds + 1.6f);
        fade.UiOpacity().Key(0, 0).Key(0.8f, 1, Ease.Smooth).Key(staySeconds + 0.8f, 1).Key(staySeconds + 1.6f, 0, Ease.Smooth);
        card.Add(new AnimationPlayer { DefaultClip = fade.Name }).AddClip(fade);
        return card;
    }
}
