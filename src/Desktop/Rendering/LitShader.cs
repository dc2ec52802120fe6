using FireRescue.Platform;
using Raylib_cs;

namespace FireRescue.Desktop.Rendering;

/// <summary>
/// The one shader for the world's meshes: vertex colour times material colour times texture, lit
/// by the sun, the ambient light and up to four point lights, with a gentle distance fog. Unlit
/// meshes skip the lighting; glow adds the surface's own colour on top. All positions it is given
/// are in OpenGL's world (z mirrored).
/// On a software driver the cost of a frame is almost all in shading pixels, and such a driver
/// runs every branch and loop of a shader for every pixel, taken or not. So the shader comes as
/// several programs, each doing only what its surfaces need: with or without the texture read
/// (most of the world has none), with a fixed number of point lights (most surfaces are
/// reached by none), and with or without the fog (a surface wholly nearer than where the fog
/// starts would only mix in nothing). The sun and the ambient light are worked out per vertex:
/// the scenery's faces are flat, so each face gets the same light it would per pixel.
/// </summary>
public sealed class LitShader : IDisposable
{
    public const int MaxPointLights = 4;

    /// <summary>The point light counts a program is built for; a surface uses the smallest that holds its lights.</summary>
    private static readonly int[] pointVariants = { 0, 1, 2, MaxPointLights };

