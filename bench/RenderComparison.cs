using System.Diagnostics;
using System.Globalization;

namespace FireRescue.Bench;

/// <summary>
/// The whole drawing report in one run, each measurement a fresh process so the windows do not
/// disturb each other, and the game and the bare raylib yardstick in alternation so a busy
/// machine slows both alike: for every scene the frame rates of both and their ratio; the late
/// frames at the 60 fps cap; the worst scene at 1920 x 1080; the load and arrival hitches; and
/// the time and peak memory to the first frame of the game and of a bare window.
/// <c>xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench -- compare [--rounds N] [--seconds N]</c>.
/// </summary>
public static class RenderComparison
{
    private static readonly (string Name, string[] Args)[] scenes =
    {
        ("bench town", Array.Empty<string>()),
        ("home page", new[] { "--scene", "Menuscene" }),
        ("Town driving", new[] { "--scene", "TownScene" }),
        ("Village driving", new[] { "--scene", "VillageScene" }),
        ("Town spraying", new[] { "--spraying" }),
    };

    private static string program = "";

    public static int Run(string[] args)
    {
        var options = BenchOptions.Parse(args);
        int rounds = (int)options.Count("rounds", 3);
        string seconds = options.Seconds.ToString(CultureInfo.InvariantCulture);
        program = Path.Combine(AppContext.BaseDirectory, "FireRescue.Bench.dll");

        Console.WriteLine($"Frame rates, not capped, 1280 x 768, median of {rounds} alternating runs of {seconds} s:");
        Console.WriteLine("scene            | game fps | bare fps | ratio");
        foreach (var (name, sceneArgs) in scenes) Compare(name, sceneArgs, rounds, seconds, "1280x768");
        Compare("Town spraying 1920x1080", new[] { "--spraying" }, rounds, seconds, "1920x1080");

        Console.WriteLine();
        Console.WriteLine("At the 60 fps cap, 1280 x 768: late frames (over 17.5 ms) and the longest frame:");
        foreach (var (name, sceneArgs) in scenes)
        {
            var r = Child("render", sceneArgs.Concat(new[] { "--capped", "--seconds", seconds }));
            Console.WriteLine($"{name,-16} | late {Get(r, "late"),5:0.0} % | longest {Get(r, "longest"),5:0.0} ms");
        }

        Console.WriteLine();
        var hitches = Child("arrival", Array.Empty<string>());
        Console.WriteLine($"Map loads (under the overlay): first {Get(hitches, "firstload"):0} ms, median {Get(hitches, "load"):0} ms; longest frame in view after a load {Get(hitches, "afterload"):0.0} ms (first load {Get(hitches, "firstafterload"):0.0} ms)");
        Console.WriteLine($"Longest frame at arrival: median over the eight sites {Get(hitches, "arrival"):0.0} ms, worst {Get(hitches, "arrivalmax"):0.0} ms");

        Console.WriteLine();
        StartUp(rounds);
        return 0;
    }

    private static void Compare(string name, string[] sceneArgs, int rounds, string seconds, string size)
    {
        var game = new List<double>();
        var bare = new List<double>();
        Dictionary<string, double>? counts = null;
        for (int i = 0; i < rounds; i++)
        {
            var g = Child("render", sceneArgs.Concat(new[] { "--seconds", seconds, "--size", size }));
            counts ??= g;
            game.Add(Get(g, "fps"));
            var b = Child("bare", new[] { "--seconds", seconds, "--size", size }.Concat(CountArgs(counts)));
            bare.Add(Get(b, "fps"));
        }
        double gm = FrameTimes.MedianOf(game), bm = FrameTimes.MedianOf(bare);
        Console.WriteLine($"{name,-16} | {gm,8:0.0} | {bm,8:0.0} | {(bm > 0 ? gm / bm : 0):0.00}");
    }

    private static IEnumerable<string> CountArgs(Dictionary<string, double> counts)
    {
        foreach (string key in new[] { "triangles", "calls", "particles", "pixels", "additive", "ui" })
        {
            yield return "--" + key;
            yield return Get(counts, key).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The game and a bare window, each to its first frame and out, in alternation.</summary>
    private static void StartUp(int rounds)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "FireRescue.Desktop.dll");
        var gameSeconds = new List<double>();
        var gameMemory = new List<double>();
        var bareSeconds = new List<double>();
        var bareMemory = new List<double>();
        for (int i = 0; i < rounds; i++)
        {
            var (s, m) = Timed(game, "--frames", "1", "--mute");
            gameSeconds.Add(s);
            gameMemory.Add(m);
            (s, m) = Timed(program, "bare", "--frames", "1");
            bareSeconds.Add(s);
            bareMemory.Add(m);
        }
        Console.WriteLine($"To the first frame and out (process wall time, peak memory; median of {rounds}):");
        Console.WriteLine($"game        {FrameTimes.MedianOf(gameSeconds):0.00} s, {FrameTimes.MedianOf(gameMemory):0} MiB");
        Console.WriteLine($"bare window {FrameTimes.MedianOf(bareSeconds):0.00} s, {FrameTimes.MedianOf(bareMemory):0} MiB");
    }

    /// <summary>Wall seconds and peak resident memory in MiB of a run of a .NET program, through /usr/bin/time.</summary>
    private static (double Seconds, double MiB) Timed(params string[] arguments)
    {
        var info = new ProcessStartInfo("/usr/bin/time") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { "-f", "TIMED %e %M", "dotnet" }.Concat(arguments)) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        _ = output.Result;
        var line = errors.Split('\n').LastOrDefault(l => l.StartsWith("TIMED ", StringComparison.Ordinal));
        if (line is null) return (0, 0);
        var parts = line.Split(' ');
        return (double.Parse(parts[1], CultureInfo.InvariantCulture), double.Parse(parts[2], CultureInfo.InvariantCulture) / 1024);
    }

    /// <summary>Runs a mode of this program and reads its RESULT line.</summary>
    private static Dictionary<string, double> Child(string mode, IEnumerable<string> arguments)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(program);
        info.ArgumentList.Add(mode);
        foreach (string a in arguments) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        _ = errors.Result;
        var values = new Dictionary<string, double>();
        var line = output.Split('\n').LastOrDefault(l => l.StartsWith("RESULT ", StringComparison.Ordinal));
        if (line is null)
        {
            Console.WriteLine($"({mode} {string.Join(' ', arguments)} gave no result)");
            return values;
        }
        foreach (string pair in line[7..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = pair.Split('=');
            if (kv.Length == 2 && double.TryParse(kv[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double v)) values[kv[0]] = v;
        }
        return values;
    }

    private static double Get(Dictionary<string, double> values, string key) => values.TryGetValue(key, out double v) ? v : 0;
}
