using FireRescue.Desktop.Audio;
using FireRescue.Desktop.Automation;
using FireRescue.Desktop.Input;
using FireRescue.Desktop.Rendering;
using FireRescue.Desktop.Text;
using FireRescue.Game;
using FireRescue.Platform;
using Raylib_cs;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// Runs the game in a desktop window: sets up the device, opens the window, boots the game and
/// runs the frame loop (read input, step the engine, draw, play sound) until the game quits or
/// the window closes, then frees everything. A failure in drawing is logged and the loop goes on.
/// </summary>
public sealed class DesktopHost
{
    private readonly DesktopOptions options;
    private readonly AutomationRun? automation;
    private readonly DesktopDeviceHost device = new();
    private readonly DeviceInput deviceInput = new();
    private readonly AwayPause awayPause = new();
    private SettingsKeeper settings = SettingsKeeper.Open(null);
    private readonly BigPointer bigPointer;
    private CollectAfterLoad? collectAfterLoad;
    private CancellationToken warmUpStop;
    private string? lastDrawError;
    private int failedShots;

    public DesktopHost(DesktopOptions options, List<ScriptStep>? script)
    {
        this.options = options;
        if (options.Automating)
            automation = new AutomationRun(script, options.Frames, options.ScreenshotPath, options.ScreenshotAt);
        // The big hand is for a player with a mouse: not for automated runs, the autoplay nor touch platforms.
        bigPointer = new BigPointer(enabled: automation is null && !options.Autoplay && options.Platform == DevicePlatform.Desktop);
    }

    /// <summary>Called on the main thread after every frame, for measuring what the host holds (bench).</summary>
    public Action<SceneRenderer, TextRenderer?, AudioOutput>? FrameDone { get; init; }

    /// <summary>Frames drawn so far.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Runs until the game quits or the window closes; the exit code of the program.</summary>
    public int Run()
    {
        var run = Engine.StartRun();
        Log.Sink = PrintLine;
        settings = SettingsKeeper.Open(SettingsPath());
        Device.Host = device;
        GameRandom.Seed(RunSeed.For(options));
        // The sounds and the home page's pictures are made on workers while the window opens.
        var game = FireRescueGame.Start(run, SettingsFrom(options, settings.Kept));
        settings.StartWatching(game.LockSwitchOn);
        using var stopWarmUp = new CancellationTokenSource();
        warmUpStop = stopWarmUp.Token;
        // Reading and checking the font files and drawing the glyphs the player's language needs
        // into atlases need no window, so they run while the window opens.
        string language = Device.SystemLanguage;
        var fontsRead = Task.Run(() => TextRenderer.Prepare(FontSelector.Load(FontsDirectory), FontsDirectory, FireRescueGame.TextsIn(language)));

        // A driver whose shader cache sits on a full disk can crash while the window opens.
        ShaderCacheFolder.Prepare();
        try
        {
            GameWindow.Open(options.Width, options.Height, options.Fullscreen);
        }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
            return 1;
        }
        UpdateScreenSize();
        if (automation is null) deviceInput.ListenToServerClicks();

        TextRenderer? text = LoadText(fontsRead);
        var renderer = new SceneRenderer(text, options.Particles);
        var sound = new AudioOutput();
        sound.Start(SoundSource.MuteAll);
        // Only a game given a feed address has a network at all; without one it stays offline.
        // Checked once the window and the sound hold their file handles.
        using var http = NetworkFor(options.Feed);
        Http.Backend = http;
        // A finished frame that asks for a new scene is shown before the scene is built, so the
        // loading overlay it switched on covers the screen while the next scene comes up.
        SceneCatalogue.LoadStarting = () => DrawFrame(renderer, savingShotsEarly: true);
        try
        {
            game.OpenFirstScene();
        }
        catch (Exception e)
        {
            Log.Error("The game failed to start: " + e.GetType().Name + ": " + e.Message);
        }
        collectAfterLoad = new CollectAfterLoad(SceneCatalogue.LoadCount);

