using System.Globalization;
using FireRescue.Platform;

namespace FireRescue.Desktop.Automation;

public enum ScriptAction
{
    Tap,
    Down,
    Move,
    Up,
    Back,
    Shot,
    Key,
    Quit,
}

/// <summary>One line of an automation script: what to do at which second.</summary>
public readonly record struct ScriptStep(double Seconds, ScriptAction Action, float X = 0, float Y = 0, string? Text = null)
{
    /// <summary>Steps that change the finger or the back key: one of them per frame, in order.</summary>
    public bool ChangesInput => Action is ScriptAction.Tap or ScriptAction.Down or ScriptAction.Up or ScriptAction.Back
        || (Action == ScriptAction.Key && Text is "Escape" or "Space" or "Tab" or "Left" or "Right" or "Up" or "Down");
}

/// <summary>
/// Scripted input for automated runs, one step a line:
/// <code>
///   # a comment; blank lines are fine
///   1.5 tap 640 400     finger down at (640, 400) for one frame, then up
///   2.0 down 640 400    finger down and held
///   2.5 move 700 380    finger moves (held or not)
///   4.0 up              finger lifts where it is
///   3.0 back            back key (Escape) for one frame
///   5.0 shot /tmp/x.png save the screen as PNG (after the frame is drawn)
///   6.0 key F11         press a key: F11 (full screen), F3 (frame rate), Escape (back), M (mute),
///                       Space (the tap key), Tab (the focus ring's next button), Left, Right, Up or Down
///                       (the arrow keys, for one frame)
///   7.0 quit            end the run
/// </code>
/// The first number is seconds since the game started on its unscaled clock; runs with a script
/// advance exactly 1/60 s a frame, so the same script always sees the same frames. Points are GUI
/// pixels from the top-left of the window. Steps run in time order (lines with equal times in file
/// order); a step that changes the finger or the back key waits for the next frame when another
/// one already did this frame, so "tap" then "tap" at the same second makes two taps.
/// </summary>
public static class AutomationScript
{
    public static readonly string[] Keys = { "F11", "F3", "Escape", "M", "Space", "Tab", "Left", "Right", "Up", "Down" };

    /// <summary>Reads a script; on the first bad line returns null with the line number in <paramref name="error"/>.</summary>
    public static List<ScriptStep>? Parse(string text, out string? error)
    {
        var steps = new List<ScriptStep>();
        error = null;
        string[] lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            int hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0) line = line[..hash];
            string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            string? problem = ParseLine(words, out var step);
            if (problem is not null)
            {
                error = "Script line " + (n + 1) + ": " + problem;
                return null;
            }
            steps.Add(step);
        }
        // Stable: equal times keep their file order.
        var ordered = steps.Select((s, i) => (s, i)).OrderBy(p => p.s.Seconds).ThenBy(p => p.i).Select(p => p.s).ToList();
        return ordered;
    }

    private static string? ParseLine(string[] words, out ScriptStep step)
    {
        step = default;
        if (!double.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || seconds < 0 || !double.IsFinite(seconds))
            return "expected the time in seconds first, found '" + PrintableText.Clean(words[0]) + "'";
        if (words.Length < 2) return "expected a step after the time";
        string verb = words[1].ToLowerInvariant();
        int argumentCount = words.Length - 2;
        switch (verb)
        {
            case "tap" or "down" or "move":
            {
                if (argumentCount != 2 || !TryCoordinate(words[2], out float x) || !TryCoordinate(words[3], out float y))
                    return verb + " needs two numbers: X Y";
                var action = verb == "tap" ? ScriptAction.Tap : verb == "down" ? ScriptAction.Down : ScriptAction.Move;
                step = new ScriptStep(seconds, action, x, y);
                return null;
            }
            case "up" or "back" or "quit":
            {
                if (argumentCount != 0) return verb + " takes nothing after it";
                var action = verb == "up" ? ScriptAction.Up : verb == "back" ? ScriptAction.Back : ScriptAction.Quit;
                step = new ScriptStep(seconds, action);
                return null;
            }
            case "shot":
            {
                if (argumentCount < 1) return "shot needs a file name";
                // A file name may hold spaces: take the rest of the line.
                string file = string.Join(' ', words, 2, argumentCount);
                step = new ScriptStep(seconds, ScriptAction.Shot, Text: Path.GetFullPath(file));
                return null;
            }
            case "key":
            {
                if (argumentCount != 1) return "key needs one key name: " + string.Join(" or ", Keys);
                string? key = Keys.FirstOrDefault(k => string.Equals(k, words[2], StringComparison.OrdinalIgnoreCase));
                if (key is null) return "unknown key '" + PrintableText.Clean(words[2]) + "', use " + string.Join(" or ", Keys);
                step = new ScriptStep(seconds, ScriptAction.Key, Text: key);
                return null;
            }
            default:
                return "unknown step '" + PrintableText.Clean(words[1]) + "'";
        }
    }

    private static bool TryCoordinate(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
