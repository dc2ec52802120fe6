using System.Diagnostics;
using System.Globalization;

namespace FireRescue.Bench;

/// <summary>
/// Every screen of the game drawn by the render benchmark at one window size and on a given
/// number of processor cores, each a fresh process under its own virtual display, one row a scene:
/// <c>dotnet run -c Release --project bench -- sweep [--size WxH] [--cores A-B] [--seconds N] [--rounds N] [--only NAME,...] [--particles full|half|auto] [--against FOLDER]</c>.
/// With --cores each run is pinned to those cores (taskset) and the software GL driver is told to
/// use as many threads (LP_NUM_THREADS), standing in for a weak family computer. With --against,
/// another build's bench folder (a copy of bench/bin/Release/net10.0 made before a change) is
/// measured too, scene by scene in alternation with this one, so a busy machine slows both alike.
/// Each row: the median frame rate, the 99th percentile and the longest frame, the processor time
/// of all the run's threads per frame (the driver's too; a busy machine shakes it less than the
/// wall clock), and the triangles, draw calls, particles and peak memory of the run. --particles
/// sets the particle pass of every run (a build from before the pass existed ignores it and
/// draws at full size).
/// </summary>
public static class Sweep
{
    /// <summary>The scenes and the render benchmark's arguments for each; the ladder is measured over the whole rescue.</summary>
    public static readonly (string Name, string[] Args)[] Scenes =
    {
        ("home page", new[] { "--scene", "Menuscene" }),
        ("Town driving", new[] { "--scene", "TownScene" }),
        ("Village driving", new[] { "--scene", "VillageScene" }),
        ("arrival", new[] { "--moment", "arrival", "--warm", "10", "--frames", "300" }),
        ("ladder", new[] { "--moment", "ladder", "--warm", "10", "--frames", "600" }),
        ("Town spraying", new[] { "--spraying" }),
        ("praise card", new[] { "--moment", "praise" }),
        ("start screen", new[] { "--moment", "start-screen" }),
        ("Demo1", new[] { "--scene", "Demo1" }),
        ("Demo2", new[] { "--scene", "Demo2" }),
        ("Demo3_Mobile", new[] { "--scene", "Demo3_Mobile" }),
        ("Demo4_test scene", new[] { "--scene", "Demo4_test scene" }),
    };

    public static int Run(string[] args)
    {
        var options = BenchOptions.Parse(args);
        string? cores = Value(args, "--cores");
        string? against = Value(args, "--against");
        string[]? only = Value(args, "--only")?.Split(',');
        int rounds = (int)options.Count("rounds", 1);
        string size = $"{options.Width}x{options.Height}";
        string? particles = Value(args, "--particles");
        string[] extra = particles is null ? new[] { "--seconds", Invariant(options.Seconds), "--size", size } : new[] { "--seconds", Invariant(options.Seconds), "--size", size, "--particles", particles };
        var builds = new List<(string Label, string Program)> { ("now", Path.Combine(AppContext.BaseDirectory, "FireRescue.Bench.dll")) };
        if (against is not null) builds.Insert(0, ("before", Path.Combine(Path.GetFullPath(against), "FireRescue.Bench.dll")));

        Console.WriteLine($"{size}, {(cores is null ? "all cores" : $"{CoreCount(cores)} cores ({cores})")}, not capped, {options.Seconds:0.#} s a scene, median of {rounds} run(s), particles {particles ?? "auto"}");
        var rows = builds.ToDictionary(b => b.Label, _ => new List<string>());
        foreach (var (name, sceneArgs) in Scenes)
        {
            if (only is not null && !only.Contains(name)) continue;
            var results = builds.ToDictionary(b => b.Label, _ => new List<Dictionary<string, double>>());
            for (int round = 0; round < rounds; round++)
                foreach (var (label, program) in builds)
                    results[label].Add(Child(program, cores, size, sceneArgs.Concat(extra)));
            foreach (var (label, _) in builds)
            {
                var r = results[label];
                double M(string key) => FrameTimes.MedianOf(r.Select(x => Get(x, key)));
                string row = $"{name,-17} | {M("fps"),6:0.0} | {M("p99"),6:0.0} | {r.Max(x => Get(x, "longest")),7:0.0} | {M("cpu"),6:0.0} | {M("triangles"),9:0} | {M("calls"),5:0} | {M("particles"),9:0} | {M("mib"),4:0} | {(r.Any(x => Get(x, "half") > 0) ? "half" : "full")}";
                rows[label].Add(row);
                Console.WriteLine((builds.Count > 1 ? $"{label,-6} " : "") + row);
            }
        }

        foreach (var (label, _) in builds)
        {
            Console.WriteLine();
            if (builds.Count > 1) Console.WriteLine(label + ":");
            Console.WriteLine("scene             |    fps | p99 ms | longest | cpu ms | triangles | calls | particles |  MiB | particle pass at the end");
            Console.WriteLine("------------------|--------|--------|---------|--------|-----------|-------|-----------|------|-----");
            foreach (string row in rows[label]) Console.WriteLine(row);
        }
        return 0;
    }

    /// <summary>
    /// A start of a .NET program under its own virtual display of the window's size, pinned to the
    /// cores when they are given, with the software driver's threads to match.
    /// </summary>
    public static ProcessStartInfo Pinned(string program, string? cores, string size, IEnumerable<string> arguments)
    {
        var info = new ProcessStartInfo(cores is null ? "xvfb-run" : "taskset") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (cores is not null)
        {
            info.ArgumentList.Add("-c");
            info.ArgumentList.Add(cores);
            info.ArgumentList.Add("xvfb-run");
            info.Environment["LP_NUM_THREADS"] = CoreCount(cores).ToString(CultureInfo.InvariantCulture);
        }
        foreach (string a in new[] { "-a", "-s", $"-screen 0 {size}x24", "dotnet", program }.Concat(arguments)) info.ArgumentList.Add(a);
        return info;
    }

    /// <summary>Runs a render of one scene and reads its RESULT line (empty when it gave none).</summary>
    private static Dictionary<string, double> Child(string program, string? cores, string size, IEnumerable<string> sceneArgs)
    {
        var arguments = new[] { "render" }.Concat(sceneArgs).ToArray();
        using var process = Process.Start(Pinned(program, cores, size, arguments))!;
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        _ = errors.Result;
        var values = Results(output);
        if (values.Count == 0) Console.WriteLine($"({string.Join(' ', arguments)} gave no result)");
        return values;
    }

    /// <summary>The figures of the last "RESULT name=value ..." line of a run's output.</summary>
    public static Dictionary<string, double> Results(string output)
    {
        var values = new Dictionary<string, double>();
        var line = output.Split('\n').LastOrDefault(l => l.StartsWith("RESULT ", StringComparison.Ordinal));
        if (line is null) return values;
        foreach (string pair in line[7..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = pair.Split('=');
            if (kv.Length == 2 && double.TryParse(kv[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double v)) values[kv[0]] = v;
        }
        return values;
    }

    /// <summary>How many cores a taskset list such as "12-13" or "3,5,7" names.</summary>
    public static int CoreCount(string cores) => cores.Split(',').Sum(part =>
    {
        var ends = part.Split('-');
        return ends.Length == 2 ? int.Parse(ends[1], CultureInfo.InvariantCulture) - int.Parse(ends[0], CultureInfo.InvariantCulture) + 1 : 1;
    });

    private static string? Value(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static string Invariant(double value) => value.ToString(CultureInfo.InvariantCulture);

    private static double Get(Dictionary<string, double> values, string key) => values.TryGetValue(key, out double v) ? v : 0;
}
