/*
 * Tests the way from the settings file to the running game and back. SettingsFile reads and writes
 * the text, SettingsFolder says where it lies, and SettingsKeeper ties it to play: Open reads the
 * file, StartWatching begins to follow the game's values, and each Update saves what has changed
 * since. Those values, such as SoundSource.MusicLevel and Device.SystemLanguage, are static, so
 * they outlive a keeper and pass from one to the next within a test. A Harness made at the start
 * of a test collects the log lines that it checks.
 */
using System.Text;
using FireRescue.Desktop.Hosting;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Desktop.Tests.Hosting;

/// <summary>The settings file keeps what a grown-up chose, and whatever is wrong with it never stops the game.</summary>
public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets a folder of its own and can
    /// count the files in it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "firerescue-settings-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(folder, SettingsFolder.FileName);

    public SettingsFileTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // One test leaves its file read-only, and Windows refuses to delete such a file, so the
        // attributes are cleared first.
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            File.SetAttributes(file, FileAttributes.Normal);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The test folder's own name contains "settings", so a log line that gives the file's path is
    /// counted too.
    /// </summary>
    private static int SettingsLines(Harness h) => h.Lines.Count(line => line.Contains("settings", StringComparison.Ordinal));

    /// <summary>
    /// Covers both ends of the 0 to 100 range, and a lock that is on as well as one left at its
    /// default.
    /// </summary>
    public static TheoryData<KeptSettings> Choices => new()
    {
        KeptSettings.Defaults,
        new KeptSettings("Japanese", 0, 100, Mute: true),
        new KeptSettings("Russian", 35, 5, Mute: false),
        new KeptSettings("Vietnamese", 100, 0, Mute: true, Locked: true),
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void WhatIsSavedIsReadBackTheSameAndNothingIsLeftBeside(KeptSettings settings)
    {
        var h = new Harness();

        // Write gives null when it succeeds and a description of the problem when it does not.
        Assert.Null(SettingsFile.Write(FilePath, settings));
        Assert.Equal(settings, SettingsFile.Read(FilePath));

        // The settings file must be the only one left in the folder, so a helper file used while
        // saving would have to be gone by now.
        Assert.Equal([FilePath], Directory.GetFiles(folder));
        Assert.Equal(0, SettingsLines(h));
    }

    [Fact]
    public void AFileAGrownUpWroteByHandIsReadWithItsCommentsLetterCaseAndUnknownNames()
    {
        // The file starts with a byte order mark, has Windows line ends and names the language in
        // its own script. The unknown name "colour" is passed over, whereas a bad value for a
        // known name spoils the whole file, as the next test shows.
        File.WriteAllText(FilePath, "\uFEFF# mine\r\n\r\nLanguage = 日本語\r\nmusic=20\r\nSOUNDS =  60 \r\nmute = Yes\r\ncolour = blue\r\nlocked = no\r\n");

        Assert.Equal(new KeptSettings("Japanese", 20, 60, Mute: true), SettingsFile.Read(FilePath));
    }

    [Theory]
    [InlineData("missing", "is not there yet")]
    [InlineData("empty", "is empty")]
    [InlineData("only comments", "not a settings file")]
    [InlineData("huge", "is larger than")]
    [InlineData("binary", "is not text")]
    [InlineData("no equals sign", "line 2")]
    [InlineData("music too loud", "music needs 0 to 100")]
    [InlineData("an unknown language", "no language the game speaks")]
    [InlineData("mute maybe", "mute needs yes or no")]
    [InlineData("locked maybe", "locked needs yes or no")]
    [InlineData("a folder in its place", "cannot be read")]
    public void ABadFileGivesTheDefaultsAndOneLogLine(string what, string said)
    {
        var h = new Harness();
        switch (what)
        {
            case "missing": break;
            case "empty": File.WriteAllText(FilePath, ""); break;
            case "only comments": File.WriteAllText(FilePath, "# nothing\n\n"); break;
            // Each line is valid by itself, so only the size, about 1.1 million bytes, can be the
            // reason for refusal.
            case "huge": File.WriteAllText(FilePath, string.Concat(Enumerable.Repeat("music = 50\n", 100_000))); break;
            case "binary": File.WriteAllBytes(FilePath, [0x6D, 0xFF, 0xFE, 0x00, 0xC3]); break;
            case "no equals sign": File.WriteAllText(FilePath, "music = 50\nlouder please\n"); break;
            case "music too loud": File.WriteAllText(FilePath, "music = 120\n"); break;
            case "an unknown language": File.WriteAllText(FilePath, "language = Klingon\n"); break;
            case "mute maybe": File.WriteAllText(FilePath, "mute = sometimes\n"); break;
            case "locked maybe": File.WriteAllText(FilePath, "locked = 1\n"); break;
            case "a folder in its place": Directory.CreateDirectory(FilePath); break;
        }

        // Same, not Equal: the shared Defaults object itself must come back, not a set partly
        // filled from the bad file.
        Assert.Same(KeptSettings.Defaults, SettingsFile.Read(FilePath));

        // Exactly one line in the whole log, and it must name the file, the reason and the
        // consequence, so that a grown-up can find and mend it.
        var line = Assert.Single(h.Lines);
        Assert.Contains(FilePath, line);
        Assert.Contains(said, line);
        Assert.Contains("default settings", line);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void AReadOnlyFileIsReadAndLeftAsTheGrownUpMadeIt()
    {
        var h = new Harness();
        Assert.Null(SettingsFile.Write(FilePath, new KeptSettings("German", 40, 60, Mute: false)));
        File.SetAttributes(FilePath, FileAttributes.ReadOnly);
        // Taken after the first save, so a later comparison of bytes shows whether the keeper
        // wrote anything at all.
        byte[] before = File.ReadAllBytes(FilePath);

        using (var keeper = SettingsKeeper.Open(FilePath))
        {
            Assert.Equal(new KeptSettings("German", 40, 60, Mute: false), keeper.Kept);
            keeper.StartWatching(false);
            // The level is changed twice, with an Update after each, to show that the refusal to
            // save is logged once and not per change.
            SoundSource.MusicLevel = 0.9f;
            keeper.Update(false);
            SoundSource.MusicLevel = 1f;
            keeper.Update(false);
        }

        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Equal([FilePath], Directory.GetFiles(folder));
        var line = Assert.Single(h.Lines, l => l.Contains("settings", StringComparison.Ordinal));
        Assert.Contains("read-only", line);
    }

    [Fact]
    public void AFolderThatCannotBeMadeLeavesTheDefaultsAndOneLineAndPlayGoesOn()
    {
        var h = new Harness();
        // Where the settings folder should be, a plain file stands: nothing can be made below it.
        string blocked = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocked, "");
        string path = Path.Combine(blocked, SettingsFolder.FolderName, SettingsFolder.FileName);

        using (var keeper = SettingsKeeper.Open(path))
        {
            Assert.Equal(KeptSettings.Defaults, keeper.Kept);
            keeper.StartWatching(false);
            // The levels go 0.2, 0.4, 0.6. None can be saved, yet Kept follows them, so the last
            // one gives 60 percent below.
            for (int press = 1; press <= 3; press++)
            {
                SoundSource.SoundLevel = press * 0.2f;
                keeper.Update(false);
                Thread.Sleep(50);
            }
            Assert.Equal(60, keeper.Kept.SoundPercent);
        }

        Assert.False(File.Exists(path));
        Assert.Equal(2, SettingsLines(h)); // none there yet, and cannot be saved: once, not at every press
        Assert.Contains(h.Lines, l => l.Contains("cannot be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void TwoRunsSavingAtOnceLeaveOneWholeFileOfOneOfThem()
    {
        var written = new[] { new KeptSettings("French", 10, 20, Mute: true), new KeptSettings("Korean", 90, 80, Mute: false) };
        // The barrier holds both threads until each is ready, so that their 200 saves overlap
        // instead of running one after the other.
        using var start = new Barrier(2);
        var problems = new List<string>();
        var runs = written.Select(settings => new Thread(() =>
        {
            start.SignalAndWait();
            // The list is shared by both threads and List is not thread-safe, hence the lock
            // around Add.
            for (int i = 0; i < 200; i++)
                if (SettingsFile.Write(FilePath, settings) is { } problem) lock (problems) problems.Add(problem);
        })).ToArray();
        foreach (var run in runs) run.Start();
        foreach (var run in runs) run.Join();

        Assert.Empty(problems);
        string text = File.ReadAllText(FilePath, Encoding.UTF8);
        // The two sets differ in each value, so a file mixed from both would equal neither. The
        // next check compares the text too, which also catches stray characters that parsing might
        // pass over.
        Assert.Contains(SettingsFile.Parse(text, out _), written);
        Assert.Contains(text, written.Select(SettingsFile.Format));
        Assert.Equal([FilePath], Directory.GetFiles(folder));
    }

    [Fact]
    public void TheCommandLineWinsForTheRunAndOnlyWhatPlayChangesIsSaved()
    {
        var h = new Harness();
        var inFile = new KeptSettings("French", 40, 70, Mute: false);
        Assert.Null(SettingsFile.Write(FilePath, inFile));
        byte[] before = File.ReadAllBytes(FilePath);
        // Each option goes against the file: Japanese over French, muted over not muted, and the
        // lock on over off. The sound levels have no option here and must come from the file.
        var options = DesktopOptions.Parse(["--language", "Japanese", "--mute", "--kiosk"], "English", out _)!;

        using (var keeper = SettingsKeeper.Open(FilePath))
        {
            var kept = keeper.Kept;
            // The file's settings and the command line are merged and put in force before watching
            // starts. What holds at that moment is the starting point, so the run's Japanese and
            // mute do not count as changes to save.
            Game.GameSettings.Use(DesktopHost.SettingsFrom(options, kept));
            Device.SystemLanguage = SettingsKeeper.LanguageFor(kept, options);
            keeper.StartWatching(false);
            Assert.Equal("Japanese", Device.SystemLanguage);
            Assert.True(SoundSource.MuteAll);
            Assert.Equal(0.4f, SoundSource.MusicLevel);
            Assert.Equal(0.7f, SoundSource.SoundLevel);
            Assert.True(Game.Flow.GameLock.IsOn);
            // --kiosk holds the lock on for the run without touching the switch, which is the part
            // that gets kept.
            Assert.False(Game.Flow.GameLock.Switch);

            // Frames in which nothing changes must not write; the bytes are compared once the
            // keeper is disposed, so a save on closing would show as well.
            for (int frame = 0; frame < 10; frame++) keeper.Update(false);
        }
        Assert.Equal(before, File.ReadAllBytes(FilePath));

        // A grown-up turns the music down and switches the lock on in play: that is kept, the run's language and mute are not.
        using (var keeper = SettingsKeeper.Open(FilePath))
        {
            // The first run's language and mute are still in force, since they are static.
            // Watching starts from them as they stand, so they must not reach the file now either.
            keeper.StartWatching(false);
            SoundSource.MusicLevel = 0.2f;
            keeper.Update(false);
            keeper.Update(locked: true);
        }
        // Only the two changed values differ from the first file: music goes from 40 to 20 and the
        // lock is on, while French, 70 and unmuted stay.
        Assert.Equal(inFile with { MusicPercent = 20, Locked = true }, SettingsFile.Read(FilePath));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void WithoutTheCommandLineTheFileDecidesAndTheSystemLanguageFillsIn()
    {
        var plain = DesktopOptions.Parse([], "Greek", out _)!;

        // The defaults name no language, so the system's is used; once the file names one, as in
        // the next line, it wins over the system's.
        Assert.Equal("Greek", SettingsKeeper.LanguageFor(KeptSettings.Defaults, plain));
        Assert.Equal("Turkish", SettingsKeeper.LanguageFor(new KeptSettings("Turkish"), plain));
        Assert.True(SettingsKeeper.MuteFor(new KeptSettings(Mute: true), plain));
        Assert.False(SettingsKeeper.MuteFor(KeptSettings.Defaults, plain));
    }

    /// <summary>
    /// XDG_CONFIG_HOME counts on Linux alone, and only as an absolute path; an empty or relative
    /// one falls back to .config in the home folder. The lookup, the system flags and the base
    /// folders are passed in, so each system's rule can be checked on one machine.
    /// </summary>
    [Theory]
    [InlineData("linux", "/xdg", "/xdg/FireRescue")]
    [InlineData("linux", "", "/home/kid/.config/FireRescue")]
    [InlineData("linux", "relative/config", "/home/kid/.config/FireRescue")]
    [InlineData("windows", "/xdg", "/roaming/FireRescue")]
    [InlineData("macos", "/xdg", "/home/kid/Library/Application Support/FireRescue")]
    public void EachSystemKeepsTheFileInItsOwnSettingsFolder(string system, string xdg, string expected) =>
        Assert.Equal(expected, SettingsFolder.Folder(name => name == "XDG_CONFIG_HOME" ? xdg : null,
            system == "windows", system == "macos", "/roaming", "/home/kid"));

    [Fact]
    public void ScriptedAndAutoplayRunsLeaveTheFamilysSettingsAlone()
    {
        Assert.True(DesktopOptions.Parse([], "English", out _)!.KeepsSettings);
        Assert.True(DesktopOptions.Parse(["--fullscreen", "--mute"], "English", out _)!.KeepsSettings);
        // Any one of these options is enough to make the run leave the file alone, while
        // --fullscreen and --mute, which a player may use, are not.
        foreach (var args in new[] { new[] { "--frames", "5" }, ["--script", "a.txt"], ["--screenshot", "a.png"], ["--autoplay"] })
            Assert.False(DesktopOptions.Parse(args, "English", out _)!.KeepsSettings, string.Join(" ", args));
    }
}
