using Raylib_cs;

namespace FireRescue.Desktop.Rendering;

/// <summary>
/// The one shader for the world's meshes: vertex colour times material colour times texture, lit
/// by the sun, the ambient light and up to four point lights, with a gentle distance fog. Unlit
/// meshes skip the lighting; glow adds the surface's own colour on top. All positions it is given
/// are in OpenGL's world (z mirrored).
/// It comes as two programs: most of the world has no texture, and on a software driver a texture
/// read of plain white is a large share of every pixel's cost, so untextured surfaces use a
/// program without it. Each draw is given only the point lights that reach it.
/// </summary>
public sealed class LitShader : IDisposable
{
    public const int MaxPointLights = 4;

    private const string VertexSource =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // SURFACE is filled in per program: with or without the texture read.
    private const string FragmentSource =
        """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColour;
        uniform vec3 ambientColour;
        uniform int pointCount;
        uniform vec3 pointPositions[4];
        uniform vec3 pointColours[4];
        uniform float pointRanges[4];
        uniform vec3 viewPosition;
        uniform vec3 fogColour;
        uniform vec2 fogRange;
        uniform float unlit;
        uniform float glow;
        out vec4 finalColor;
        void main()
        {
            vec4 surface = SURFACE;
            vec3 colour = surface.rgb;
            if (unlit < 0.5)
            {
                vec3 n = normalize(fragNormal);
                // Wrapped diffuse: shadowed sides stay soft and friendly rather than black.
                float facing = dot(n, -sunDirection);
                float diffuse = clamp(facing * 0.8 + 0.2, 0.0, 1.0);
                vec3 light = ambientColour + sunColour * diffuse;
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 toLight = pointPositions[i] - fragPosition;
                    float distance = length(toLight);
                    float reach = clamp(1.0 - distance / max(pointRanges[i], 0.001), 0.0, 1.0);
                    float lambert = max(dot(n, toLight / max(distance, 0.0001)), 0.0);
                    light += pointColours[i] * lambert * reach * reach;
                }
                colour *= light;
            }
            colour += surface.rgb * glow;
            float distanceToEye = length(viewPosition - fragPosition);
            float fog = clamp((distanceToEye - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            colour = mix(colour, fogColour, fog * 0.85);
            finalColor = vec4(colour, surface.a);
        }
        """;

    private readonly LitProgram plain, textured;
    private SceneLights? lights;

    public LitShader()
    {
        plain = new LitProgram(FragmentSource.Replace("SURFACE", "colDiffuse * fragColor", StringComparison.Ordinal));
        textured = new LitProgram(FragmentSource.Replace("SURFACE", "texture(texture0, fragTexCoord) * colDiffuse * fragColor", StringComparison.Ordinal));
        IsValid = plain.IsValid && textured.IsValid;
        if (!IsValid) Log.Error("The world shader did not compile; drawing with raylib's plain shader");
    }

    public bool IsValid { get; }

    /// <summary>The program for a surface with or without a texture.</summary>
    public Shader For(bool hasTexture) => hasTexture ? textured.Shader : plain.Shader;

    /// <summary>Sets what stays the same for a whole camera: lights, eye and fog.</summary>
    public void SetScene(SceneLights sceneLights, Vector3 eyeGl)
    {
        if (!IsValid) return;
        lights = sceneLights;
        plain.SetScene(sceneLights, eyeGl);
        textured.SetScene(sceneLights, eyeGl);
    }

    /// <summary>
    /// Sets the per-surface switches and the point lights that reach a surface inside the sphere
    /// at <paramref name="centreGl"/> (OpenGL's world); a light that cannot reach it adds nothing
    /// there, so it is left out. Skips the calls when nothing changed.
    /// </summary>
    public void SetSurface(bool hasTexture, bool isUnlit, float glowAmount, Vector3 centreGl, float radius)
    {
        if (!IsValid) return;
        var program = hasTexture ? textured : plain;
        int reaching = 0;
        if (!isUnlit && lights is not null)
        {
            int count = Math.Min(lights.PointCount, MaxPointLights);
            for (int i = 0; i < count; i++)
            {
                float reach = lights.PointRanges[i] + radius;
                if (Vector3.DistanceSquared(lights.PointPositionsGl[i], centreGl) < reach * reach) reaching |= 1 << i;
            }
        }
        program.SetSurface(isUnlit, glowAmount, reaching, lights);
    }

