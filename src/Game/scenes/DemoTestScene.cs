using FireRescue.Game.Content.Models;
using FireRescue.Game.Demo;
using FireRescue.Game.Gameplay;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes;

/// <summary>
/// "Demo4_test scene": the fire truck drives round a ring road on a lawn with the trailing
/// camera behind it and the frame rate showing: a quick look at the truck, the follow camera and
/// how fast the machine draws.
/// </summary>
public static class DemoTestScene
{
    public const string Name = "Demo4_test scene";

    public const float RoadRadius = 22f;

    public static void Build()
    {
        SharedObjects.Add();
        DemoParts.Sun();
        var kit = new ModelKit();
        kit.Patch(Vector3.Zero, 500, 500, Palette.Grass);
        kit.Mesh(MeshBuilder.Ring(RoadRadius - 3.2f, RoadRadius + 3.2f, 64, Palette.Asphalt), Matrix4x4.CreateTranslation(0, 0.01f, 0));
        kit.Mesh(MeshBuilder.Ring(RoadRadius - 0.12f, RoadRadius + 0.12f, 64, Palette.White), Matrix4x4.CreateTranslation(0, 0.02f, 0));
        for (int i = 0; i < 10; i++)
        {
            float angle = i * MathF.Tau / 10;
            var inner = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * (RoadRadius - 9);
            var outer = new Vector3(MathF.Cos(angle + 0.3f), 0, MathF.Sin(angle + 0.3f)) * (RoadRadius + 10);
            SceneryModels.RoundTree(kit, inner, 5f, i & 1);
            SceneryModels.RoundTree(kit, outer, 6f, (i + 1) & 1);
        }
        kit.Attach(null, "Lawn", Vector3.Zero, isStatic: true);
        FireStationModel.Build(null, "FireStation");

        var truck = FireTruckModel.Build(null, "FireTruck", deployed: false);
        truck.Root.Add(new RingRoadDrive { Radius = RoadRadius, Speed = 9f });
        var aim = new SceneObject("CameraTarget", truck.Root);
        aim.Transform.LocalPosition = new Vector3(0, 1f, 4f);

        var camera = DemoParts.ViewCamera(new Vector3(RoadRadius, 8, -14), new Vector3(RoadRadius, 1, 0), 60);
        camera.SceneObject.Add(new SmoothFollow { target = aim.Transform, distance = 20f, height = 9f });
        new SceneObject("FrameRate").Add<ShowFps>();
        DemoParts.PickerAndTitle("Round and round", "The truck drives the ring road; the frame rate shows at the bottom left");
    }
}
