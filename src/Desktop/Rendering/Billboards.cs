using FireRescue.Platform;

namespace FireRescue.Desktop.Rendering;

/// <summary>The shape drawn for a billboard.</summary>
public enum BillboardShape : byte
{
    SoftSpot,
    Star,
    Confetti,
}

/// <summary>One camera-facing square: a particle, in game world space.</summary>
public struct Billboard
{
    public Vector3 Position { get; set; }
    /// <summary>Full width in metres.</summary>
    public float Size { get; set; }
    public Colour Colour { get; set; }
    /// <summary>Turn in the view plane, degrees.</summary>
    public float Rotation { get; set; }
    public BillboardShape Shape { get; set; }
    /// <summary>Squared distance to the eye, filled in for sorting.</summary>
    public float Depth { get; set; }
}

/// <summary>A growable, reused list of billboards: no allocation once it has reached its size.</summary>
public sealed class BillboardBuffer
{
    /// <summary>Room for the busiest scene's particles from the start, so the buffer does not grow mid-play.</summary>
    public const int StartCapacity = 4096;

    private Billboard[] items = new Billboard[StartCapacity];

    public int Count { get; private set; }

    public Span<Billboard> Items => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(Vector3 position, float size, Colour colour, float rotation, BillboardShape shape)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = new Billboard { Position = position, Size = size, Colour = colour, Rotation = rotation, Shape = shape };
    }
}
