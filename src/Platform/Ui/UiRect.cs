namespace FireRescue.Platform;

/// <summary>
/// Where a UI element sits inside its parent's rectangle. Everything is measured from the
/// top-left with y going down, like GUI rectangles: (0, 0) is the parent's top-left corner and
/// (1, 1) its bottom-right. <see cref="SpanStart"/> and <see cref="SpanEnd"/> mark a span of the
/// parent; <see cref="Size"/> is added to that span (so with both ends at one point it is simply
/// the element's size, and with the span stretched over the parent, Size (0, 0) fills it).
/// <see cref="Offset"/> moves the element's <see cref="PlacedPoint"/> away from the matching point
/// of the span. Offset and size are design pixels of the canvas. The default fills the parent.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 SpanStart { get; set; } = Vector2.Zero;

    public Vector2 SpanEnd { get; set; } = Vector2.One;

    /// <summary>The element's own point that is placed: (0, 0) its top-left, (0.5, 0.5) its centre.</summary>
    public Vector2 PlacedPoint { get; set; } = new(0.5f, 0.5f);

    public Vector2 Offset { get; set; }

    public Vector2 Size { get; set; }

    /// <summary>Where the element is on the screen in pixels from the top-left, as of the last layout.</summary>
    public ScreenRect ScreenRect { get; internal set; }

    /// <summary>Pins the element by one point of the parent: both span ends and the placed point at <paramref name="point"/>.</summary>
    public UiRect Place(Vector2 point, Vector2 position, Vector2 size)
    {
        SpanStart = point;
        SpanEnd = point;
        PlacedPoint = point;
        Offset = position;
        Size = size;
        return this;
    }

    /// <summary>Fills the parent, less a margin in design pixels on every side.</summary>
    public UiRect Fill(float margin = 0f)
    {
        SpanStart = Vector2.Zero;
        SpanEnd = Vector2.One;
        PlacedPoint = new Vector2(0.5f, 0.5f);
        Offset = Vector2.Zero;
        Size = new Vector2(-2f * margin, -2f * margin);
        return this;
    }

    /// <summary>The rectangle inside a parent rectangle, with design pixels scaled by <paramref name="scale"/>.</summary>
    public ScreenRect Within(in ScreenRect parent, float scale)
    {
        float spanLeft = parent.X + parent.Width * SpanStart.X;
        float spanRight = parent.X + parent.Width * SpanEnd.X;
        float spanTop = parent.Y + parent.Height * SpanStart.Y;
        float spanBottom = parent.Y + parent.Height * SpanEnd.Y;
        float width = spanRight - spanLeft + Size.X * scale;
        float height = spanBottom - spanTop + Size.Y * scale;
        float placedX = spanLeft + (spanRight - spanLeft) * PlacedPoint.X + Offset.X * scale;
        float placedY = spanTop + (spanBottom - spanTop) * PlacedPoint.Y + Offset.Y * scale;
        return new ScreenRect(placedX - width * PlacedPoint.X, placedY - height * PlacedPoint.Y, width, height);
    }

    protected internal override void OnAdded() => UiSystem.EnsureRunning();
}
