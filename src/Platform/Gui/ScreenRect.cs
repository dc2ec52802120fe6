namespace FireRescue.Platform;

/// <summary>A rectangle on the screen in pixels, from the top-left corner, y going down.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Centre => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Whether the point lies inside: left and top edges count, right and bottom edges do not.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    /// <summary>The rectangle shrunk by <paramref name="by"/> pixels on every side (never below zero size).</summary>
    public ScreenRect Inset(float by) =>
        new(X + by, Y + by, MathF.Max(0f, Width - 2f * by), MathF.Max(0f, Height - 2f * by));

    /// <summary>The largest rectangle of the given proportions that fits inside this one, centred.</summary>
    public ScreenRect FitCentred(float contentWidth, float contentHeight)
    {
        if (contentWidth <= 0f || contentHeight <= 0f || Width <= 0f || Height <= 0f) return this;
        float scale = MathF.Min(Width / contentWidth, Height / contentHeight);
        float w = contentWidth * scale;
        float h = contentHeight * scale;
        return new(X + (Width - w) * 0.5f, Y + (Height - h) * 0.5f, w, h);
    }
}
