/*
 * Checks CodeWarmUp, which prepares methods ahead of their first call so that the call need not
 * wait for compiling. Two tests use the real list of assemblies; the last hands in three fixture
 * types, calls into them and reads the runtime's JIT counter to see whether anything was still
 * compiled.
 */
using FireRescue.Desktop.Hosting;

namespace FireRescue.Desktop.Tests.Hosting;

/// <summary>The worker that compiles the game's code while the home page shows.</summary>
public class CodeWarmUpTests
{
    [Fact]
    public void ItCoversTheGameTheEngineThePhysicsAndTheHost()
    {
        var names = CodeWarmUp.GameAssemblies().Select(a => a.GetName().Name).ToList();
        // The comparison covers the order of the assemblies too, not only which ones are listed.
        Assert.Equal(new[] { "FireRescue.Game", "FireRescue.Platform", "Jitter2", "FireRescue.Desktop" }, names);
    }

    [Fact]
    public async Task EveryPlainMethodPreparesWithoutFailingAndACancelledRunStopsAtOnce()
    {
        var assemblies = CodeWarmUp.GameAssemblies();
        var outcome = await CodeWarmUp.Start(assemblies, CancellationToken.None);
        // The lower bound keeps a run that found no methods from passing merely because nothing
        // failed.
        Assert.True(outcome.Prepared > 1000, outcome.Prepared + " methods prepared");
        Assert.Equal(0, outcome.Failed);

        using var stop = new CancellationTokenSource();
        stop.Cancel();
        Assert.Equal(0, CodeWarmUp.Prepare(assemblies, stop.Token).Prepared);
    }

    [Fact]
    public void GenericsOverOurOwnTypesAndMethodsOnlyAnInterfaceReachesAreCompiledAhead()
    {
        var types = new[] { typeof(WarmUpFixture), typeof(WarmUpFixture.Crate), typeof(WarmUpFixture.Counter) };
        var outcome = CodeWarmUp.Prepare(types, CancellationToken.None);
        Assert.True(outcome.Instantiations > 0, outcome.ToString());
        Assert.Equal(0, outcome.Failed);

        var counter = new WarmUpFixture.Counter();
        // Only this thread's compilations count, so work on other threads cannot disturb the
        // result. The counter object is made first to keep its constructor out of the count.
        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        int carried = WarmUpFixture.Carry(2);
        int counted = WarmUpFixture.CountThrough(counter);
        // The difference is taken before the assertions, which may need compiling themselves.
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        // Twenty crates, two apples in the first and eight extra for a load of two; four counted twice and one.
        Assert.Equal((30, 9), (carried, counted));
        Assert.Equal(0, compiled);
    }
}
