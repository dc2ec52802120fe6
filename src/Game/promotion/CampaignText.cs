using System.Text;

namespace FireRescue.Game.Promotion;

/// <summary>
/// Campaign values as they go into a store link. Spaces come out of campaign names; then only
/// the characters that would change the link's structure (percent, ampersand, equals, hash, plus,
/// white space and control characters) are percent-encoded, so plain names go in exactly as
/// they are.
/// </summary>
public static class CampaignText
{
    /// <summary>The name with every U+0020 space removed; other characters stay.</summary>
    public static string WithoutSpaces(string? name) => (name ?? "").Replace(" ", "", StringComparison.Ordinal);

    /// <summary>The value made safe for one level of a query.</summary>
    public static string ForQuery(string? value)
    {
        value ??= "";
        int i = 0;
        while (i < value.Length && !NeedsEncoding(value[i])) i++;
        if (i == value.Length) return value;

        var text = new StringBuilder(value.Length + 8);
        Span<byte> utf8 = stackalloc byte[4];
        foreach (char c in value)
        {
            if (!NeedsEncoding(c))
            {
                text.Append(c);
                continue;
            }
            // Every character encoded here is a single UTF-16 unit (white space, controls, ASCII marks).
            int length = Encoding.UTF8.GetBytes([c], utf8);
            for (int b = 0; b < length; b++) text.Append('%').Append(utf8[b].ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>
    /// The value made safe inside the Android referrer, whose own query is percent-encoded once
    /// more inside the link: encoded for the inner query, then for the outer one.
    /// </summary>
    public static string ForReferrer(string? value) => ForQuery(ForQuery(value));

    private static bool NeedsEncoding(char c) =>
        c is '%' or '&' or '=' or '#' or '+' || char.IsWhiteSpace(c) || char.IsControl(c);
}
