using FireRescue.Game.Content.Pictures;
using FireRescue.Game.Flow;
using FireRescue.Game.Gameplay;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes;

/// <summary>
/// The helping hands of a map: one that shows how to drive, on the road ahead of the truck, one
/// that taps on the ready pipe and one that holds on a flame until the water first reaches one.
/// All sit on a canvas under the praise and the loading overlay
/// and let every touch through to the world.
/// </summary>
public static class HandHintRig
{
    public sealed record Parts(DriveHint Drive, PipeHint Pipe, AimHint Aim);

    public static Parts Build(PhysicsBody truck, RouteGuide route, SceneObject deployedTruck, waterpipe water)
    {
        var canvas = UiKit.Canvas("HintCanvas", 40);
        var drive = canvas.Add(new DriveHint { Hand = Hand(canvas, "DriveHand"), Truck = truck, Route = route });
        var pipe = canvas.Add(new PipeHint
        {
            Hand = Hand(canvas, "PipeHand"),
            Truck = deployedTruck.Get<CarControlScript>(),
            Pipe = deployedTruck.Transform.Find("Pipe1C"),
        });
        var aim = canvas.Add(new AimHint { Hand = Hand(canvas, "AimHand"), Water = water });
        return new Parts(drive, pipe, aim);
    }

    private static HandHint Hand(SceneObject canvas, string name)
    {
        var root = UiKit.Group(canvas, name);
        var ring = UiKit.Image(root, "PressRing", UiKit.TopLeft, Vector2.Zero, new Vector2(50), PictureBank.PressRing);
        var ringRect = ring.Get<UiRect>()!;
        ringRect.PlacedPoint = new Vector2(0.5f, 0.5f);
        var hand = UiKit.Image(root, "Hand", UiKit.TopLeft, Vector2.Zero, new Vector2(HandPictures.Width, HandPictures.Height), PictureBank.Hand);
        var handRect = hand.Get<UiRect>()!;
        handRect.PlacedPoint = HandPictures.Fingertip;
        return root.Add(new HandHint
        {
            Hand = handRect,
            HandImage = hand.Get<UiImage>(),
            Ring = ringRect,
            RingImage = ring.Get<UiImage>(),
            RightHand = PictureBank.Hand,
            LeftHand = PictureBank.MirroredHand,
            Canvas = canvas.Get<UiCanvas>(),
        });
    }
}
