using System.Collections;
using FireRescue.Game.Content;
using FireRescue.Platform;

namespace FireRescue.Game.Flow;

/// <summary>
/// The in-map HUD on each camera: the back button, the siren button on the driving camera, and
/// the result overlay with a praise phrase and Next once the fire is out.
/// </summary>
public class Back : GameScript
{
    /// <summary>Completion signal: true asks this HUD to bring up the result overlay.</summary>
    public bool Done;

    private float originalWidth = 1280f;
    private float originalHeight = 768f;

    public GuiStyle? MyStyle;

    private bool show;

    /// <summary>The praise phrase chosen for this play.</summary>
    public string com = "";

    /// <summary>The six praise phrases of the device's language.</summary>
    public string[] Comments = Array.Empty<string>();

    public Picture? BackTexture;
    public Picture? OnTexture;
    public Picture? OffTexture;

    /// <summary>Whether this HUD draws the siren button.</summary>
    public bool PlaySiren;

    private Picture? SirenTexture;
    private ScreenRect BackRect;

    // The screen size the buttons were last placed for: a resized window places them again.
    private int placedForWidth;
    private int placedForHeight;

    /// <summary>Where the siren button is drawn; the truck ignores touches inside it.</summary>
    public ScreenRect sirenRect;

    /// <summary>The HUD created last in the run.</summary>
    public static Back? backinst { get => backinstOfRun.Value; set => backinstOfRun.Value = value; }

    private static readonly RunValue<Back?> backinstOfRun = new(default(Back));

    /// <summary>The result overlay, inactive until the play is done.</summary>
    public SceneObject? GameOverUI;

    /// <summary>The overlay's text element that shows the praise phrase.</summary>
    public SceneObject? commentbox;

    /// <summary>The result overlay is up (read-only view for the screens).</summary>
    public bool IsResultShown => show;

    protected override void OnCreated() => backinst = this;

    /// <summary>A HUD that goes with its scene lets go of it: the static must not keep an unloaded map alive.</summary>
    protected override void OnDestroyed()
    {
        if (ReferenceEquals(backinst, this)) backinst = null;
    }

    protected override void OnFirstFrame()
    {
        Comments = PraisePhrases.For(Device.SystemLanguage);

        if (SceneObject.Name == "Main Camera") PlaySiren = true;
        else if (SceneObject.Name == "cam2") PlaySiren = false;

        SirenTexture = OffTexture;
        PlaceButtons();

        com = Comments[GameRandom.Between(0, Comments.Length)];
        var text = commentbox?.FindInChildren<UiText>();
        if (text is not null) text.Text = com;
    }

    /// <summary>The back button top-left and the siren top-right, in design units scaled to the screen now.</summary>
    private void PlaceButtons()
    {
        int backWidth = BackTexture?.Width ?? 0;
        int backHeight = BackTexture?.Height ?? 0;
        BackRect = findRect(20, 100, backWidth / 2, backHeight / 2);
        float sirenWidth = OnTexture?.Width ?? 0;
        float sirenHeight = OnTexture?.Height ?? 0;
        sirenRect = findRect(originalWidth - 100, 100, sirenWidth / 1.8f, sirenHeight / 1.8f);
        placedForWidth = Screen.Width;
        placedForHeight = Screen.Height;
    }

    protected override void OnGuiPass()
    {
        // A window resized by the player lays the buttons out again at once.
        if (Screen.Width != placedForWidth || Screen.Height != placedForHeight) PlaceButtons();

        if (Input.BackHeld)
        {
            LoadingScreen.show();
            show = false;
            SceneCatalogue.Load(0);
        }

        if (Done)
        {
            StartTask(DoneTask());
            Done = false;
        }

        GameOverUI?.SetActive(show);

        if (BackTexture is not null && Gui.Button(BackRect, BackTexture, MyStyle))
        {
            LoadingScreen.show();
            show = false;
            SceneCatalogue.Load(0);
        }

        if (PlaySiren && SirenTexture is not null && Gui.Button(sirenRect, SirenTexture, MyStyle))
        {
            if (ReferenceEquals(SirenTexture, OffTexture))
            {
                SceneObject.Find(SceneNames.Siren)?.Get<SoundSource>()?.Pause();
                SirenTexture = OnTexture;
            }
            else if (ReferenceEquals(SirenTexture, OnTexture))
            {
                SceneObject.Find(SceneNames.Siren)?.Get<SoundSource>()?.Play();
                SirenTexture = OffTexture;
            }
        }
    }

    private IEnumerator DoneTask()
    {
        yield return new WaitSeconds(1.5f);
        show = true;
    }

    /// <summary>Next: a fresh play of the same map.</summary>
    public void Next()
    {
        Log.Line("Next");
        GameOverUI?.SetActive(false);
        SceneCatalogue.Load(SceneCatalogue.ActiveIndex);
        LoadingScreen.show();
    }

    private ScreenRect findRect(float actualX, float actualY, float actualWidth, float actualHeight) =>
        DesignResolution.FindRect(originalWidth, originalHeight, actualX, actualY, actualWidth, actualHeight);
}

/// <summary>On the back key, goes to the scene named "Menuscene".</summary>
public class back : GameScript
{
    protected override void OnGuiPass()
    {
        if (Input.BackPressed) SceneCatalogue.Load("Menuscene");
    }
}
