using System.Numerics;
using Raylib_cs;
using EngineColor = Wildhold.Engine.Rendering.Color;

namespace Wildhold.Desktop.Rendering;

/// <summary>Paints a camera's rectangle with the sky: the fog colour at the horizon rising to the zenith colour, with a soft sun.</summary>
public sealed class SkyShader : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 viewport;
        uniform vec3 eyeForward;
        uniform vec3 eyeRight;
        uniform vec3 eyeUp;
        uniform vec2 halfExtent;
        uniform vec3 zenithColor;
        uniform vec3 horizonColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = (gl_FragCoord.xy - viewport.xy) / viewport.zw * 2.0 - 1.0;
            vec3 dir = normalize(eyeForward + ndc.x * halfExtent.x * eyeRight + ndc.y * halfExtent.y * eyeUp);
            float height = clamp(dir.y, 0.0, 1.0);
            vec3 colour = mix(horizonColor, zenithColor, 1.0 - pow(1.0 - height, 2.5));
            float toSun = max(dot(dir, -sunDirection), 0.0);
            colour += sunColor * (pow(toSun, 900.0) * 2.0 + pow(toSun, 24.0) * 0.12);
            finalColor = vec4(colour, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _viewport, _forward, _right, _up, _halfExtent, _zenith, _horizon, _sunDirection, _sunColor;

    /// <summary>Compiles the sky shader; needs the window's GL context.</summary>
    public SkyShader()
    {
        _shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The sky shader did not compile; OpenGL 3.3 is required.");
        _viewport = Raylib.GetShaderLocation(_shader, "viewport");
        _forward = Raylib.GetShaderLocation(_shader, "eyeForward");
        _right = Raylib.GetShaderLocation(_shader, "eyeRight");
        _up = Raylib.GetShaderLocation(_shader, "eyeUp");
        _halfExtent = Raylib.GetShaderLocation(_shader, "halfExtent");
        _zenith = Raylib.GetShaderLocation(_shader, "zenithColor");
        _horizon = Raylib.GetShaderLocation(_shader, "horizonColor");
        _sunDirection = Raylib.GetShaderLocation(_shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
    }

    /// <summary>Fills a rectangle (pixels from the top left of a framebuffer of the given height) with the sky seen by a view.</summary>
    public void Draw(in CameraView view, int x, int y, int width, int height, int framebufferHeight,
        EngineColor zenith, EngineColor horizon, Vector3 sunDirection, Vector3 sunColor)
    {
        // gl_FragCoord counts from the bottom left.
        Set(_viewport, new Vector4(x, framebufferHeight - y - height, width, height), ShaderUniformDataType.Vec4);
        Set(_forward, view.Forward, ShaderUniformDataType.Vec3);
        Set(_right, view.Right, ShaderUniformDataType.Vec3);
        Set(_up, view.Up, ShaderUniformDataType.Vec3);
        Set(_halfExtent, new Vector2(view.TanHalfFieldOfView * view.Aspect, view.TanHalfFieldOfView), ShaderUniformDataType.Vec2);
        Set(_zenith, new Vector3(zenith.R, zenith.G, zenith.B), ShaderUniformDataType.Vec3);
        Set(_horizon, new Vector3(horizon.R, horizon.G, horizon.B), ShaderUniformDataType.Vec3);
        Set(_sunDirection, sunDirection, ShaderUniformDataType.Vec3);
        Set(_sunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawRectangle(x, y, width, height, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    private void Set<T>(int location, T value, ShaderUniformDataType type) where T : unmanaged
    {
        if (location >= 0) Raylib.SetShaderValue(_shader, location, value, type);
    }

    /// <summary>Frees the program.</summary>
    public void Dispose() => Raylib.UnloadShader(_shader);
}
