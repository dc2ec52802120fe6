using FireRescue.Game.Content.Models;
using FireRescue.Game.Content.Sounds;
using FireRescue.Game.Gameplay;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes;

/// <summary>
/// The driving truck "FireTruck": the truck model on a physics body with a box for its body and
/// four physics wheels, driven by the finger through <see cref="CarControlScript"/>.
/// </summary>
public static class DrivingTruckRig
{
    // A light toy truck: the fixed 15 N m of the finger's drive then gives a lively start, and
    // drag keeps the top speed near 30 km/h, easy to follow for a small child.
    public const float Mass = 12f;
    public const float Slowing = 0.55f;
    public const float TurnSlowing = 2.5f;

    public const float SpringTravel = 0.3f;

    /// <summary>Half the travel is taken up standing still, so bumps push both ways.</summary>
    public const float Spring = Mass * 9.81f / 4f / (SpringTravel * 0.5f);
    public const float Damper = 2f * 0.7f * 9.5f;
    public const float RollingGrip = 2.5f;
    public const float SideGrip = 2.5f;

    public sealed record Rig(SceneObject Root, PhysicsBody Body, CarControlScript Control, FireTruckParts Parts);

    public static Rig Build(Vector3 start, float yaw)
    {
        var parts = FireTruckModel.Build(null, "FireTruck", deployed: false);
        var root = parts.Root;
        root.Transform.Position = start;
        root.Transform.EulerAngles = new Vector3(0, yaw, 0);

        var body = root.Add(new PhysicsBody { Mass = Mass, Slowing = Slowing, TurnSlowing = TurnSlowing });
        // The body box stops above the wheels' bottoms, so only the wheels touch the road.
        root.Add(new BoxCollider
        {
            Center = new Vector3(0, 1.75f, 0.05f),
            Size = new Vector3(FireTruckModel.Width - 0.1f, 2.3f, FireTruckModel.Length - 0.2f),
        });

        var control = root.Add(new CarControlScript
        {
            WheelFL = Wheel(root, "WheelFL", FireTruckModel.WheelFrontLeft),
            WheelFR = Wheel(root, "WheelFR", FireTruckModel.WheelFrontRight),
            WheelBL = Wheel(root, "WheelBL", FireTruckModel.WheelBackLeft),
            WheelBR = Wheel(root, "WheelBR", FireTruckModel.WheelBackRight),
            WheelFLTrans = parts.WheelFL.Transform,
            WheelFRTrans = parts.WheelFR.Transform,
            WheelBLTrans = parts.WheelBL.Transform,
            WheelBRTrans = parts.WheelBR.Transform,
        });

        root.Add(new DriveBeacons
        {
            Left = parts.BeaconLeft.Get<MeshRenderer>(),
            Right = parts.BeaconRight.Get<MeshRenderer>(),
        });
        root.Add(new BlobShadow { Radius = FireTruckModel.Width * 0.6f, Length = FireTruckModel.Length * 1.05f, Opacity = 0.4f });
        root.Add(new SoundSource { Clip = SoundBank.Engine(), Loop = true, PlaysFromStart = true, Volume = 0.12f });
        return new Rig(root, body, control, parts);
    }

    /// <summary>A physics wheel whose mount sits half the suspension travel above the axle.</summary>
    private static PhysicsWheel Wheel(SceneObject truck, string name, Vector3 axle)
    {
        var mount = new SceneObject(name, truck);
        mount.Transform.LocalPosition = axle + new Vector3(0, SpringTravel * 0.5f, 0);
        return mount.Add(new PhysicsWheel
        {
            Radius = FireTruckModel.WheelRadius,
            SpringTravel = SpringTravel,
            Spring = Spring,
            Damper = Damper,
            AntiRoll = Spring,
            RollingGrip = RollingGrip,
            SideGrip = SideGrip,
        });
    }
}
