using FireRescue.Platform;

namespace FireRescue.Game.Content.Models;

/// <summary>The riders on the deployed truck's ladder; their meshes start hidden.</summary>
public sealed record LadderRiders(
    SceneObject CheerLeader,
    MeshRenderer CheerLeaderMesh,
    SceneObject Elf,
    MeshRenderer ElfMesh,
    SceneObject Dog,
    MeshRenderer DogMesh);

/// <summary>The named parts of a fire truck.</summary>
/// <param name="Ladder">Turns about its base at the back of the roof: local Euler (-lift, turn, 0).</param>
/// <param name="LadderFly">The upper section, slid out along the ladder's +z to extend it.</param>
/// <param name="Pipe">The hose reel with its nozzle on the right side ("Pipe1C" on the deployed truck).</param>
public sealed record FireTruckParts(
    SceneObject Root,
    SceneObject Body,
    SceneObject WheelFL,
    SceneObject WheelFR,
    SceneObject WheelBL,
    SceneObject WheelBR,
    SceneObject BeaconLeft,
    SceneObject BeaconRight,
    SceneObject Ladder,
    SceneObject LadderFly,
    SceneObject Pipe,
    LadderRiders? Riders);

/// <summary>How the ladder turns, lifts and extends so its top reaches a point.</summary>
/// <param name="Turn">Degrees about the truck's up axis, from the truck's forward (positive toward its right).</param>
/// <param name="Lift">Degrees above level.</param>
/// <param name="Extension">How far the upper section slides out, in metres.</param>
/// <param name="Reach">Distance from the ladder's base to the point.</param>
public readonly record struct LadderPose(float Turn, float Lift, float Extension, float Reach)
{
    /// <summary>The ladder's local Euler angles for this pose.</summary>
    public Vector3 LocalEuler => new(-Lift, Turn, 0);

    public bool InReach => Extension >= 0 && Extension <= FireTruckModel.LadderMaxExtension;
}

/// <summary>
/// The red fire truck: its origin is on the ground midway between the axles, it faces +z, and it
/// is about 7.1 m long, 2.6 m wide and 3.1 m tall with the ladder down. The same model serves
/// the driving truck and the deployed truck; the deployed one gets the ladder riders.
/// </summary>
public static class FireTruckModel
{
    public const float WheelRadius = 0.55f;
    public const float WheelWidth = 0.42f;
    public const float Length = 7.1f;
    public const float Width = 2.6f;
    public const float Height = 3.1f;

    /// <summary>Where the wheel objects sit in the truck's space (their axle centres).</summary>
    public static readonly Vector3 WheelFrontLeft = new(-1.12f, WheelRadius, 2.2f);
    public static readonly Vector3 WheelFrontRight = new(1.12f, WheelRadius, 2.2f);
    public static readonly Vector3 WheelBackLeft = new(-1.12f, WheelRadius, -2.05f);
    public static readonly Vector3 WheelBackRight = new(1.12f, WheelRadius, -2.05f);

    /// <summary>The ladder's turning point on its turntable at the back of the roof, in the truck's space.</summary>
    public static readonly Vector3 LadderPivot = new(0, 3.0f, -2.55f);

    /// <summary>Length of the lower ladder section from the pivot.</summary>
    public const float LadderBaseLength = 5.2f;

    public const float LadderMaxExtension = 4.6f;

    /// <summary>The fly section's top, in the ladder's space, with no extension.</summary>
    public static readonly Vector3 LadderTip = new(0, 0.12f, LadderBaseLength);

    /// <summary>Where the riders wait on the ladder, near its top, in the ladder's space.</summary>
    public static readonly Vector3 RiderSeat = new(0, 0.16f, 4.6f);

    /// <summary>The hose reel's centre in the truck's space, on the right side.</summary>
    public static readonly Vector3 PipePosition = new(1.42f, 1.45f, -0.9f);