    public void Dispose()
    {
        plain.Dispose();
        textured.Dispose();
    }

    /// <summary>One compiled variant with its uniform locations and what was last set on it.</summary>
    private sealed class LitProgram : IDisposable
    {
        private readonly int sunDirection, sunColour, ambientColour, pointCount, pointPositions, pointColours, pointRanges;
        private readonly int viewPosition, fogColour, fogRange, unlit, glow;
        private readonly Vector3[] positions = new Vector3[MaxPointLights];
        private readonly Vector3[] colours = new Vector3[MaxPointLights];
        private readonly float[] ranges = new float[MaxPointLights];
        private float lastUnlit = -1, lastGlow = -1;
        private int lastLights = -1;

        public LitProgram(string fragmentSource)
        {
            Shader = Raylib.LoadShaderFromMemory(VertexSource, fragmentSource);
            IsValid = Raylib.IsShaderValid(Shader);
            sunDirection = Location("sunDirection");
            sunColour = Location("sunColour");
            ambientColour = Location("ambientColour");
            pointCount = Location("pointCount");
            pointPositions = Location("pointPositions");
            pointColours = Location("pointColours");
            pointRanges = Location("pointRanges");
            viewPosition = Location("viewPosition");
            fogColour = Location("fogColour");
            fogRange = Location("fogRange");
            unlit = Location("unlit");
            glow = Location("glow");
        }

        public Shader Shader { get; }

        public bool IsValid { get; }

        private int Location(string name) => IsValid ? Raylib.GetShaderLocation(Shader, name) : -1;

        public void SetScene(SceneLights lights, Vector3 eyeGl)
        {
            Raylib.SetShaderValue(Shader, sunDirection, lights.SunDirectionGl, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, sunColour, lights.SunColour, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, ambientColour, lights.Ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, viewPosition, eyeGl, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, fogColour, lights.FogColour, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, fogRange, lights.FogRange, ShaderUniformDataType.Vec2);
            // The lights may have moved: the next surface sets them again.
            lastLights = -1;
        }

        /// <param name="reaching">One bit per scene point light that reaches the surface.</param>
        public void SetSurface(bool isUnlit, float glowAmount, int reaching, SceneLights? lights)
        {
            float u = isUnlit ? 1f : 0f;
            if (u != lastUnlit)
            {
                Raylib.SetShaderValue(Shader, unlit, u, ShaderUniformDataType.Float);
                lastUnlit = u;
            }
            if (glowAmount != lastGlow)
            {
                Raylib.SetShaderValue(Shader, glow, glowAmount, ShaderUniformDataType.Float);
                lastGlow = glowAmount;
            }
            if (reaching == lastLights || lights is null) return;
            lastLights = reaching;
            int count = 0;
            for (int i = 0; i < MaxPointLights; i++)
            {
                if ((reaching & (1 << i)) == 0) continue;
                positions[count] = lights.PointPositionsGl[i];
                colours[count] = lights.PointColours[i];
                ranges[count] = lights.PointRanges[i];
                count++;
            }
            Raylib.SetShaderValue(Shader, pointCount, count, ShaderUniformDataType.Int);
            if (count == 0) return;
            Raylib.SetShaderValueV(Shader, pointPositions, positions.AsSpan(), ShaderUniformDataType.Vec3, MaxPointLights);
            Raylib.SetShaderValueV(Shader, pointColours, colours.AsSpan(), ShaderUniformDataType.Vec3, MaxPointLights);
            Raylib.SetShaderValueV(Shader, pointRanges, ranges.AsSpan(), ShaderUniformDataType.Float, MaxPointLights);
        }

        public void Dispose()
        {
            if (IsValid) Raylib.UnloadShader(Shader);
        }
    }
}
