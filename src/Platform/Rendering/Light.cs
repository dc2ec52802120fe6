namespace FireRescue.Platform;

public enum LightKind
{
    Directional,
    Point,
}

/// <summary>A light: the sun (directional, along its object's forward axis) or a point light.</summary>
public sealed class Light : SwitchableComponent
{
    public LightKind Kind { get; set; } = LightKind.Point;
    public Colour Colour { get; set; } = Colour.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in metres.</summary>
    public float Range { get; set; } = 10f;

    public Vector3 Direction => Transform.Forward;
}

/// <summary>Scene-wide lighting: ambient light and the sky.</summary>
public static class Lighting
{
    public static Colour Ambient { get; set; } = new(0.45f, 0.45f, 0.5f);
    public static Colour SkyTop { get; set; } = Colour.Bytes(110, 180, 255);
    public static Colour SkyHorizon { get; set; } = Colour.Bytes(200, 230, 255);
    public static Colour Fog { get; set; } = Colour.Bytes(200, 230, 255);
    public static float FogStart { get; set; } = 120f;
    public static float FogEnd { get; set; } = 400f;
}
