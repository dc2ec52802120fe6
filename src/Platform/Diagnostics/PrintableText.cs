using System.Globalization;

namespace FireRescue.Platform;

/// <summary>
/// Text from outside the game (a server's reason, an option value, a script line, a message about
/// a picture's bytes) made safe to print in a log line: control and formatting characters, which
/// could drive the terminal or hide text, become spaces, and the text is cut to a short length.
/// </summary>
public static class PrintableText
{
    /// <summary>Enough for a word or a value; longer text is cut.</summary>
    public const int ShortLength = 60;

    /// <summary>Enough for a file path.</summary>
    public const int PathLength = 240;

    public static string Clean(string? text, int maxLength = ShortLength)
    {
        if (string.IsNullOrEmpty(text) || maxLength <= 0) return "";
        int length = Math.Min(text.Length, maxLength);
        // Never keep half of a character made of two halves.
        if (length < text.Length && char.IsHighSurrogate(text[length - 1])) length--;
        return string.Create(length, text, static (kept, source) =>
        {
            for (int i = 0; i < kept.Length; i++)
            {
                char c = source[i];
                bool hidden = char.IsControl(c) || char.GetUnicodeCategory(c) == UnicodeCategory.Format;
                kept[i] = hidden ? ' ' : c;
            }
        }).Trim();
    }
}
