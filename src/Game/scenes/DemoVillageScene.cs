using FireRescue.Game.Demo;
using FireRescue.Game.Scenes.Worlds;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes;

/// <summary>"Demo2": the Village from the hill; holding the big + or - button zooms the camera in or out.</summary>
public static class DemoVillageScene
{
    public const string Name = "Demo2";

    public static void Build()
    {
        var world = DemoParts.Map(VillageWorld.Build);
        var centre = world.Bounds.Center;
        var size = world.Bounds.Size;
        var camera = DemoParts.ViewCamera(centre + new Vector3(0, 55, -size.Z * 0.75f), centre, 45);
        var zoom = camera.SceneObject.Add(new Manager());
        new SceneObject("ZoomButtons").Add(new ZoomButtons { Zoom = zoom });
        DemoParts.PickerAndTitle("The Village from the hill", "Hold + to look closer, - to see it all");
    }
}
