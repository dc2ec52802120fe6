using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>The truck's two roof beacons take turns to flash, each about 1.5 times a second.</summary>
public class DriveBeacons : GameScript
{
    public MeshRenderer? Left, Right;

    /// <summary>Seconds for one full left-right cycle.</summary>
    public float Period = 0.66f;

    private static readonly Colour Bright = new(1.4f, 1.4f, 1.4f);
    private static readonly Colour Dim = new(0.45f, 0.45f, 0.45f);

    protected override void OnFrame()
    {
        bool leftOn = (Clock.GameSeconds % Period) < Period / 2;
        Set(Left, leftOn);
        Set(Right, !leftOn);
    }

    private static void Set(MeshRenderer? beacon, bool on)
    {
        if (beacon is null) return;
        beacon.Colour = on ? Bright : Dim;
        beacon.Glow = on ? 0.9f : 0.1f;
    }
}
