namespace FireRescue.Platform;

/// <summary>The debug log: plain lines and error lines, no prefix, no level, no time stamp.</summary>
public static class Log
{
    /// <summary>Receives every line of the current run; the host prints them, the harness records them.</summary>
    public static Action<string, bool>? Sink
    {
        get => Engine.State.Host.LogSink;
        set => Engine.State.Host.LogSink = value;
    }

    // A stream that failed once (closed, full disk) is not tried again: each try costs an exception.
    // The console belongs to the whole process, not to one run, so these stay with the process.
    private static volatile bool outputBroken;
    private static volatile bool errorsBroken;

    public static void Line(string text) => Write(text, false);

    public static void Line(object? value) => Write(value?.ToString() ?? "", false);

    public static void Error(string text) => Write(text, true);

    /// <summary>
    /// Prints a line on standard output, or standard error for an error. Never throws: a closed or
    /// full stream must not end the game, so the line is then dropped.
    /// </summary>
    public static void ToConsole(string text, bool isError)
    {
        if (isError ? errorsBroken : outputBroken) return;
        try
        {
            if (isError) Console.Error.WriteLine(text);
            else Console.WriteLine(text);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException or UnauthorizedAccessException)
        {
            if (isError) errorsBroken = true;
            else outputBroken = true;
        }
    }

    private static void Write(string text, bool isError)
    {
        var sink = Sink;
        if (sink is null)
        {
            ToConsole(text, isError);
            return;
        }
        try
        {
            sink(text, isError);
        }
        catch (Exception e)
        {
            // A broken sink must not take the caller down with it; say so where it can still be seen.
            ToConsole("The log could not write a line: " + e.GetType().Name, true);
        }
    }
}
