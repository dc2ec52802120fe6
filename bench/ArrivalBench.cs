using System.Diagnostics;
using System.Numerics;
using FireRescue.Desktop.Hosting;
using FireRescue.Desktop.Rendering;
using FireRescue.Desktop.Text;
using FireRescue.Game.Content;
using FireRescue.Game.Flow;
using FireRescue.Game.Gameplay;
using FireRescue.Game;
using FireRescue.Platform;
using FireRescue.Platform.Testing;
using Raylib = Raylib_cs.Raylib;

namespace FireRescue.Bench;

/// <summary>
/// Hitches a child can see, in a real window as the game plays: for every site of both maps, the
/// home page's map button is pressed, the frame that builds the map is timed (the loading overlay
/// covers it), then the longest frame of the first two seconds in full view, then the truck is
/// put at the parking light and the longest frame of the two seconds of the arrival is timed.
/// Frames are stepped by 1/60 s and drawn as fast as they go, as in the game.
/// It also counts what the main thread compiled in frames in view; --no-warm-up leaves out the
/// code warm-up that the game runs while the home page shows, to see what it saves, and
/// --list-compiled names those methods.
/// <c>dotnet run -c Release --project bench -- arrival [--size WxH] [--shots FOLDER] [--no-warm-up] [--list-compiled]</c>; with
/// <c>--shots</c> the first frame after each arrival is saved there as MAP-BUILDING.png, to look at
/// what the site camera shows.
/// </summary>
public static class ArrivalBench
{
    public static int Run(string[] args)
    {
        var options = BenchOptions.Parse(args);
        if (options.Phases) Phases = new double[FramePhases.Names.Length];
        GameWindow.Open(options.Width, options.Height, fullscreen: false, multisample: options.Msaa);
        Raylib.SetTargetFPS(0);
        Screen.Width = Raylib.GetScreenWidth();
        Screen.Height = Raylib.GetScreenHeight();
        using var watch = options.ListCompiled ? new CompileWatch() : null;
        Watch = watch;
        var text = TextRenderer.Load(Path.Combine(AppContext.BaseDirectory, "content", "fonts"), GameTexts.All());
        // As in the game, the code is compiled on a worker while the home page shows; a child takes
        // longer than this to tap a map, so the bench waits for it.
        if (options.WarmUp)
        {
            var warmUp = CodeWarmUp.Start(CodeWarmUp.GameAssemblies(), CancellationToken.None).GetAwaiter().GetResult();
            Console.WriteLine($"Code warm-up on a worker: {warmUp.Took.TotalMilliseconds:0} ms, {warmUp.Prepared} methods and {warmUp.Instantiations} generic ones ({warmUp.Failed} left to first use)");
        }

        var loads = new List<double>();
        var afterLoads = new List<double>();
        var arrivals = new List<double>();
        foreach (string map in new[] { "TownScene", "VillageScene" })
        {
            for (int site = 0; site < 4; site++)
            {
                var compilingBefore = CompilingInView;
                long compiledBefore = CompiledInView;
                var (load, afterLoad, arrival) = PlaySite(map, site, text, options.Shots);
                if (map == "TownScene" && site == 0)
                    Console.WriteLine($"First map: the main thread compiled {CompiledInView - compiledBefore} methods in {(CompilingInView - compilingBefore).TotalMilliseconds:0.0} ms in frames in view");
                Console.WriteLine($"{map} site {site}: load {load * 1000:0} ms, longest frame after it {afterLoad * 1000:0.0} ms, longest frame at arrival {arrival * 1000:0.0} ms");
                if (Phases is not null) Console.WriteLine($"  after the load: {AfterLoadPhases}\n  at arrival: {LongestPhases}");
                loads.Add(load);
                afterLoads.Add(afterLoad);
                arrivals.Add(arrival);
            }
        }
        text.Dispose();
        GameWindow.Close();
        watch?.Print(40);
        Console.WriteLine(FormattableString.Invariant(
            $"RESULT firstload={loads[0] * 1000:0} load={FrameTimes.MedianOf(loads) * 1000:0} afterload={afterLoads.Max() * 1000:0.0} firstafterload={afterLoads[0] * 1000:0.0} arrival={FrameTimes.MedianOf(arrivals) * 1000:0.0} arrivalmax={arrivals.Max() * 1000:0.0} compiledinview={CompiledInView} compilinginview={CompilingInView.TotalMilliseconds:0.0}"));
        return 0;
    }

