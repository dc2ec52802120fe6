using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>
/// What changes from site to site besides the building on fire: the height of the parking light's
/// ring above the road, how high the flames' fire sits on the walls, where the sun shines from and
/// how wide the site camera looks. The map is built once; the site setup hands this the site it
/// has picked, so a map burns whichever site the counter says when its setup runs.
/// Every list runs parallel to the setup's buildings.
/// </summary>
public class SiteLooks : GameScript
{
    public float[] LightHeights = Array.Empty<float>();
    public float[] FireHeights = Array.Empty<float>();
    public float[] CameraFieldsOfView = Array.Empty<float>();
    public Quaternion[] SunTurns = Array.Empty<Quaternion>();

    /// <summary>The parking light's ground ring and arrival marker, which sit at the ring's height below the light.</summary>
    public Transform? GroundRing;
    public Transform? Marker;

    /// <summary>The height the ring and marker were built for.</summary>
    public float BuiltLightHeight;

    /// <summary>The flame template the setup copies, with its fire on "InnerCore" and its smoke on "Smoke".</summary>
    public SceneObject? Flame;

    public Transform? Sun;
    public Camera? SiteCamera;

    /// <summary>Scripts that wait, switched off, until the map is dressed (the paw prints while the site chooser is up).</summary>
    public GameScript[] WaitForSite = Array.Empty<GameScript>();

    /// <summary>Dresses the map for the site at <paramref name="site"/>; a site without values keeps what was built.</summary>
    public void Dress(int site)
    {
        if (site < LightHeights.Length) SetLightHeight(LightHeights[site]);
        if (site < FireHeights.Length) SetFireHeight(FireHeights[site]);
        if (site < SunTurns.Length && Sun is not null) Sun.Rotation = SunTurns[site];
        if (site < CameraFieldsOfView.Length && SiteCamera is not null) SiteCamera.FieldOfView = CameraFieldsOfView[site];
        foreach (var waiting in WaitForSite)
            if (Component.Exists(waiting)) waiting.Enabled = true;
    }

    private void SetLightHeight(float height)
    {
        float down = height - BuiltLightHeight;
        if (down == 0) return;
        BuiltLightHeight = height;
        if (GroundRing is not null) GroundRing.LocalPosition -= new Vector3(0, down, 0);
        if (Marker is not null) Marker.LocalPosition -= new Vector3(0, down, 0);
    }

    /// <summary>Lifts the fire, its smoke and the collider the water aims at together.</summary>
    private void SetFireHeight(float height)
    {
        var core = Flame?.FindChild("InnerCore");
        if (Flame is null || core is null) return;
        var up = new Vector3(0, height - core.Transform.LocalPosition.Y, 0);
        if (up.Y == 0) return;
        core.Transform.LocalPosition += up;
        var smoke = Flame.FindChild("Smoke");
        if (smoke is not null) smoke.Transform.LocalPosition += up;
        var hit = Flame.Get<SphereCollider>();
        if (hit is not null) hit.Center += up;
    }
}
