/*
 * Chooses what the bench program does from its first argument. A known mode name gets the
 * remaining arguments and its return value becomes the exit code; no arguments, or any other first
 * word, goes unchanged to BenchmarkDotNet, which looks for benchmark classes in this assembly.
 */
using BenchmarkDotNet.Running;

namespace FireRescue.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        // The renderer's frame rate in a window is a console run of its own (see RenderBench).
        if (args.Length > 0 && args[0] == "render") return RenderBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "bare") return BareRaylibBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "arrival") return ArrivalBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "compare") return RenderComparison.Run(args[1..]);
        if (args.Length > 0 && args[0] == "memory") return MemoryBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "icon-soak") return IconSoak.Run(args[1..]);
        if (args.Length > 0 && args[0] == "sweep") return Sweep.Run(args[1..]);
        if (args.Length > 0 && args[0] == "plays") return PlaysBench.Run(args[1..]);
        // Mode names match exactly, so "Render" ends up here too.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
