using FireRescue.Game.Content;
using FireRescue.Platform;

namespace FireRescue.Game.Flow;

/// <summary>
/// The parents' corner: a small, quiet button at the bottom of the home page asks the grown-ups'
/// sum, and the right answer opens a panel with the game's language (each by its own name), the
/// music and sound levels, mute, "lock the game" and Back. A new language re-labels the home page
/// at once; the host keeps every choice for the next run.
/// </summary>
public class ParentsCorner : GameScript
{
    /// <summary>How many steps the music and sound levels have above silence.</summary>
    public const int Steps = 5;

    /// <summary>The panel, shown once the sum is answered.</summary>
    public SceneObject? Panel;

    /// <summary>The home page's labels, written again when the language changes.</summary>
    public LangLocalization? Labels;

    /// <summary>The texts of the corner: the home page's button, the title and each setting's name.</summary>
    public UiText? ButtonLabel, Title, LanguageCaption, MusicCaption, SoundsCaption, MuteCaption, LockCaption;

    /// <summary>One button per language, in the order of the game's language table.</summary>
    public UiImage[] LanguageButtons = Array.Empty<UiImage>();
    public UiText[] LanguageLabels = Array.Empty<UiText>();

    /// <summary>The steps of the music and sound bars, quietest first.</summary>
    public UiImage[] MusicSteps = Array.Empty<UiImage>();
    public UiImage[] SoundSteps = Array.Empty<UiImage>();

    /// <summary>The ticks shown while mute and the lock are on.</summary>
    public SceneObject? MuteTick, LockTick;

    public static readonly Colour Ink = Colour.Bytes(40, 50, 80);
    public static readonly Colour Key = Colour.Bytes(228, 236, 250);
    public static readonly Colour Chosen = Colour.Bytes(60, 100, 190);
    private static readonly Colour StepOff = Colour.Bytes(208, 214, 228);

    private string labelledIn = "";

    /// <summary>Whether the panel is up.</summary>
    public bool IsOpen => SceneObject.Exists(Panel) && Panel!.ActiveInHierarchy;

    protected override void OnFirstFrame() => WriteLabels();

    /// <summary>The home page's small button: the sum first.</summary>
    public void Open() => GrownUpGate.Ask(Show);

    /// <summary>Shows the panel (the sum was answered).</summary>
    public void Show()
    {
        if (!SceneObject.Exists(Panel)) return;
        Panel!.SetActive(true);
        Refresh();
    }

    /// <summary>The panel's Back.</summary>
    public void Close()
    {
        if (SceneObject.Exists(Panel)) Panel!.SetActive(false);
    }

    /// <summary>The back key while the panel is up closes it, and only it; true when it did.</summary>
    public bool CloseOnBack()
    {
        if (!IsOpen) return false;
        Close();
        return true;
    }

    public void ChooseLanguage(string name)
    {
        if (name == Device.SystemLanguage) return;
        Device.SystemLanguage = name;
        Log.Line("Language: " + name);
        if (Exists(Labels)) Labels!.Relabel();
        WriteLabels();
        Refresh();
    }

    public void MusicDown() => SoundSource.MusicLevel = Step(SoundSource.MusicLevel, -1);

    public void MusicUp() => SoundSource.MusicLevel = Step(SoundSource.MusicLevel, +1);

    public void SoundsDown() => SoundSource.SoundLevel = Step(SoundSource.SoundLevel, -1);

    public void SoundsUp() => SoundSource.SoundLevel = Step(SoundSource.SoundLevel, +1);

    public void ToggleMute() => MuteBadge.ToggleMute();

    public void ToggleLock()
    {
        GameLock.Switch = !GameLock.Switch;
        Log.Line(GameLock.Switch ? "The game is locked" : "The game is unlocked");
    }

    /// <summary>A level one step up or down, from whatever level it had.</summary>
    public static float Step(float level, int by) => Math.Clamp(MathF.Round(level * Steps) + by, 0, Steps) / Steps;

    protected override void OnFrame()
    {
        if (IsOpen) Refresh();
    }

    /// <summary>Shows the settings as they are now; writes only what differs, so a frame costs nothing while nothing changes.</summary>
    private void Refresh()
    {
        if (labelledIn != Device.SystemLanguage) WriteLabels();
        var languages = Languages.All;
        for (int i = 0; i < LanguageButtons.Length && i < languages.Length; i++)
        {
            bool chosen = languages[i].Name == Device.SystemLanguage;
            Tint(LanguageButtons[i], chosen ? Chosen : Key);
            if (i < LanguageLabels.Length && Component.Exists(LanguageLabels[i]))
                LanguageLabels[i].Colour = chosen ? Colour.White : Ink;
        }
        ShowLevel(MusicSteps, SoundSource.MusicLevel);
        ShowLevel(SoundSteps, SoundSource.SoundLevel);
        Show(MuteTick, SoundSource.MuteAll);
        Show(LockTick, GameLock.Switch);
    }

    private static void ShowLevel(UiImage[] steps, float level)
    {
        int lit = (int)MathF.Round(level * Steps);
        for (int i = 0; i < steps.Length; i++) Tint(steps[i], i < lit ? Chosen : StepOff);
    }

    private static void Tint(UiImage? image, Colour colour)
    {
        if (Component.Exists(image) && image!.Colour != colour) image.Colour = colour;
    }

    private static void Show(SceneObject? tick, bool on)
    {
        if (SceneObject.Exists(tick) && tick!.SwitchedOn != on) tick.SetActive(on);
    }

    private void WriteLabels()
    {
        labelledIn = Device.SystemLanguage;
        var texts = ParentsLabels.For(labelledIn);
        Write(ButtonLabel, texts[ParentsLabels.Button]);
        Write(Title, texts[ParentsLabels.Title]);
        Write(LanguageCaption, texts[ParentsLabels.Language]);
        Write(MusicCaption, texts[ParentsLabels.Music]);
        Write(SoundsCaption, texts[ParentsLabels.Sounds]);
        Write(MuteCaption, texts[ParentsLabels.Mute]);
        Write(LockCaption, texts[ParentsLabels.Lock]);
    }

    private static void Write(UiText? element, string text)
    {
        if (Component.Exists(element)) element!.Text = text;
    }
}
