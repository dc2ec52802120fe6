using FireRescue.Game.Content;
using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>Makes the truck's pipe ready once the ladder is down (called by the ladder's animation).</summary>
public class pipescale : GameScript
{
    public void ScalePipe()
    {
        var control = SceneObject.Find(SceneNames.DeployedTruck)?.Get<CarControlScript>();
        if (control is not null) control.tapped = true;
        SceneObject.Find(SceneNames.DeployedTruck + "/Pipe1C")?.Get<Animator>()?.SetFlag("PipeAnim", true);
    }
}
