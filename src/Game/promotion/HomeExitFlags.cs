using FireRescue.Platform;

namespace FireRescue.Game.Promotion;

/// <summary>
/// The home page's two exit flags, kept on the promotion side: the interstitial's fade-out turns
/// "the back key closed me" into "open the exit panel" here, so the promotion code never reaches
/// up into the home page. <c>HomePageScript.backpressed</c> and <c>HomePageScript.exitapp</c> read
/// and write these.
/// </summary>
public static class HomeExitFlags
{
    /// <summary>Open the exit panel on the home page's next frame step.</summary>
    public static bool ExitRequested { get => exitRequested.Value; set => exitRequested.Value = value; }

    private static readonly RunValue<bool> exitRequested = new(false);

    /// <summary>The back key closed the interstitial.</summary>
    public static bool BackClosedInterstitial { get => backClosedInterstitial.Value; set => backClosedInterstitial.Value = value; }

    private static readonly RunValue<bool> backClosedInterstitial = new(false);
}
