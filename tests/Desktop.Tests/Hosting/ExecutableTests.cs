/*
 * Starts the built game as a separate process and judges it by its exit code, its output and the
 * files it leaves. Run and RunWithDisplay start it directly, RunWithOutput goes through a shell,
 * and all of them end in Finish, which collects both streams and stops a run that hangs. The exit
 * codes checked are 0 for a normal end, 1 for no usable display, 2 for bad options and 3 for a
 * screenshot that was not saved. Tests that need a window skip without a display, while the OpenGL
 * test starts a private Xvfb and clears up after it.
 */
using System.Diagnostics;
using FireRescue.Desktop.Automation;
using FireRescue.Desktop.Tests.Rendering;
using StbImageSharp;

namespace FireRescue.Desktop.Tests.Hosting;

/// <summary>Runs the real game program as a player's computer would, and looks at how it ends.</summary>
public class ExecutableTests
{
    private sealed record Outcome(int ExitCode, string Output, string Errors);

    /// <summary>
    /// This is the managed library and not a native program, so it is passed to the dotnet host as
    /// the first argument.
    /// </summary>
    private static string Program => Path.Combine(AppContext.BaseDirectory, "FireRescue.Desktop.dll");

    /// <summary>
    /// The dotnet command line sets this variable for the processes it starts, so the game runs on
    /// the same installation as the tests; otherwise PATH decides.
    /// </summary>
    private static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    private static Outcome Run(params string[] args) => RunWithDisplay(null, args);

