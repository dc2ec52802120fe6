using FireRescue.Platform;
using Raylib_cs;

namespace FireRescue.Desktop.Rendering;

/// <summary>
/// The program that paints the round particles (fire, smoke, water): their soft spot is worked out
/// from the position inside the particle instead of read from a texture, which costs the software
/// drivers of plain laptops much less per pixel. The spot is the same smooth hill as the soft-spot
/// texture, with its faint outer rim cut away, so the square drawn round it can be small (see
/// <see cref="ParticlePainter"/>). If the program does not compile, the painter falls back to the
/// textured squares.
/// </summary>
public sealed class ParticleShader : IDisposable
{
    /// <summary>
    /// The opacity of the hill below which the spot is cut away: at 0.06 the spot ends at
    /// <see cref="SpotRadius"/> of the particle's half width, where the plain hill would still
    /// show 6 %, and the remaining opacities are stretched back to run from 0 to 1.
    /// </summary>
    public const float Cut = 0.06f;

    /// <summary>Where the cut spot ends, as a share of the particle's half width: sqrt(1 - sqrt(Cut)).</summary>
    public static readonly float SpotRadius = MathF.Sqrt(1f - MathF.Sqrt(Cut));

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 spot;
        flat out vec4 tint;
        void main()
        {
            spot = vertexTexCoord;
            tint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // No texture, no branch, no discard: a few multiplies a pixel. The colour is the same at every
    // corner of a particle, so it is taken from one corner rather than blended across it.
    private const string FragmentSource = """
        #version 330
        in vec2 spot;
        flat in vec4 tint;
        out vec4 finalColor;
        const float cut = CUT;
        void main()
        {
            float t = max(1.0 - dot(spot, spot), 0.0);
            float alpha = clamp((t * t - cut) * (1.0 / (1.0 - cut)), 0.0, 1.0);
            finalColor = vec4(tint.rgb, tint.a * alpha);
        }
        """;

    public ParticleShader()
    {
        string fragment = FragmentSource.Replace("CUT", Cut.ToString("0.0###", System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        Shader = Raylib.LoadShaderFromMemory(VertexSource, fragment);
        IsValid = Raylib.IsShaderValid(Shader);
        if (!IsValid) Log.Error("The particle shader did not compile; drawing particles as textured squares");
    }

    public Shader Shader { get; }

    public bool IsValid { get; }

    /// <summary>The opacity the shader gives at a distance from the spot's centre (0 centre, 1 the particle's rim).</summary>
    public static float Alpha(float r)
    {
        float t = MathF.Max(1f - r * r, 0f);
        return Math.Clamp((t * t - Cut) / (1f - Cut), 0f, 1f);
    }

    public void Dispose()
    {
        if (IsValid) Raylib.UnloadShader(Shader);
    }
}
