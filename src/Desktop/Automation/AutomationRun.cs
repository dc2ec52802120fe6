using FireRescue.Platform;

namespace FireRescue.Desktop.Automation;

/// <summary>What the host must do after drawing a frame of an automated run.</summary>
public enum AfterFrame
{
    Continue,
    Quit,
}

/// <summary>
/// Plays an automated run: the scripted finger and back key, screenshots at given seconds,
/// full-screen toggles, and the end of the run (after N frames, after the --screenshot, or at a
/// "quit" step). The host asks it for the input of each frame before the frame and for the
/// screenshots and the verdict after drawing it.
/// </summary>
public sealed class AutomationRun
{
    private readonly List<ScriptStep> steps;
    private readonly int? frameLimit;
    private readonly string? finalShot;
    private readonly double finalShotAt;
    private int next;
    private int framesDone;
    private bool fingerDown;
    private bool fingerWasDown;
    private bool releaseNextFrame;
    private bool backNow;
    private bool backWasDown;
    private bool tapKeyNow;
    private bool tapKeyWasDown;
    private bool tabNow;
    private Vector2 arrowsNow;
    private bool arrowsWereHeld;
    private bool quitAfterFrame;
    private bool finalShotTaken;
    private Vector2 finger;
    private readonly List<string> shotsThisFrame = new();

    public AutomationRun(List<ScriptStep>? script, int? frameLimit, string? screenshotPath, double screenshotAt)
    {
        steps = script ?? new List<ScriptStep>();
        this.frameLimit = frameLimit;
        finalShot = screenshotPath;
        finalShotAt = screenshotAt;
    }

    /// <summary>Fixed frame time of automated runs, so the same run always sees the same frames.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Files to save from the frame just drawn.</summary>
    public IReadOnlyList<string> ShotsThisFrame => shotsThisFrame;

    /// <summary>The frame's screenshots were saved early (the frame drawn just before a scene load).</summary>
    public void ShotsSaved() => shotsThisFrame.Clear();

    /// <summary>Whether the run asked for a --screenshot that no frame has been drawn for yet.</summary>
    public bool FinalShotMissing => finalShot is not null && !finalShotTaken;

    /// <summary>F11 steps seen this frame: the host toggles full screen once per count.</summary>
    public int FullscreenToggles { get; private set; }

    /// <summary>F3 steps seen this frame: the host presses the frame-rate key once per count.</summary>
    public int FrameRatePresses { get; private set; }

    /// <summary>M steps seen this frame: the host mutes or unmutes once per count.</summary>
    public int MuteToggles { get; private set; }

    /// <summary>
    /// The input of the next frame. <paramref name="frameEndSeconds"/> is the game clock once this
    /// frame has run; every step at or before it is due. Points turn from GUI pixels (top-left)
    /// into screen pixels from the bottom-left with <paramref name="screenHeight"/>.
    /// </summary>
    public InputFrame NextInput(double frameEndSeconds, int screenHeight)
    {
        shotsThisFrame.Clear();
        FullscreenToggles = 0;
        FrameRatePresses = 0;
        MuteToggles = 0;
        bool inputChanged = false;
        // A tap lifts, and the back key comes up, on the frame after; that frame has its change.
        if (releaseNextFrame)
        {
            fingerDown = false;
            releaseNextFrame = false;
            inputChanged = true;
        }
        if (backWasDown || tapKeyWasDown || arrowsWereHeld) inputChanged = true;
        const double early = 1e-6;
        while (next < steps.Count && steps[next].Seconds <= frameEndSeconds + early)
        {
            var step = steps[next];
            if (step.ChangesInput && inputChanged) break;
            next++;
            switch (step.Action)
            {
                case ScriptAction.Tap:
                    finger = FromTopLeft(step, screenHeight);
                    fingerDown = true;
                    releaseNextFrame = true;
                    break;
                case ScriptAction.Down:
                    finger = FromTopLeft(step, screenHeight);
                    fingerDown = true;
                    break;
                case ScriptAction.Move:
                    finger = FromTopLeft(step, screenHeight);
                    break;
                case ScriptAction.Up:
                    fingerDown = false;
                    break;
                case ScriptAction.Back:
                    backNow = true;
                    break;
                case ScriptAction.Key when step.Text == "Escape":
                    backNow = true;
                    break;
                case ScriptAction.Key when step.Text == "Space":
                    tapKeyNow = true;
                    break;
                case ScriptAction.Key when step.Text == "Tab":
                    tabNow = true;
                    break;
                case ScriptAction.Key when step.Text is "Left" or "Right" or "Up" or "Down":
                    arrowsNow = step.Text switch
                    {
                        "Left" => new Vector2(-1, 0),
                        "Right" => new Vector2(1, 0),
                        "Up" => new Vector2(0, 1),
                        _ => new Vector2(0, -1),
                    };
                    break;
                case ScriptAction.Key when step.Text == "F3":
                    FrameRatePresses++;
                    break;
                case ScriptAction.Key when step.Text == "M":
                    MuteToggles++;
                    break;
                case ScriptAction.Key:
                    FullscreenToggles++;
                    break;
                case ScriptAction.Shot:
                    shotsThisFrame.Add(step.Text!);
                    break;
                case ScriptAction.Quit:
                    quitAfterFrame = true;
                    break;
            }
            if (step.ChangesInput) inputChanged = true;
        }
        if (finalShot is not null && finalShotAt <= frameEndSeconds + early && !quitAfterFrame)
        {
            shotsThisFrame.Add(finalShot);
            finalShotTaken = true;
            quitAfterFrame = true;
        }

        var input = InputFrame.FromHeld(fingerDown, fingerWasDown, finger, backNow, backWasDown);
        // The tap key, Tab and the arrow keys are each pressed for one frame.
        input.TapKeyDown = tapKeyNow;
        input.TapKeyWentDown = tapKeyNow;
        input.FocusStep = tabNow ? FocusStep.Next : FocusStep.None;
        input.Horizontal = arrowsNow.X;
        input.Vertical = arrowsNow.Y;
        fingerWasDown = fingerDown;
        backWasDown = backNow;
        tapKeyWasDown = tapKeyNow;
        arrowsWereHeld = arrowsNow != Vector2.Zero;
        backNow = false;
        tapKeyNow = false;
        tabNow = false;
        arrowsNow = Vector2.Zero;
        return input;
    }

    /// <summary>Call after the frame is drawn and its screenshots are saved.</summary>
    public AfterFrame FrameDone()
    {
        framesDone++;
        if (quitAfterFrame) return AfterFrame.Quit;
        if (frameLimit is int limit && framesDone >= limit) return AfterFrame.Quit;
        return AfterFrame.Continue;
    }

    // A script gives points from the top-left, like the window; the pointer counts from the bottom-left.
    private static Vector2 FromTopLeft(ScriptStep step, int screenHeight) => Screen.FlipY(new Vector2(step.X, step.Y), screenHeight);
}
