namespace FireRescue.Platform;

/// <summary>
/// Lets a gamepad or the keyboard alone play, by lending them the finger. The gamepad joins the
/// keys first: its left stick and D-pad join the arrow keys and WASD as the axes, A joins Space
/// and Enter as the tap key, B joins Escape as the back key, the shoulder buttons join Tab and
/// Shift+Tab. Then:
/// <list type="bullet">
/// <item>where the game asked the stick to steer around a point (the truck on the screen), a
/// tilted stick holds the finger that far off the point in its direction, as a finger held there
/// would drive;</item>
/// <item>where it asked the stick to aim, the stick moves an aim mark over the screen and the finger
/// is held on it while the stick is tilted or the tap key held (the water plays there);</item>
/// <item>where the scene reads the axes itself (a camera flown by the keys), it has them;</item>
/// <item>where it gave a spot for the tap key (the pipe), the tap key presses the finger there;</item>
/// <item>otherwise, on a screen with buttons, a focus ring stands on one of them; the axes step it
/// to the nearest button in their direction, Tab and the shoulders along the reading order, and
/// the tap key presses the finger in the ring's middle, so the button is pressed as by a tap.
/// Over the scene, Tab or a shoulder calls the ring up until the stick is tilted again.</item>
/// </list>
/// The finger on the scene is for the scene only: no button takes it. The real finger (mouse,
/// touch) always wins; once it presses, the ring hides until a key or the pad is used again, and
/// that first key only shows the ring. Allocates nothing.
/// </summary>
internal sealed class PadPlay
{
    /// <summary>A stick tilted less than this counts as at rest.</summary>
    public const float DeadZone = 0.25f;

    /// <summary>A direction held this long steps the ring again, then again after every <see cref="RepeatSeconds"/>.</summary>
    public const float FirstRepeatSeconds = 0.45f;
    public const float RepeatSeconds = 0.2f;

    /// <summary>How far from the truck the steering finger goes, as a share of the screen's shorter side.</summary>
    public const float SteerReach = 0.3f;

    /// <summary>How fast the aim mark moves at full tilt: screens' shorter sides a second.</summary>
    public const float AimSpeed = 0.6f;

    private readonly FocusRing ring = new();
    private GamepadReading lastPad;
    private int sceneLoad = -1;

    // What the game asked during the last frame, for this one, and what it asks now for the next.
    private bool steerAsked, aimAsked, tapAsked, stickAsked;
    private Vector2 steerAt, tapAt;
    private bool steerNext, aimNext, tapNext, stickNext;
    private Vector2 steerNextAt, tapNextAt;

    private bool padInUse;
    private bool ringCalled;
    private bool aiming;
    private Vector2 aimPoint;

    // The lent finger (pixels from the bottom-left) and whether the tap key holds a press.
    private bool fingerDown;
    private bool fingerForScene;
    private Vector2 fingerAt;
    private bool pressing;

    // The held direction that steps the ring, and when it steps again.
    private Vector2 heldDirection;
    private float heldSeconds;
    private float repeatAt;

    /// <summary>This frame's finger is the stick's, on the scene: no button takes it.</summary>
    public bool FingerForSceneOnly { get; private set; }

    /// <summary>Where the focus ring stands this frame (pixels from the top-left), or null when it is hidden.</summary>
    public ScreenRect? Ring { get; private set; }

    /// <summary>Where the aim mark is this frame (pixels from the top-left), or null.</summary>
    public Vector2? AimMark { get; private set; }

    public void AskSteer(Vector2 around)
    {
        steerNext = true;
        steerNextAt = around;
    }

    public void AskAim() => aimNext = true;

    public void AskStickForScene() => stickNext = true;

    public void AskTap(Vector2 at)
    {
        tapNext = true;
        tapNextAt = at;
    }

