using System.Text;

namespace FireRescue.Desktop.Text;

/// <summary>
/// Turns a string into code points and splits them into runs of one font each, line by line.
/// Strings are composed to NFC first, so "e" plus a combining accent becomes the one accented
/// letter the fonts have.
/// </summary>
internal static class TextRunSplitter
{
    public static void Split(string text, FontSelector selector, bool bold, List<int> codePoints, List<TextRun> runs)
    {
        codePoints.Clear();
        runs.Clear();
        string composed = Composed(text);
        int line = 0;
        foreach (Rune rune in composed.EnumerateRunes())
        {
            int codePoint = rune.Value;
            if (codePoint == '\n')
            {
                line++;
                continue;
            }
            if (codePoint == '\r') continue;
            int face = selector.FaceFor(codePoint, bold);
            codePoints.Add(codePoint);
            int last = runs.Count - 1;
            if (last >= 0 && runs[last].Face == face && runs[last].Line == line)
            {
                var run = runs[last];
                run.Count++;
                runs[last] = run;
                continue;
            }
            runs.Add(new TextRun
            {
                Face = face,
                Start = codePoints.Count - 1,
                Count = 1,
                Line = line,
                Thicken = bold && face >= 0 && !selector.Faces[face].IsBold,
            });
        }
    }

    private static string Composed(string text)
    {
        try
        {
            return text.IsNormalized(NormalizationForm.FormC) ? text : text.Normalize(NormalizationForm.FormC);
        }
        catch (ArgumentException)
        {
            // Half of a two-part character on its own cannot be composed; it shows as a replacement sign.
            return text;
        }
    }

    /// <summary>How many lines the text takes (at least one, even when empty).</summary>
    public static int LineCount(string text)
    {
        int lines = 1;
        foreach (char c in text)
            if (c == '\n') lines++;
        return lines;
    }
}
