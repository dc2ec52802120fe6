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

    // The window the sum allowed has been given (the host left full screen for it).
    private static bool windowGiven { get => windowGivenOfRun.Value; set => windowGivenOfRun.Value = value; }

    private static readonly RunValue<bool> windowGivenOfRun = new(false);

    public static bool IsOn => Switch || ForThisRun;

    /// <summary>
    /// The host's full-screen key, and full screen kept in a locked game: whether the window
    /// should switch between full screen and windowed now. Unlocked, the key simply switches.
    /// Locked, a window that is not full screen goes back to it, and the key only asks the sum;
    /// the right answer gives the grown-up a window until the key makes it full screen again.
    /// </summary>
    /// <param name="fullScreen">Whether the window is full screen now.</param>
    /// <param name="keyPressed">The full-screen key (F11) was pressed in this frame.</param>
    public static bool SwitchFullScreen(bool fullScreen, bool keyPressed)
    {
        if (!IsOn)
        {
            WindowAllowed = false;
            windowGiven = false;
            return keyPressed;
        }
        if (WindowAllowed)
        {
            // The sum was answered: out of full screen once, then the key is the grown-up's.
            if (fullScreen && !windowGiven)
            {
                windowGiven = true;
                return true;
            }
            if (keyPressed && !fullScreen)
            {
                WindowAllowed = false;
                windowGiven = false;
            }
            return keyPressed;
        }
        if (!fullScreen) return true;
        if (keyPressed) WindowAsked = true;
        return false;
    }

    /// <summary>Leaves the game: at once, or in a locked game once a grown-up has answered the sum.</summary>
    public static void Leave()
    {
        if (IsOn) GrownUpGate.Ask(Device.Quit);
        else Device.Quit();
    }
}
