using System.Globalization;
using System.Text;
using FireRescue.Platform;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// The settings file: a few "name = value" lines of plain text that a grown-up may also read or
/// edit, for example
/// <code>
/// language = Japanese
/// music = 80
/// sounds = 100
/// mute = no
/// locked = no
/// </code>
/// Lines starting with # and names the game does not know are passed over; a missing line keeps
/// its default. The file is written whole or not at all: a temporary file beside it, then a
/// rename over it, so a run that stops half-way, or two runs saving at once, never leave half a
/// file. Reading never fails the game: whatever is wrong with the file (missing, unreadable,
/// empty, too large, not settings) gives the defaults and one log line.
/// </summary>
public static class SettingsFile
{
    /// <summary>A settings file is a few lines; anything larger is not ours, and is not read on.</summary>
    public const int MaximumBytes = 4096;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The settings in the file at <paramref name="path"/>, or the defaults with one log line.</summary>
    public static KeptSettings Read(string path)
    {
        string shown = PrintableText.Clean(path, PrintableText.PathLength);
        string? problem = TryRead(path, out var settings);
        if (problem is null) return settings!;
        Log.Line("The settings file " + shown + " " + problem + "; the game starts with its default settings");
        return KeptSettings.Defaults;
    }

    /// <summary>Null with the settings, or what is wrong with the file (to follow its path in a sentence).</summary>
    private static string? TryRead(string path, out KeptSettings? settings)
    {
        settings = null;
        byte[] bytes;
        try
        {
            if (!File.Exists(path) && !Directory.Exists(path)) return "is not there yet";
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            bytes = new byte[MaximumBytes + 1];
            int length = 0;
            while (length < bytes.Length)
            {
                int got = stream.Read(bytes, length, bytes.Length - length);
                if (got == 0) break;
                length += got;
            }
            if (length > MaximumBytes) return "is larger than " + MaximumBytes + " bytes";
            Array.Resize(ref bytes, length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException or NotSupportedException or ArgumentException)
        {
            return "cannot be read (" + PrintableText.Clean(e.Message) + ")";
        }
        if (bytes.Length == 0) return "is empty";
        string text;
        try
        {
            text = Utf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return "is not text";
        }
        settings = Parse(text, out string? error);
        return settings is null ? "is not a settings file (" + error + ")" : null;
    }

    /// <summary>The settings in <paramref name="text"/>; null with the first mistake in <paramref name="error"/>.</summary>
    public static KeptSettings? Parse(string text, out string? error)
    {
        error = null;
        var settings = KeptSettings.Defaults;
        bool sawAny = false;
        string[] lines = text.TrimStart('\uFEFF').Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int equals = line.IndexOf('=');
            if (equals <= 0) return Mistake(out error, n, "no name = value");
            string name = line[..equals].Trim().ToLowerInvariant();
            string value = line[(equals + 1)..].Trim();
            switch (name)
            {
                case "language":
                    if (LanguageNames.Parse(value) is not { } language) return Mistake(out error, n, "no language the game speaks");
                    settings = settings with { Language = language };
                    break;
                case "music":
                    if (!TryPercent(value, out int music)) return Mistake(out error, n, "music needs 0 to 100");
                    settings = settings with { MusicPercent = music };
                    break;
                case "sounds":
                    if (!TryPercent(value, out int sounds)) return Mistake(out error, n, "sounds needs 0 to 100");
                    settings = settings with { SoundPercent = sounds };
                    break;
                case "mute":
                    if (!TryYesNo(value, out bool mute)) return Mistake(out error, n, "mute needs yes or no");
                    settings = settings with { Mute = mute };
                    break;
                case "locked":
                    if (!TryYesNo(value, out bool locked)) return Mistake(out error, n, "locked needs yes or no");
                    settings = settings with { Locked = locked };
                    break;
                default:
                    // A name from a later version of the game: its line is left for that version.
                    break;
            }
            sawAny = true;
        }
        if (!sawAny) return Mistake(out error, -1, "no settings in it");
        return settings;
    }

    private static KeptSettings? Mistake(out string? error, int line, string what)
    {
        error = line < 0 ? what : "line " + (line + 1) + ": " + what;
        return null;
    }

    private static bool TryYesNo(string text, out bool yes)
    {
        yes = text.Equals("yes", StringComparison.OrdinalIgnoreCase);
        return yes || text.Equals("no", StringComparison.OrdinalIgnoreCase);
    }

    private static bool TryPercent(string text, out int percent) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out percent) && percent is >= 0 and <= 100;

    /// <summary>The file's text for these settings; a language left to the system is not written.</summary>
    public static string Format(KeptSettings settings)
    {
        var text = new StringBuilder();
        text.Append("# Fire Rescue's settings, changed in the parents' corner of the home page.\n");
        if (settings.Language is not null) text.Append("language = ").Append(settings.Language).Append('\n');
        text.Append("music = ").Append(settings.MusicPercent.ToString(CultureInfo.InvariantCulture)).Append('\n');
        text.Append("sounds = ").Append(settings.SoundPercent.ToString(CultureInfo.InvariantCulture)).Append('\n');
        text.Append("mute = ").Append(settings.Mute ? "yes" : "no").Append('\n');
        text.Append("locked = ").Append(settings.Locked ? "yes" : "no").Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// Writes the settings whole or not at all; null when saved, otherwise why not (the file is
    /// then as it was). A file made read-only is a grown-up's choice and is left as it is.
    /// </summary>
    public static string? Write(string path, KeptSettings settings)
    {
        string? folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder)) return "the settings file has no folder";
        string temporary = Path.Combine(folder, Path.GetFileName(path) + "." + Environment.ProcessId + "."
            + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            if (File.Exists(path) && IsReadOnly(path)) return "the settings file is read-only";
            Directory.CreateDirectory(folder);
            byte[] bytes = Utf8.GetBytes(Format(settings));
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException or NotSupportedException or ArgumentException)
        {
            TryDelete(temporary);
            return PrintableText.Clean(e.Message, PrintableText.PathLength);
        }
    }

    private static bool IsReadOnly(string path)
    {
        if ((File.GetAttributes(path) & FileAttributes.ReadOnly) != 0) return true;
        return !OperatingSystem.IsWindows() && (File.GetUnixFileMode(path) & UnixFileMode.UserWrite) == 0;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: a stray temporary file is harmless and the next save makes its own.
        }
    }
}
