using FireRescue.Platform;

namespace FireRescue.Game.Promotion;

/// <summary>
/// Fades the interstitial in and out through the opacity of its group. "ShowAd" true fades in
/// over <see cref="FadeInSeconds"/>, false fades out over <see cref="FadeOutSeconds"/> (the
/// interstitial view waits that long before it takes the pictures away).
/// </summary>
public sealed class InterstitialFader : GameScript
{
    public const string ShowAd = "ShowAd";

    /// <summary>The group whose opacity is faded.</summary>
    public UiGroup? Group;

    public float FadeInSeconds = 0.6f;

    public float FadeOutSeconds = 1f;

    private bool showing;

    public bool GetBool(string name) => name == ShowAd && showing;

    public void SetFlag(string name, bool value)
    {
        if (name != ShowAd) return;
        showing = value;
        if (value && Component.Exists(Group) && Group!.Alpha >= 1f) Group.Alpha = 0f;
    }

    protected override void OnFrame()
    {
        if (!Component.Exists(Group)) return;
        float target = showing ? 1f : 0f;
        float alpha = Group!.Alpha;
        if (alpha == target) return;
        float step = Clock.FrameSeconds / (showing ? FadeInSeconds : FadeOutSeconds);
        Group.Alpha = showing ? MathF.Min(1f, alpha + step) : MathF.Max(0f, alpha - step);
    }
}
