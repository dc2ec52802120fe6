/*
 * Turns the command line into one run and its exit code. Parsing comes first, and each later stage
 * either returns or falls through: version, help, the headless run, then the windowed host. Bad
 * options and a script that cannot be read or parsed all end in the same error exit.
 */
using FireRescue.Desktop.Automation;
using FireRescue.Desktop.Hosting;
using FireRescue.Platform;

namespace FireRescue.Desktop;

internal static class Program
{
    /// <summary>0 after a normal run, 1 when the window cannot open, 2 for bad options, 3 when a screenshot failed.</summary>
    private static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, LanguageNames.FromCurrentCulture(), out string? error);
        if (options is null) return BadOptions(error!);
        if (options.ShowVersion)
        {
            Log.ToConsole(DesktopOptions.VersionLine, isError: false);
            return 0;
        }
        // Does not return, so the note precedes the help or the run that follows; a version
        // request has already left without it.
        if (options.Note is not null) Log.ToConsole(options.Note, isError: false);
        if (options.ShowHelp)
        {
            Log.ToConsole(DesktopOptions.Help, isError: false);
            return 0;
        }

        if (options.Headless) return HeadlessAutoplay.Run(options);

        // Stays null when no script path was given, and the host is then started without steps.
        List<ScriptStep>? script = null;
        if (options.ScriptPath is not null)
        {
            string? text = ScriptFile.Read(options.ScriptPath, out error);
            if (text is null) return BadOptions("Cannot read the script " + PrintableText.Clean(options.ScriptPath, PrintableText.PathLength)
                + ": " + PrintableText.Clean(error, PrintableText.PathLength));
            script = AutomationScript.Parse(text, out error);
            if (script is null) return BadOptions(error!);
        }
        return new DesktopHost(options, script).Run();
    }

    private static int BadOptions(string message)
    {
        Log.ToConsole(message + Environment.NewLine, isError: true);
        Log.ToConsole(DesktopOptions.Help, isError: true);
        return 2;
    }
}