        try
        {
            while (!device.QuitRequested && !GameWindow.CloseRequested)
            {
                if (!Frame(game, renderer, text, sound)) break;
            }
        }
        finally
        {
            stopWarmUp.Cancel();
            SceneCatalogue.LoadStarting = null;
            renderer.Dispose();
            text?.Dispose();
            sound.Dispose();
            settings.Dispose();
            Http.Backend = null;
            deviceInput.StopListeningToServerClicks();
            bigPointer.Release();
            GameWindow.Close();
        }
        return AutomationOutcome();
    }

    /// <summary>Where this run keeps its settings; null for a run that leaves them alone, or where the system names no home.</summary>
    private string? SettingsPath()
    {
        if (!options.KeepsSettings) return null;
        string? path = SettingsFolder.FilePath();
        if (path is null) Log.Line("The system names no folder for settings: they are not kept in this run");
        return path;
    }

    /// <summary>The network for the feed, or none (offline, one line) when file handles run short.</summary>
    private static RealHttp? NetworkFor(string? feed)
    {
        if (feed is null) return null;
        var room = FileHandleRoom.Read();
        if (FileHandleRoom.EnoughForNetwork(room)) return new RealHttp();
        var (open, limit) = room!.Value;
        Log.Line("Only " + Math.Max(0, limit - open) + " of " + limit
            + " file handles are free: the promotions stay offline for this run");
        return null;
    }

    /// <summary>What the game is told: the feed, the device, the language, the sound, the first scene and whether it plays by itself, from the options and the kept settings.</summary>
    public static GameSettings SettingsFrom(DesktopOptions options, KeptSettings? kept = null) => new()
    {
        FeedAddress = options.Feed,
        Platform = options.Platform,
        DeviceModel = options.DeviceModel,
        Language = SettingsKeeper.LanguageFor(kept ?? KeptSettings.Defaults, options),
        Mute = SettingsKeeper.MuteFor(kept ?? KeptSettings.Defaults, options),
        MusicLevel = SettingsKeeper.Level((kept ?? KeptSettings.Defaults).MusicPercent),
        SoundLevel = SettingsKeeper.Level((kept ?? KeptSettings.Defaults).SoundPercent),
        Locked = (kept ?? KeptSettings.Defaults).Locked,
        LockedForThisRun = options.Kiosk,
        StartScreenFirst = options.StartScreen,
        BannerAtTop = options.BannerAtTop,
        SiteChooser = options.PickSite,
        FirstScene = options.Scene,
        AutoplayPlays = options.Autoplay ? options.AutoplayCount : null,
        MakeContentAhead = true,
    };

    /// <summary>0, or 3 when a screenshot the run was asked for was not saved (each already logged).</summary>
    private int AutomationOutcome()
    {
        if (automation is null) return 0;
        if (automation.FinalShotMissing)
        {
            Log.Error("Screenshot " + PrintableText.Clean(options.ScreenshotPath, PrintableText.PathLength) + " was not taken: the run ended after "
                + FramesDrawn + " frames, before second " + options.ScreenshotAt.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return ScreenshotFailed;
        }
        return failedShots > 0 ? ScreenshotFailed : 0;
    }

    /// <summary>The exit code of a run whose screenshot could not be saved or was never taken.</summary>
    public const int ScreenshotFailed = 3;

    /// <summary>One frame; false when an automated run is over.</summary>
    private bool Frame(FireRescueGame game, SceneRenderer renderer, TextRenderer? text, AudioOutput sound)
    {
        if (automation is null)
        {
            FullScreenKey(game, Raylib.IsKeyPressed(KeyboardKey.F11));
            if (Raylib.IsKeyPressed(KeyboardKey.M)) game.ToggleMute();
            if (Raylib.IsKeyPressed(KeyboardKey.F3)) game.PressFrameRateKey();
        }
        UpdateScreenSize();

        InputFrame input;
        float seconds;
        if (automation is not null)
        {
            seconds = AutomationRun.FrameSeconds;
            input = automation.NextInput(Clock.RealSeconds + seconds, Screen.Height);
            for (int i = 0; i < automation.FullscreenToggles; i++) FullScreenKey(game, pressed: true);
            FullScreenKey(game, pressed: false);
            for (int i = 0; i < automation.MuteToggles; i++) game.ToggleMute();
            for (int i = 0; i < automation.FrameRatePresses; i++) game.PressFrameRateKey();
        }
        else
        {
            // A stall (a dragged window, a slow disk) must not turn into one giant step.
            seconds = Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
            input = deviceInput.Read();
        }

        if (game.AutoplayFinished)
        {
            Log.Line("Autoplay: " + game.PlaysPraised + " plays ended in praise, " + game.PlaysGivenUp + " given up");
            return false;
        }
        input = game.InputFor(seconds, input);

        // Automated runs never wait for a window that nobody looks at; nor does the autoplay in a shop window.
        bool away = automation is null && !game.Autoplaying && GameWindow.IsAway;
        if (awayPause.Update(away))
        {
            try
            {
                Engine.Step(seconds, input);
                collectAfterLoad?.AfterStep();
            }
            catch (Exception e)
            {
                Log.Error("Frame failed: " + e.GetType().Name + ": " + e.Message);
            }
        }
        else deviceInput.Forget();

        DrawFrame(renderer, savingShotsEarly: false);
        FramesDrawn++;
        FrameDone?.Invoke(renderer, text, sound);
        if (FramesDrawn == 1)
        {
            if (options.Frames is not null) ReportFirstFrame();
            StartCodeWarmUp();
        }

        settings.Update(game.LockSwitchOn);
        try
        {
            sound.Update();
        }
        catch (Exception e)
        {
            Log.Error("Sound failed: " + e.Message);
        }
        return automation is null || automation.FrameDone() == AfterFrame.Continue;
    }

    /// <summary>The full-screen key, and a locked game kept full screen (the lock decides).</summary>
    private static void FullScreenKey(FireRescueGame game, bool pressed)
    {
        if (game.SwitchFullScreen(GameWindow.IsFullscreen, pressed)) GameWindow.ToggleFullscreen();
    }

    /// <summary>Once the home page is up, so the first frame does not wait for it.</summary>
    private void StartCodeWarmUp()
    {
        try
        {
            LogIfFailed(CodeWarmUp.Start(CodeWarmUp.GameAssemblies(), warmUpStop), "game's code");
        }
        catch (Exception e)
        {
            // Without it the code is compiled on first use, as it always can be.
            Log.Error("The game's code could not be made ahead: " + e.Message);
        }
    }

    private void DrawFrame(SceneRenderer renderer, bool savingShotsEarly)
    {
        Raylib.BeginDrawing();
        try
        {
            renderer.Draw(Screen.Width, Screen.Height);
            bigPointer.Update();
            bigPointer.Draw();
            lastDrawError = null;
        }
        catch (Exception e)
        {
            // Report a failure once, not sixty times a second.
            string message = e.GetType().Name + ": " + e.Message;
            if (message != lastDrawError) Log.Error("Drawing failed: " + message);
            lastDrawError = message;
        }
        if (automation is not null)
        {
            var shots = automation.ShotsThisFrame;
            for (int i = 0; i < shots.Count; i++)
                if (!ScreenCapture.Save(shots[i])) failedShots++;
            if (savingShotsEarly) automation.ShotsSaved();
        }
        Raylib.EndDrawing();
    }

    /// <summary>For start-up measurements (bench/startup.sh): how long the first frame took to appear.</summary>
    private static void ReportFirstFrame()
    {
        try
        {
            using var self = System.Diagnostics.Process.GetCurrentProcess();
            Log.Line("First frame drawn after " + (long)(DateTime.Now - self.StartTime).TotalMilliseconds + " ms");
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            Log.Line("First frame drawn");
        }
    }

    private static void LogIfFailed(Task work, string what) =>
        work.ContinueWith(
            done => Log.Error("The " + what + " could not be made ahead: " + done.Exception?.GetBaseException().Message),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);

    private static void UpdateScreenSize()
    {
        Screen.Width = Math.Max(GameWindow.Width, 1);
        Screen.Height = Math.Max(GameWindow.Height, 1);
    }

    private static string FontsDirectory => Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    private static TextRenderer? LoadText(Task<TextRenderer> fontsRead)
    {
        try
        {
            // Only the player's language was made ready: fewer glyphs to draw into the atlases
            // before the first frame. Anything else is added the first time it is drawn.
            var text = fontsRead.GetAwaiter().GetResult();
            text.UploadPrepared();
            return text;
        }
        catch (Exception e)
        {
            Log.Error("Fonts could not be loaded from " + FontsDirectory + ": " + e.Message);
            return null;
        }
    }

    private static void PrintLine(string text, bool isError) => Log.ToConsole(text, isError);
}
