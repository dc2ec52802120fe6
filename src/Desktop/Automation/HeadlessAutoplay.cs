using System.Diagnostics;
using System.Globalization;
using FireRescue.Desktop.Hosting;
using FireRescue.Game;
using FireRescue.Platform;

namespace FireRescue.Desktop.Automation;

/// <summary>
/// The autoplay without a window, for soaking the game: runs frames of 1/60 s as fast as the
/// machine goes, and after each map's turn of plays prints the managed heap after a full
/// collection, the live scene objects and the live textures, so a leak shows as a rising line.
/// Exit 0 when every play ended in praise and nothing was logged as an error, else 4.
/// </summary>
public static class HeadlessAutoplay
{
    /// <summary>The exit code of a soak with a stuck play or an error line.</summary>
    public const int SoakFailed = 4;

    /// <summary>Game seconds a play may take before the run gives up on the whole soak.</summary>
    private const float SecondsPerPlay = 150f;

    public static int Run(DesktopOptions options)
    {
        int errors = 0;
        var run = Engine.StartRun();
        Log.Sink = (text, isError) =>
        {
            if (isError) errors++;
            if (isError || text.StartsWith("Autoplay", StringComparison.Ordinal)) Log.ToConsole(text, isError);
        };
        Device.Host = new DesktopDeviceHost();
        Screen.Width = options.Width;
        Screen.Height = options.Height;
        GameRandom.Seed(RunSeed.For(options));

        var clock = Stopwatch.StartNew();
        // The desktop's own settings, but no window, so no sound either, and the home page first.
        var settings = DesktopHost.SettingsFrom(options) with { Mute = true, StartScreenFirst = false, MakeContentAhead = false };
        var game = FireRescueGame.Start(run, settings);
        game.PlayPraised = plays => Report(plays, clock);
        game.OpenFirstScene();
        var collectAfterLoad = new CollectAfterLoad(SceneCatalogue.LoadCount);

        const float frame = 1f / 60f;
        long frames = options.AutoplayCount > 0 ? (long)(SecondsPerPlay * options.AutoplayCount / frame) : long.MaxValue;
        for (long f = 0; f < frames && !game.AutoplayFinished; f++)
        {
            try
            {
                Engine.Step(frame, game.InputFor(frame, default));
                collectAfterLoad.AfterStep();
            }
            catch (Exception e)
            {
                errors++;
                Log.Error("Frame failed: " + e.GetType().Name + ": " + e.Message);
            }
        }
        bool allPraised = game.AutoplayFinished && game.PlaysGivenUp == 0;
        Log.ToConsole(string.Format(CultureInfo.InvariantCulture,
            "Autoplay: {0} plays ended in praise, {1} given up, {2} error lines, {3:0} s", game.PlaysPraised, game.PlaysGivenUp, errors, clock.Elapsed.TotalSeconds), isError: false);
        return allPraised && errors == 0 ? 0 : SoakFailed;
    }

    private static void Report(int plays, Stopwatch clock)
    {
        if (plays % 4 != 0) return;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        int objects = 0;
        foreach (var o in Engine.Objects)
            if (SceneObject.Exists(o)) objects++;
        Log.ToConsole(string.Format(CultureInfo.InvariantCulture,
            "Autoplay: {0,5} plays  {1,6:0} s  heap {2,7} KiB  {3} scene objects  {4} textures  ({5})",
            plays, clock.Elapsed.TotalSeconds, heap / 1024, objects, TextureRegistry.LiveCount, SceneCatalogue.ActiveName), isError: false);
    }
}
