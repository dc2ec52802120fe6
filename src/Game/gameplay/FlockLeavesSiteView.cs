using FireRescue.Game.Content;
using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>
/// On the flock's turning centre: the moment the site camera takes over (the cut at arrival) the
/// flock moves to circle behind it, so no gull flies big and grey through the view of the fire.
/// Until then it circles where the map put it, in the driving camera's sky.
/// </summary>
public class FlockLeavesSiteView : GameScript
{
    /// <summary>How far behind the site camera the flock's centre circles: its circle and its spread fit in front of that.</summary>
    public float behind = 26f;

    /// <summary>How high the flock circles there.</summary>
    public float height = 7f;

    private Camera? siteCamera;
    private bool moved;

    // The site camera is built with the map, switched off until the arrival.
    protected override void OnFirstFrame() => siteCamera = SceneObject.FindIncludingInactive(SceneNames.SiteCamera)?.Get<Camera>();

    protected override void OnLateFrame()
    {
        if (moved) return;
        if (siteCamera is null || !siteCamera.IsInPlay) return;
        var forward = siteCamera.Transform.Forward;
        var flat = new Vector2(forward.X, forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector2.Normalize(flat) : new Vector2(0, 1);
        var camera = siteCamera.Transform.Position;
        Transform.Position = new Vector3(camera.X - flat.X * behind, height, camera.Z - flat.Y * behind);
        moved = true;
    }
}
