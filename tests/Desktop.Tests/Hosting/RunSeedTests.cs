using FireRescue.Desktop.Hosting;
using FireRescue.Game.Promotion;
using FireRescue.Platform;

namespace FireRescue.Desktop.Tests.Hosting;

/// <summary>A player's launches ask the parental gate new sums; given and scripted runs repeat theirs.</summary>
public class RunSeedTests
{
    // The sums the gate would ask in a run started with these options.
    private static string SumsOfARun(params string[] args)
    {
        var options = DesktopOptions.Parse(args, "English", out _)!;
        Engine.StartRun();
        GameRandom.Seed(RunSeed.For(options));
        return string.Join(" ", Enumerable.Range(0, 8).Select(_ => ParentalGateRules.Ask(null, null, null)));
    }

    [Fact]
    public void TwoLaunchesWithoutASeedAskDifferentSums() =>
        Assert.NotEqual(SumsOfARun(), SumsOfARun());

    [Theory]
    [InlineData("--seed", "7")]
    [InlineData("--frames", "60")]
    [InlineData("--script", "play.txt")]
    [InlineData("--screenshot", "shot.png", "--at", "1")]
    [InlineData("--autoplay", "3", "--headless")]
    public void GivenAndScriptedRunsAskTheSameSumsEveryTime(params string[] args) =>
        Assert.Equal(SumsOfARun(args), SumsOfARun(args));

    [Fact]
    public void AGivenSeedIsTheSeedUsed() =>
        Assert.Equal(-7, RunSeed.For(DesktopOptions.Parse(["--seed", "-7"], "English", out _)!));
}
