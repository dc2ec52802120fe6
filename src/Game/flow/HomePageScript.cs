using FireRescue.Game.Promotion;
using FireRescue.Platform;

namespace FireRescue.Game.Flow;

/// <summary>
/// The home page: the Town and Village buttons load their map behind the loading overlay, and the
/// back key opens the exit panel; while the promotion interstitial is up, the back key first
/// closes it and the exit panel follows once it has faded out.
/// </summary>
public class HomePageScript : GameScript
{
    /// <summary>The group holding the Town and Village buttons.</summary>
    public SceneObject? StartUI;

    /// <summary>The exit panel is up.</summary>
    public bool exited;

    /// <summary>The exit panel: question, yes (ExitYes) and no (ExitNo).</summary>
    public SceneObject? exitPanel;

    /// <summary>The promotion canvas.</summary>
    public SceneObject? XmlCanvas;

    /// <summary>The parents' corner, whose panel the back key closes first.</summary>
    public ParentsCorner? Corner;

    /// <summary>A map was chosen on this home page; stays set until the home page starts again.</summary>
    public static bool isplaybtnclicked { get => isplaybtnclickedOfRun.Value; set => isplaybtnclickedOfRun.Value = value; }

    private static readonly RunValue<bool> isplaybtnclickedOfRun = new(false);

    /// <summary>Request to open the exit panel on the next frame step.</summary>
    public static bool exitapp
    {
        get => HomeExitFlags.ExitRequested;
        set => HomeExitFlags.ExitRequested = value;
    }

    /// <summary>The back key closed the promotion interstitial; its fade-out then sets <see cref="exitapp"/>.</summary>
    public static bool backpressed
    {
        get => HomeExitFlags.BackClosedInterstitial;
        set => HomeExitFlags.BackClosedInterstitial = value;
    }

    protected override void OnFirstFrame()
    {
        isplaybtnclicked = false;
        exitapp = false;
        backpressed = false;
        LoadingScreen.hide();
        Clock.Speed = 1f;
    }

    protected override void OnFrame()
    {
        // The grown-ups' sums and the parents' corner cover the whole screen: the back key closes
        // the one on top first, and only it.
        if (Input.BackPressed && (GrownUpGate.CloseOnBack() || (Exists(Corner) && Corner!.CloseOnBack()) || GateClosedByBack())) return;

        if (Input.BackPressed && !isplaybtnclicked && SceneCatalogue.ActiveIndex <= 0)
        {
            if (ButtonIconScript.interstitialAdsShowing)
            {
                backpressed = true;
                if (SceneObject.Exists(XmlCanvas)) XmlCanvas!.Get<ButtonIconScript>()?.InterstialAdClickedOrClosed(false);
            }
            else
            {
                exitapp = true;
            }
        }
        else if (isplaybtnclicked && Input.BackPressed && SceneCatalogue.ActiveIndex <= 0)
        {
            SceneCatalogue.Load(0);
        }

        if (exitapp)
        {
            exitapp = false;
            backpressed = false;
            if (!exited)
            {
                exited = true;
                exitPanel?.SetActive(true);
            }
        }
    }

    private bool GateClosedByBack() =>
        SceneObject.Exists(XmlCanvas) && XmlCanvas!.Get<ButtonIconScript>() is { } view && view.CloseGateOnBack();

    public void Town() => Choose("TownScene");

    public void Village() => Choose("VillageScene");

    private void Choose(string map)
    {
        isplaybtnclicked = true;
        SceneCatalogue.Load(map);
        LoadingScreen.show();
        StartUI?.SetActive(false);
    }

    public void ExitYes() => GameLock.Leave();

    public void ExitNo()
    {
        exited = false;
        exitPanel?.SetActive(false);
    }
}
