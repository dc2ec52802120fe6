namespace FireRescue.Platform;

/// <summary>A rectangle of pixels.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);

/// <summary>A drawable 2D picture: a region of a texture with a pivot (0..1, from the top-left).</summary>
public sealed class Picture
{
    public Picture(Texture texture, PixelRect region, Vector2 pivot, string name = "")
    {
        Texture = texture;
        Region = region;
        Pivot = pivot;
        Name = name;
    }

    /// <summary>The whole texture, pivot at the centre.</summary>
    public Picture(Texture texture, string name = "")
        : this(texture, new PixelRect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), name)
    {
    }

    public Texture Texture { get; }

    public PixelRect Region { get; }

    public Vector2 Pivot { get; }

    public string Name { get; }

    /// <summary>Pixel width of the picture.</summary>
    public int Width => Region.Width;

    /// <summary>Pixel height of the picture.</summary>
    public int Height => Region.Height;
}
