using FireRescue.Platform;

namespace FireRescue.Game.Promotion;

/// <summary>
/// A wrong answer at the grown-ups' sum: the card gives a short, quiet shake from side to side and
/// settles back exactly where it was. No sound, nothing a child would want to make happen again.
/// </summary>
public class GateShake : GameScript
{
    /// <summary>The card that shakes.</summary>
    public UiRect? Card;

    private const float Seconds = 0.45f;
    private const float Reach = 18f;
    private const float Swings = 3f;

    private Vector2 rest;
    private float left;

    /// <summary>Starts a shake (a shake already running starts over from the same resting place).</summary>
    public void Shake()
    {
        if (!Component.Exists(Card)) return;
        if (left <= 0f) rest = Card!.Offset;
        left = Seconds;
    }

    /// <summary>Whether the card is on the move.</summary>
    public bool Shaking => left > 0f;

    protected override void OnFrame()
    {
        if (left <= 0f || !Component.Exists(Card)) return;
        // Real time: the gate is for grown-ups and shakes the same whatever the game's speed.
        left -= Clock.RealFrameSeconds;
        if (left <= 0f)
        {
            Settle();
            return;
        }
        float t = 1f - left / Seconds;
        float sway = MathF.Sin(t * Swings * 2f * MathF.PI) * Reach * (1f - t);
        Card!.Offset = rest + new Vector2(sway, 0f);
    }

    // A gate closed mid-shake opens next time with its card in place.
    protected override void OnDisabled()
    {
        if (left > 0f) Settle();
    }

    private void Settle()
    {
        left = 0f;
        if (Component.Exists(Card)) Card!.Offset = rest;
    }
}
