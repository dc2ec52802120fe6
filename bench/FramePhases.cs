using System.Diagnostics;
using System.Runtime.InteropServices;
using FireRescue.Desktop.Rendering;
using Raylib_cs;

namespace FireRescue.Bench;

/// <summary>
/// Where the time of each frame goes at the 60 fps cap, phase by phase (render --capped --phases):
/// the game's step (scripts, physics), the renderer's gathering and GL calls, the software
/// driver finishing the picture (glFinish: its rasteriser threads), the swap (the picture copied
/// to the X server, then the window's events) and the wait for the next frame. The bench paces
/// the frames itself, the way the window's loop paces them, so each phase can be timed apart.
/// Prints the phases' medians over all frames and over the late ones, and which phase made
/// each late frame late (the one furthest over its own median).
/// </summary>
public sealed class FramePhases
{
    public static readonly string[] Names = { "step", "draw", "finish", "swap", "wait" };

    private readonly List<double[]> frames = new(8192);
    private readonly List<double> totals = new(8192);
    private int collections;

    [DllImport("libGL.so.1", EntryPoint = "glFinish")]
    private static extern void GlFinish();

    /// <summary>Runs frames for the seconds (or the frame count) and prints the table.</summary>
    public static void Measure(Action step, SceneRenderer renderer, double seconds, int framesAsked, Action<double> wait)
    {
        var phases = new FramePhases();
        Raylib.SetTargetFPS(0);
        int gcBefore = GC.CollectionCount(0);
        var run = Stopwatch.StartNew();
        long frameStart = Stopwatch.GetTimestamp();
        while (framesAsked > 0 ? phases.totals.Count < framesAsked : run.Elapsed.TotalSeconds < seconds)
        {
            var t = new double[Names.Length];
            TimedFrame(step, renderer, t);
            long e = Stopwatch.GetTimestamp();
            double busy = Stopwatch.GetElapsedTime(frameStart, e).TotalSeconds;
            wait(1.0 / 60 - busy);
            long f = Stopwatch.GetTimestamp();
            t[4] = Stopwatch.GetElapsedTime(e, f).TotalSeconds;
            phases.frames.Add(t);
            phases.totals.Add(Stopwatch.GetElapsedTime(frameStart, f).TotalSeconds);
            frameStart = f;
        }
        phases.collections = GC.CollectionCount(0) - gcBefore;
        phases.Print();
    }

    /// <summary>One frame, stepped and drawn, with the seconds of its step, draw, finish and swap put in the first four places of <paramref name="phases"/>.</summary>
    public static void TimedFrame(Action step, SceneRenderer renderer, double[] phases)
    {
        long a = Stopwatch.GetTimestamp();
        step();
        long b = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        renderer.Draw(FireRescue.Platform.Screen.Width, FireRescue.Platform.Screen.Height);
        Rlgl.DrawRenderBatchActive();
        long c = Stopwatch.GetTimestamp();
        GlFinish();
        long d = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long e = Stopwatch.GetTimestamp();
        phases[0] = Stopwatch.GetElapsedTime(a, b).TotalSeconds;
        phases[1] = Stopwatch.GetElapsedTime(b, c).TotalSeconds;
        phases[2] = Stopwatch.GetElapsedTime(c, d).TotalSeconds;
        phases[3] = Stopwatch.GetElapsedTime(d, e).TotalSeconds;
    }

    /// <summary>A frame's phases as a line: "step 0.3 + draw 2.8 + ...".</summary>
    public static string Line(double[] phases, int count = 4) =>
        string.Join(" + ", Enumerable.Range(0, count).Select(p => $"{Names[p]} {phases[p] * 1000:0.0}"));

    private void Print()
    {
        var late = Enumerable.Range(0, totals.Count).Where(i => totals[i] > FrameTimes.LateSeconds).ToList();
        var medians = Enumerable.Range(0, Names.Length).Select(p => FrameTimes.MedianOf(frames.Select(f => f[p]))).ToArray();
        var blamed = new int[Names.Length];
        foreach (int i in late)
        {
            // The wait is never to blame unless it overshot: count it by how far past the frame's end it ran.
            int worst = 0;
            double worstOver = double.MinValue;
            for (int p = 0; p < Names.Length; p++)
            {
                double over = p == 4 ? frames[i][p] - Math.Max(0, 1.0 / 60 - Busy(i)) : frames[i][p] - medians[p];
                if (over > worstOver) (worst, worstOver) = (p, over);
            }
            blamed[worst]++;
        }
        Console.WriteLine($"Phases of {totals.Count} frames, {late.Count} late ({late.Count * 100.0 / Math.Max(totals.Count, 1):0.0} %), {collections} collections of the youngest generation");
        Console.WriteLine("phase  | median ms | median of late frames ms | longest ms | late frames it made late");
        for (int p = 0; p < Names.Length; p++)
        {
            double lateMedian = late.Count == 0 ? 0 : FrameTimes.MedianOf(late.Select(i => frames[i][p]));
            Console.WriteLine($"{Names[p],-6} | {medians[p] * 1000,9:0.00} | {lateMedian * 1000,24:0.00} | {frames.Max(f => f[p]) * 1000,10:0.0} | {blamed[p],4}");
        }
        Console.WriteLine($"whole  | {FrameTimes.MedianOf(totals) * 1000,9:0.00} | {(late.Count == 0 ? 0 : FrameTimes.MedianOf(late.Select(i => totals[i]))) * 1000,24:0.00} | {totals.Max() * 1000,10:0.0} |");
        // The slowest frames one by one, to see whether they come alone or in runs.
        foreach (int i in late.OrderByDescending(i => totals[i]).Take(12).Order())
            Console.WriteLine($"  frame {i,5}: {totals[i] * 1000,5:0.0} ms = " + Line(frames[i], Names.Length));
    }

    private double Busy(int i) => frames[i][0] + frames[i][1] + frames[i][2] + frames[i][3];
}
