using FireRescue.Game.Flow;
using FireRescue.Platform;

namespace FireRescue.Game.Demo;

/// <summary>
/// Sits beside a demo scene's <see cref="FireRescue.Game.Flow.back"/>: when the back key sends the
/// demo home, the loading overlay covers the way, as it does for every other trip home. The home
/// page hides it again when it starts.
/// </summary>
public class HomeKeyOverlay : GameScript
{
    protected override void OnGuiPass()
    {
        if (Input.BackPressed) LoadingScreen.show();
    }
}
