using FireRescue.Platform;

namespace FireRescue.Game.Flow;

/// <summary>
/// "Lock the game", for a small child playing alone: the game fills the screen, and leaving it
/// (the exit panel's leave, or full screen's key) first asks the grown-ups' sum. The parents'
/// corner's switch is kept between runs; --kiosk locks one run. Everything else plays as before.
/// </summary>
public static class GameLock
{
    /// <summary>The parents' corner's switch (kept between runs by the host).</summary>
    public static bool Switch { get => switchOfRun.Value; set => switchOfRun.Value = value; }

    /// <summary>Locked for this run only (--kiosk).</summary>
    public static bool ForThisRun { get => forThisRunOfRun.Value; set => forThisRunOfRun.Value = value; }

    /// <summary>A grown-up answered the sum to see the game in a window; cleared when it goes full screen again.</summary>
    public static bool WindowAllowed { get => windowAllowedOfRun.Value; set => windowAllowedOfRun.Value = value; }

    /// <summary>The full-screen key was pressed while locked; the gate asks the sum on the next frame.</summary>
    public static bool WindowAsked { get => windowAskedOfRun.Value; set => windowAskedOfRun.Value = value; }

    private static readonly RunValue<bool> switchOfRun = new(false), forThisRunOfRun = new(false),
        windowAllowedOfRun = new(false), windowAskedOfRun = new(false);

    public static bool IsOn => Switch || ForThisRun;
}
