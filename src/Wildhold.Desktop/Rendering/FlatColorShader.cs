using Raylib_cs;

namespace Wildhold.Desktop.Rendering;

/// <summary>The UI's program for flat-coloured shapes: the vertex colour as it is, no texture sampled, nothing interpolated.</summary>
/// <remarks>Raylib's own program multiplies by a texel of its white shapes texture, which gives the same colour at a higher price per pixel.</remarks>
internal sealed class FlatColorShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        flat out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        flat in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly Shader _shader;

    /// <summary>Compiles the program; needs the GL context.</summary>
    public FlatColorShader() => _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);

    /// <summary>The program, or null when it did not compile (Raylib then hands back its own, which draws the same).</summary>
    public Shader? Shader => Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault() ? _shader : null;

    /// <summary>Frees the program.</summary>
    public void Dispose()
    {
        if (Shader is { } shader) Raylib.UnloadShader(shader);
    }
}
