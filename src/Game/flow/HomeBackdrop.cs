using FireRescue.Platform;

namespace FireRescue.Game.Flow;

/// <summary>
/// Keeps the home page's backdrop gently alive: the parked truck's beacons take turns to glow
/// (well under three flashes a second) and the camera drifts slowly from side to side.
/// </summary>
public class HomeBackdrop : GameScript
{
    public MeshRenderer? BeaconLeft;
    public MeshRenderer? BeaconRight;
    public Transform? Camera;
    public Vector3 CameraCentre;
    public Vector3 LookAt;

    private float clock;

    protected override void OnFrame()
    {
        // Real time, so the backdrop never freezes whatever an earlier scene did to the time scale.
        clock += Clock.RealFrameSeconds;
        bool leftLit = (int)(clock * 2.4f) % 2 == 0;
        if (BeaconLeft is not null) BeaconLeft.Glow = leftLit ? 0.9f : 0f;
        if (BeaconRight is not null) BeaconRight.Glow = leftLit ? 0f : 0.9f;
        if (Camera is not null)
        {
            Camera.Position = CameraCentre + new Vector3(MathF.Sin(clock * 0.25f) * 2.5f, MathF.Sin(clock * 0.4f) * 0.3f, 0);
            Camera.LookAt(LookAt, Vector3.UnitY);
        }
    }
}
