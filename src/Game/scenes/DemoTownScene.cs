using FireRescue.Game.Gameplay;
using FireRescue.Game.Scenes.Worlds;

namespace FireRescue.Game.Scenes;

/// <summary>"Demo1": the Town seen from the sky; the arrow keys (or WASD) fly the camera over the streets.</summary>
public static class DemoTownScene
{
    public const string Name = "Demo1";

    public static void Build()
    {
        var world = DemoParts.Map(TownWorld.Build);
        var centre = world.Bounds.Center;
        // High above the south edge, looking down and north over the roofs.
        var camera = DemoParts.ViewCamera(new Vector3(centre.X, 70, world.Bounds.Min.Z - 10), new Vector3(centre.X, 0, world.Bounds.Min.Z + 55), 50);
        camera.SceneObject.Add(new CameraBehaviors
        {
            maxSpeed = 0.8f,
            breakSpeed = 0.08f,
            BoundLeft = world.Bounds.Min.X,
            BoundRight = world.Bounds.Max.X,
            BoundTop = world.Bounds.Min.Z - 40,
            BoundBottom = world.Bounds.Max.Z - 60,
        });
        DemoParts.PickerAndTitle("The Town from the sky", "Arrow keys or W A S D fly over the streets");
    }
}
