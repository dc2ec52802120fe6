using FireRescue.Platform;

namespace FireRescue.Game.Flow;

/// <summary>The secondary screen: its Back button and the back key return to the first screen.</summary>
public class NewBehaviourScript2 : GameScript
{
    protected override void OnFrame()
    {
        if (Input.BackPressed) SceneCatalogue.Load(0);
    }

    public void OnBackButtonClicked() => SceneCatalogue.Load(0);
}
