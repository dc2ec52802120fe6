using System.Globalization;
using FireRescue.Platform;

namespace FireRescue.Game.Promotion;

/// <summary>What the answer field's text does to the open gate.</summary>
public enum GateAnswer
{
    /// <summary>Not two characters, or not a whole number: the field keeps its text.</summary>
    Ignored,

    /// <summary>A wrong number: the field is emptied and the question stays.</summary>
    Wrong,

    /// <summary>The sum: the link opens and the gate closes.</summary>
    Right,
}

/// <summary>
/// The grown-ups' question before a store link: an addition of a number from 10 to 19 and one
/// from 0 to 9, so every answer has two digits. Each promotion view keeps its own gate; these
/// are the rules both share.
/// </summary>
public static class ParentalGateRules
{
    /// <summary>Shows the gate with a new question and an empty field; returns the expected answer.</summary>
    public static int Ask(SceneObject? panel, UiInputField? field, UiText? question)
    {
        if (SceneObject.Exists(panel)) panel!.SetActive(true);
        if (Component.Exists(field))
        {
            field!.Text = "";
            field.Focus();
        }
        int first = GameRandom.Between(10, 20);
        int second = GameRandom.Between(0, 10);
        if (Component.Exists(question)) question!.Text = Question(first, second);
        return first + second;
    }

    /// <summary>The question's text: "14 + 7 =".</summary>
    public static string Question(int first, int second) =>
        string.Format(CultureInfo.InvariantCulture, "{0} + {1} =", first, second);

    /// <summary>Judges the typed text against the expected answer.</summary>
    public static GateAnswer Judge(string? typed, int expected)
    {
        if (typed is null || typed.Length != 2) return GateAnswer.Ignored;
        if (!int.TryParse(typed, NumberStyles.Integer, CultureInfo.CurrentCulture, out int number)) return GateAnswer.Ignored;
        return number == expected ? GateAnswer.Right : GateAnswer.Wrong;
    }

    /// <summary>
    /// The gate's submit control: a wrong answer empties the field, keeps the question and gives
    /// the card a quiet shake (when the panel has one); the
    /// right one follows the promotion that asked (a banner or icon link through
    /// <paramref name="openBannerLink"/>, or the interstitial's) and closes the gate.
    /// </summary>
    public static void Submit(SceneObject? panel, UiInputField? field, int expected, Action openBannerLink)
    {
        if (!Component.Exists(field)) return;
        switch (Judge(field!.Text, expected))
        {
            case GateAnswer.Wrong:
                field.Text = "";
                if (SceneObject.Exists(panel)) panel!.Get<GateShake>()?.Shake();
                return;
            case GateAnswer.Right:
                var feed = XmlDownloaderScript.instance;
                string kind = Component.Exists(feed) ? feed!.Clicked_Adtype : "";
                if (kind == "Banner") openBannerLink();
                else if (kind == "Interstitial") feed!.NavigateToInterstitialUrl();
                Close(panel);
                return;
        }
    }

    /// <summary>
    /// The back key while the gate is open: it closes the gate and, as the caller's answer says,
    /// does nothing else in that frame. False when the gate was not open.
    /// </summary>
    public static bool CloseOnBack(SceneObject? panel)
    {
        if (!SceneObject.Exists(panel) || !panel!.ActiveInHierarchy) return false;
        Close(panel);
        return true;
    }

    /// <summary>Closes the gate and opens nothing.</summary>
    public static void Close(SceneObject? panel)
    {
        if (SceneObject.Exists(panel)) panel!.SetActive(false);
    }

    /// <summary>
    /// A tap on a banner or an icon: on Android its store link opens at once; everywhere else the
    /// tap is marked as a banner's and the gate asks its question first.
    /// </summary>
    public static void FollowBanner(Action openLink, Action askGate)
    {
        if (PromotionDevice.IsAndroid)
        {
            openLink();
            return;
        }
        if (!Component.Exists(XmlDownloaderScript.instance)) return;
        XmlDownloaderScript.instance!.Clicked_Adtype = "Banner";
        askGate();
    }
}
