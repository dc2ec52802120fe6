using FireRescue.Platform;

namespace FireRescue.Game;

/// <summary>On each rider: at the end of the ride the rider leaves, the ladder comes down and the truck is the player's again.</summary>
public class CloseLadder : Behaviour
{
    public void Destroygirl()
    {
        var control = SceneObject.Find("FireTruck2")?.GetComponent<CarControlScript>();
        if (control is not null) control.Enabled = true;
        var ladder = SceneObject.Find("FireTruck2/Ladder")?.GetComponent<Animator>();
        ladder?.SetBool("ladderdown", true);
        ladder?.SetBool("StartLadder", false);
        SceneObject.Destroy(SceneObject);
    }
}
