using System.Diagnostics.Tracing;
using System.Globalization;

namespace FireRescue.Bench;

/// <summary>
/// The arrival bench's --list-compiled: the methods the main thread compiled in frames in view,
/// longest first, from the runtime's own compile events. It names what the code warm-up missed.
/// Linux only (the main thread's id is read from /proc).
/// </summary>
internal sealed class CompileWatch : EventListener
{
    private const EventKeywords CompileEvents = (EventKeywords)0x10;

    private readonly object gate = new();
    private readonly Dictionary<ulong, DateTime> starts = new();
    private readonly List<(DateTime At, ulong Thread, double Milliseconds, string Name)> compiled = new();
    private readonly List<(DateTime From, DateTime To)> inView = new();
    private readonly ulong mainThread = ulong.Parse(Path.GetFileName(new FileInfo("/proc/thread-self").LinkTarget) ?? "0", CultureInfo.InvariantCulture);

    /// <summary>Marks a frame drawn in full view, by the clock the runtime's events carry.</summary>
    public void InView(DateTime from, DateTime to)
    {
        lock (gate) inView.Add((from, to));
    }

    /// <summary>Prints the main thread's compiles in frames in view, once the runtime has delivered them.</summary>
    public void Print(int most)
    {
        Thread.Sleep(1500);
        lock (gate)
        {
            var seen = compiled
                .Where(c => c.Thread == mainThread && inView.Exists(v => c.At >= v.From && c.At <= v.To))
                .OrderByDescending(c => c.Milliseconds)
                .ToList();
            Console.WriteLine($"Compiled by the main thread in view: {seen.Count} methods, {seen.Sum(c => c.Milliseconds):0.0} ms");
            foreach (var c in seen.Take(most)) Console.WriteLine($"  {c.Milliseconds,6:0.00} ms  {c.Name}");
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, CompileEvents);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.Payload is null || e.PayloadNames is null) return;
        int id = e.PayloadNames.IndexOf("MethodID");
        if (id < 0) return;
        ulong method = Convert.ToUInt64(e.Payload[id], CultureInfo.InvariantCulture);
        lock (gate)
        {
            if (e.EventName == "MethodJittingStarted_V1")
            {
                starts[method] = e.TimeStamp;
                return;
            }
            if (e.EventName?.StartsWith("MethodLoadVerbose", StringComparison.Ordinal) != true || !starts.Remove(method, out var start)) return;
            int space = e.PayloadNames.IndexOf("MethodNamespace"), name = e.PayloadNames.IndexOf("MethodName");
            compiled.Add((start, (ulong)e.OSThreadId, (e.TimeStamp - start).TotalMilliseconds, e.Payload[space] + "::" + e.Payload[name]));
        }
    }
}
