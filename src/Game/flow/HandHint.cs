using FireRescue.Game.Content.Pictures;
using FireRescue.Platform;

namespace FireRescue.Game.Flow;

/// <summary>What the helping hand shows: pressing and holding (to drive) or tapping.</summary>
public enum HandGesture
{
    PressAndHold,
    Tap,
}

/// <summary>
/// A friendly hand that shows a child who cannot read where to touch: a picture on the screen,
/// its fingertip on a spot of the world as the live camera sees it, that presses and holds there
/// or taps it. Whoever wants it shown asks with <see cref="Point"/> every frame; a frame without
/// a request hides it. It never catches a touch itself. It fades in and out once a gesture, far
/// slower than three flashes a second.
/// </summary>
public class HandHint : GameScript
{
    /// <summary>The hand's picture, pivoted at its fingertip.</summary>
    public UiRect? Hand;
    public UiImage? HandImage;

    /// <summary>The hand, and the hand mirrored for spots so near the right edge that the hand would be cut off.</summary>
    public Picture? RightHand, LeftHand;

    /// <summary>The ripple under the fingertip.</summary>
    public UiRect? Ring;
    public UiImage? RingImage;

    /// <summary>The canvas the hand is laid out on, for its scale.</summary>
    public UiCanvas? Canvas;

    /// <summary>Seconds of one press, hold and lift.</summary>
    public const float HoldSeconds = 2.6f;

    /// <summary>Seconds of one tap: one a second.</summary>
    public const float TapSeconds = 1f;

    public Colour RingColour = Colour.Bytes(255, 226, 70);

    private bool asked;
    private Vector3 target;
    private HandGesture gesture;
    private float clock;

    /// <summary>Whether the hand is on the screen now.</summary>
    public bool IsShown { get; private set; }

    /// <summary>The gesture shown now.</summary>
    public HandGesture Gesture => gesture;

    /// <summary>Where the fingertip is now, in screen pixels from the top-left.</summary>
    public Vector2 FingertipOnScreen { get; private set; }

    /// <summary>Asks for the hand at a spot of the world for this frame.</summary>
    public void Point(Vector3 world, HandGesture kind)
    {
        if (!IsShown || kind != gesture) clock = 0;
        asked = true;
        target = world;
        gesture = kind;
    }

    protected override void OnFirstFrame() => Show(false);

    protected override void OnLateFrame()
    {
        bool wanted = asked;
        asked = false;
        var camera = Camera.Primary;
        if (!wanted || camera is null || Hand is null || Ring is null)
        {
            Show(false);
            return;
        }
        Vector3 screen = camera.ToScreen(target);
        var tip = Screen.FlipY(new Vector2(screen.X, screen.Y));
        // Behind the camera or off the screen: nothing to point at.
        if (screen.Z <= 0.5f || tip.X < 0 || tip.Y < 0 || tip.X > Screen.Width || tip.Y > Screen.Height)
        {
            Show(false);
            return;
        }
        if (!IsShown) clock = 0;
        Show(true);
        FingertipOnScreen = tip;
        clock += Clock.FrameSeconds;
        float scale = Canvas?.ScaleFor(Screen.Width, Screen.Height) ?? 1f;
        Vector2 at = tip / MathF.Max(scale, 0.01f);
        if (gesture == HandGesture.PressAndHold) AnimateHold(at);
        else AnimateTap(at);
    }

    /// <summary>
    /// Comes down onto the spot, presses a little flatter and stays while a ripple spreads slowly
    /// under the finger, then lifts away and comes again.
    /// </summary>
    private void AnimateHold(Vector2 at)
    {
        float t = clock % HoldSeconds;
        const float down = 0.5f, up = 2.1f;
        float away; // 1 = lifted clear of the spot, 0 = on it
        if (t < down) away = 1 - Smooth(t / down);
        else if (t < up) away = 0;
        else away = Smooth((t - up) / (HoldSeconds - up));
        float press = t >= down && t < up ? 1 : 0;

        Place(at + new Vector2(46, -58) * away, (1.08f - 0.12f * (1 - away)) * (1 - 0.04f * press), 1 - away);
        // The ripple fades in and out softly: no sudden bright ring.
        float held = press > 0 ? (t - down) / (up - down) : 0;
        float fade = MathF.Min(1, held * 6) * MathF.Min(1, (1 - held) * 6);
        PlaceRing(at, 50 + 80 * held, press * fade * (0.85f - 0.45f * held));
    }

    /// <summary>Bobs down onto the spot and up again once a second, a ripple at each touch.</summary>
    private void AnimateTap(Vector2 at)
    {
        float t = clock % TapSeconds / TapSeconds;
        float lift = 0.5f + 0.5f * MathF.Cos(MathF.Tau * t); // 1 up at the start, 0 down at the middle
        Place(at + new Vector2(22, -30) * lift, 1f - 0.06f * (1 - lift), 1f);
        float ripple = t < 0.5f ? 0 : (t - 0.5f) / 0.5f;
        PlaceRing(at, 50 + 70 * ripple, t < 0.5f ? 0 : 0.8f * (1 - ripple) * MathF.Min(1, ripple * 6));
    }

    private void Place(Vector2 tip, float scale, float opacity)
    {
        Hand!.Offset = tip;
        Hand.Size = new Vector2(HandPictures.Width, HandPictures.Height) * 0.8f * scale;
        // Near the right edge the hand turns round, so all of it stays on the screen.
        float screenWidth = Screen.Width / MathF.Max(Canvas?.ScaleFor(Screen.Width, Screen.Height) ?? 1f, 0.01f);
        bool mirrored = tip.X + Hand.Size.X * (1 - HandPictures.Fingertip.X) > screenWidth;
        Hand.PlacedPoint = mirrored ? HandPictures.MirroredFingertip : HandPictures.Fingertip;
        if (HandImage is not null)
        {
            HandImage.Colour = Colour.White.WithAlpha(opacity);
            var picture = mirrored ? LeftHand : RightHand;
            if (picture is not null) HandImage.Picture = picture;
        }
    }

    private void PlaceRing(Vector2 centre, float size, float opacity)
    {
        Ring!.Offset = centre;
        Ring.Size = new Vector2(size);
        if (RingImage is not null)
        {
            RingImage.Colour = RingColour.WithAlpha(opacity);
            RingImage.Enabled = opacity > 0.01f;
        }
    }

    private void Show(bool shown)
    {
        IsShown = shown;
        if (HandImage is not null) HandImage.Enabled = shown;
        if (RingImage is not null && !shown) RingImage.Enabled = false;
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3 - 2 * x);
    }
}
