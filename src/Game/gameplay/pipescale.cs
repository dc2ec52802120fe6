using FireRescue.Platform;

namespace FireRescue.Game;

/// <summary>Makes the truck's pipe ready once the ladder is down (called by the ladder's animation).</summary>
public class pipescale : Behaviour
{
    public void ScalePipe()
    {
        var control = SceneObject.Find("FireTruck2")?.GetComponent<CarControlScript>();
        if (control is not null) control.tapped = true;
        SceneObject.Find("FireTruck2/Pipe1C")?.GetComponent<Animator>()?.SetBool("PipeAnim", true);
    }
}