    /// <summary>The map's load frame, the longest frame in view after it and the longest frame of the arrival, in seconds.</summary>
    private static (double Load, double AfterLoad, double Arrival) PlaySite(string map, int site, TextRenderer text, string? shots)
    {
        var harness = GameHarness.Start();
        using var renderer = new SceneRenderer(text);
        SceneCatalogue.LoadStarting = () => Draw(renderer);
        try
        {
            for (int i = 0; i < 30; i++) Frame(harness, renderer);

            SceneSetup.r = site == 0 ? 3 : site - 1;
            var button = SceneObject.Find("HomeCanvas/StartUI/" + (map == "TownScene" ? "Town" : "Village") + "Button")!.Get<UiRect>()!.ScreenRect;
            harness.PointerDown(new Vector2(button.Centre.X, Screen.Height - button.Centre.Y));
            double load = 0;
            int loadsBefore = SceneCatalogue.LoadCount;
            for (int i = 0; i < 10 && SceneCatalogue.LoadCount == loadsBefore; i++)
            {
                load = Frame(harness, renderer);
                harness.PointerUp();
            }
            double afterLoad = LongestInView(harness, renderer, 120);
            AfterLoadPhases = LongestPhases;

            var marker = SceneObject.Find("Arrow")!.Get<SceneSetup>()!.ParkingLight!.Find("Destination")!.SceneObject;
            string building = marker.Parent!.Name;
            Engine.SendContactBegin(marker, SceneObject.Find("FireTruck")!);
            double arrival = 0;
            if (shots is not null)
            {
                Directory.CreateDirectory(shots);
                arrival = Frame(harness, renderer, Path.Combine(shots, (map == "TownScene" ? "town-" : "village-") + building + ".png"));
            }
            arrival = Math.Max(arrival, LongestInView(harness, renderer, 120));
            return (load, afterLoad, arrival);
        }
        finally
        {
            SceneCatalogue.LoadStarting = null;
        }
    }

    /// <summary>The longest of the next frames drawn while the loading overlay is not on screen.</summary>
    private static double LongestInView(Harness harness, SceneRenderer renderer, int frames)
    {
        double longest = 0;
        LongestPhases = "";
        for (int i = 0; i < frames; i++)
        {
            var compiling = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            var from = DateTime.UtcNow;
            double seconds = Phases is null ? Frame(harness, renderer) : PhasedFrame(harness, renderer);
            if (OverlayShown()) continue;
            Watch?.InView(from, DateTime.UtcNow);
            if (seconds > longest && Phases is not null) LongestPhases = $"frame {i}: {FramePhases.Line(Phases)} [{LastOthers}]";
            longest = Math.Max(longest, seconds);
            CompilingInView += System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - compiling;
            CompiledInView += System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - compiled;
        }
        return longest;
    }

    // With --phases: the phases of the frame being drawn and where the longest in view went.
    private static double[]? Phases;
    private static string LongestPhases = "", AfterLoadPhases = "", LastOthers = "";
    private static readonly ThreadClock Threads = new();

    private static double PhasedFrame(Harness harness, SceneRenderer renderer)
    {
        Threads.Start();
        FramePhases.TimedFrame(() => harness.Step(), renderer, Phases!);
        LastOthers = Threads.Others();
        return Phases!.Take(4).Sum();
    }

    // What the main thread compiled in frames in view: far less noisy on a busy machine than frame times.
    private static TimeSpan CompilingInView;
    private static CompileWatch? Watch;
    private static long CompiledInView;

    private static bool OverlayShown() => LoadingScreen.instance?.Loading?.ActiveInHierarchy == true;

    /// <summary>One frame's seconds; saving a picture, when asked, is left out of them.</summary>
    private static double Frame(Harness harness, SceneRenderer renderer, string? shot = null)
    {
        long start = Stopwatch.GetTimestamp();
        harness.Step();
        double saving = Draw(renderer, shot);
        return Stopwatch.GetElapsedTime(start).TotalSeconds - saving;
    }

    /// <summary>Draws a frame and returns the seconds spent saving its picture.</summary>
    private static double Draw(SceneRenderer renderer, string? shot = null)
    {
        Raylib.BeginDrawing();
        renderer.Draw(Screen.Width, Screen.Height);
        double saving = 0;
        if (shot is not null)
        {
            long start = Stopwatch.GetTimestamp();
            FireRescue.Desktop.Automation.ScreenCapture.Save(shot);
            saving = Stopwatch.GetElapsedTime(start).TotalSeconds;
        }
        Raylib.EndDrawing();
        return saving;
    }
}
