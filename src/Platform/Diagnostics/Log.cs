namespace FireRescue.Platform;

/// <summary>The debug log: plain lines and error lines, no prefix, no level, no time stamp.</summary>
public static class Log
{
    /// <summary>Receives every line; the host prints them, the harness records them.</summary>
    public static Action<string, bool>? Sink;

    public static void Line(string text) => Write(text, false);

    public static void Line(object? value) => Write(value?.ToString() ?? "", false);

    public static void Error(string text) => Write(text, true);

    private static void Write(string text, bool isError)
    {
        var sink = Sink;
        if (sink is null)
        {
            if (isError) Console.Error.WriteLine(text); else Console.WriteLine(text);
            return;
        }
        sink(text, isError);
    }
}
