using System.Diagnostics;
using System.Numerics;
using FireRescue.Desktop.Hosting;
using FireRescue.Desktop.Rendering;
using FireRescue.Desktop.Text;
using FireRescue.Game;
using FireRescue.Game.Content;
using FireRescue.Platform;
using FireRescue.Platform.Testing;
using Raylib = Raylib_cs.Raylib;

namespace FireRescue.Bench;

/// <summary>
/// Frames per second of the real renderer in a window (run it under Xvfb on a machine without a
/// screen): by default a town of about 20k triangles, about 1000 live particles and 30 UI
/// elements; with --scene one of the game's scenes as it plays (the maps while the truck drives),
/// with --spraying the Town while the water plays on the site with the most flames. A plain
/// console run, since BenchmarkDotNet's many processes and iterations do not suit one window with
/// a GPU loop:
/// <c>dotnet run -c Release --project bench -- render [--seconds N] [--size WxH] [--capped] [--no-msaa] [--scene NAME | --spraying | --moment NAME] [--no-promotion]</c>;
/// <c>--without points,fog,shadows,particles,see-through,statics,dynamics,name:WORD</c> switches pieces of the scene off (see <see cref="SceneSwitches"/>);
/// <c>--beside-warm-up</c> measures the frames while the code warm-up runs, as on the home page at start;
/// <c>--scene Menuscene --caption N</c> serves a feed whose featured app's name is N characters long (0: a plain name).
/// Uncapped it draws as fast as it can; --capped runs at the game's 60 frames a second and counts
/// the frames that come late. The last line, "RESULT ...", is read by the comparison run.
/// </summary>
public static class RenderBench
{
    public static int Run(string[] args)
    {
        var options = BenchOptions.Parse(args);
        var (harness, step) = Start(options);
        if (options.ListMeshes) SceneSwitches.List();
        SceneSwitches.Apply(options.Without);
        GameWindow.Open(options.Width, options.Height, fullscreen: false, multisample: options.Msaa);
        Raylib.SetTargetFPS(options.Capped ? GameWindow.TargetFps : 0);
        Screen.Width = Raylib.GetScreenWidth();
        Screen.Height = Raylib.GetScreenHeight();
        var text = TextRenderer.Load(Path.Combine(AppContext.BaseDirectory, "content", "fonts"), GameTexts.All());
        var renderer = new SceneRenderer(text, options.Particles);

        // Let the fires fill out before measuring.
        // (--warm N and --frames N count frames instead of seconds, for runs that must do equal work.)
        int warmFrames = (int)options.Count("warm", 0), framesAsked = (int)options.Count("frames", 0);
        var warm = Stopwatch.StartNew();
        for (int i = 0; warmFrames > 0 ? i < warmFrames : warm.Elapsed.TotalSeconds < 2; i++) Frame(step, renderer);

        if (options.Phases)
        {
            FramePhases.Measure(step, renderer, options.Seconds, framesAsked, seconds => { if (seconds > 0) Raylib.WaitTime(seconds); });
            return 0;
        }

        // With --beside-warm-up the code warm-up runs on its worker while the frames are measured, as on the game's home page at start.
        var warmUp = options.BesideWarmUp ? CodeWarmUp.Start(CodeWarmUp.GameAssemblies(), CancellationToken.None) : null;

        // Frame to frame, as the window shows them: stepping, drawing and any wait for the cap.
        var frames = new FrameTimes();
        var draws = new FrameTimes();
        var sizes = new ParticleSizes();
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var run = Stopwatch.StartNew();
        long last = Stopwatch.GetTimestamp();
        while (warmUp is not null ? !warmUp.IsCompleted : framesAsked > 0 ? frames.Count < framesAsked : run.Elapsed.TotalSeconds < options.Seconds)
        {
            double draw = Frame(step, renderer, options.Shot is not null && frames.Count == 0 ? options.Shot : null);
            long now = Stopwatch.GetTimestamp();
            frames.Add(Stopwatch.GetElapsedTime(last, now).TotalSeconds);
            last = now;
            draws.Add(draw);
            if (frames.Count % 20 == 0) sizes.Sample(renderer.Particles, Raylib.GetScreenHeight());
        }

        // Processor time of all threads (the driver's too) per frame: less shaken by a busy machine than the wall clock.
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalSeconds / Math.Max(frames.Count, 1);
        string scene = options.Spraying ? "Town spraying" : options.Moment ?? options.Scene ?? "bench town";
        if (options.Counts.ContainsKey("caption")) scene += $" with a caption of {options.Count("caption", 0)} {options.CaptionLetters} characters";
        Console.WriteLine($"Scene: {scene}, {renderer.MeshTriangles} triangles drawn in {renderer.MeshDrawCalls} mesh draw calls, {renderer.Particles.Count} live particles, {renderer.UiItems} UI items, MSAA {(GameWindow.Multisampled ? "4x" : "off")}, particles {(renderer.ParticlesAtHalfSize ? "at half size" : "at full size")} ({options.Particles}), {Raylib.GetScreenWidth()} x {Raylib.GetScreenHeight()}");
        if (warmUp is not null) Console.WriteLine($"Measured while the code warm-up ran on its worker: {warmUp.Result.Took.TotalMilliseconds:0} ms");
        Console.WriteLine($"Frames: {frames.Count} in {options.Seconds:0.#} s{(options.Capped ? " at the 60 fps cap" : ", not capped")}");
        Console.WriteLine($"Median frame: {frames.Median * 1000:0.00} ms = {1 / frames.Median:0.0} frames per second (draw alone {draws.Median * 1000:0.00} ms; processor time {cpu * 1000:0.00} ms a frame)");
        Console.WriteLine($"Slowest tenth of frames from: {frames.Percentile(0.9) * 1000:0.00} ms; longest {frames.Longest * 1000:0.0} ms; late (over 17.5 ms) {frames.LateShare * 100:0.0} %");
        if (harness.Errors.Any()) Console.WriteLine("Errors: " + string.Join(" | ", harness.Errors.Distinct().Take(5)));
        Console.WriteLine(FormattableString.Invariant(
            $"RESULT fps={1 / frames.Median:0.0} draw={draws.Median * 1000:0.00} cpu={cpu * 1000:0.00} late={frames.LateShare * 100:0.0} p99={frames.Percentile(0.99) * 1000:0.00} longest={frames.Longest * 1000:0.0} triangles={renderer.MeshTriangles} calls={renderer.MeshDrawCalls} particles={renderer.Particles.Count} ui={renderer.UiItems} pixels={sizes.MedianPixels:0.0} additive={sizes.AdditiveShare:0.00} mib={PeakMemory.MiB():0} half={(renderer.ParticleChoice.HalfSize ? 1 : 0)}"));

        renderer.Dispose();
        text.Dispose();
        GameWindow.Close();
        return 0;
    }

