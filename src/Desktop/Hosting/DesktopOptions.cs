using System.Globalization;
using FireRescue.Desktop.Rendering;
using FireRescue.Game;
using FireRescue.Platform;

namespace FireRescue.Desktop.Hosting;

// Read by hand on purpose: a command-line library would need a reader of ours for each option to
// keep these messages, and a help writer of ours for this help, and costs start-up time.
/// <summary>
/// The desktop host's command-line options. Everything is optional: with none, the game opens
/// a 1280 x 768 window on the desktop platform in the system's language.
/// </summary>
public sealed class DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 768;
    /// <summary>
    /// Smallest and largest width or height that --size accepts, both ends included; TryParseSize
    /// checks them and the error message quotes them.
    /// </summary>
    public const int MinimumSide = 200;
    public const int MaximumSide = 8192;

    public string Language { get; set; } = LanguageNames.English;

    /// <summary>--language was given: it wins over the settings file for this run.</summary>
    public bool LanguageGiven { get; set; }
    public DevicePlatform Platform { get; set; } = DevicePlatform.Desktop;
    public string DeviceModel { get; set; } = "Desktop";
    public int Width { get; set; } = DefaultWidth;
    public int Height { get; set; } = DefaultHeight;
    public bool Fullscreen { get; set; }

    /// <summary>The game is locked for this run (--kiosk): full screen, and leaving asks the grown-ups' sum.</summary>
    public bool Kiosk { get; set; }
    public string? Feed { get; set; }
    public bool Mute { get; set; }
    public bool StartScreen { get; set; }
    public bool BannerAtTop { get; set; } = true;
    public string? ScreenshotPath { get; set; }
    public double ScreenshotAt { get; set; }
    public int? Frames { get; set; }
    public string? ScriptPath { get; set; }
    public int? Seed { get; set; }
    public bool ShowHelp { get; set; }

    /// <summary>How big a picture the particles are drawn into (--particles); automatic unless told.</summary>
    public ParticlePass Particles { get; set; } = ParticlePass.Automatic;
    public bool ShowVersion { get; set; }

    /// <summary>The game's name and version, as --version prints it.</summary>
    public static string VersionLine =>
        "FireRescue " + (typeof(DesktopOptions).Assembly.GetName().Version?.ToString(3) ?? "0.0.0");

    /// <summary>The scene to open after the home scene has started (--scene, --demo); null for the home page.</summary>
    public string? Scene { get; set; }

    /// <summary>Maps open with the site chooser (--pick-site).</summary>
    public bool PickSite { get; set; }

    /// <summary>Plays by itself (--autoplay [N]); <see cref="AutoplayCount"/> plays, 0 for ever.</summary>
    public bool Autoplay { get; set; }
    /// <summary>
    /// The 0 that means "for ever" comes from leaving the number out; Parse refuses a typed 0.
    /// </summary>
    public int AutoplayCount { get; set; }

    /// <summary>Runs the autoplay without a window (--headless).</summary>
    public bool Headless { get; set; }

    /// <summary>A line to print before the game starts (an option read differently than typed); null when none.</summary>
    public string? Note { get; set; }

    /// <summary>Any automation asks for a fixed frame time so runs repeat exactly.</summary>
    public bool Automating => ScreenshotPath is not null || Frames is not null || ScriptPath is not null;

    /// <summary>
    /// Whether the run reads and saves the settings file: a family's runs do; scripted, timed and
    /// autoplay runs (tests, screenshots, a shop window) always start alike and leave it alone.
    /// </summary>
    public bool KeepsSettings => !Automating && !Autoplay && !Headless;

    /// <summary>What --help prints; the languages are the game's own table of them.</summary>
    public static readonly string Help =
        $"""
        FireRescue: a fire-rescue game for young children.

        Usage: FireRescue.Desktop [options]

        {LanguageHelp()}
          --platform NAME      android, ios or desktop (default desktop)
          --device MODEL       device model name the game sees (default Desktop)
          --size WxH           window size in pixels (default 1280x768)
          --fullscreen         start in full screen (F11 switches at any time)
          --kiosk              lock the game for this run: full screen, and leaving it or
                               full screen asks the grown-ups' sum first
          --feed URL           address of the promotion feed (http or https)
          --mute               no sound (for this run; the parents' corner's setting stays)
          --start-screen       start on the start screen (Play, banner) in place of the home page
          --banner top|bottom  where the start screen's banner runs (default top)
          --screenshot FILE    save a PNG of the screen at the time given by --at, then quit
          --at SECONDS         when to take the --screenshot, in seconds since the game
                               started (default 0: the first frame)
          --frames N           quit after N frames
          --script FILE        play scripted input from FILE (see the README)
          --seed N             seed of the game's random numbers
          --scene NAME         open a scene by name after the home page, for example one of
                               the demonstration scenes "Demo1", "Demo2", "Demo3_Mobile",
                               "Demo4_test scene"
          --demo               the same as --scene Demo1: the demonstration scenes
          --pick-site          maps open with the site chooser: four buttons pick the fire
          --autoplay [N]       the game plays itself, N whole plays (default: for ever)
          --particles full|half|auto
                               draw fire, smoke and water at the window's size, at half its
                               width and height (quicker on a slow computer), or at full size
                               until the frames are too slow, then at half (default auto)
          --headless           with --autoplay: no window; prints a line per play and a summary
          --version            show the game's version
          --help               show this help

        Keys: Escape is the back key, arrow keys and WASD steer, M mutes and unmutes,
        F3 shows the frame rate,
        F11 toggles full screen.
        Automation (--screenshot, --frames, --script) runs at a fixed 1/60 s per frame.
        """;

    // The --language lines: the names wrapped into the help's second column.
    private static string LanguageHelp()
    {
        string text = "language of the texts: " + string.Join(", ", FireRescueGame.LanguageNames)
            + ", the language's own name (\"Français\", \"日本語\") or a code such as \"fr\" (default: the"
            + " system's language, or the one chosen in the parents' corner; English for a language without texts)";
        const string first = "  --language NAME      ";
        const int width = 92;
        var lines = new List<string>();
        var line = new System.Text.StringBuilder(first);
        foreach (string word in text.Split(' '))
        {
            if (line.Length > first.Length && line.Length + 1 + word.Length > width)
            {
                lines.Add(line.ToString());
                line.Clear().Append(' ', first.Length);
            }
            if (line.Length > first.Length) line.Append(' ');
            line.Append(word);
        }
        lines.Add(line.ToString());
        return string.Join("\n", lines);
    }

    /// <summary>Reads the arguments; on a mistake returns null with a plain message in <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, string systemLanguage, out string? error)
    {
        var options = new DesktopOptions { Language = systemLanguage };
        bool sawAt = false;
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? Value()
            {
                if (i + 1 < args.Count) return args[++i];
                return null;
            }
            // A value that is not blank (a name, a file); null when missing or blank.
            string? Named() => Value() is { } v && !string.IsNullOrWhiteSpace(v) ? v : null;

            switch (arg)
            {
                case "--help" or "-h" or "-?":
                    options.ShowHelp = true;
                    break;
                case "--version":
                    options.ShowVersion = true;
                    break;
                case "--fullscreen":
                    options.Fullscreen = true;
                    break;
                case "--mute":
                    options.Mute = true;
                    break;
                case "--kiosk":
                    options.Kiosk = true;
                    break;
                case "--start-screen":
                    options.StartScreen = true;
                    break;
                case "--banner":
                {
                    string? v = Value()?.ToLowerInvariant();
                    if (v is not ("top" or "bottom")) return Fail(out error, "--banner needs top or bottom");
                    options.BannerAtTop = v == "top";
                    break;
                }
                case "--language":
                {
                    string? v = Value();
                    if (v is null) return Fail(out error, "--language needs a name");
                    string? name = LanguageNames.Parse(v);
                    // A language without its own texts plays in English, as one from the system would.
                    if (name is null)
                        options.Note = "The game has no texts in " + PrintableText.Clean(v) + "; it plays in English";
                    options.Language = name ?? LanguageNames.English;
                    options.LanguageGiven = true;
                    break;
                }
                case "--platform":
                {
                    string? v = Value();
                    switch (v?.ToLowerInvariant())
                    {
                        case "android": options.Platform = DevicePlatform.Android; break;
                        case "ios": options.Platform = DevicePlatform.IOS; break;
                        case "desktop": options.Platform = DevicePlatform.Desktop; break;
                        default: return Fail(out error, v is null ? "--platform needs android, ios or desktop" : "Unknown platform: " + PrintableText.Clean(v));
                    }
                    break;
                }
                case "--device":
                    if (Named() is not { } model) return Fail(out error, "--device needs a model name");
                    options.DeviceModel = model;
                    break;
                case "--size":
                {
                    string? v = Value();
                    if (v is null || !TryParseSize(v, out int w, out int h))
                        return Fail(out error, "--size needs WIDTHxHEIGHT between " + MinimumSide + " and " + MaximumSide + ", for example 1280x768");
                    options.Width = w;
                    options.Height = h;
                    break;
                }
                case "--feed":
                {
                    string? v = Value();
                    if (v is null || !WebAddress.IsAllowed(v)) return Fail(out error, "--feed needs an http or https address");
                    options.Feed = v;
                    break;
                }
                case "--screenshot":
                    if (Named() is not { } shotFile) return Fail(out error, "--screenshot needs a file name");
                    options.ScreenshotPath = Path.GetFullPath(shotFile);
                    break;
                case "--at":
                {
                    string? v = Value();
                    if (v is null || !double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double at) || at < 0 || !double.IsFinite(at))
                        return Fail(out error, "--at needs a number of seconds, 0 or more");
                    options.ScreenshotAt = at;
                    sawAt = true;
                    break;
                }
                case "--frames":
                    if (!TryWholeNumber(Value(), NumberStyles.None, out int frames) || frames < 1)
                        return Fail(out error, "--frames needs a whole number, 1 or more");
                    options.Frames = frames;
                    break;
                case "--script":
                    if (Named() is not { } scriptFile) return Fail(out error, "--script needs a file name");
                    options.ScriptPath = Path.GetFullPath(scriptFile);
                    break;
                case "--seed":
                    if (!TryWholeNumber(Value(), NumberStyles.AllowLeadingSign, out int seed))
                        return Fail(out error, "--seed needs a whole number");
                    options.Seed = seed;
                    break;
                case "--scene":
                    if (Named() is not { } scene) return Fail(out error, "--scene needs a scene name");
                    options.Scene = scene;
                    break;
                case "--demo":
                    options.Scene = "Demo1";
                    break;
                case "--pick-site":
                    options.PickSite = true;
                    break;
                case "--autoplay":
                {
                    options.Autoplay = true;
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        if (!TryWholeNumber(args[++i], NumberStyles.None, out int plays) || plays < 1)
                            return Fail(out error, "--autoplay takes a number of plays, 1 or more");
                        options.AutoplayCount = plays;
                    }
                    break;
                }
                case "--headless":
                    options.Headless = true;
                    break;
                case "--particles":
                {
                    if (ParticlePassNamed(Value()) is not { } pass) return Fail(out error, "--particles needs full, half or auto");
                    options.Particles = pass;
                    break;
                }
                default:
                    return Fail(out error, "Unknown option: " + PrintableText.Clean(arg));
            }
        }
        if (sawAt && options.ScreenshotPath is null) return Fail(out error, "--at goes with --screenshot FILE");
        if (options.Headless && !options.Autoplay) return Fail(out error, "--headless goes with --autoplay");
        if (options.Autoplay && options.ScriptPath is not null) return Fail(out error, "--autoplay and --script both play the game; pick one");
        return options;
    }

    /// <summary>The particle pass a name stands for (full, half, auto, any letter case); null for anything else.</summary>
    public static ParticlePass? ParticlePassNamed(string? name) => name?.ToLowerInvariant() switch
    {
        "full" => ParticlePass.FullSize,
        "half" => ParticlePass.HalfSize,
        "auto" => ParticlePass.Automatic,
        _ => null,
    };

    /// <summary>
    /// Its result is always null, so a caller can set the message and leave Parse in one return
    /// statement.
    /// </summary>
    private static DesktopOptions? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }

    /// <summary>
    /// False for null, for text the styles do not allow and for overflow; number is then 0.
    /// </summary>
    private static bool TryWholeNumber(string? text, NumberStyles styles, out int number)
    {
        number = 0;
        return text is not null && int.TryParse(text, styles, CultureInfo.InvariantCulture, out number);
    }

    /// <summary>
    /// Splits at the first x: "1280x768" is cut at index 4 into 1280 and 768. "1280x" fails on its
    /// empty second half, and "800x600x2" fails because "600x2" is not a number. When the result is
    /// false, width and height may hold partly read values and must not be used.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        int x = text.IndexOfAny(['x', 'X']);
        // Refuses text without an x (-1) and text that starts with one (0), which has no width.
        if (x <= 0) return false;
        return int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinimumSide and <= MaximumSide
            && height is >= MinimumSide and <= MaximumSide;
    }
}
