using System.Diagnostics;
using FireRescue.Desktop.Tests.Rendering;
using StbImageSharp;

namespace FireRescue.Desktop.Tests.Hosting;

/// <summary>
/// The published single-file program (tools/release/publish.sh) starts on its own and draws the
/// home page. CI publishes the Linux build and names it in FIRERESCUE_RELEASE_BUILD; without
/// that the test is skipped.
/// </summary>
public class ReleaseBuildTests
{
    public const string Variable = "FIRERESCUE_RELEASE_BUILD";

    [SkippableFact]
    public void ThePublishedProgramRunsAFewFramesAndDrawsTheHomePage()
    {
        string? program = Environment.GetEnvironmentVariable(Variable);
        Skip.If(string.IsNullOrEmpty(program), Variable + " does not name a published build");
        Skip.IfNot(Display.Available, Display.SkipReason);
        Assert.True(File.Exists(program), "no published program at " + program);

        string shot = Path.Combine(Path.GetTempPath(), "firerescue-release-" + Guid.NewGuid().ToString("N") + ".png");
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetTempPath(),
        };
        foreach (var arg in new[] { "--mute", "--size", "640x384", "--screenshot", shot, "--at", "0.5" }) info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        var limit = MachinePace.Limit(60);
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the published program did not end by itself within " + limit.TotalSeconds + " s");
        }

        Assert.True(process.ExitCode == 0, "exit " + process.ExitCode + ": " + errors.Result);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        File.Delete(shot);
        Assert.Equal((640, 384), (image.Width, image.Height));
        // Not blank: the sky, the title, the buttons and the scenery make many colours.
        Assert.True(ScreenPixels.DistinctColours(image) > 40, "the screenshot is nearly one colour");
        var sky = ScreenPixels.Around(image, 20, 10);
        Assert.True(sky.B > sky.R + 40, "the sky at the top-left should be blue, not " + sky);
    }
}
