using FireRescue.Game.Content;
using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>On each rider: at the end of the ride the rider leaves, the ladder comes down and the truck is the player's again.</summary>
public class CloseLadder : GameScript
{
    public void Destroygirl()
    {
        var control = SceneObject.Find(SceneNames.DeployedTruck)?.Get<CarControlScript>();
        if (control is not null) control.Enabled = true;
        var ladder = SceneObject.Find(SceneNames.DeployedTruck + "/Ladder")?.Get<Animator>();
        ladder?.SetFlag("ladderdown", true);
        ladder?.SetFlag("StartLadder", false);
        SceneObject.Destroy(SceneObject);
    }
}
