using FireRescue.Platform;

namespace FireRescue.Desktop.Rendering;

/// <summary>Where a block of text goes inside its rectangle for each alignment.</summary>
public static class TextLayout
{
    /// <summary>The top-left corner of text of size <paramref name="textSize"/> aligned inside <paramref name="rect"/>.</summary>
    public static Vector2 Place(ScreenRect rect, Vector2 textSize, Alignment alignment)
    {
        float x = alignment switch
        {
            Alignment.TopLeft or Alignment.MiddleLeft or Alignment.BottomLeft => rect.X,
            Alignment.TopRight or Alignment.MiddleRight or Alignment.BottomRight => rect.Right - textSize.X,
            _ => rect.X + (rect.Width - textSize.X) * 0.5f,
        };
        float y = alignment switch
        {
            Alignment.TopLeft or Alignment.TopCentre or Alignment.TopRight => rect.Y,
            Alignment.BottomLeft or Alignment.BottomCentre or Alignment.BottomRight => rect.Bottom - textSize.Y,
            _ => rect.Y + (rect.Height - textSize.Y) * 0.5f,
        };
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }
}
