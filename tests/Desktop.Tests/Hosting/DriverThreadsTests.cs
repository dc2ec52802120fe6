using FireRescue.Desktop.Hosting;
using FireRescue.Desktop.Tests.Rendering;

namespace FireRescue.Desktop.Tests.Hosting;

/// <summary>
/// In a window drawn by the software GL driver, each of the driver's drawing threads runs on one
/// core of the cores the game was given, and no two share one while there are cores enough.
/// </summary>
public sealed class DriverThreadsTests : IClassFixture<WindowFixture>
{
    [SkippableFact]
    public void EachDrawingThreadHasACoreOfItsOwnAmongTheGamesCores()
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        Skip.IfNot(OperatingSystem.IsLinux(), "The drawing threads are placed on Linux only");
        var allowed = DriverThreads.CoresOf(0);
        var threads = DriverThreads.DrawingThreads().ToList();
        Skip.If(threads.Count == 0, "The window is drawn by a driver without drawing threads of its own");
        Skip.If(allowed.Count < 2, "One core: there is nothing to spread the threads over");

        var placed = threads.Select(t => (t.Index, Cores: DriverThreads.CoresOf(t.Thread))).ToList();
        Assert.All(placed, p => Assert.Equal(allowed[p.Index % allowed.Count], Assert.Single(p.Cores)));
        if (threads.Count <= allowed.Count)
            Assert.Equal(threads.Count, placed.Select(p => p.Cores[0]).Distinct().Count());
    }
}
