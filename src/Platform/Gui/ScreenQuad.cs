namespace FireRescue.Platform;

/// <summary>
/// The four corners of a rectangle once a GUI matrix has moved, stretched or turned it, in screen
/// pixels from the top-left.
/// </summary>
public readonly record struct ScreenQuad(Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft)
{
    /// <summary>The corners of <paramref name="rect"/> put through <paramref name="matrix"/>.</summary>
    public static ScreenQuad Of(ScreenRect rect, Matrix4x4 matrix) => new(
        Vector2.Transform(new Vector2(rect.X, rect.Y), matrix),
        Vector2.Transform(new Vector2(rect.Right, rect.Y), matrix),
        Vector2.Transform(new Vector2(rect.Right, rect.Bottom), matrix),
        Vector2.Transform(new Vector2(rect.X, rect.Bottom), matrix));

    /// <summary>The screen-aligned box around the four corners.</summary>
    public ScreenRect Bounds
    {
        get
        {
            var min = Vector2.Min(Vector2.Min(TopLeft, TopRight), Vector2.Min(BottomRight, BottomLeft));
            var max = Vector2.Max(Vector2.Max(TopLeft, TopRight), Vector2.Max(BottomRight, BottomLeft));
            return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>The same corners moved down the screen by <paramref name="pixels"/>.</summary>
    public ScreenQuad Down(float pixels)
    {
        var by = new Vector2(0f, pixels);
        return new(TopLeft + by, TopRight + by, BottomRight + by, BottomLeft + by);
    }
}
