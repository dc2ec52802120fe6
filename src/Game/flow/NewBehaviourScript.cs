using FireRescue.Game.Promotion;
using FireRescue.Platform;

namespace FireRescue.Game.Flow;

/// <summary>
/// The start screen: one Play button under the promotion canvas. Play puts the canvas away and
/// shows the Back button and the banner without leaving the screen; the back key asks whether to
/// leave, or closes the interstitial when it is up.
/// </summary>
public class NewBehaviourScript : GameScript
{
    /// <summary>The promotion canvas (icon and interstitial); hidden by Play.</summary>
    public SceneObject? XmlCanvas;

    /// <summary>The exit panel is up.</summary>
    public bool exited;

    /// <summary>The exit panel: yes (ExitYes) and no (ExitNo).</summary>
    public SceneObject? exitPanel;

    public SceneObject? playbtn;

    public SceneObject? backbtn;

    /// <summary>The banner, shown by Play.</summary>
    public SceneObject? bannerAds;

    /// <summary>Play was tapped on this screen.</summary>
    public static bool isplaybtnclicked { get => isplaybtnclickedOfRun.Value; set => isplaybtnclickedOfRun.Value = value; }

    private static readonly RunValue<bool> isplaybtnclickedOfRun = new(false);

    /// <summary>Request to open the exit panel on the next frame step.</summary>
    public static bool exitapp { get => exitappOfRun.Value; set => exitappOfRun.Value = value; }

    private static readonly RunValue<bool> exitappOfRun = new(false);

    protected override void OnFirstFrame()
    {
        isplaybtnclicked = false;
        exitapp = false;
    }

    protected override void OnFrame()
    {
        // A grown-ups' sum (the card's or the banner's) covers the screen: the back key closes it first, and only it.
        if (Input.BackPressed && GateClosedByBack()) return;

        if (Input.BackPressed && !isplaybtnclicked && SceneCatalogue.ActiveIndex <= 0)
        {
            if (ButtonIconScript.interstitialAdsShowing) CloseInterstitial();
            else exitapp = true;
        }
        else if (isplaybtnclicked && Input.BackPressed && SceneCatalogue.ActiveIndex <= 0)
        {
            SceneCatalogue.Load(0);
        }

        if (exitapp)
        {
            exitapp = false;
            if (!exited)
            {
                exited = true;
                if (SceneObject.Exists(exitPanel)) exitPanel!.SetActive(true);
                CloseInterstitial();
            }
        }
    }

    public void OnPlayButtonClicked()
    {
        isplaybtnclicked = true;
        SetActive(XmlCanvas, false);
        SetActive(playbtn, false);
        SetActive(backbtn, true);
        SetActive(bannerAds, true);
        if (SceneObject.Exists(bannerAds)) bannerAds!.Get<BannerAdsScript>()?.DisplayBannerAds();
    }

    public void OnBackButtonClicked() => SceneCatalogue.Load(0);

    public void ExitYes() => GameLock.Leave();

    public void ExitNo()
    {
        exited = false;
        SetActive(exitPanel, false);
    }

    private bool GateClosedByBack()
    {
        bool closed = SceneObject.Exists(XmlCanvas) && XmlCanvas!.Get<ButtonIconScript>() is { } view && view.CloseGateOnBack();
        if (SceneObject.Exists(bannerAds) && bannerAds!.Get<BannerAdsScript>() is { } banner && banner.CloseGateOnBack()) closed = true;
        return closed;
    }

    private void CloseInterstitial()
    {
        if (SceneObject.Exists(XmlCanvas)) XmlCanvas!.Get<ButtonIconScript>()?.InterstialAdClickedOrClosed(false);
    }

    private static void SetActive(SceneObject? o, bool on)
    {
        if (SceneObject.Exists(o)) o!.SetActive(on);
    }
}
