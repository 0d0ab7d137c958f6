using System.Globalization;
using System.Numerics;
using Raylib_cs;
using EngineColor = Wildhold.Engine.Rendering.Color;

namespace Wildhold.Desktop.Rendering;

/// <summary>Paints the sky behind everything drawn: the fog colour at the horizon rising to the zenith colour, with a soft sun by day and a pale moon by night.</summary>
/// <remarks>
/// It is drawn at the far plane after the opaque meshes, so the depth test leaves out every pixel they
/// cover and only open sky is shaded; and only over the <see cref="SkyArea"/>, since the frame is
/// cleared to the horizon colour, which is all the sky shows further down.
/// </remarks>
internal sealed class SkyShader : IDisposable
{
    private const int GlFloat = 0x1406;
    // The area's corners as a fan: a triangle for each corner past the second, three floats a point.
    private const int MaxFloats = (SkyArea.MaxCorners - 2) * 3 * 3;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        void main()
        {
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    private static readonly string FragmentSource = $$"""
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
        const float belowHorizon = {{SkyArea.BelowHorizon.ToString(CultureInfo.InvariantCulture)}};
        void main()
        {
            vec2 ndc = (gl_FragCoord.xy - viewport.xy) / viewport.zw * 2.0 - 1.0;
            vec3 dir = normalize(eyeForward + ndc.x * halfExtent.x * eyeRight + ndc.y * halfExtent.y * eyeUp);
            float height = clamp(dir.y, 0.0, 1.0);
            vec3 colour = mix(horizonColor, zenithColor, 1.0 - pow(1.0 - height, 2.5));
            // The glow of a low sun or moon fades out just below the horizon, to the colour the frame is cleared to.
            float shown = clamp(1.0 + min(dir.y, 0.0) / belowHorizon, 0.0, 1.0);
            float toSun = max(dot(dir, -sunDirection), 0.0);
            if (night.x < 0.5)
                colour += shown * sunColor * (smoothstep(0.9994, 0.9997, toSun) * 1.5 + pow(toSun, 300.0) * 0.35 + pow(toSun, 12.0) * 0.08);
            else if (night.y > 0.5)
                colour = mix(colour, vec3(0.86, 0.88, 0.94), shown * smoothstep(0.99965, 0.99985, toSun)) + shown * vec3(0.05, 0.06, 0.09) * pow(toSun, 60.0);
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

        // Refilled every frame with the sky area as triangles.
        var corners = stackalloc float[MaxFloats];
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(corners, MaxFloats * sizeof(float), true);
        int position = Raylib.GetShaderLocationAttrib(_shader, "vertexPosition");
        Rlgl.SetVertexAttribute((uint)position, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute((uint)position);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>Fills the open sky of the current viewport (pixels from the bottom left of the framebuffer) as a view sees it; depth testing must be on. At night the direction given is the moon's, shown only when asked.</summary>
    public unsafe void Draw(in CameraView view, int viewportX, int viewportY, int width, int height,
        EngineColor zenith, EngineColor horizon, Vector3 sunDirection, Vector3 sunColor, bool night = false, bool moonShown = false)
    {
        Span<Vector2> corners = stackalloc Vector2[SkyArea.MaxCorners];
        int count = SkyArea.Corners(view, corners);
        if (count == 0) return;
        var points = stackalloc float[MaxFloats];
        int floats = 0;
        for (int i = 2; i < count; i++)
        {
            Put(points, ref floats, corners[0]);
            Put(points, ref floats, corners[i - 1]);
            Put(points, ref floats, corners[i]);
        }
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
        Rlgl.UpdateVertexBuffer(_vbo, points, floats * sizeof(float), 0);
        Rlgl.DrawVertexArray(0, floats / 3);
        Rlgl.DisableVertexArray();
        Rlgl.EnableDepthMask();
    }

    private static unsafe void Put(float* points, ref int at, Vector2 corner)
    {
        points[at++] = corner.X;
        points[at++] = corner.Y;
        points[at++] = 0;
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
