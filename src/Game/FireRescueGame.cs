using FireRescue.Game.Content;
using FireRescue.Game.Content.Pictures;
using FireRescue.Game.Content.Sounds;
using FireRescue.Game.Demo;
using FireRescue.Game.Flow;
using FireRescue.Game.Scenes;
using FireRescue.Platform;

namespace FireRescue.Game;

/// <summary>
/// The game's one way in. A host starts a run (<see cref="Engine.StartRun"/>), gives it what
/// only the host has (the log's sink, the screen's size, the device host, the seed, the
/// network), and hands it here with the settings; the game does the rest the same way for every
/// host: it takes the settings, makes its content ahead if asked, registers its scenes, opens
/// maps with the site chooser, plays by itself, and answers the frame-rate and mute keys.
/// </summary>
public sealed class FireRescueGame
{
    private FireRescueGame(EngineState run, GameSettings settings)
    {
        Run = run;
        Settings = settings;
        if (settings.AutoplayPlays is int plays) Pilot = new AutoPilot { PlaysWanted = plays };
    }

    /// <summary>The run this game plays in.</summary>
    public EngineState Run { get; }

    public GameSettings Settings { get; }

    /// <summary>The pilot when the game plays by itself; null when a player plays.</summary>
    internal AutoPilot? Pilot { get; }

    /// <summary>The game plays by itself (the settings asked for autoplay).</summary>
    public bool Autoplaying => Pilot is not null;

    /// <summary>The autopilot has played every play it was asked for.</summary>
    public bool AutoplayFinished => Pilot?.Finished ?? false;

    /// <summary>The autopilot's plays that ended in praise so far.</summary>
    public int PlaysPraised => Pilot?.Praised ?? 0;

    /// <summary>The autopilot's plays given up because they got stuck.</summary>
    public int PlaysGivenUp => Pilot?.GivenUp ?? 0;

    /// <summary>Called with the number of plays so far each time one of the autopilot's plays ends in praise.</summary>
    public Action<int>? PlayPraised
    {
        get => Pilot?.PlayPraised;
        set
        {
            if (Pilot is not null) Pilot.PlayPraised = value;
        }
    }

    /// <summary>
    /// Starts the game in a run: the settings take effect and, if they ask, the sounds and the
    /// home page's pictures are made on workers. Nothing is built until <see cref="OpenFirstScene"/>,
    /// so a host can open its window meanwhile.
    /// </summary>
    public static FireRescueGame Start(EngineState run, GameSettings settings)
    {
        Engine.Resume(run);
        GameSettings.Use(settings);
        if (settings.MakeContentAhead)
        {
            LogIfFailed(SoundBank.PrepareInBackground(), "sounds");
            LogIfFailed(PictureBank.PaintHomePageAhead(), "home page's pictures");
        }
        return new FireRescueGame(run, settings);
    }

    /// <summary>
    /// Registers the scenes and builds the first one (build index 0), then asks for the scene the
    /// settings name, if any. A host calls this once what it draws with and its network are ready.
    /// </summary>
    public FireRescueGame OpenFirstScene()
    {
        Engine.Resume(Run);
        GameSetup.RegisterScenes();
        MapScene.WithSiteChooser = Settings.SiteChooser;
        Engine.Boot();
        if (Settings.FirstScene is not null) SceneCatalogue.Load(Settings.FirstScene);
        return this;
    }

    /// <summary>The input for the next frame: the pilot's while it plays, else the device's.</summary>
    public InputFrame InputFor(float frameSeconds, InputFrame fromDevice) =>
        Pilot is null ? fromDevice : Pilot.Next(frameSeconds);

    /// <summary>The frame-rate key (F3 on the desktop): shows a readout in every scene, or hides it.</summary>
    public void PressFrameRateKey()
    {
        Engine.Resume(Run);
        try
        {
            FrameRateKey.Press();
        }
        catch (Exception e)
        {
            Log.Error("Frame rate key failed: " + e.Message);
        }
    }

    /// <summary>The mute key (M on the desktop): every sound off, or back on where play is.</summary>
    public void ToggleMute()
    {
        Engine.Resume(Run);
        MuteBadge.ToggleMute();
    }

    /// <summary>
    /// The full-screen key (F11 on the desktop), and full screen kept while the game is locked:
    /// whether the window should switch between full screen and windowed now. In a locked game
    /// the key only asks the grown-ups' sum.
    /// </summary>
    public bool SwitchFullScreen(bool fullScreen, bool keyPressed)
    {
        Engine.Resume(Run);
        return GameLock.SwitchFullScreen(fullScreen, keyPressed);
    }

    /// <summary>The parents' corner's lock switch as it stands now, for the host to keep between runs.</summary>
    public bool LockSwitchOn
    {
        get
        {
            Engine.Resume(Run);
            return GameLock.Switch;
        }
    }

    /// <summary>The names of the languages the game knows, English first, in the game's order.</summary>
    public static IEnumerable<string> LanguageNames => Languages.All.Select(language => language.Name);

    /// <summary>The language a player without texts of their own plays in.</summary>
    public const string English = Languages.English;

    /// <summary>The language a culture code means ("fr", "nb"), or null for none the game knows.</summary>
    public static string? LanguageWithCode(string code)
    {
        foreach (var known in Languages.All)
            if (Array.IndexOf(known.Codes, code) >= 0) return known.Name;
        return null;
    }

    /// <summary>The language a typed name means, one of <see cref="LanguageNames"/> or its own name ("Français"), in any letter case; null for none.</summary>
    public static string? LanguageCalled(string name)
    {
        foreach (var known in Languages.All)
        {
            if (string.Equals(known.Name, name, StringComparison.OrdinalIgnoreCase)) return known.Name;
            foreach (var own in known.OwnNames)
                if (string.Equals(own, name, StringComparison.OrdinalIgnoreCase)) return known.Name;
        }
        return null;
    }

    /// <summary>Every text a player of one language can see, for the fonts to be made ready for.</summary>
    public static IEnumerable<string> TextsIn(string language) => GameTexts.For(language);

    /// <summary>The game's icon (the fire-truck badge), painted at the given size.</summary>
    public static Texture PaintIcon(int size) => AppIcon.Paint(size);

    private static void LogIfFailed(Task work, string what) =>
        work.ContinueWith(
            done => Log.Error("The " + what + " could not be made ahead: " + done.Exception?.GetBaseException().Message),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
}
