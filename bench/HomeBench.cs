using BenchmarkDotNet.Attributes;
using FireRescue.Game;
using FireRescue.Platform.Testing;

namespace FireRescue.Bench;

/// <summary>One headless frame of the idle home page, as the game boots it.</summary>
[MemoryDiagnoser]
public class HomeBench
{
    private Harness harness = null!;

    [GlobalSetup]
    public void SetUp()
    {
        harness = GameHarness.Start(new DeviceProfile());
        harness.Step(60);
    }

    [Benchmark]
    public void IdleHomeFrame() => harness.Step();
}