    /// <summary>The run to draw and how one of its frames is stepped.</summary>
    private static (Harness Harness, Action Step) Start(BenchOptions options)
    {
        if (options.Moment is not null) return PlayMoments.Start(options.Moment);
        if (options.Spraying)
        {
            var spray = new SprayBench();
            spray.SetUp();
            return (spray.Harness, spray.SprayingFrame);
        }
        if (options.Scene is "TownScene" or "VillageScene")
        {
            var drive = new MapBench { Map = options.Scene };
            drive.SetUp();
            return (drive.Harness, drive.DrivingFrame);
        }
        if (options.Scene is "Menuscene" && options.Counts.ContainsKey("caption"))
        {
            var home = CaptionFeed.Start((int)options.Count("caption", 0), options.CaptionLetters);
            return (home, () => home.Step());
        }
        if (options.Scene is not null)
        {
            var game = GameHarness.Start(new DeviceProfile(Language: options.Language));
            game.Step();
            SceneCatalogue.Load(options.Scene);
            game.Step();
            // The home page without its promotion card, interstitial and gate, to see what they cost.
            if (!options.Promotion)
            {
                SceneObject.Find("XmlCanvas")?.SetActive(false);
                SceneObject.Find("PromotionOverlay")?.SetActive(false);
            }
            return (game, () => game.Step());
        }
        var town = new Harness(registerScenes: () => SceneCatalogue.Add("Bench", BuildTown));
        return (town, () => town.Step());
    }

