using FireRescue.Platform;

namespace FireRescue.Game.Promotion;

// The canvas's own parental gate: the grown-ups' question before a store link.
public partial class ButtonIconScript
{
    /// <summary>Opens the gate with a new question.</summary>
    public void DoParentalGateStuff() =>
        parental_result = ParentalGateRules.Ask(ParentalGate, parental_inputtext, parental_questtext);

    /// <summary>The gate's submit control.</summary>
    public void parental_Submit()
    {
        if (!Component.Exists(parental_inputtext)) return;
        switch (ParentalGateRules.Judge(parental_inputtext!.Text, parental_result))
        {
            case GateAnswer.Wrong:
                parental_inputtext.Text = "";
                return;
            case GateAnswer.Right:
                string kind = Component.Exists(XmlDownloaderScript.instance) ? XmlDownloaderScript.instance!.Clicked_Adtype : "";
                if (kind == "Banner") NavigateToBannerUrl(clickedUrl);
                else if (kind == "Interstitial") XmlDownloaderScript.instance!.NavigateToInterstitialUrl();
                if (SceneObject.Exists(ParentalGate)) ParentalGate!.SetActive(false);
                return;
        }
    }

    /// <summary>The gate's back control: closes it and opens nothing.</summary>
    public void parental_goback()
    {
        if (SceneObject.Exists(ParentalGate)) ParentalGate!.SetActive(false);
    }
}
