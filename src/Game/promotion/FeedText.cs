using System.Text;

namespace FireRescue.Game.Promotion;

/// <summary>Feed text as the log may quote it: control characters blanked, cut to a sane length.</summary>
internal static class FeedText
{
    public const int MaxQuoted = 200;

    public static string ForLog(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        bool clean = text.Length <= MaxQuoted;
        for (int i = 0; clean && i < text.Length; i++) clean = !char.IsControl(text[i]);
        if (clean) return text;

        var kept = new StringBuilder(Math.Min(text.Length, MaxQuoted) + 3);
        for (int i = 0; i < text.Length && kept.Length < MaxQuoted; i++) kept.Append(char.IsControl(text[i]) ? ' ' : text[i]);
        if (text.Length > MaxQuoted) kept.Append("...");
        return kept.ToString();
    }
}
