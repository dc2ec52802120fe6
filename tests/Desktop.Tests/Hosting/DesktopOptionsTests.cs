/*
 * Checks how command-line arguments become run options, and how those options become the settings
 * the game starts with. Most tests call DesktopOptions.Parse with an argument array and a system
 * language, then look at its two results: a refusal gives null options and a message, a success
 * gives options and a null error. Two tests read only the help text, and two carry parsed options
 * on through DesktopHost.SettingsFrom. The tests keep no state between them, so their order does
 * not matter.
 */
using FireRescue.Desktop.Hosting;
using FireRescue.Desktop.Rendering;
using FireRescue.Game.Content;
using FireRescue.Platform;

namespace FireRescue.Desktop.Tests.Hosting;

public class DesktopOptionsTests
{
    [Fact]
    public void NoOptionsGiveTheDefaultWindowInTheSystemLanguage()
    {
        // The second argument is the system's language, which becomes the run's language when no
        // --language is given.
        var options = DesktopOptions.Parse(Array.Empty<string>(), "German", out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal("German", options.Language);
        Assert.Equal(DevicePlatform.Desktop, options.Platform);
        Assert.Equal((1280, 768), (options.Width, options.Height));
        Assert.False(options.Automating);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // The language is typed in lower case and comes back as "Korean", so names are matched
        // without regard to case and replaced by the game's own spelling. The last pair shows that
        // a value may begin with a dash: -7 is taken as the seed, not as another option.
        string[] args =
        {
            "--language", "korean", "--platform", "IOS", "--device", "iPad7,3", "--size", "1024x600", "--fullscreen",
            "--feed", "https://example.org/feed.xml", "--mute", "--screenshot", "shot.png", "--at", "2.5",
            "--frames", "90", "--script", "play.txt", "--seed", "-7",
        };

        var o = DesktopOptions.Parse(args, "English", out var error)!;

        Assert.Null(error);
        Assert.Equal("Korean", o.Language);
        Assert.Equal(DevicePlatform.IOS, o.Platform);
        Assert.Equal("iPad7,3", o.DeviceModel);
        Assert.Equal((1024, 600), (o.Width, o.Height));
        Assert.True(o.Fullscreen);
        Assert.Equal("https://example.org/feed.xml", o.Feed);
        Assert.True(o.Mute);
        // A relative file name is turned into a full path during parsing. The expected value is
        // worked out the same way, so the test passes from whichever directory it is run in.
        Assert.Equal(Path.GetFullPath("shot.png"), o.ScreenshotPath);
        Assert.Equal(2.5, o.ScreenshotAt);
        Assert.Equal(90, o.Frames);
        Assert.Equal(Path.GetFullPath("play.txt"), o.ScriptPath);
        Assert.Equal(-7, o.Seed);
        Assert.True(o.Automating);
    }

    /// <summary>
    /// Several rows are refused for their combination or range, not their spelling. --at 3 is a
    /// fine number but has no --screenshot to time, --headless stands without --autoplay, and
    /// --autoplay cannot be joined with --script. 100x100 is well formed yet too small, while
    /// 1024x600 passes in the test above. --autoplay may go without a count, but a count that is
    /// given must be a number above zero.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--language")]
    [InlineData("--platform", "windows")]
    [InlineData("--device", "")]
    [InlineData("--size", "1280")]
    [InlineData("--size", "1280x")]
    [InlineData("--size", "0x768")]
    [InlineData("--size", "100x100")]
    [InlineData("--size", "-1280x768")]
    [InlineData("--feed", "file:///etc/passwd")]
    [InlineData("--feed", "not a url")]
    [InlineData("--at", "3")]
    [InlineData("--screenshot", "x.png", "--at", "soon")]
    [InlineData("--screenshot", "x.png", "--at", "-1")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--seed", "1.5")]
    [InlineData("--script")]
    [InlineData("--scene")]
    [InlineData("--autoplay", "0")]
    [InlineData("--autoplay", "many")]
    [InlineData("--headless")]
    [InlineData("--autoplay", "--script", "play.txt")]
    [InlineData("--banner")]
    [InlineData("--banner", "left")]
    [InlineData("--particles")]
    [InlineData("--particles", "quarter")]
    public void MistakesAreRefusedWithAPlainMessage(params string[] args)
    {
        var options = DesktopOptions.Parse(args, "English", out var error);

        // Both halves matter to a caller: null options say that the run must not start, and the
        // text is what can be shown instead.
        Assert.Null(options);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    /// <summary>
    /// A play count of 0 means that no count was given, since a typed 0 is refused. In the last row
    /// --autoplay is followed by --mute, which must be read as the next option and not as a bad
    /// count. --demo is a short way to name the scene Demo1.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene", "Demo4_test scene" }, "Demo4_test scene", false, 0, false)]
    [InlineData(new[] { "--demo", "--pick-site" }, "Demo1", true, 0, false)]
    [InlineData(new[] { "--autoplay" }, null, false, 0, false)]
    [InlineData(new[] { "--autoplay", "1000", "--headless" }, null, false, 1000, true)]
    [InlineData(new[] { "--headless", "--autoplay", "--mute" }, null, false, 0, true)]
    public void TheDemoSiteChooserAndAutoplayOptionsAreRead(string[] args, string? scene, bool pickSite, int plays, bool headless)
    {
        var o = DesktopOptions.Parse(args, "English", out var error)!;
        Assert.Null(error);
        Assert.Equal(scene, o.Scene);
        Assert.Equal(pickSite, o.PickSite);
        // Worked out from the arguments instead of a column of its own, so a row that names
        // --autoplay cannot disagree with its expectation.
        Assert.Equal(args.Contains("--autoplay"), o.Autoplay);
        Assert.Equal(plays, o.AutoplayCount);
        Assert.Equal(headless, o.Headless);
    }

    /// <summary>
    /// The words are matched whatever their case, and leaving the option out gives the same result
    /// as asking for "auto".
    /// </summary>
    [Theory]
    [InlineData(new string[0], ParticlePass.Automatic)]
    [InlineData(new[] { "--particles", "full" }, ParticlePass.FullSize)]
    [InlineData(new[] { "--particles", "Half" }, ParticlePass.HalfSize)]
    [InlineData(new[] { "--particles", "AUTO" }, ParticlePass.Automatic)]
    public void TheParticlePassIsRead(string[] args, ParticlePass pass)
    {
        var o = DesktopOptions.Parse(args, "English", out var error)!;
        Assert.Null(error);
        Assert.Equal(pass, o.Particles);
    }

    [Fact]
    public void TheHelpNamesEveryOption()
    {
        // This list is written by hand, so a new option is checked against the help only once it
        // is added here.
        foreach (var option in new[] { "--language", "--platform", "--device", "--size", "--fullscreen", "--feed", "--mute",
                     "--screenshot", "--at", "--frames", "--script", "--seed", "--scene", "--demo", "--pick-site", "--autoplay", "--headless", "--help",
                     "--start-screen", "--banner", "--particles" })
            Assert.Contains(option, DesktopOptions.Help, StringComparison.Ordinal);
    }

    [Fact]
    public void TheHelpListsEveryLanguageOfTheGamesTableInItsOrder()
    {
        // Line ends become spaces so that one search position can run through the whole text,
        // however the list of languages is wrapped.
        string help = DesktopOptions.Help.ReplaceLineEndings(" ");
        int at = 0;
        foreach (var language in Languages.All)
        {
            // Each search starts at the previous find, so a language listed too early is not found
            // again; IndexOf then gives -1 and the check below fails. The comma belongs to the
            // search, so the last language needs one after it too, and a name that merely begins a
            // longer word does not match.
            int found = help.IndexOf(language.Name + ",", at, StringComparison.Ordinal);
            Assert.True(found > at, language.Name + " is missing from the help or out of order");
            at = found;
        }
        // Keeps each help line within 92 characters; the line itself is the failure message, which
        // shows what to shorten.
        Assert.All(DesktopOptions.Help.Split('\n'), line => Assert.True(line.Length <= 92, line));
    }

    [Fact]
    public void TheFeedAddressAndTheDeviceReachTheGameSettings()
    {
        var options = DesktopOptions.Parse(["--feed", "http://127.0.0.1:8080/feed.xml", "--platform", "ios", "--device", "iPad7,1", "--mute"],
            "English", out _)!;

        var settings = DesktopHost.SettingsFrom(options);

        Assert.Equal("http://127.0.0.1:8080/feed.xml", settings.FeedAddress);
        Assert.Equal(DevicePlatform.IOS, settings.Platform);
        Assert.Equal("iPad7,1", settings.DeviceModel);
        Assert.True(settings.Mute);
        // Without --feed the address stays null, not an empty text, so the settings can tell that
        // no feed was named.
        Assert.Null(DesktopHost.SettingsFrom(DesktopOptions.Parse([], "English", out _)!).FeedAddress);
    }

    /// <summary>
    /// The banner sits at the top unless "bottom" is asked for, in any letter case. The last row
    /// shows that --banner is accepted without --start-screen.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false, true)]
    [InlineData(new[] { "--start-screen" }, true, true)]
    [InlineData(new[] { "--start-screen", "--banner", "Bottom" }, true, false)]
    [InlineData(new[] { "--banner", "top" }, false, true)]
    public void TheStartScreenAndItsBannerEdgeReachTheGameSettings(string[] args, bool startScreen, bool bannerAtTop)
    {
        var settings = DesktopHost.SettingsFrom(DesktopOptions.Parse(args, "English", out _)!);
        Assert.Equal((startScreen, bannerAtTop), (settings.StartScreenFirst, settings.BannerAtTop));
    }

    /// <summary>
    /// An unknown language is not a mistake that stops the run: the error stays null and a note is
    /// left. The fallback is English even though the system language here is French. In the second
    /// row the escape character is shown as a space and the null at the end leaves nothing.
    /// </summary>
    [Theory]
    [InlineData("Klingon", "Klingon")]
    [InlineData("Nederlands\u001b[2J\0", "Nederlands [2J")]
    public void AnUnknownLanguagePlaysInEnglishWithANote(string typed, string shown)
    {
        var options = DesktopOptions.Parse(new[] { "--language", typed }, "French", out var error);

        Assert.Null(error);
        Assert.Equal("English", options!.Language);
        Assert.Equal("The game has no texts in " + shown + "; it plays in English", options.Note);
    }

    /// <summary>
    /// The message repeats what was typed, and a terminal would act on raw escape sequences in it,
    /// so control characters must be gone from option names and values alike.
    /// </summary>
    [Theory]
    [InlineData("--\u001b]0;pwned\u0007\0")]
    [InlineData("--platform", "\u001b[31mred\0")]
    public void RefusedValuesAreEchoedWithoutControlCharacters(params string[] args)
    {
        DesktopOptions.Parse(args, "English", out var error);

        Assert.NotNull(error);
        Assert.DoesNotContain(error, c => char.IsControl(c));
    }

    [Fact]
    public void AnEndlessOptionIsEchoedCut()
    {
        DesktopOptions.Parse(new[] { "--" + new string('x', 100_000) }, "English", out var error);

        // The option is 100,002 characters long, so the message can stay within 100 only by
        // cutting what it repeats.
        Assert.InRange(error!.Length, 1, 100);
    }
}