    /// <summary>Builds a truck under <paramref name="parent"/>; <paramref name="deployed"/> names the reel "Pipe1C" and adds the riders.</summary>
    public static FireTruckParts Build(SceneObject? parent, string name, bool deployed)
    {
        var root = new SceneObject(name, parent);
        var body = ModelKit.Attach(root, "Body", BodyMesh(), Vector3.Zero);
        var wheel = WheelMesh();
        var fl = ModelKit.Attach(root, "WheelFL", wheel, WheelFrontLeft);
        var fr = ModelKit.Attach(root, "WheelFR", wheel, WheelFrontRight);
        var bl = ModelKit.Attach(root, "WheelBL", wheel, WheelBackLeft);
        var br = ModelKit.Attach(root, "WheelBR", wheel, WheelBackRight);

        var beaconLeft = Beacon(root, "BeaconLeft", new Vector3(-0.72f, 2.72f, 2.55f), Palette.BeaconRed);
        var beaconRight = Beacon(root, "BeaconRight", new Vector3(0.72f, 2.72f, 2.55f), Palette.BeaconBlue);

        var ladder = ModelKit.Attach(root, "Ladder", LadderBaseMesh(), LadderPivot);
        var fly = ModelKit.Attach(ladder, "LadderFly", LadderFlyMesh(), new Vector3(0, 0.12f, 0));
        var pipe = ModelKit.Attach(root, deployed ? "Pipe1C" : "HoseReel", HoseReelMesh(), PipePosition);

        LadderRiders? riders = null;
        if (deployed)
        {
            var girl = Rider(ladder, "cheer_leader2", PeopleModels.CheerLeaderMesh(cheering: true), meshOnChild: true);
            var elf = Rider(ladder, "elf2", PeopleModels.ElfMesh(), meshOnChild: true);
            var dog = Rider(ladder, "elfdog2", PeopleModels.DogMesh(), meshOnChild: false);
            riders = new LadderRiders(girl.Root, girl.Renderer, elf.Root, elf.Renderer, dog.Root, dog.Renderer);
        }
        return new FireTruckParts(root, body, fl, fr, bl, br, beaconLeft, beaconRight, ladder, fly, pipe, riders);
    }

    /// <summary>
    /// The pose that puts the ladder's top on <paramref name="worldPoint"/> for a truck standing at
    /// <paramref name="truckPosition"/> turned by <paramref name="truckYaw"/> degrees.
    /// </summary>
    public static LadderPose PoseToReach(Vector3 truckPosition, float truckYaw, Vector3 worldPoint)
    {
        Quaternion turn = Maths.Euler(0, truckYaw, 0);
        Vector3 pivot = truckPosition + Vector3.Transform(LadderPivot, turn);
        Vector3 local = Vector3.Transform(worldPoint - pivot, Quaternion.Inverse(turn));
        // The tip sits a little above the ladder's centre line; aim the centre line so the tip lands on the point.
        float flat = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
        float distance = local.Length();
        float along = MathF.Sqrt(MathF.Max(distance * distance - LadderTip.Y * LadderTip.Y, 0));
        float lift = (MathF.Atan2(local.Y, flat) - MathF.Atan2(LadderTip.Y, along)) * Maths.RadiansToDegrees;
        float yaw = MathF.Atan2(local.X, local.Z) * Maths.RadiansToDegrees;
        return new LadderPose(yaw, lift, along - LadderBaseLength, distance);
    }

    private static (SceneObject Root, MeshRenderer Renderer) Rider(SceneObject ladder, string name, Mesh mesh, bool meshOnChild)
    {
        var rider = new SceneObject(name, ladder);
        rider.Transform.LocalPosition = RiderSeat;
        var holder = meshOnChild ? ModelKit.Attach(rider, "Object004", mesh, Vector3.Zero) : rider;
        if (!meshOnChild) rider.Add(new MeshRenderer { Mesh = mesh });
        var renderer = holder.Get<MeshRenderer>()!;
        renderer.Enabled = false;
        return (rider, renderer);
    }

    private static SceneObject Beacon(SceneObject root, string name, Vector3 at, Colour colour)
    {
        var kit = new ModelKit();
        kit.Cylinder(Vector3.Zero, 0.2f, 0.08f, Palette.Chrome, 8);
        kit.Ellipsoid(new Vector3(0, 0.08f, 0), new Vector3(0.19f, 0.17f, 0.19f), colour, 4, 8);
        var beacon = kit.Attach(root, name, at);
        var renderer = beacon.Get<MeshRenderer>()!;
        renderer.Glow = 0.6f;
        return beacon;
    }

