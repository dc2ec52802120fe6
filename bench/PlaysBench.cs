using System.Diagnostics;
using FireRescue.Desktop.Hosting;
using FireRescue.Desktop.Rendering;
using FireRescue.Desktop.Text;
using FireRescue.Game;
using FireRescue.Game.Content;
using FireRescue.Game.Demo;
using FireRescue.Game.Flow;
using FireRescue.Platform;
using FireRescue.Platform.Testing;
using Raylib = Raylib_cs.Raylib;

namespace FireRescue.Bench;

/// <summary>
/// Whole plays in a real window, played by the game's own autoplay as a child would (home page,
/// the drive, the ladder, the water, the praise; four plays on a map, then the other map), with
/// the longest frame a child sees in each play: every frame but those under the loading
/// overlay and the run's very first picture (start-up's: no picture before it to stall), stepped by 1/60 s and drawn as fast as they go, as in the game:
/// <c>dotnet run -c Release --project bench -- plays [--plays N] [--size WxH] [--cores A-B] [--phases]</c>.
/// With --cores it runs itself again pinned to those cores under its own virtual display (see
/// <see cref="Sweep"/>). Like the game, it lets the code warm-up finish first.
/// </summary>
public static class PlaysBench
{
    /// <summary>A frame longer than this in view is a hitch a child can notice.</summary>
    public const double HitchSeconds = 0.025;

    public static int Run(string[] args)
    {
        var options = BenchOptions.Parse(args);
        int plays = (int)options.Count("plays", 20);
        int coresAt = Array.IndexOf(args, "--cores");
        if (coresAt >= 0 && coresAt + 1 < args.Length) return Pinned(args, coresAt, $"{options.Width}x{options.Height}");

        GameWindow.Open(options.Width, options.Height, fullscreen: false, multisample: options.Msaa);
        Raylib.SetTargetFPS(0);
        var text = TextRenderer.Load(Path.Combine(AppContext.BaseDirectory, "content", "fonts"), GameTexts.All());
        var warmUp = CodeWarmUp.Start(CodeWarmUp.GameAssemblies(), CancellationToken.None).GetAwaiter().GetResult();
        Console.WriteLine($"Code warm-up on a worker: {warmUp.Took.TotalMilliseconds:0} ms");

        var harness = GameHarness.Start();
        Screen.Width = Raylib.GetScreenWidth();
        Screen.Height = Raylib.GetScreenHeight();
        using var renderer = new SceneRenderer(text);
        SceneCatalogue.LoadStarting = () => Draw(renderer);
        var pilot = new AutoPilot { PlaysWanted = plays };
        // With --phases each play's longest frame is told phase by phase, with who else ran in it.
        double[]? phases = options.Phases ? new double[FramePhases.Names.Length] : null;
        var threads = options.Phases ? new ThreadClock() : null;
        var longest = new List<double>();
        double worstThisPlay = 0;
        string worstWhere = "";
        var clock = Stopwatch.StartNew();
        long sceneFrom = 0;
        try
        {
            // At most three minutes of play a play, as the soak allows.
            for (long frame = 0; frame < plays * 60L * 180 && !pilot.Finished; frame++)
            {
                int loads = SceneCatalogue.LoadCount, done = pilot.Praised + pilot.GivenUp;
                long start = Stopwatch.GetTimestamp();
                if (phases is null)
                {
                    PlayMoments.PilotFrame(harness, pilot);
                    Draw(renderer);
                }
                else
                {
                    threads!.Start();
                    FramePhases.TimedFrame(() => PlayMoments.PilotFrame(harness, pilot), renderer, phases);
                }
                double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
                if (SceneCatalogue.LoadCount != loads) sceneFrom = frame;
                // The run's first picture follows no other, so it stalls nothing: it is the start-up's, told apart.
                if (frame == 0) Console.WriteLine($"The run's first picture (start-up, the home page): {seconds * 1000:0.0} ms");
                bool inView = frame > 0 && SceneCatalogue.LoadCount == loads && LoadingScreen.instance?.Loading?.ActiveInHierarchy != true;
                if (inView && seconds > worstThisPlay)
                {
                    worstThisPlay = seconds;
                    worstWhere = FormattableString.Invariant($"{SceneCatalogue.ActiveName}, {(frame - sceneFrom) / 60.0:0.0} s in");
                    if (phases is not null) worstWhere += $": {FramePhases.Line(phases)} [{threads!.Others()}]";
                }
                if (pilot.Praised + pilot.GivenUp == done) continue;
                longest.Add(worstThisPlay);
                Console.WriteLine($"play {longest.Count,2}: longest frame in view {worstThisPlay * 1000,5:0.0} ms ({worstWhere}), {clock.Elapsed.TotalSeconds:0} s");
                worstThisPlay = 0;
            }
        }
        finally
        {
            SceneCatalogue.LoadStarting = null;
        }
        text.Dispose();
        GameWindow.Close();

        int hitched = longest.Count(s => s > HitchSeconds);
        Console.WriteLine($"{longest.Count} plays ({pilot.GivenUp} given up): the longest frame in view passed {HitchSeconds * 1000:0} ms in {hitched}; median {FrameTimes.MedianOf(longest) * 1000:0.0} ms, worst {(longest.Count > 0 ? longest.Max() : 0) * 1000:0.0} ms");
        Console.WriteLine(FormattableString.Invariant(
            $"RESULT plays={longest.Count} givenup={pilot.GivenUp} hitched={hitched} median={FrameTimes.MedianOf(longest) * 1000:0.0} worst={(longest.Count > 0 ? longest.Max() : 0) * 1000:0.0}"));
        return 0;
    }

    /// <summary>Runs this bench again pinned to the cores under its own display and passes its output on.</summary>
    private static int Pinned(string[] args, int coresAt, string size)
    {
        string cores = args[coresAt + 1];
        var rest = args.Where((_, i) => i != coresAt && i != coresAt + 1);
        var info = Sweep.Pinned(Path.Combine(AppContext.BaseDirectory, "FireRescue.Bench.dll"), cores, size, new[] { "plays" }.Concat(rest));
        info.RedirectStandardOutput = false;
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        _ = errors.Result;
        return process.ExitCode;
    }

    private static void Draw(SceneRenderer renderer)
    {
        Raylib.BeginDrawing();
        renderer.Draw(Screen.Width, Screen.Height);
        Raylib.EndDrawing();
    }
}
