using FireRescue.Platform;

namespace FireRescue.Game;

/// <summary>The secondary screen: its Back button and the back key return to the first screen.</summary>
public class NewBehaviourScript2 : Behaviour
{
    protected override void OnFrame()
    {
        if (Input.BackPressed) Scenes.Load(0);
    }

    public void OnBackButtonClicked() => Scenes.Load(0);
}