    private static Mesh BodyMesh()
    {
        var kit = new ModelKit();
        // Chassis and bumpers.
        kit.Block(new Vector3(-1.05f, 0.42f, -3.45f), new Vector3(1.05f, 0.8f, 3.45f), Palette.Tyre);
        kit.Box(new Vector3(0, 0.62f, 3.5f), new Vector3(2.5f, 0.32f, 0.22f), Palette.Chrome);
        kit.Box(new Vector3(0, 0.62f, -3.5f), new Vector3(2.5f, 0.32f, 0.22f), Palette.Chrome);

        // The equipment body behind the cab, with rounded top edges.
        kit.Block(new Vector3(-1.25f, 0.8f, -3.4f), new Vector3(1.25f, 2.45f, 1.05f), Palette.TruckRed);
        foreach (float side in new[] { -1f, 1f })
            kit.Cylinder(new Vector3(side * 1.1f, 2.45f, -3.4f), 0.15f, 4.45f, Palette.TruckRed, 6, new Vector3(90, 0, 0));
        kit.Block(new Vector3(-1.1f, 2.45f, -3.4f), new Vector3(1.1f, 2.6f, 1.05f), Palette.TruckRed);

        // The cab: rounded nose, big windows.
        kit.Block(new Vector3(-1.25f, 0.8f, 1.05f), new Vector3(1.25f, 2.35f, 3.1f), Palette.TruckRed);
        kit.Cylinder(new Vector3(-1.25f, 1.0f, 3.1f), 0.35f, 2.5f, Palette.TruckRed, 8, new Vector3(0, 0, -90));
        kit.Block(new Vector3(-1.25f, 0.8f, 3.1f), new Vector3(1.25f, 1.0f, 3.45f), Palette.TruckRed);
        kit.Block(new Vector3(-1.2f, 2.35f, 1.1f), new Vector3(1.2f, 2.5f, 3.05f), Palette.TruckRed);
        kit.Block(new Vector3(-1.05f, 1.45f, 3.08f), new Vector3(1.05f, 2.25f, 3.16f), Palette.Glass);
        foreach (float side in new[] { -1f, 1f })
        {
            kit.Box(new Vector3(side * 1.255f, 1.85f, 2.3f), new Vector3(0.03f, 0.65f, 1.2f), Palette.Glass);
            // White stripes along the whole side, and a golden one above.
            kit.Box(new Vector3(side * 1.26f, 1.25f, 0), new Vector3(0.03f, 0.16f, 6.9f), Palette.White);
            kit.Box(new Vector3(side * 1.26f, 1.02f, 0), new Vector3(0.03f, 0.06f, 6.9f), Palette.Sun);
            // Locker doors with handles.
            kit.Box(new Vector3(side * 1.258f, 1.9f, -1.5f), new Vector3(0.02f, 0.7f, 3.6f), Palette.DarkRed);
            // Mirrors and headlights.
            kit.Box(new Vector3(side * 1.42f, 1.95f, 2.95f), new Vector3(0.08f, 0.32f, 0.18f), Palette.Tyre);
            kit.Disc(new Vector3(side * 0.85f, 1.12f, 3.46f), 0.17f, Vector3.UnitZ, Palette.Lemon, 8);
            kit.Disc(new Vector3(side * 0.95f, 1.0f, -3.41f), 0.1f, new Vector3(0, 0, -1), Palette.BeaconRed, 8);
        }
        // Grille and the light bar on the cab roof.
        kit.Block(new Vector3(-0.6f, 0.75f, 3.44f), new Vector3(0.6f, 1.25f, 3.5f), Palette.Chrome);
        kit.Block(new Vector3(-0.95f, 2.5f, 2.4f), new Vector3(0.95f, 2.66f, 2.7f), Palette.Tyre);
        // The turntable the ladder stands on, and a rest for the ladder's front end.
        kit.Cylinder(new Vector3(0, 2.6f, -2.55f), 0.55f, 0.25f, Palette.Chrome, 10);
        kit.Box(new Vector3(0, 2.75f, 1.6f), new Vector3(0.7f, 0.3f, 0.2f), Palette.Tyre);
        return kit.ToMesh("fire_truck");
    }

