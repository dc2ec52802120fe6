namespace FireRescue.Desktop.Text;

/// <summary>
/// A stretch of one line drawn with one font: code points [Start, Start + Count) of the
/// prepared text. Face -1 marks characters no font has, drawn as replacement boxes.
/// X and Width are in units of the text size, filled in once the fonts' advances are known.
/// </summary>
internal struct TextRun
{
    public int Face;
    public int Start;
    public int Count;
    public int Line;
    public float X;
    public float Width;

    /// <summary>The face is regular but bold was asked for, so the run is drawn thickened.</summary>
    public bool Thicken;
}
