using FireRescue.Desktop.Hosting;

namespace FireRescue.Desktop.Tests.Hosting;

/// <summary>The worker that compiles the game's code while the home page shows.</summary>
public class CodeWarmUpTests
{
    [Fact]
    public void ItCoversTheGameTheEngineThePhysicsAndTheHost()
    {
        var names = CodeWarmUp.GameAssemblies().Select(a => a.GetName().Name).ToList();
        Assert.Equal(new[] { "FireRescue.Game", "FireRescue.Platform", "Jitter2", "FireRescue.Desktop" }, names);
    }

    [Fact]
    public async Task EveryPlainMethodPreparesWithoutFailingAndACancelledRunStopsAtOnce()
    {
        var assemblies = CodeWarmUp.GameAssemblies();
        var outcome = await CodeWarmUp.Start(assemblies, CancellationToken.None);
        Assert.True(outcome.Prepared > 1000, outcome.Prepared + " methods prepared");
        Assert.Equal(0, outcome.Failed);

        using var stop = new CancellationTokenSource();
        stop.Cancel();
        Assert.Equal(0, CodeWarmUp.Prepare(assemblies, stop.Token).Prepared);
    }
}
