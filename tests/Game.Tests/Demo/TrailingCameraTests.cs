using System.Numerics;
using FireRescue.Game.Gameplay;
using FireRescue.Game.Sites;
using FireRescue.Platform;

namespace FireRescue.Game.Tests.Demo;

/// <summary>
/// Whole drives on both maps, played by the autoplay at every window shape: in no frame does the
/// trailing camera stand inside a drawn house (roof and spire included) or look at the truck
/// through one.
/// </summary>
public class TrailingCameraTests
{
    [Theory]
    [InlineData(1280, 768)]
    [InlineData(800, 480)]
    [InlineData(768, 1280)]
    public void NoFrameOfADriveLooksFromInsideAHouseOrThroughOne(int width, int height)
    {
        var soak = new AutoplaySoak(8, width, height);
        var houses = new List<(string Name, WorldBox Box)>();
        int sceneLoad = -1, driveFrames = 0;
        var faults = new List<string>();
        Assert.True(soak.Run(afterEachFrame: () =>
        {
            var truck = SceneObject.Find("FireTruck");
            var camera = SceneObject.Find("Main Camera");
            if (truck is null || camera is null || !camera.Get<Camera>()!.Enabled) return;
            if (SceneCatalogue.LoadCount != sceneLoad)
            {
                sceneLoad = SceneCatalogue.LoadCount;
                houses.Clear();
                foreach (var name in SiteCatalogue.BuildingNames.Append("FireStation"))
                    if (SceneObject.Find(name) is { } house && LookBounds.Of(house.Transform) is { } box) houses.Add((name, box));
                // Loaded at the end of this frame: nothing of the map has been drawn yet.
                return;
            }
            // The station fades away while it stands in the way; a house not drawn hides nothing.
            bool stationDrawn = SceneObject.Find("FireStation")?.Get<FadeWhenInTheWay>()?.IsDrawn ?? true;
            driveFrames++;
            Vector3 eye = camera.Transform.Position, cab = truck.Transform.Position + new Vector3(0, 1.5f, 0);
            foreach (var (name, box) in houses)
            {
                if (name == "FireStation" && !stationDrawn) continue;
                if (box.Contains(eye)) faults.Add(SceneCatalogue.ActiveName + ": the camera is inside " + name + " at " + eye);
                else if (!box.Contains(cab) && FadeWhenInTheWay.SegmentTouchesBox(eye, cab, box.Min, box.Max))
                    faults.Add(SceneCatalogue.ActiveName + ": " + name + " hides the truck at " + truck.Transform.Position + " from " + eye);
            }
        }), "the autoplay finished its plays");
        Assert.True(driveFrames > 1000, "drove for " + driveFrames + " frames");
        Assert.True(faults.Count == 0, faults.Count + " faulty frames, first: " + string.Join("; ", faults.Distinct().Take(4)));
        Assert.Empty(soak.H.Errors);
    }
}
