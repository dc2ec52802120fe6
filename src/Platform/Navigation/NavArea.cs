using System.Numerics;

namespace FireRescue.Platform;

/// <summary>A rectangle on the ground, seen from above: x from <see cref="Min"/>.X to <see cref="Max"/>.X, z from Min.Y to Max.Y.</summary>
public readonly record struct NavArea(Vector2 Min, Vector2 Max)
{
    public static NavArea Around(Vector2 centre, Vector2 size) => new(centre - size / 2, centre + size / 2);

    public bool IsEmpty => !(Max.X > Min.X && Max.Y > Min.Y);

    public bool Contains(Vector2 point) => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    /// <summary>The same rectangle grown by <paramref name="by"/> on every side (shrunk for a negative amount).</summary>
    public NavArea Grown(float by) => new(Min - new Vector2(by), Max + new Vector2(by));

    public Vector2 Clamp(Vector2 point) => Vector2.Clamp(point, Min, Max);
}
