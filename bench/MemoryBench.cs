using System.Globalization;
using FireRescue.Desktop.Audio;
using FireRescue.Desktop.Hosting;
using FireRescue.Desktop.Rendering;
using FireRescue.Desktop.Text;
using FireRescue.Platform;

namespace FireRescue.Bench;

/// <summary>
/// Where the game's memory goes: runs the real game in a window playing itself (home page, a
/// map's four plays, home again, the other map...), watches the resident memory from a second
/// thread, and at its peak notes what each part held: the collector's heap, the compiled code,
/// the native heap, the files mapped in (the runtime's, the graphics driver's), the window's
/// picture shared with the X server, and what the renderer keeps on the GPU (textures, meshes,
/// glyph atlases) and the sound holds. Prints the table, then a line per return to the home page
/// so a leak shows as a rising line.
/// <c>memory [--plays N] [--size WxH] [--mute]</c> (default 5 plays: both maps, at 1280 x 768).
/// </summary>
public static class MemoryBench
{
    public static int Run(string[] args)
    {
        var bench = BenchOptions.Parse(args);
        int plays = (int)bench.Count("plays", 5);
        var gameArgs = new List<string> { "--autoplay", plays.ToString(CultureInfo.InvariantCulture), "--size", bench.Width + "x" + bench.Height };
        if (args.Contains("--mute")) gameArgs.Add("--mute");
        var options = DesktopOptions.Parse(gameArgs, "English", out string? error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }

        var watch = new MemoryWatch();
        using var sampler = new Timer(_ => watch.Sample(), null, 0, 50);
        int exit = new DesktopHost(options, null) { FrameDone = watch.AfterFrame }.Run();
        sampler.Dispose();
        watch.Sample();

        Console.WriteLine();
        Console.WriteLine($"At the peak ({watch.Peak.Scene}, {bench.Width} x {bench.Height}, {plays} plays):");
        watch.Peak.Print();
        Console.WriteLine($"Peak resident memory by the kernel's count (VmHWM): {ProcessMemory.PeakResident() / ProcessMemory.MiB:0.0} MiB");
        Console.WriteLine();
        Console.WriteLine("Back on the home page:");
        foreach (string line in watch.HomeLines) Console.WriteLine(line);
        return exit;
    }

    /// <summary>Follows the resident memory and keeps the picture of its peak.</summary>
    private sealed class MemoryWatch
    {
        private readonly object gate = new();
        private long peakResident;
        private volatile bool heldWanted = true;
        private int loads = -1;

        public MemorySnapshot Peak { get; private set; } = new();

        public List<string> HomeLines { get; } = new();

        /// <summary>On the sampling thread: a new peak takes the process-wide figures at once.</summary>
        public void Sample()
        {
            long resident = ProcessMemory.Resident();
            lock (gate)
            {
                if (resident <= peakResident) return;
                peakResident = resident;
                var snapshot = MemorySnapshot.OfProcess();
                snapshot.Held = Peak.Held;
                snapshot.Scene = Peak.Scene;
                Peak = snapshot;
            }
            heldWanted = true;
        }

        /// <summary>On the main thread after a frame: what the renderer and the sound hold, at the peak's frame.</summary>
        public void AfterFrame(SceneRenderer renderer, TextRenderer? text, AudioOutput sound)
        {
            if (SceneCatalogue.LoadCount != loads)
            {
                loads = SceneCatalogue.LoadCount;
                if (SceneCatalogue.ActiveName == "Menuscene") HomeLines.Add(HomeLine());
            }
            if (!heldWanted) return;
            heldWanted = false;
            var held = HeldMemory.Of(renderer, text, sound);
            lock (gate)
            {
                Peak.Held = held;
                Peak.Scene = SceneCatalogue.ActiveName;
            }
        }

        private static string HomeLine()
        {
            var gc = GC.GetGCMemoryInfo();
            return string.Format(CultureInfo.InvariantCulture, "load {0,4}: resident {1,6:0.0} MiB, collector's heap {2,5:0.0} MiB committed, {3,5:0.0} MiB in use",
                SceneCatalogue.LoadCount, ProcessMemory.Resident() / ProcessMemory.MiB, gc.TotalCommittedBytes / ProcessMemory.MiB, gc.HeapSizeBytes / ProcessMemory.MiB);
        }
    }
}
