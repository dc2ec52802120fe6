namespace FireRescue.Desktop.Text;

/// <summary>
/// A string made ready to draw: its code points, its runs of one font each with their
/// positions, and its line widths, all in units of the text size so one entry serves every size.
/// </summary>
internal sealed class PreparedText
{
    public PreparedText(int[] codePoints, TextRun[] runs, float[] lineWidths)
    {
        CodePoints = codePoints;
        Runs = runs;
        LineWidths = lineWidths;
        for (int i = 0; i < lineWidths.Length; i++) Width = Math.Max(Width, lineWidths[i]);
    }

    public int[] CodePoints { get; }

    public TextRun[] Runs { get; }

    public float[] LineWidths { get; }

    /// <summary>The widest line.</summary>
    public float Width { get; }

    public int LineCount => LineWidths.Length;

    /// <summary>Width and height at this text size.</summary>
    public Vector2 SizeAt(float size) => new(Width * size, LineCount * size);

    /// <summary>Laid out for bold drawing.</summary>
    public bool Bold { get; init; }
}
