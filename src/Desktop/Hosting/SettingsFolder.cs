namespace FireRescue.Desktop.Hosting;

/// <summary>
/// Where the grown-ups' settings are kept on each system: the XDG configuration folder on Linux
/// (XDG_CONFIG_HOME, or ~/.config), the roaming application-data folder on Windows, and
/// Application Support in the user's library on macOS; in each, a folder of the game's own.
/// </summary>
public static class SettingsFolder
{
    public const string FolderName = "FireRescue";
    public const string FileName = "settings.txt";

    /// <summary>The settings file's full path on this computer; null when the system names no home for it.</summary>
    public static string? FilePath()
    {
        string? folder = Folder(Environment.GetEnvironmentVariable, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS(),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        return folder is null ? null : Path.Combine(folder, FileName);
    }

    /// <param name="read">Reads an environment variable.</param>
    /// <param name="roaming">The roaming application-data folder (Windows).</param>
    /// <param name="home">The user's home folder.</param>
    public static string? Folder(Func<string, string?> read, bool windows, bool macOS, string roaming, string home)
    {
        string? root;
        if (windows) root = roaming;
        else if (macOS) root = string.IsNullOrEmpty(home) ? null : Path.Combine(home, "Library", "Application Support");
        else
        {
            // A relative XDG_CONFIG_HOME is to be ignored, as the XDG rules say.
            string? xdg = read("XDG_CONFIG_HOME");
            root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg
                : string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".config");
        }
        return string.IsNullOrEmpty(root) ? null : Path.Combine(root, FolderName);
    }
}
