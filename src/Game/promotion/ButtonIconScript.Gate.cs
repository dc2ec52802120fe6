namespace FireRescue.Game.Promotion;

// The canvas's own parental gate: the grown-ups' question before a store link.
public partial class ButtonIconScript
{
    /// <summary>Opens the gate with a new question.</summary>
    public void DoParentalGateStuff() =>
        parental_result = ParentalGateRules.Ask(ParentalGate, parental_inputtext, parental_questtext);

    /// <summary>The gate's submit control.</summary>
    public void parental_Submit() =>
        ParentalGateRules.Submit(ParentalGate, parental_inputtext, parental_result, () => NavigateToBannerUrl(clickedUrl));

    /// <summary>The gate's back control: closes it and opens nothing.</summary>
    public void parental_goback() => ParentalGateRules.Close(ParentalGate);

    /// <summary>The back key: closes the gate if it is open; true when it did.</summary>
    public bool CloseGateOnBack() => ParentalGateRules.CloseOnBack(ParentalGate);
}
