using FireRescue.Game.Content;
using FireRescue.Platform;

namespace FireRescue.Game.Flow;

/// <summary>Writes the home page's labels and the loading message in the device's language.</summary>
public class LangLocalization : GameScript
{
    public SceneObject? MainLogo;
    public SceneObject? LocalLogo;
    public SceneObject? Town;
    public SceneObject? Village;
    public SceneObject? Exittxt;
    public SceneObject? yesbtntxt;
    public SceneObject? nobtntxt;

    /// <summary>
    /// Every list is read by position: 0 logo, 1 Town, 2 Village, 3 loading message, 4 exit text, 5
    /// yes, 6 no.
    /// </summary>
    public string[] French = Array.Empty<string>();
    public string[] Spanish = Array.Empty<string>();
    public string[] Chinese = Array.Empty<string>();
    public string[] Japanese = Array.Empty<string>();
    public string[] Korean = Array.Empty<string>();
    public string[] German = Array.Empty<string>();
    public string[] Italian = Array.Empty<string>();
    public string[] Portuguese = Array.Empty<string>();
    public string[] Danish = Array.Empty<string>();
    public string[] Greek = Array.Empty<string>();
    public string[] Indonesian = Array.Empty<string>();
    public string[] Norwegian = Array.Empty<string>();
    public string[] Russian = Array.Empty<string>();
    public string[] Swedish = Array.Empty<string>();
    public string[] Turkish = Array.Empty<string>();
    public string[] Vietnamese = Array.Empty<string>();

    // The home page's own texts as the scene built them, for a change back to English in play.
    private string?[]? sceneTexts;

    protected override void OnFirstFrame() => Relabel(inPlay: false);

    /// <summary>Writes the labels again after the language changed in play (the parents' corner).</summary>
    public void Relabel() => Relabel(inPlay: true);

    private void Relabel(bool inPlay)
    {
        sceneTexts ??= new[] { TextOf(LocalLogo), TextOf(Town), TextOf(Village), TextOf(Exittxt), TextOf(yesbtntxt), TextOf(nobtntxt) };
        string[]? list = Device.SystemLanguage switch
        {
            nameof(French) => French,
            nameof(Spanish) => Spanish,
            nameof(Chinese) => Chinese,
            nameof(Japanese) => Japanese,
            nameof(Korean) => Korean,
            nameof(German) => German,
            nameof(Italian) => Italian,
            nameof(Portuguese) => Portuguese,
            nameof(Danish) => Danish,
            nameof(Greek) => Greek,
            nameof(Indonesian) => Indonesian,
            nameof(Norwegian) => Norwegian,
            nameof(Russian) => Russian,
            nameof(Swedish) => Swedish,
            nameof(Turkish) => Turkish,
            nameof(Vietnamese) => Vietnamese,
            _ => null,
        };
        if (list is not null)
        {
            Localize(list);
            return;
        }
        if (SceneCatalogue.ActiveIndex == 0)
        {
            LocalLogo?.SetActive(false);
            MainLogo?.SetActive(true);
        }
        if (!inPlay) return;
        // Back from another language: the scene's own texts, and the loading overlay's, return.
        if (SceneCatalogue.ActiveIndex == 0)
        {
            SetHomeTexts(sceneTexts[0], sceneTexts[1], sceneTexts[2], sceneTexts[3], sceneTexts[4], sceneTexts[5]);
        }
        var overlay = LoadingScreen.instance;
        if (Exists(overlay)) SetText(overlay.Loading, HomeLabels.English[3]);
    }

    private static string? TextOf(SceneObject? target) => target?.FindInChildren<UiText>()?.Text;

    private void Localize(string[] LangArray)
    {
        if (LangArray.Length < 7)
        {
            Log.Error("A translation list needs seven texts but has " + LangArray.Length);
            return;
        }
        if (SceneCatalogue.ActiveIndex == 0)
        {
            LocalLogo?.SetActive(true);
            MainLogo?.SetActive(false);
            // A translation list keeps the loading text at 3, between the map names and the exit panel's.
            SetHomeTexts(LangArray[0], LangArray[1], LangArray[2], LangArray[4], LangArray[5], LangArray[6]);
        }
        var overlay = LoadingScreen.instance;
        if (Exists(overlay)) SetText(overlay.Loading, LangArray[3]);
    }

    /// <summary>The home page's own labels: the local logo, the two maps and the exit panel's question and answers.</summary>
    private void SetHomeTexts(string? logo, string? town, string? village, string? exit, string? yes, string? no)
    {
        SetText(LocalLogo, logo);
        SetText(Town, town);
        SetText(Village, village);
        SetText(Exittxt, exit);
        SetText(yesbtntxt, yes);
        SetText(nobtntxt, no);
    }

    private static void SetText(SceneObject? target, string? text)
    {
        var element = target?.FindInChildren<UiText>();
        if (element is not null && text is not null) element.Text = text;
    }
}
