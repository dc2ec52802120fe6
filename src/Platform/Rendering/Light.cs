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

/// <summary>Scene-wide lighting of the current run: ambient light, the sky and the fog.</summary>
public static class Lighting
{
    public static Colour Ambient { get => Engine.State.Lighting.Ambient; set => Engine.State.Lighting.Ambient = value; }
    public static Colour SkyTop { get => Engine.State.Lighting.SkyTop; set => Engine.State.Lighting.SkyTop = value; }
    public static Colour SkyHorizon { get => Engine.State.Lighting.SkyHorizon; set => Engine.State.Lighting.SkyHorizon = value; }
    public static Colour Fog { get => Engine.State.Lighting.Fog; set => Engine.State.Lighting.Fog = value; }
    public static float FogStart { get => Engine.State.Lighting.FogStart; set => Engine.State.Lighting.FogStart = value; }
    public static float FogEnd { get => Engine.State.Lighting.FogEnd; set => Engine.State.Lighting.FogEnd = value; }
}
