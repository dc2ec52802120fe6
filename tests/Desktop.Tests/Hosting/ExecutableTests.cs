using System.Diagnostics;
using FireRescue.Desktop.Tests.Rendering;
using StbImageSharp;

namespace FireRescue.Desktop.Tests.Hosting;

/// <summary>Runs the real game program as a player's computer would, and looks at how it ends.</summary>
public class ExecutableTests
{
    private sealed record Outcome(int ExitCode, string Output, string Errors);

    private static Outcome Run(params string[] args)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "FireRescue.Desktop.dll");
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetTempPath(),
        };
        info.ArgumentList.Add(program);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not end by itself");
        }
        return new Outcome(process.ExitCode, output.Result, errors.Result);
    }

    [Fact]
    public void VersionPrintsTheGamesNameAndVersionWithoutOpeningAWindow()
    {
        var outcome = Run("--version");

        Assert.Equal(0, outcome.ExitCode);
        Assert.Matches(@"^FireRescue \d+\.\d+\.\d+\s*$", outcome.Output);
    }

    [SkippableFact]
    public void TheGameRunsItsFramesAndEndsCleanly()
    {
        Skip.IfNot(Display.Available, Display.SkipReason);

        var outcome = Run("--frames", "120", "--mute");

        Assert.True(outcome.ExitCode == 0, "exit " + outcome.ExitCode + ": " + outcome.Errors);
    }

    [SkippableFact]
    public void AScriptTapsTakesAScreenshotAndQuits()
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        string folder = Path.Combine(Path.GetTempPath(), "firerescue-script-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string shot = Path.Combine(folder, "home.png");
        string script = Path.Combine(folder, "play.txt");
        File.WriteAllText(script, "# look, tap, look\n0.5 tap 640 400\n1.0 shot " + shot + "\n1.1 quit\n");

        var outcome = Run("--mute", "--size", "800x600", "--script", script);

        Assert.True(outcome.ExitCode == 0, "exit " + outcome.ExitCode + ": " + outcome.Errors);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot));
        Assert.Equal((800, 600), (image.Width, image.Height));
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData("--size", "huge")]
    [InlineData("--what")]
    [InlineData("--script", "/no/such/script.txt")]
    public void BadOptionsPrintTheHelpAndExitWithTwo(params string[] args)
    {
        var outcome = Run(args);

        Assert.Equal(2, outcome.ExitCode);
        Assert.Contains("--screenshot FILE", outcome.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void HelpListsTheOptionsAndExitsWithZero()
    {
        var outcome = Run("--help");

        Assert.Equal(0, outcome.ExitCode);
        Assert.Contains("--language NAME", outcome.Output, StringComparison.Ordinal);
        Assert.Contains("--script FILE", outcome.Output, StringComparison.Ordinal);
    }
}
