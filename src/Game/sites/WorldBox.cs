namespace FireRescue.Game.Sites;

/// <summary>An upright box in world space, from its lowest corner to its highest.</summary>
public readonly record struct WorldBox(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) / 2;

    public Vector3 Size => Max - Min;

    public static WorldBox Around(Vector3 centre, Vector3 size) => new(centre - size / 2, centre + size / 2);

    /// <summary>How far a point is from the box; 0 inside.</summary>
    public float DistanceTo(Vector3 point) => Vector3.Distance(point, Vector3.Clamp(point, Min, Max));

    public bool Contains(Vector3 point) => DistanceTo(point) == 0;

    /// <summary>Whether the two boxes overlap when seen from above (x and z only).</summary>
    public bool OverlapsOnGround(WorldBox other) =>
        Min.X < other.Max.X && other.Min.X < Max.X && Min.Z < other.Max.Z && other.Min.Z < Max.Z;

    /// <summary>The four ground corners of a footprint turned by <paramref name="yaw"/> about its centre, as a box around them.</summary>
    public static WorldBox Footprint(Vector3 centre, float width, float depth, float yaw, float height)
    {
        float r = yaw * MathF.PI / 180f;
        float c = MathF.Abs(MathF.Cos(r)), s = MathF.Abs(MathF.Sin(r));
        float halfX = (width * c + depth * s) / 2, halfZ = (width * s + depth * c) / 2;
        return new WorldBox(new Vector3(centre.X - halfX, centre.Y, centre.Z - halfZ), new Vector3(centre.X + halfX, centre.Y + height, centre.Z + halfZ));
    }
}
