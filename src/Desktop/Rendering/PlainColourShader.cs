using FireRescue.Platform;
using Raylib_cs;

namespace FireRescue.Desktop.Rendering;

/// <summary>
/// The program for 2D shapes of plain colour (the sky's gradient, the UI's panels): the colour of
/// the corners and nothing else. Raylib's own program reads its white texture in every pixel of
/// such a shape to multiply by one, which a software driver pays for across much of the screen.
/// Without a valid program the shapes are drawn with raylib's own as before.
/// </summary>
public sealed class PlainColourShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 colour;
        void main()
        {
            colour = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 colour;
        out vec4 finalColor;
        void main()
        {
            finalColor = colour;
        }
        """;

    private readonly Shader shader;
    private readonly bool valid;

    public PlainColourShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        valid = Raylib.IsShaderValid(shader);
        if (!valid) Log.Error("The plain colour shader did not compile; panels and the sky are drawn with raylib's shader");
    }

    /// <summary>Draws what follows with the plain program, until <see cref="End"/>.</summary>
    public void Begin()
    {
        if (valid) Raylib.BeginShaderMode(shader);
    }

    public void End()
    {
        if (valid) Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (valid) Raylib.UnloadShader(shader);
    }
}