    /// <summary>One frame as the game runs it: a step of 1/60 s, then drawing. Returns the drawing's seconds.</summary>
    private static double Frame(Action step, SceneRenderer renderer, string? shot = null)
    {
        step();
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        renderer.Draw(Screen.Width, Screen.Height);
        if (shot is not null) FireRescue.Desktop.Automation.ScreenCapture.Save(shot);
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    // ---- The town ----

    private static readonly Colour[] wallColours =
    {
        Colour.Bytes(255, 214, 120), Colour.Bytes(150, 200, 255), Colour.Bytes(255, 170, 200), Colour.Bytes(190, 235, 160), Colour.Bytes(255, 245, 230),
    };

    private static void BuildTown()
    {
        var eye = new SceneObject("Main Camera");
        eye.Add(new Camera { IsPrimary = true, FieldOfView = 55f });
        eye.Transform.Position = new Vector3(0, 22, -46);
        eye.Transform.LookAt(new Vector3(0, 0, 4));
        var sun = new SceneObject("Sun");
        sun.Add(new Light { Kind = LightKind.Directional });
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        for (int i = 0; i < 4; i++)
        {
            var lamp = new SceneObject("Lamp" + i);
            lamp.Add(new Light { Kind = LightKind.Point, Colour = Colour.Bytes(255, 200, 120), Range = 12f });
            lamp.Transform.Position = new Vector3(-30 + i * 20, 4, -10);
        }

        Static("Ground", MeshBuilder.Plane(160, 160, Colour.Bytes(120, 200, 90)), Vector3.Zero);
        Static("Road", MeshBuilder.Plane(160, 8, Colour.Bytes(90, 90, 100)), new Vector3(0, 0.02f, -4));
        int n = 0;
        for (int x = -5; x <= 5; x++)
        for (int z = 0; z < 6; z++)
        {
            var at = new Vector3(x * 9, 0, 6 + z * 10);
            Static("House" + n, MeshBuilder.Box(new Vector3(6, 5, 6), wallColours[n % wallColours.Length]), at + new Vector3(0, 2.5f, 0));
            Static("Roof" + n, MeshBuilder.Roof(new Vector3(6.6f, 2.5f, 6.6f), Colour.Bytes(220, 70, 60), Colour.Bytes(200, 60, 50)), at + new Vector3(0, 5, 0));
            Static("Tree" + n, MeshBuilder.Sphere(1.8f, 8, 12, Colour.Bytes(60, 160, 70)), at + new Vector3(4.2f, 3.2f, -4f));
            Static("Trunk" + n, MeshBuilder.Cylinder(0.3f, 1.6f, 8, Colour.Bytes(130, 90, 60)), at + new Vector3(4.2f, 0, -4f));
            n++;
        }
        for (int i = 0; i < 12; i++)
        {
            var car = new SceneObject("Car" + i);
            car.Add(new MeshRenderer { Mesh = MeshBuilder.Sphere(1.2f, 12, 18, Colour.Bytes(230, 40, 40)) });
            car.Add(new BlobShadow { Radius = 1.4f, Length = 1.6f });
            car.Add(new Driving());
            car.Transform.Position = new Vector3(-50 + i * 9, 1.2f, -4);
        }
        for (int i = 0; i < 6; i++)
        {
            var fire = new SceneObject("Fire" + i);
            fire.Transform.Position = new Vector3(-22 + i * 9, 5, 6);
            ParticlePresets.AddFlame(fire, 300f);
            var smoke = new SceneObject("Smoke" + i);
            smoke.Transform.Position = new Vector3(-22 + i * 9, 7, 6);
            ParticlePresets.AddSmoke(smoke, 8f);
        }

        var canvas = new SceneObject("Canvas");
        canvas.Add(new UiCanvas());
        for (int i = 0; i < 15; i++)
        {
            var panel = new SceneObject("Panel" + i, canvas);
            panel.Add(new UiRect().Place(Vector2.Zero, new Vector2(20 + i % 5 * 250, 20 + i / 5 * 70), new Vector2(230, 56)));
            panel.Add(new UiImage { Colour = Colour.Bytes(255, 255, 255, 200), CornerRadius = 14 });
            var label = new SceneObject("Label" + i, panel);
            label.Add(new UiRect().Fill(4));
            label.Add(new UiText { Text = PraisePhrases.For(Languages.Translated[i])[0], FontSize = 26, Colour = Colour.Bytes(30, 60, 140), Bold = true });
        }
    }

    private static void Static(string name, Mesh mesh, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Add(new MeshRenderer { Mesh = mesh, IsStatic = true });
        o.Transform.Position = at;
    }

    /// <summary>Moves a car along the road and back, so the dynamic meshes and their shadows change every frame.</summary>
    private sealed class Driving : GameScript
    {
        protected internal override void OnFrame()
        {
            var p = Transform.Position;
            p.X += 6f * Clock.FrameSeconds;
            if (p.X > 55) p.X = -55;
            Transform.Position = p;
        }
    }
}
