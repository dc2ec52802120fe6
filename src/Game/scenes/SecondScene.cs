using FireRescue.Game.Content.Pictures;
using FireRescue.Game.Flow;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes;

/// <summary>
/// The secondary screen ("SecondScene"), reached from the start screen's station door: the fire
/// station and its truck to look at, with one big Back button; Back and the back key return to
/// the first screen.
/// </summary>
public static class SecondScene
{
    public const string Name = "SecondScene";

    public static void Build()
    {
        SharedObjects.Add();
        HomeScene.BuildBackdrop();
        var screen = new SceneObject("SecondScreen").Add(new NewBehaviourScript2());
        var canvas = UiKit.Canvas("SecondCanvas", 10);
        UiKit.Button(canvas, "Back", UiKit.TopLeft, new Vector2(24, 24), new Vector2(130, 130), PictureBank.BackButton,
            screen.OnBackButtonClicked);
        UiKit.MuteSign(canvas, new Vector2(-14, 14), 80);
        UiKit.Image(canvas, "Star", UiKit.TopCentre, new Vector2(0, 40), new Vector2(160, 160), PictureBank.Star);
    }
}