    /// <summary>Runs the game; <paramref name="display"/> replaces DISPLAY ("" removes it), null keeps it.</summary>
    private static Outcome RunWithDisplay(string? display, params string[] args)
    {
        var info = new ProcessStartInfo(DotnetHost)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetTempPath(),
        };
        info.ArgumentList.Add(Program);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        // WAYLAND_DISPLAY has to go as well, or the game could open its window in a Wayland
        // session and never touch the display under test.
        if (display is not null)
        {
            info.Environment.Remove("WAYLAND_DISPLAY");
            if (display.Length == 0) info.Environment.Remove("DISPLAY");
            else info.Environment["DISPLAY"] = display;
        }
        return Finish(info);
    }

    /// <summary>Runs the game through the shell, so its standard output can be closed or sent to a full device.</summary>
    private static Outcome RunWithOutput(string redirect, params string[] args)
    {
        var info = new ProcessStartInfo("/bin/sh")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetTempPath(),
        };
        info.ArgumentList.Add("-c");
        // After -c, the shell takes the next argument as $0 and the rest as $@, so the quoted
        // forms pass each one on whole. With exec the game replaces the shell, and the exit code
        // and a kill concern the game itself. The redirect is read as shell text, so it must be a
        // literal such as ">&-".
        info.ArgumentList.Add("exec \"$0\" \"$@\" " + redirect);
        info.ArgumentList.Add(DotnetHost);
        info.ArgumentList.Add(Program);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        return Finish(info);
    }

    private static Outcome Finish(ProcessStartInfo info)
    {
        using var process = Process.Start(info)!;
        // Both streams are read from the start. Waiting for the exit first could hang, because a
        // game that fills a pipe nobody reads stops at its next write.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        var limit = MachinePace.Limit(60);
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not end by itself within " + limit.TotalSeconds + " s");
        }
        return new Outcome(process.ExitCode, output.Result, errors.Result);
    }

    [Fact]
    public void VersionPrintsTheGamesNameAndVersionWithoutOpeningAWindow()
    {
        var outcome = Run("--version");

        Assert.Equal(0, outcome.ExitCode);
        // The pattern spans the whole output, so even one stray log line beside the version fails
        // the test.
        Assert.Matches(@"^FireRescue \d+\.\d+\.\d+\s*$", outcome.Output);
    }

    [SkippableFact]
    public void TheGameRunsItsFramesAndEndsCleanly()
    {
        Skip.IfNot(Display.Available, Display.SkipReason);

        var outcome = Run("--frames", "120", "--mute");

        // Written as a condition with a message, so that a failure shows the game's own error
        // output and not just two numbers.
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
        // Each line is a time and a command, and the # line is a comment. The quit comes after the
        // shot, so the picture is requested before the run ends.
        File.WriteAllText(script, "# look, tap, look\n0.5 tap 640 400\n1.0 shot " + shot + "\n1.1 quit\n");

        var outcome = Run("--mute", "--size", "800x600", "--script", script);

        Assert.True(outcome.ExitCode == 0, "exit " + outcome.ExitCode + ": " + outcome.Errors);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot));
        // The picture has the size given with --size, which also shows that the option reached the
        // window.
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

    /// <summary>
    /// "fifo" and "big" are words for files made below; the other two are real paths. Reading
    /// /dev/zero would never end, and opening a pipe without a writer would block, so the game has
    /// to refuse them before it reads.
    /// </summary>
    [SkippableTheory]
    [InlineData("/dev/zero", "not a plain file")]
    [InlineData("fifo", "not a plain file")]
    [InlineData("big", "larger than")]
    [InlineData("/tmp", "folder")]
    public void AScriptMustBeAPlainFileOfModestSize(string which, string reason)
    {
        Skip.If(OperatingSystem.IsWindows(), "devices and named pipes are Unix files");
        string folder = Directory.CreateTempSubdirectory("script-kinds").FullName;
        try
        {
            string path = which;
            if (which == "fifo")
            {
                path = Path.Combine(folder, "pipe");
                using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit(10_000);
            }
            else if (which == "big")
            {
                path = Path.Combine(folder, "big.txt");
                // One line is 5 bytes. The division drops at most 4 bytes and the ten extra lines
                // add 50, so the file is just over the limit: a limit of 1000 would give 210
                // lines, or 1050 bytes.
                File.WriteAllText(path, string.Concat(Enumerable.Repeat("1 up\n", ScriptFile.MaxBytes / 5 + 10)));
            }

            var outcome = Run("--mute", "--script", path);

            Assert.Equal(2, outcome.ExitCode);
            Assert.Contains(reason, outcome.Errors, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The empty text removes DISPLAY altogether. The second names a display that should not exist;
    /// it lies outside the 4100 to 4199 used for private servers.
    /// </summary>
    [SkippableTheory]
    [InlineData("")]
    [InlineData(":4021")]
    public void WithoutADisplayTheGameSaysSoAndExitsWithOne(string display)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the X display check is for Linux");

        var outcome = RunWithDisplay(display, "--frames", "5", "--mute");

        Assert.True(outcome.ExitCode == 1, "exit " + outcome.ExitCode + ": " + outcome.Errors);
        Assert.Contains("display", outcome.Errors, StringComparison.OrdinalIgnoreCase);
    }

    [SkippableFact]
    public void ADisplayWithoutOpenGlIsReportedInsteadOfCrashing()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && File.Exists("/usr/bin/Xvfb"), "needs Xvfb on Linux");
        using var xvfb = StartDisplayWithoutGl(out int number);
        try
        {
            var outcome = RunWithDisplay(":" + number, "--frames", "5", "--mute");

            Assert.True(outcome.ExitCode == 1, "exit " + outcome.ExitCode + ": " + outcome.Errors);
            Assert.Contains("OpenGL", outcome.Errors, StringComparison.Ordinal);
        }
        finally
        {
            xvfb.Kill();
            // The files are removed only once the server has ended, since a running one still owns
            // its socket and lock.
            if (xvfb.WaitForExit(10_000)) ForgetDisplay(number);
        }
    }

    /// <summary>
    /// A private virtual display without the GL extension, on a number nobody uses, once it takes
    /// connections. Another run may take the same number at the same moment; then this server
    /// gives up at once and the next number is tried.
    /// </summary>
    private static Process StartDisplayWithoutGl(out int number)
    {
        for (int candidate = 4100; candidate < 4200; candidate++)
        {
            if (!ClaimableDisplay(candidate)) continue;
            var server = new ProcessStartInfo("/usr/bin/Xvfb") { UseShellExecute = false, RedirectStandardError = true };
            // Turning off GLX is what makes this display unfit for the game, and "-nolisten tcp"
            // keeps the server to its local socket.
            foreach (var arg in new[] { ":" + candidate, "-screen", "0", "640x480x24", "-extension", "GLX", "-nolisten", "tcp" })
                server.ArgumentList.Add(arg);
            var xvfb = Process.Start(server)!;
            // The error text is read and dropped, so that a full pipe cannot block the server.
            _ = xvfb.StandardError.ReadToEndAsync();
            var limit = MachinePace.Limit(10);
            // The wait below ends in one of three ways: the socket appears, the server exits, or
            // the time runs out.
            var ready = Stopwatch.StartNew();
            while (!File.Exists("/tmp/.X11-unix/X" + candidate) && !xvfb.HasExited && ready.Elapsed < limit) Thread.Sleep(50);
            // The socket alone is not enough, because it may belong to another run's server that
            // won the number while this one gave up.
            if (!xvfb.HasExited && File.Exists("/tmp/.X11-unix/X" + candidate))
            {
                number = candidate;
                return xvfb;
            }
            // A server that still runs without a socket has used up its time, and the search ends
            // with an exception. One that has exited lost its number, and the loop goes on to the
            // next.
            if (!xvfb.HasExited)
            {
                xvfb.Kill();
                xvfb.Dispose();
                throw new TimeoutException("the private Xvfb did not start within " + limit.TotalSeconds + " s");
            }
            xvfb.Dispose();
        }
        throw new InvalidOperationException("no free display number for a private Xvfb");
    }

    /// <summary>
    /// Whether a display number is free: no lock, or a lock left by a server that is gone (a
    /// killed server cannot tidy up), whose files are then cleared so the wait sees the new socket.
    /// </summary>
    private static bool ClaimableDisplay(int number)
    {
        string lockFile = "/tmp/.X" + number + "-lock";
        // Without a lock the number is free only if no socket is left either, as the wait for a
        // new server would take an old socket for its own.
        if (!File.Exists(lockFile)) return !File.Exists("/tmp/.X11-unix/X" + number);
        try
        {
            // The lock holds the server's process id as text padded with spaces, hence the Trim.
            // Without a usable id nobody can tell whether the owner is gone, so the number counts
            // as taken.
            if (!int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) || pid <= 0) return false;
            // On Linux a living process has a folder under /proc. If the id now belongs to some
            // other process, the number merely looks taken and the next one is tried.
            if (Directory.Exists("/proc/" + pid)) return false;
            ForgetDisplay(number);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Removes the lock and socket a stopped private server leaves behind.</summary>
    private static void ForgetDisplay(int number)
    {
        // File.Delete accepts a file that is already gone, so this also works when only one of the
        // two was left behind.
        try
        {
            File.Delete("/tmp/.X11-unix/X" + number);
            File.Delete("/tmp/.X" + number + "-lock");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another run's server may own them now; it tidies up after itself.
        }
    }

    /// <summary>
    /// The first redirect closes standard output; on the second, /dev/full refuses each write as if
    /// the disk were full.
    /// </summary>
    [SkippableTheory]
    [InlineData(">&-")]
    [InlineData(">/dev/full")]
    public void AClosedOrFullOutputDoesNotEndTheGame(string redirect)
    {
        Skip.If(OperatingSystem.IsWindows(), "the shell redirections are Unix ones");

        var help = RunWithOutput(redirect, "--help");
        Assert.True(help.ExitCode == 0, "exit " + help.ExitCode + ": " + help.Errors);
        Assert.DoesNotContain("Unhandled", help.Errors, StringComparison.Ordinal);

        // The skip comes after the help check, which needs no display and so runs on machines
        // without one too.
        Skip.IfNot(Display.Available, Display.SkipReason);
        var frames = RunWithOutput(redirect, "--frames", "30", "--mute");
        Assert.True(frames.ExitCode == 0, "exit " + frames.ExitCode + ": " + frames.Errors);
        // "Unhandled" is how the .NET runtime begins its report of an exception nobody caught.
        Assert.DoesNotContain("Unhandled", frames.Errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first row fails while saving, because no folder can be made under /proc. The second asks
    /// for a picture at 100, long after the 30 frames have ended.
    /// </summary>
    [SkippableTheory]
    [InlineData("/proc/nope/x.png", "0", "failed")]
    [InlineData("late.png", "100", "was not taken")]
    public void AScreenshotThatIsNotSavedEndsTheRunWithThree(string file, string at, string says)
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        // A relative name gets a fresh Guid in the temporary folder, so a file left by an earlier
        // run cannot upset the check that none exists.
        string path = Path.IsPathRooted(file) ? file : Path.Combine(Path.GetTempPath(), "firerescue-" + Guid.NewGuid().ToString("N") + file);

        var outcome = Run("--mute", "--screenshot", path, "--at", at, "--frames", "30");

        Assert.Equal(3, outcome.ExitCode);
        Assert.Contains("Screenshot", outcome.Errors, StringComparison.Ordinal);
        Assert.Contains(says, outcome.Errors, StringComparison.Ordinal);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void AnUnknownLanguageIsNotedAndPlaysOn()
    {
        // With --help the program ends without a window, yet the note about the language must
        // still appear, and on standard output rather than among the errors.
        var outcome = Run("--language", "Klingon", "--help");

        Assert.Equal(0, outcome.ExitCode);
        Assert.Contains("it plays in English", outcome.Output, StringComparison.Ordinal);
    }
}
