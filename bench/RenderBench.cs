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
/// screen): a town of about 20k triangles, about 1000 live particles and 30 UI elements, at
/// 1280 x 768, frame rate not capped. Also the start-up time to the first drawn frame, both of
/// this program's window and of the game itself. A plain console run, since BenchmarkDotNet's
/// many processes and iterations do not suit one window with a GPU loop:
/// <c>dotnet run -c Release --project bench -- render [--seconds N] [--no-msaa] [--scene TownScene] [--no-promotion]</c>;
/// the window takes multisampling only where the driver makes it cheap, --scene measures one
/// of the game's own scenes instead of the benchmark's town, and --no-promotion takes the
/// promotion canvas off a scene that has one (the home page with and without it).
/// </summary>
public static class RenderBench
{
    public static int Run(string[] args)
    {
        var clock = Stopwatch.StartNew();
        double seconds = 5;
        bool msaa = true;
        string? gameScene = null;
        bool spraying = false;
        bool promotion = true;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seconds" && i + 1 < args.Length) seconds = double.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            else if (args[i] == "--no-msaa") msaa = false;
            else if (args[i] == "--scene" && i + 1 < args.Length) gameScene = args[++i];
            else if (args[i] == "--spraying") spraying = true;
            else if (args[i] == "--no-promotion") promotion = false;
        }

        // The benchmark's own town, one of the game's scenes as it plays, or the Town while the
        // water plays on the site with the most flames.
        SprayBench? spray = null;
        if (spraying)
        {
            spray = new SprayBench();
            spray.SetUp();
        }
        var harness = spray is not null ? spray.Harness
            : gameScene is null
            ? new Harness(registerScenes: () => SceneCatalogue.Add("Bench", BuildTown))
            : new Harness(registerScenes: GameSetup.RegisterScenes, gameAssemblies: typeof(GameSetup).Assembly);
        step = spray is not null ? spray.SprayingFrame : () => harness.Step();
        if (gameScene is not null && spray is null)
        {
            harness.Step();
            SceneCatalogue.Load(gameScene);
            harness.Step();
            // The home page without its promotion card, interstitial and gate, to see what they cost.
            if (!promotion)
            {
                SceneObject.Find("XmlCanvas")?.SetActive(false);
                SceneObject.Find("PromotionOverlay")?.SetActive(false);
            }
        }
        GameWindow.Open(1280, 768, fullscreen: false, multisample: msaa);
        Raylib.SetTargetFPS(0);
        Screen.Width = Raylib.GetScreenWidth();
        Screen.Height = Raylib.GetScreenHeight();
        var text = TextRenderer.Load(Path.Combine(AppContext.BaseDirectory, "content", "fonts"), GameTexts.All());
        var renderer = new SceneRenderer(text);

        Frame(harness, renderer);
        double firstFrame = clock.Elapsed.TotalSeconds;

        // Let the fires fill out before measuring.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 2) Frame(harness, renderer);

        var times = new List<double>();
        var drawTimes = new List<double>();
        var run = Stopwatch.StartNew();
        while (run.Elapsed.TotalSeconds < seconds)
        {
            long start = Stopwatch.GetTimestamp();
            double draw = Frame(harness, renderer);
            times.Add(Stopwatch.GetElapsedTime(start).TotalSeconds);
            drawTimes.Add(draw);
        }

        int triangles = 0;
        var renderers = new List<MeshRenderer>();
        SceneObject.FindAll(renderers);
        foreach (var r in renderers) triangles += r.Mesh?.TriangleCount ?? 0;
        var ui = new List<UiDrawItem>();
        UiSystem.CollectDrawList(ui);

        Console.WriteLine($"Scene: {triangles} triangles, {renderer.Particles.Count} live particles, {ui.Count} UI items, {renderer.MeshDrawCalls} mesh draw calls, MSAA {(GameWindow.Multisampled ? "4x" : "off")}, {Raylib.GetScreenWidth()} x {Raylib.GetScreenHeight()}");
        Console.WriteLine($"Frames: {times.Count} in {seconds:0.#} s");
        Console.WriteLine($"Median frame: {Median(times) * 1000:0.00} ms = {1 / Median(times):0.0} frames per second (draw alone {Median(drawTimes) * 1000:0.00} ms)");
        Console.WriteLine($"Slowest tenth of frames from: {Percentile(times, 0.9) * 1000:0.00} ms");
        Console.WriteLine($"Start-up to the first drawn frame (this window, fonts, renderer, scene): {firstFrame * 1000:0} ms");
        if (harness.Errors.Any()) Console.WriteLine("Errors: " + string.Join(" | ", harness.Errors));

        renderer.Dispose();
        text.Dispose();
        GameWindow.Close();

        var game = GameStartup();
        if (game is not null) Console.WriteLine($"Start-up of the game to its first frame and out (--frames 1, process wall time, median of 3): {game.Value * 1000:0} ms");
        return 0;
    }

    /// <summary>One frame as the game runs it: a step of 1/60 s, then drawing. Returns the drawing's seconds.</summary>
    private static Action step = () => { };

    private static double Frame(Harness harness, SceneRenderer renderer)
    {
        _ = harness;
        step();
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        renderer.Draw(Screen.Width, Screen.Height);
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    private static double Median(List<double> values) => Percentile(values, 0.5);

    private static double Percentile(List<double> values, double share)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Clamp((int)(share * (sorted.Count - 1)), 0, sorted.Count - 1)];
    }

    /// <summary>Runs the real game for one frame three times; the median wall time, or null if it cannot run.</summary>
    private static double? GameStartup()
    {
        string program = Path.Combine(AppContext.BaseDirectory, "FireRescue.Desktop.dll");
        if (!File.Exists(program)) return null;
        var runs = new List<double>();
        for (int i = 0; i < 3; i++)
        {
            var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            info.ArgumentList.Add(program);
            info.ArgumentList.Add("--frames");
            info.ArgumentList.Add("1");
            info.ArgumentList.Add("--mute");
            var watch = Stopwatch.StartNew();
            using var process = Process.Start(info)!;
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0) return null;
            runs.Add(watch.Elapsed.TotalSeconds);
        }
        return Median(runs);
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
            label.Add(new UiText { Text = PraisePhrases.For(PraisePhrases.LanguageNames[i])[0], FontSize = 26, Colour = Colour.Bytes(30, 60, 140), Bold = true });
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