    // The vertex shader lights the vertex colour with the sun, the ambient light and the glow;
    // POINTS (filled in per program) also hands on the unlit colour and the normal for the point
    // lights; the world position goes on only when the point lights or the fog need it.
    private const string VertexSource =
        """
        #version 330
        #define POINTS 0
        #define FOG 1
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 uvOffset;
        uniform vec3 sunDirection;
        uniform vec3 sunColour;
        uniform vec3 ambientColour;
        uniform float unlit;
        uniform float glow;
        #if POINTS > 0 || FOG
        out vec3 fragPosition;
        #endif
        out vec2 fragTexCoord;
        out vec4 fragColor;
        #if POINTS > 0
        out vec3 fragNormal;
        out vec3 fragBase;
        #endif
        void main()
        {
        #if POINTS > 0 || FOG
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
        #endif
            fragTexCoord = vertexTexCoord + uvOffset;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            // Wrapped diffuse: shadowed sides stay soft and friendly rather than black.
            float diffuse = clamp(dot(n, -sunDirection) * 0.8 + 0.2, 0.0, 1.0);
            vec3 light = unlit > 0.5 ? vec3(1.0) : ambientColour + sunColour * diffuse;
            fragColor = vec4(vertexColor.rgb * (light + glow), vertexColor.a);
        #if POINTS > 0
            fragNormal = n;
            fragBase = vertexColor.rgb;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // TINT (filled in per program) is the material colour, times the texture or without the texture
    // read; POINTS is the number of point lights the program adds to what the vertex shader lit;
    // FOG whether it mixes in the fog.
    private const string FragmentSource =
        """
        #version 330
        #define POINTS 0
        #define FOG 1
        #if POINTS > 0 || FOG
        in vec3 fragPosition;
        #endif
        in vec2 fragTexCoord;
        in vec4 fragColor;
        #if POINTS > 0
        in vec3 fragNormal;
        in vec3 fragBase;
        #endif
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 pointPositions[4];
        uniform vec3 pointColours[4];
        uniform float pointRanges[4];
        uniform vec3 viewPosition;
        uniform vec3 fogColour;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 tint = TINT;
            vec4 surface = tint * fragColor;
            vec3 colour = surface.rgb;
        #if POINTS > 0
            vec3 n = normalize(fragNormal);
            vec3 light = vec3(0.0);
            for (int i = 0; i < POINTS; i++)
            {
                vec3 toLight = pointPositions[i] - fragPosition;
                float distance = length(toLight);
                float reach = clamp(1.0 - distance / max(pointRanges[i], 0.001), 0.0, 1.0);
                float lambert = max(dot(n, toLight / max(distance, 0.0001)), 0.0);
                light += pointColours[i] * lambert * reach * reach;
            }
            colour += tint.rgb * fragBase * light;
        #endif
        #if FOG
            float distanceToEye = length(viewPosition - fragPosition);
            float fog = clamp((distanceToEye - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            colour = mix(colour, fogColour, fog * 0.85);
        #endif
            finalColor = vec4(colour, surface.a);
        }
        """;

    // Indexed [has texture][point variant][with fog].
    private readonly LitProgram[][][] programs;
    private SceneLights? lights;
    private Vector3 eye;

    public LitShader()
    {
        programs = new LitProgram[2][][];
        for (int t = 0; t < 2; t++)
        {
            string tint = t == 1 ? "texture(texture0, fragTexCoord) * colDiffuse" : "colDiffuse";
            programs[t] = new LitProgram[pointVariants.Length][];
            for (int v = 0; v < pointVariants.Length; v++)
            {
                programs[t][v] = new LitProgram[2];
                for (int f = 0; f < 2; f++)
                {
                    string defines = "#define POINTS " + pointVariants[v] + "\n#define FOG " + f;
                    string vertex = VertexSource.Replace("#define POINTS 0\n#define FOG 1", defines, StringComparison.Ordinal);
                    string fragment = FragmentSource
                        .Replace("TINT", tint, StringComparison.Ordinal)
                        .Replace("#define POINTS 0\n#define FOG 1", defines, StringComparison.Ordinal);
                    programs[t][v][f] = new LitProgram(vertex, fragment, pointVariants[v]);
                }
            }
        }
        IsValid = All().All(p => p.IsValid);
        if (!IsValid) Log.Error("The world shader did not compile; drawing with raylib's plain shader");
    }

    public bool IsValid { get; }

    /// <summary>The program for a surface with or without a texture.</summary>
    public Shader For(bool hasTexture) => programs[hasTexture ? 1 : 0][0][1].Shader;

    private IEnumerable<LitProgram> All() => programs.SelectMany(t => t).SelectMany(v => v);

    /// <summary>Sets what stays the same for a whole camera: lights, eye and fog.</summary>
    public void SetScene(SceneLights sceneLights, Vector3 eyeGl)
    {
        if (!IsValid) return;
        lights = sceneLights;
        eye = eyeGl;
        foreach (var byTexture in programs)
            foreach (var byPoints in byTexture)
                foreach (var program in byPoints) program.SetScene(sceneLights, eyeGl);
    }

    /// <summary>The lights and fog of the camera being drawn (after <see cref="SetScene"/>).</summary>
    public SceneLights? Lights => lights;

    /// <summary>
    /// Sets the per-surface switches and the point lights that reach a surface inside the sphere
    /// at <paramref name="centreGl"/> (OpenGL's world), and returns the program to draw it with
    /// (see <see cref="Needs"/> and <see cref="Use"/>).
    /// </summary>
    public Shader SetSurface(bool hasTexture, bool isUnlit, float glowAmount, Vector2 textureOffset, Vector3 centreGl, float radius)
    {
        var (reaching, fogged) = Needs(isUnlit, centreGl, radius);
        return Use(hasTexture, isUnlit, glowAmount, textureOffset, reaching, fogged);
    }

    /// <summary>
    /// What a surface inside the sphere at <paramref name="centreGl"/> (OpenGL's world) needs: one
    /// bit per scene point light that can reach it (a light that cannot adds nothing there, so it
    /// is left out), and whether any of it lies beyond where the fog starts.
    /// </summary>
    public (int Reaching, bool Fogged) Needs(bool isUnlit, Vector3 centreGl, float radius)
    {
        int reaching = 0;
        if (IsValid && !isUnlit && lights is not null)
        {
            int count = Math.Min(lights.PointCount, MaxPointLights);
            for (int i = 0; i < count; i++)
            {
                float reach = lights.PointRanges[i] + radius;
                if (Vector3.DistanceSquared(lights.PointPositionsGl[i], centreGl) < reach * reach) reaching |= 1 << i;
            }
        }
        // Wholly nearer than the fog's start, no pixel of the surface gets any fog.
        bool fogged = lights is null || Vector3.Distance(eye, centreGl) + radius > lights.FogRange.X;
        return (reaching, fogged);
    }

    /// <summary>
    /// Sets the per-surface switches and the point lights of <paramref name="reaching"/> (one bit
    /// per scene point light), and returns the program with the fewest point lights that holds
    /// them all, with or without the fog. Skips the calls when nothing changed.
    /// </summary>
    public Shader Use(bool hasTexture, bool isUnlit, float glowAmount, Vector2 textureOffset, int reaching, bool fogged)
    {
        var row = programs[hasTexture ? 1 : 0];
        if (!IsValid) return row[0][1].Shader;
        int reachingCount = System.Numerics.BitOperations.PopCount((uint)reaching);
        int variant = 0;
        while (pointVariants[variant] < reachingCount) variant++;
        var program = row[variant][fogged ? 1 : 0];
        program.SetSurface(isUnlit, glowAmount, textureOffset, reaching, lights);
        return program.Shader;
    }

    public void Dispose()
    {
        foreach (var program in All()) program.Dispose();
    }

    /// <summary>One compiled program with its uniform locations and what was last set on it.</summary>
    private sealed class LitProgram : IDisposable
    {
        private readonly int sunDirection, sunColour, ambientColour, pointPositions, pointColours, pointRanges;
        private readonly int viewPosition, fogColour, fogRange, unlit, glow, uvOffset;
        private readonly int points;
        private readonly Vector3[] positions = new Vector3[MaxPointLights];
        private readonly Vector3[] colours = new Vector3[MaxPointLights];
        private readonly float[] ranges = new float[MaxPointLights];
        private float lastUnlit = -1, lastGlow = -1;
        private Vector2 lastOffset = new(float.NaN);
        private int lastLights = -1;

        /// <param name="points">How many point lights the program adds.</param>
        public LitProgram(string vertexSource, string fragmentSource, int points)
        {
            this.points = points;
            Shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
            IsValid = Raylib.IsShaderValid(Shader);
            sunDirection = Location("sunDirection");
            sunColour = Location("sunColour");
            ambientColour = Location("ambientColour");
            pointPositions = Location("pointPositions");
            pointColours = Location("pointColours");
            pointRanges = Location("pointRanges");
            viewPosition = Location("viewPosition");
            fogColour = Location("fogColour");
            fogRange = Location("fogRange");
            unlit = Location("unlit");
            glow = Location("glow");
            uvOffset = Location("uvOffset");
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

        /// <param name="reaching">One bit per scene point light that reaches the surface; the program holds all of them.</param>
        /// <param name="textureOffset">How far the texture slides across the surface (scrolling water and clouds).</param>
        public void SetSurface(bool isUnlit, float glowAmount, Vector2 textureOffset, int reaching, SceneLights? lights)
        {
            if (textureOffset != lastOffset)
            {
                Raylib.SetShaderValue(Shader, uvOffset, textureOffset, ShaderUniformDataType.Vec2);
                lastOffset = textureOffset;
            }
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
            if (points == 0 || reaching == lastLights || lights is null) return;
            lastLights = reaching;
            // The lights that reach first; the program's spare places get a light of no range, which adds nothing.
            int count = 0;
            for (int i = 0; i < MaxPointLights; i++)
            {
                if ((reaching & (1 << i)) == 0) continue;
                positions[count] = lights.PointPositionsGl[i];
                colours[count] = lights.PointColours[i];
                ranges[count] = lights.PointRanges[i];
                count++;
            }
            for (int i = count; i < MaxPointLights; i++)
            {
                positions[i] = Vector3.Zero;
                colours[i] = Vector3.Zero;
                ranges[i] = 0f;
            }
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