    private static Mesh WheelMesh()
    {
        var kit = new ModelKit();
        // The wheel turns about its local x axis: the tyre is a cylinder laid along x.
        kit.Cylinder(new Vector3(-WheelWidth / 2, 0, 0), WheelRadius, WheelWidth, Palette.Tyre, 12, new Vector3(0, 0, -90));
        foreach (float side in new[] { -1f, 1f })
        {
            kit.Disc(new Vector3(side * (WheelWidth / 2 + 0.01f), 0, 0), 0.3f, new Vector3(side, 0, 0), Palette.Hub, 8);
            kit.Disc(new Vector3(side * (WheelWidth / 2 + 0.02f), 0, 0), 0.1f, new Vector3(side, 0, 0), Palette.TruckRed, 6);
        }
        return kit.ToMesh("wheel");
    }

    /// <summary>Rails along +z from the pivot, rungs across; the base sits a little up on the turntable.</summary>
    private static Mesh LadderBaseMesh()
    {
        var kit = new ModelKit();
        kit.Box(new Vector3(0, -0.15f, 0), new Vector3(0.8f, 0.3f, 0.6f), Palette.Chrome);
        foreach (float side in new[] { -1f, 1f })
            kit.Box(new Vector3(side * 0.42f, 0, LadderBaseLength / 2), new Vector3(0.08f, 0.18f, LadderBaseLength), Palette.White);
        for (float z = 0.3f; z < LadderBaseLength; z += 0.45f)
            kit.Cylinder(new Vector3(-0.42f, 0, z), 0.03f, 0.84f, Palette.Grey, 5, new Vector3(0, 0, -90), caps: false);
        return kit.ToMesh("ladder");
    }

    private static Mesh LadderFlyMesh()
    {
        var kit = new ModelKit();
        float start = 0.3f, length = LadderBaseLength - start;
        foreach (float side in new[] { -1f, 1f })
            kit.Box(new Vector3(side * 0.32f, 0, start + length / 2), new Vector3(0.07f, 0.14f, length), Palette.Sun);
        for (float z = start + 0.2f; z < LadderBaseLength; z += 0.45f)
            kit.Cylinder(new Vector3(-0.32f, 0, z), 0.025f, 0.64f, Palette.Grey, 5, new Vector3(0, 0, -90), caps: false);
        kit.Box(new Vector3(0, 0, LadderBaseLength - 0.05f), new Vector3(0.75f, 0.16f, 0.1f), Palette.TruckRed);
        return kit.ToMesh("ladder_fly");
    }

    /// <summary>A hose reel with a rolled hose and a brass nozzle, centred on its object.</summary>
    private static Mesh HoseReelMesh()
    {
        var kit = new ModelKit();
        kit.Cylinder(new Vector3(-0.1f, 0, 0), 0.45f, 0.04f, Palette.Chrome, 14, new Vector3(0, 0, -90));
        kit.Cylinder(new Vector3(0.26f, 0, 0), 0.45f, 0.04f, Palette.Chrome, 14, new Vector3(0, 0, -90));
        kit.Cylinder(new Vector3(-0.08f, 0, 0), 0.36f, 0.34f, Palette.Sun, 14, new Vector3(0, 0, -90));
        kit.Cylinder(new Vector3(0.3f, 0, 0), 0.1f, 0.06f, Palette.TruckRed, 8, new Vector3(0, 0, -90));
        kit.Limb(new Vector3(0.1f, -0.36f, 0), new Vector3(0.14f, -0.5f, 0.45f), 0.05f, Palette.Sun, 6);
        kit.Cone(new Vector3(0.14f, -0.5f, 0.45f), 0.08f, 0.22f, Palette.Orange, 8, new Vector3(90, 0, 0));
        return kit.ToMesh("hose_reel");
    }
}
