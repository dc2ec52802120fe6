using FireRescue.Game.Sites;
using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>
/// On a person waiting for the ladder: which building they wait at and where the ladder's top
/// should touch them. Once the site pointer has chosen this play's burning building, people
/// waiting at the other buildings go home (they are hidden), so only the fire's people wave.
/// </summary>
public class RescueWaitingSpot : GameScript
{
    /// <summary>The building the person waits at.</summary>
    public string Building = "";

    /// <summary>The point the ladder's top touches: the person's middle, on the truck's side.</summary>
    public Vector3 LadderTarget;

    private SceneSetup? setup;

    protected override void OnFrame()
    {
        if (!Exists(setup)) setup = SceneObject.Find("Arrow")?.Get<SceneSetup>();
        var parkingLight = setup?.ParkingLight;
        if (!Exists(parkingLight)) return;
        string burning = parkingLight.SceneObject.Name;
        // Until the setup has run, the parking light does not bear a building's name.
        if (SiteCatalogue.IndexOf(burning) < 0) return;
        Enabled = false;
        if (burning != Building) SceneObject.SetActive(false);
    }
}
