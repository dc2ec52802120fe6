using FireRescue.Platform;

namespace FireRescue.Desktop.Rendering;

/// <summary>
/// The lighting of one camera's view: the sun (the first enabled directional light), the
/// scene's ambient light, the point lights nearest the eye, and the fog. Directions and
/// positions are in OpenGL's world.
/// </summary>
public sealed class SceneLights
{
    public Vector3 SunDirectionGl { get; set; } = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
    public Vector3 SunColour { get; set; }
    public Vector3 Ambient { get; set; }
    public int PointCount { get; set; }
    public Vector3[] PointPositionsGl { get; } = new Vector3[LitShader.MaxPointLights];
    public Vector3[] PointColours { get; } = new Vector3[LitShader.MaxPointLights];
    public float[] PointRanges { get; } = new float[LitShader.MaxPointLights];
    private readonly float[] distances = new float[LitShader.MaxPointLights];
    public Vector3 FogColour { get; set; }
    public Vector2 FogRange { get; set; }

    /// <summary>Fills the lighting from the enabled lights on active objects, for an eye at <paramref name="eye"/> (game world).</summary>
    public void Gather(List<Light> lights, Vector3 eye)
    {
        bool haveSun = false;
        PointCount = 0;
        SunColour = Vector3.Zero;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!light.IsInPlay) continue;
            Vector3 colour = Rgb(light.Colour) * light.Intensity;
            if (light.Kind == LightKind.Directional)
            {
                if (haveSun) continue;
                haveSun = true;
                Vector3 direction = light.Direction;
                SunDirectionGl = GlSpace.Point(direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : new Vector3(0, -1, 0));
                SunColour = colour;
                continue;
            }
            InsertNearest(GlSpace.Point(light.Transform.Position), colour, light.Range, Vector3.DistanceSquared(light.Transform.Position, eye));
        }
        Ambient = Rgb(Lighting.Ambient);
        FogColour = Rgb(Lighting.Fog);
        FogRange = new Vector2(Lighting.FogStart, Math.Max(Lighting.FogEnd, Lighting.FogStart + 0.01f));
    }

    /// <summary>Keeps the nearest point lights, sorted by distance, dropping the farthest.</summary>
    private void InsertNearest(Vector3 positionGl, Vector3 colour, float range, float distance)
    {
        int at = PointCount;
        while (at > 0 && distances[at - 1] > distance) at--;
        if (at >= LitShader.MaxPointLights) return;
        int last = Math.Min(PointCount, LitShader.MaxPointLights - 1);
        for (int i = last; i > at; i--)
        {
            PointPositionsGl[i] = PointPositionsGl[i - 1];
            PointColours[i] = PointColours[i - 1];
            PointRanges[i] = PointRanges[i - 1];
            distances[i] = distances[i - 1];
        }
        PointPositionsGl[at] = positionGl;
        PointColours[at] = colour;
        PointRanges[at] = range;
        distances[at] = distance;
        if (PointCount < LitShader.MaxPointLights) PointCount++;
    }

    private static Vector3 Rgb(Colour c) => new(c.R, c.G, c.B);
}