    /// <summary>Turns the host's frame into the engine's: the pad joined to the keys, and the finger lent where it is.</summary>
    public void Apply(ref InputFrame f, float seconds)
    {
        var pad = f.Gamepad.Connected ? f.Gamepad : default;
        var stick = JoinAxes(f.Horizontal, f.Vertical, pad);
        f.Horizontal = stick.X;
        f.Vertical = stick.Y;
        bool tapHeld = f.TapKeyDown || pad.A;
        bool tapWent = f.TapKeyWentDown || (pad.A && !lastPad.A);
        if (pad.B) f.BackDown = true;
        if (pad.B && !lastPad.B) f.BackWentDown = true;
        var step = f.FocusStep;
        if (pad.ShoulderRight && !lastPad.ShoulderRight) step = FocusStep.Next;
        else if (pad.ShoulderLeft && !lastPad.ShoulderLeft) step = FocusStep.Previous;
        lastPad = pad;

        TakeRequests();
        if (SceneCatalogue.LoadCount != sceneLoad)
        {
            sceneLoad = SceneCatalogue.LoadCount;
            ring.Forget();
            ringCalled = false;
            aiming = false;
        }
        var direction = DirectionStep(stick, seconds);
        FingerForSceneOnly = false;
        Ring = null;
        AimMark = null;

        // The real finger wins; its press puts the keys and the pad aside.
        if (f.PointerDown || f.PointerWentDown || f.PointerWentUp)
        {
            if (f.PointerWentDown)
            {
                padInUse = false;
                ringCalled = false;
            }
            fingerDown = false;
            pressing = false;
            aiming = aimAsked && aiming;
            return;
        }

        bool tilted = stick != Vector2.Zero;
        bool active = tilted || tapHeld || tapWent || step != FocusStep.None;
        bool waking = active && !padInUse;
        if (active) padInUse = true;
        bool sceneWants = steerAsked || aimAsked || tapAsked || stickAsked;
        if (tilted && sceneWants) ringCalled = false;
        // The buttons are looked for only while the ring is up or may be called up.
        if (padInUse && (!sceneWants || ringCalled || step != FocusStep.None)) ring.Gather();
        else ring.Clear();

        if (step != FocusStep.None && sceneWants && !ringCalled && ring.HasFocus)
        {
            // Over the scene the first step only calls the ring up.
            ringCalled = true;
            step = FocusStep.None;
        }
        bool ringShown = ring.HasFocus && (!sceneWants || ringCalled);
        if (ringShown) Ring = ring.Rect;
        if (!aimAsked) aiming = false;

        // A press the tap key holds stays where it began until the key lifts, or, on the scene,
        // until the spot goes (the pipe handed over to the water).
        if (pressing)
        {
            pressing = tapHeld && (!fingerForScene || tapAsked);
            Lend(ref f, pressing, fingerAt, fingerForScene);
            return;
        }

        if (ringShown)
        {
            if (!waking)
            {
                if (step != FocusStep.None) ring.Step(step);
                else if (direction != Vector2.Zero && !sceneWants) ring.Move(new Vector2(direction.X, -direction.Y));
                Ring = ring.Rect;
            }
            if (tapWent && !waking)
            {
                pressing = true;
                Lend(ref f, true, Screen.FlipY(ring.Rect.Centre), forScene: false);
                return;
            }
            Lend(ref f, false, fingerAt, fingerForScene);
            return;
        }

        if (tapWent && tapAsked)
        {
            pressing = true;
            Lend(ref f, true, tapAt, forScene: true);
            return;
        }
        // The aim mark shows only to a player with the pad or the keys.
        if (aimAsked && padInUse)
        {
            if (!aiming) aimPoint = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
            aiming = true;
            float speed = AimSpeed * MathF.Min(Screen.Width, Screen.Height);
            aimPoint = OnScreen(aimPoint + stick * (speed * seconds));
            AimMark = Screen.FlipY(aimPoint);
            Lend(ref f, tilted || tapHeld, aimPoint, forScene: true);
            return;
        }
        if (steerAsked && tilted)
        {
            float reach = SteerReach * MathF.Min(Screen.Width, Screen.Height);
            Lend(ref f, true, OnScreen(steerAt + Vector2.Normalize(stick) * reach), forScene: true);
            return;
        }
        Lend(ref f, false, fingerAt, fingerForScene);
    }

    /// <summary>The finger held at a point this frame, or lifted where it was (once, on the frame it lifts).</summary>
    private void Lend(ref InputFrame f, bool down, Vector2 at, bool forScene)
    {
        if (down)
        {
            f.PointerWentDown = !fingerDown;
            f.PointerDown = true;
            f.PointerWentUp = false;
            f.PointerPosition = at;
            fingerAt = at;
            fingerForScene = forScene;
            FingerForSceneOnly = forScene;
        }
        else if (fingerDown)
        {
            f.PointerDown = false;
            f.PointerWentDown = false;
            f.PointerWentUp = true;
            f.PointerPosition = fingerAt;
            FingerForSceneOnly = fingerForScene;
        }
        fingerDown = down;
    }

    private void TakeRequests()
    {
        steerAsked = steerNext;
        steerAt = steerNextAt;
        aimAsked = aimNext;
        tapAsked = tapNext;
        tapAt = tapNextAt;
        stickAsked = stickNext;
        steerNext = aimNext = tapNext = stickNext = false;
    }

    /// <summary>The keys' axes, the stick past its dead zone and the D-pad, each axis held within -1 to 1.</summary>
    private static Vector2 JoinAxes(float horizontal, float vertical, in GamepadReading pad)
    {
        var stick = pad.Stick;
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y) || stick.Length() < DeadZone) stick = Vector2.Zero;
        var joined = new Vector2(horizontal, vertical) + stick + pad.Pad;
        return new Vector2(Math.Clamp(joined.X, -1f, 1f), Math.Clamp(joined.Y, -1f, 1f));
    }

    /// <summary>A step for the ring when a direction is first held (the stronger axis), and again while it stays held.</summary>
    private Vector2 DirectionStep(Vector2 stick, float seconds)
    {
        var held = Vector2.Zero;
        if (stick.Length() >= 0.5f)
            held = MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
        if (held != heldDirection)
        {
            heldDirection = held;
            heldSeconds = 0f;
            repeatAt = FirstRepeatSeconds;
            return held;
        }
        if (held == Vector2.Zero) return held;
        heldSeconds += seconds;
        if (heldSeconds < repeatAt) return Vector2.Zero;
        repeatAt += RepeatSeconds;
        return held;
    }

    private static Vector2 OnScreen(Vector2 p) =>
        new(Math.Clamp(p.X, 1f, MathF.Max(1f, Screen.Width - 1f)), Math.Clamp(p.Y, 1f, MathF.Max(1f, Screen.Height - 1f)));
}
