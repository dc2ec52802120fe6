using FireRescue.Game.Content;
using FireRescue.Game.Content.Models;
using FireRescue.Game.Gameplay;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes;

/// <summary>
/// "FireTruck2", the truck parked at the site after arrival: inactive until then. It is rolled
/// by moving it directly (no physics drive), carries the tap target "Pipe1C", the rescue
/// "Ladder" with its riders, and flashes its beacons gently while it stands there.
/// </summary>
public static class DeployedTruckRig
{
    /// <summary>One red-blue swap of the beacons, in seconds (one flash a second each).</summary>
    public const float BeaconSeconds = 1f;

    public static SceneObject Build(SceneObject? parent)
    {
        var parts = FireTruckModel.Build(parent, SceneNames.DeployedTruck, deployed: true);
        var root = parts.Root;
        root.Add(new CarControlScript
        {
            WheelBLTrans = parts.WheelBL.Transform,
            WheelBRTrans = parts.WheelBR.Transform,
            WheelFLTrans = parts.WheelFL.Transform,
            WheelFRTrans = parts.WheelFR.Transform,
        });
        root.Add(new BlobShadow { Radius = 1.6f, Length = 2.3f, Opacity = 0.4f });
        root.Add(new AnimationPlayer { DefaultClip = "Beacons" }).AddClip(Beacons());

        RescuePipeRig.Rig(parts.Pipe);
        RescueLadderRig.Rig(parts);
        root.SetActive(false);
        return root;
    }

    private static AnimationClip Beacons()
    {
        var bright = Colour.White;
        var dim = new Colour(0.35f, 0.35f, 0.35f);
        var clip = new AnimationClip("Beacons", BeaconSeconds, loop: true);
        clip.Colour("BeaconLeft").Key(0, bright).Key(BeaconSeconds / 2, dim, Ease.Step).Key(BeaconSeconds, bright, Ease.Step);
        clip.Colour("BeaconRight").Key(0, dim).Key(BeaconSeconds / 2, bright, Ease.Step).Key(BeaconSeconds, dim, Ease.Step);
        return clip;
    }
}
