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

    protected override void OnFirstFrame()
    {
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
    }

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
            SetText(LocalLogo, LangArray[0]);
            SetText(Town, LangArray[1]);
            SetText(Village, LangArray[2]);
            SetText(Exittxt, LangArray[4]);
            SetText(yesbtntxt, LangArray[5]);
            SetText(nobtntxt, LangArray[6]);
        }
        var overlay = LoadingScreen.instance;
        if (Exists(overlay)) SetText(overlay.Loading, LangArray[3]);
    }

    private static void SetText(SceneObject? target, string text)
    {
        var element = target?.FindInChildren<UiText>();
        if (element is not null) element.Text = text;
    }
}
