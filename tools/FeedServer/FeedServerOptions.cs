using System.Globalization;

namespace FireRescue.FeedServer;

/// <summary>
/// How the feed server behaves: where it listens and which faults it puts on for a demo or a test.
/// With no options it answers every request at once and well.
/// </summary>
public sealed class FeedServerOptions
{
    public const int DefaultPort = 5080;

    /// <summary>Bytes sent by an oversized answer: past the game's 8 MiB download cap.</summary>
    public const int OversizedBytes = 9 * 1024 * 1024;

    /// <summary>The port on 127.0.0.1; 0 picks a free one.</summary>
    public int Port { get; set; } = DefaultPort;

    /// <summary>Every answer waits this long before its first byte.</summary>
    public TimeSpan Slow { get; set; } = TimeSpan.Zero;

    /// <summary>Every answer is this HTTP status with no body (for example 500); null answers well.</summary>
    public int? FailWith { get; set; }

    /// <summary>The feed is cut off half-way, so it does not parse.</summary>
    public bool BrokenFeed { get; set; }

    /// <summary>Every answer streams more bytes than the game accepts.</summary>
    public bool Oversized { get; set; }

    public bool ShowHelp { get; set; }

    public const string Help =
        """
        FireRescue feed server: a promotion feed and the pictures of a few sample featured apps,
        on 127.0.0.1 only.

        Usage: FireRescue.FeedServer [options]

          --port N        port on 127.0.0.1 (default 5080; 0 picks a free port)
          --slow SECONDS  wait this long before every answer
          --fail CODE     answer every request with this HTTP status (400 to 599)
          --broken        serve a feed that is cut off half-way
          --oversized     stream answers past the game's 8 MiB download cap
          --help          show this help

        The first line printed is the feed's address; give it to the game with --feed.
        """;

    /// <summary>Reads the arguments; on a mistake returns null with a plain message.</summary>
    public static FeedServerOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new FeedServerOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (args[i])
            {
                case "--help" or "-h":
                    options.ShowHelp = true;
                    break;
                case "--broken":
                    options.BrokenFeed = true;
                    break;
                case "--oversized":
                    options.Oversized = true;
                    break;
                case "--port":
                {
                    string? v = Value();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int port) || port > 65535)
                        return Fail(out error, "--port needs a number from 0 to 65535");
                    options.Port = port;
                    break;
                }
                case "--slow":
                {
                    string? v = Value();
                    if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)
                        || !double.IsFinite(seconds) || seconds < 0 || seconds > 3600)
                        return Fail(out error, "--slow needs a number of seconds from 0 to 3600");
                    options.Slow = TimeSpan.FromSeconds(seconds);
                    break;
                }
                case "--fail":
                {
                    string? v = Value();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int code) || code < 400 || code > 599)
                        return Fail(out error, "--fail needs an HTTP status from 400 to 599");
                    options.FailWith = code;
                    break;
                }
                default:
                    return Fail(out error, "Unknown option: " + args[i]);
            }
        }
        return options;
    }

    private static FeedServerOptions? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }
}
