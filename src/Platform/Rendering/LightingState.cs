namespace FireRescue.Platform;

/// <summary>A run's scene-wide light: the ambient light, the sky's colours and the fog.</summary>
internal sealed class LightingState
{
    public Colour Ambient = new(0.45f, 0.45f, 0.5f);
    public Colour SkyTop = Colour.Bytes(110, 180, 255);
    public Colour SkyHorizon = Colour.Bytes(200, 230, 255);
    public Colour Fog = Colour.Bytes(200, 230, 255);
    public float FogStart = 120f;
    public float FogEnd = 400f;
}
