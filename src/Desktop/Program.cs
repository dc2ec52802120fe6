using FireRescue.Desktop.Automation;
using FireRescue.Desktop.Hosting;

namespace FireRescue.Desktop;

internal static class Program
{
    /// <summary>0 after a normal run, 1 when the window cannot open, 2 for bad options.</summary>
    private static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, LanguageNames.FromCurrentCulture(), out string? error);
        if (options is null) return BadOptions(error!);
        if (options.ShowVersion)
        {
            Console.WriteLine(DesktopOptions.VersionLine);
            return 0;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Help);
            return 0;
        }

        List<ScriptStep>? script = null;
        if (options.ScriptPath is not null)
        {
            string text;
            try
            {
                text = File.ReadAllText(options.ScriptPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return BadOptions("Cannot read the script " + options.ScriptPath + ": " + e.Message);
            }
            script = AutomationScript.Parse(text, out error);
            if (script is null) return BadOptions(error!);
        }
        return new DesktopHost(options, script).Run();
    }

    private static int BadOptions(string message)
    {
        Console.Error.WriteLine(message);
        Console.Error.WriteLine();
        Console.Error.WriteLine(DesktopOptions.Help);
        return 2;
    }
}
