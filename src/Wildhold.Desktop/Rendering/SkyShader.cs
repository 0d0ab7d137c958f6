using System.Numerics;
using Raylib_cs;
using EngineColor = Wildhold.Engine.Rendering.Color;

namespace Wildhold.Desktop.Rendering;

/// <summary>Paints the sky behind everything drawn: the fog colour at the horizon rising to the zenith colour, with a soft sun by day and a pale moon by night.</summary>
/// <remarks>
/// One triangle covers the view at the far plane and is drawn after the opaque meshes, so the depth
/// test leaves out every pixel they cover and only open sky is shaded.
/// </remarks>
internal sealed class SkyShader : IDisposable
{
    private const int GlFloat = 0x1406;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        void main()
        {
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        uniform vec4 viewport;
        uniform vec3 eyeForward;
        uniform vec3 eyeRight;
        uniform vec3 eyeUp;
        uniform vec2 halfExtent;
        uniform vec3 zenithColor;
        uniform vec3 horizonColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec2 night;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = (gl_FragCoord.xy - viewport.xy) / viewport.zw * 2.0 - 1.0;
            vec3 dir = normalize(eyeForward + ndc.x * halfExtent.x * eyeRight + ndc.y * halfExtent.y * eyeUp);
            float height = clamp(dir.y, 0.0, 1.0);
            vec3 colour = mix(horizonColor, zenithColor, 1.0 - pow(1.0 - height, 2.5));
            float toSun = max(dot(dir, -sunDirection), 0.0);
            if (night.x < 0.5)
                colour += sunColor * (smoothstep(0.9994, 0.9997, toSun) * 1.5 + pow(toSun, 300.0) * 0.35 + pow(toSun, 12.0) * 0.08);
            else if (night.y > 0.5)
                colour = mix(colour, vec3(0.86, 0.88, 0.94), smoothstep(0.99965, 0.99985, toSun)) + vec3(0.05, 0.06, 0.09) * pow(toSun, 60.0);
            finalColor = vec4(colour, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _viewport, _forward, _right, _up, _halfExtent, _zenith, _horizon, _sunDirection, _sunColor, _night;
    private readonly uint _vao, _vbo;

    /// <summary>Compiles the sky shader and its covering triangle; needs the window's GL context.</summary>
    public unsafe SkyShader()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The sky shader did not compile; OpenGL 3.3 is required.");
        _viewport = Uniform("viewport");
        _forward = Uniform("eyeForward");
        _right = Uniform("eyeRight");
        _up = Uniform("eyeUp");
        _halfExtent = Uniform("halfExtent");
        _zenith = Uniform("zenithColor");
        _horizon = Uniform("horizonColor");
        _sunDirection = Uniform("sunDirection");
        _sunColor = Uniform("sunColor");
        _night = Uniform("night");

        // Counter-clockwise, reaching past two corners so the whole view is inside it.
        var corners = stackalloc float[] { -1, -1, 0, 3, -1, 0, -1, 3, 0 };
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(corners, 9 * sizeof(float), false);
        int position = Raylib.GetShaderLocationAttrib(_shader, "vertexPosition");
        Rlgl.SetVertexAttribute((uint)position, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute((uint)position);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>Fills the open sky of the current viewport (pixels from the bottom left of the framebuffer) as a view sees it; depth testing must be on. At night the direction given is the moon's, shown only when asked.</summary>
    public void Draw(in CameraView view, int viewportX, int viewportY, int width, int height,
        EngineColor zenith, EngineColor horizon, Vector3 sunDirection, Vector3 sunColor, bool night = false, bool moonShown = false)
    {
        Rlgl.EnableShader(_shader.Id);
        Set(_viewport, new Vector4(viewportX, viewportY, width, height), ShaderUniformDataType.Vec4);
        Set(_forward, view.Forward, ShaderUniformDataType.Vec3);
        Set(_right, view.Right, ShaderUniformDataType.Vec3);
        Set(_up, view.Up, ShaderUniformDataType.Vec3);
        Set(_halfExtent, new Vector2(view.TanHalfFieldOfView * view.Aspect, view.TanHalfFieldOfView), ShaderUniformDataType.Vec2);
        Set(_zenith, new Vector3(zenith.R, zenith.G, zenith.B), ShaderUniformDataType.Vec3);
        Set(_horizon, new Vector3(horizon.R, horizon.G, horizon.B), ShaderUniformDataType.Vec3);
        Set(_sunDirection, sunDirection, ShaderUniformDataType.Vec3);
        Set(_sunColor, sunColor, ShaderUniformDataType.Vec3);
        Set(_night, new Vector2(night ? 1 : 0, moonShown ? 1 : 0), ShaderUniformDataType.Vec2);
        Rlgl.DisableDepthMask();
        Rlgl.EnableVertexArray(_vao);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
        Rlgl.EnableDepthMask();
    }

    private int Uniform(string name) => Raylib.GetShaderLocation(_shader, name);

    private static unsafe void Set<T>(int location, T value, ShaderUniformDataType type) where T : unmanaged
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)type, 1);
    }

    /// <summary>Frees the program and the triangle.</summary>
    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Raylib.UnloadShader(_shader);
    }
}
