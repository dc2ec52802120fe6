/*
 * Gathers memory figures from the kernel's view of the process, the .NET collector, the JIT and
 * the C library, and prints them as a Markdown table in MiB. OfProcess takes the process-wide
 * readings; the caller fills in Held and Scene separately, because those come from the game's
 * host. Print only formats what was stored, so it can run long after the moment it describes. Some
 * rows break down or overlap others, so the column is not meant to be added up.
 */
using System.Runtime;

namespace FireRescue.Bench;

/// <summary>The process's memory at one moment, by where it goes, and what the game's host held then.</summary>
public sealed class MemorySnapshot
{
    public long Resident { get; private set; }
    public Dictionary<string, long> ByKind { get; private set; } = new();
    public long HeapCommitted { get; private set; }
    public long HeapInUse { get; private set; }
    public long HeapFragmented { get; private set; }
    public long CompiledMethods { get; private set; }
    public long CompiledIlBytes { get; private set; }
    public int Gen0 { get; private set; }
    public int Gen1 { get; private set; }
    public int Gen2 { get; private set; }
    public double PauseMilliseconds { get; private set; }
    /// <summary>
    /// All zeros where the C library has no mallinfo2.
    /// </summary>
    public NativeHeap.Reading Native { get; private set; }
    /// <summary>
    /// Starts as an empty object, so Print works even if nobody has set it.
    /// </summary>
    public HeldMemory Held { get; set; } = new();
    public string Scene { get; set; } = "";

    /// <summary>The process-wide figures; safe on any thread.</summary>
    public static MemorySnapshot OfProcess()
    {
        // Describes the heap as of the last collection, not this instant. Reading it once keeps
        // the committed, in-use and fragmented figures from the same collection.
        var gc = GC.GetGCMemoryInfo();
        // The readings are taken one after another, so they can differ by what was allocated in
        // between. The collection counts, pause time and JIT figures are totals since the process
        // started.
        return new MemorySnapshot
        {
            Resident = ProcessMemory.Resident(),
            ByKind = ProcessMemory.ResidentByKind(),
            HeapCommitted = gc.TotalCommittedBytes,
            HeapInUse = gc.HeapSizeBytes,
            HeapFragmented = gc.FragmentedBytes,
            CompiledMethods = JitInfo.GetCompiledMethodCount(),
            CompiledIlBytes = JitInfo.GetCompiledILBytes(),
            Native = NativeHeap.Read(),
            Gen0 = GC.CollectionCount(0),
            Gen1 = GC.CollectionCount(1),
            Gen2 = GC.CollectionCount(2),
            PauseMilliseconds = GC.GetTotalPauseDuration().TotalMilliseconds,
        };
    }

    public void Print()
    {
        double Mib(long bytes) => bytes / ProcessMemory.MiB;
        // A kind with no entry counts as 0, so its row is still printed.
        long Kind(string kind) => ByKind.GetValueOrDefault(kind);
        long anonymous = Kind(ProcessMemory.Anonymous);
        Console.WriteLine("| where the memory goes | MiB | what it is |");
        Console.WriteLine("|---|---:|---|");
        Row("resident in all", Mib(Resident), "");
        Row("collector's heap (committed)", Mib(HeapCommitted), $"{Mib(HeapInUse):0.0} MiB in use after the last collection, {Mib(HeapFragmented):0.0} MiB free in it");
        // A remainder rather than a reading: 150 MiB of anonymous memory with 60 MiB committed by
        // the collector prints 90.0.
        Row("other anonymous memory", Mib(anonymous - HeapCommitted), "thread stacks, the runtime's type data, the JIT's and the driver's large blocks");
        Row("native heap", Mib(Kind(ProcessMemory.NativeHeap)), "raylib's and the driver's small blocks (software GL keeps textures and buffers here or in large blocks)");
        Row("  by the C library's count", Mib(Native.InUse), $"handed out in all its heaps, {Mib(Native.Free):0.0} MiB free in them, {Mib(Native.Mapped):0.0} MiB more in large blocks mapped apart (counted with the anonymous memory)");
        // Whole-number division drops the remainder: 2047 bytes of IL show as 1 KiB.
        Row("compiled code (JIT)", Mib(Kind(ProcessMemory.CompiledCode)), $"{CompiledMethods} methods from {CompiledIlBytes / 1024} KiB of IL (mapped twice: written and run)");
        Row("runtime and its assemblies (files)", Mib(Kind(ProcessMemory.RuntimeFiles)), "the pages of the runtime's libraries and assemblies that were read");
        Row("graphics driver and X (files)", Mib(Kind(ProcessMemory.DriverFiles)), "software GL (LLVM, the rasteriser), raylib, the X libraries");
        Row("window picture shared with X", Mib(Kind(ProcessMemory.WindowPicture)), "");
        Row("other mappings", Mib(Kind(ProcessMemory.Other)), "");
        // The rows below come from Held and show memory already counted above, seen from the
        // host's side.
        Console.WriteLine("| of which the host holds: | | |");
        Row("  textures", Mib(Held.TextureBytes), $"{Held.Textures} textures (the pictures of the game's picture bank let their own copy of the pixels go once uploaded; the rest keep theirs in the collector's heap)");
        Row("  meshes", Mib(Held.MeshBytes), $"{Held.Meshes} meshes");
        Row("  merged scenery", Mib(Held.BatchBytes), $"{Held.Batches} batches");
        Row("  glyph atlases", Mib(Held.AtlasBytes), $"{Held.Atlases} fonts' atlases with their smaller copies");
        Row("  sounds", Mib(Held.SoundBytes), "sounds uploaded to raylib (looping ones stream)");
        // Collecting an older generation also counts for the younger ones, so these three numbers
        // overlap: one whole collection raises all of them.
        Console.WriteLine(FormattableString.Invariant(
            $"Collections so far: {Gen0} of the youngest generation, {Gen1} of the middle one, {Gen2} whole; {PauseMilliseconds:0} ms paused in all"));
    }

    /// <summary>
    /// Uses a decimal point whatever the system's language. The texts go in unescaped, so a
    /// vertical bar in one would split its cell.
    /// </summary>
    private static void Row(string what, double mib, string note) => Console.WriteLine(FormattableString.Invariant($"| {what} | {mib:0.0} | {note} |"));
}
