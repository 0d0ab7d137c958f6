using System.Numerics;
using Raylib_cs;
using Wildhold.Desktop.Graphics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using EngineColor = Wildhold.Engine.Rendering.Color;

namespace Wildhold.Desktop.Rendering;

/// <summary>Draws a scene as its main camera sees it: every visible mesh through the lighting and fog shader, instanced by mesh, and the open sky behind them.</summary>
/// <remarks>Needs the window's GL context; call <see cref="Draw"/> between BeginDrawing and EndDrawing.</remarks>
internal sealed class SceneRenderer : IDisposable
{
    private const int SweepEveryFrames = 600;
    // Indexed by VariantOf: textured 1, with normals 2, cut-out 4; a textured draw always cuts out.
    private readonly LitShader[] _lit;
    private readonly LitShader[] _programs;
    private LitShader? _current;
    private readonly SkyShader _sky;
    private readonly GpuMeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly RenderQueue _queue = new();
    // One triangle of no area: drawn, it covers nothing.
    private static readonly Wildhold.Engine.Rendering.Mesh WarmMesh = new("Warm-up", [Vector3.Zero, Vector3.Zero, Vector3.Zero], [0, 1, 2]);
    private float[] _warmData = new float[InstanceData.Floats];
    private bool _warmed;
    private long _frames;

    /// <summary>A renderer drawing textures through a shared cache; warnings (undrawable meshes) go to the callback.</summary>
    public SceneRenderer(TextureCache textures, Action<string>? warn = null)
    {
        _textures = textures;
        _programs = [new(false, false, false), new(false, true, false), new(false, false, true), new(true, false, true), new(false, true, true), new(true, true, true)];
        _lit = new LitShader[8];
        foreach (var lit in _programs)
        {
            _lit[VariantOf(lit.IsTextured, lit.HasNormals, lit.HasCutout)] = lit;
            if (lit.IsTextured) _lit[VariantOf(true, lit.HasNormals, false)] = lit;
        }
        _sky = new SkyShader();
        _meshes = new GpuMeshCache { Warn = warn };
    }

    /// <summary>
    /// GL entry points for handing each finished part of the solid meshes to a software renderer, so its
    /// worker threads shade that part while this thread still sets up the rest; null (the default, for a
    /// graphics card) draws the frame in one piece.
    /// </summary>
    public GlProcs? PartFlush { get; set; }

    /// <summary>GL entry points for clearing the stencil with the depth (nothing draws into it, and a whole clear is the cheaper one); null clears colour and depth through Raylib.</summary>
    public GlProcs? Gl { get; set; }

    /// <summary>Told about every draw as it is issued, for tools measuring what each one costs; null in the game.</summary>
    public IDrawProbe? Probe { get; set; }

    /// <summary>Instanced draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles drawn in the last frame.</summary>
    public long Triangles { get; private set; }

    /// <summary>Weather particles drawn in the last frame (after culling).</summary>
    public int Particles { get; private set; }

    /// <summary>Renderers drawn in the last frame (after culling).</summary>
    public int VisibleRenderers => _queue.Visible;

    /// <summary>Renderers in the scene in the last frame (before culling).</summary>
    public int ConsideredRenderers => _queue.Considered;

    /// <summary>Meshes held on the GPU.</summary>
    public int GpuMeshes => _meshes.Count;

    /// <summary>Draws the scene's main camera view into its rectangle of a framebuffer; without a camera nothing is drawn.</summary>
    public void Draw(Scene scene, int framebufferWidth, int framebufferHeight) =>
        Draw(scene, scene.MainCamera, framebufferWidth, framebufferHeight);

    /// <summary>Draws a camera's view of the scene into its rectangle of a framebuffer, for a host that has already found the main camera this frame.</summary>
    public void Draw(Scene scene, Camera? camera, int framebufferWidth, int framebufferHeight)
    {
        DrawCalls = 0;
        Triangles = 0;
        Particles = 0;
        if (++_frames % SweepEveryFrames == 0) { _meshes.Sweep(); _textures.Sweep(); }
        if (camera is null) return;
        var (x, y, w, h) = PixelRect(camera.NormalizedRect, framebufferWidth, framebufferHeight);
        if (w <= 0 || h <= 0) return;

        var eye = camera.Transform;
        var view = CameraView.Create(eye.Position, eye.Rotation, camera.FieldOfView, w / (float)h, camera.NearClip, camera.FarClip);
        var volume = new ViewVolume(view);
        _queue.Collect(scene, volume, view.Position);
        var settings = scene.RenderSettings;
        var (sunDirection, sunColor, sunShading) = SunOf(_queue.Sun);
        // Below the horizon the light comes from the moon, opposite the sun, so the ground is lit from above.
        bool moonlit = sunDirection.Y > 0;
        if (moonlit) sunDirection = -sunDirection;
        bool moonShown = moonlit && settings.Moon is { IsDestroyed: false, ActiveInHierarchy: true };

        // The horizon colour: the sky pass covers only what lies above it (see SkyArea).
        ClearRect(settings.FogColor, x, y, w, h, framebufferWidth, framebufferHeight);
        Rlgl.DrawRenderBatchActive();

        int glY = framebufferHeight - y - h;
        Rlgl.Viewport(x, glY, w, h);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        var runs = _queue.Runs;
        BeginLit(view, settings, sunDirection, sunColor, sunShading);
        WarmPrograms();
        DrawOpaque(runs);
        _sky.Draw(view, x, glY, w, h, settings.SkyZenithColor, settings.FogColor, sunDirection, sunColor, moonlit, moonShown);
        _current = null;
        for (int i = _queue.OpaqueCount; i < runs.Count; i++) DrawRunOf(runs[i]);
        DrawParticles(view, volume, eye.Rotation);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableTexture();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, framebufferWidth, framebufferHeight);
    }

    private void DrawOpaque(IReadOnlyList<DrawRun> runs)
    {
        long total = 0;
        for (int i = 0; i < _queue.OpaqueCount; i++) total += TrianglesOf(runs[i]);
        int parts = PartFlush is null ? 1 : FrameParts.Count(total);
        long partSize = total / parts, partEnd = partSize, done = 0;
        for (int i = 0, flushes = parts - 1; i < _queue.OpaqueCount; i++)
        {
            DrawRunOf(runs[i]);
            done += TrianglesOf(runs[i]);
            if (flushes == 0 || done < partEnd) continue;
            HandOver();
            flushes--;
            partEnd += partSize;
        }
    }

    private unsafe void HandOver() => PartFlush!.Flush();

    private static long TrianglesOf(in DrawRun run) => (long)(run.Mesh.Indices.Length / 3) * run.Count;

    // Last, over the water too, so the air in front of a translucent surface is not hidden by it.
    private void DrawParticles(in CameraView view, in ViewVolume volume, Quaternion eyeRotation)
    {
        var particles = _queue.Particles;
        particles.Build(view, volume, eyeRotation);
        Particles = particles.Particles;
        for (int i = 0; i < particles.Runs.Count; i++) DrawRunOf(particles.Runs[i]);
    }

    /// <summary>True if <see cref="Draw(Scene, Camera?, int, int)"/> clears and draws every pixel of the framebuffer for this camera.</summary>
    public static bool CoversWhole(Camera? camera, int framebufferWidth, int framebufferHeight) =>
        camera is not null && PixelRect(camera.NormalizedRect, framebufferWidth, framebufferHeight) == (0, 0, framebufferWidth, framebufferHeight);

    /// <summary>A camera's normalized rectangle (from the top left) in whole pixels, kept inside the framebuffer.</summary>
    public static (int X, int Y, int Width, int Height) PixelRect(Vector4 normalized, int width, int height)
    {
        int x0 = Math.Clamp((int)MathF.Round(normalized.X * width), 0, width);
        int y0 = Math.Clamp((int)MathF.Round(normalized.Y * height), 0, height);
        int x1 = Math.Clamp((int)MathF.Round((normalized.X + normalized.Z) * width), 0, width);
        int y1 = Math.Clamp((int)MathF.Round((normalized.Y + normalized.W) * height), 0, height);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static (Vector3 Direction, Vector3 Color, float Shading) SunOf(Light? sun)
    {
        if (sun is null) return (-Vector3.UnitY, Vector3.Zero, 0f);
        var forward = sun.Transform.Forward;
        var direction = forward.LengthSquared() > 1e-12f ? Vector3.Normalize(forward) : -Vector3.UnitY;
        var c = sun.Color;
        return (direction, new Vector3(c.R, c.G, c.B) * MathF.Max(0, sun.Intensity), Math.Clamp(sun.ShadowStrength, 0f, 1f));
    }

    private void ClearRect(EngineColor color, int x, int y, int w, int h, int fbWidth, int fbHeight)
    {
        var (r, g, b, _) = color.ToBytes();
        bool whole = x == 0 && y == 0 && w == fbWidth && h == fbHeight;
        if (!whole) Raylib.BeginScissorMode(x, y, w, h);
        FrameClear.All(Gl, new Raylib_cs.Color(r, g, b, (byte)255));
        if (!whole) Raylib.EndScissorMode();
    }

    // Every variant gets the frame's light, fog and view; a draw then only picks one.
    private void BeginLit(in CameraView view, RenderSettings settings, Vector3 sunDirection, Vector3 sunColor, float sunShading)
    {
        var a = settings.AmbientColor;
        var f = settings.FogColor;
        foreach (var lit in _programs)
        {
            Rlgl.EnableShader(lit.Id);
            Rlgl.SetUniformMatrix(lit.ViewProjection, Matrix4x4.Transpose(view.ViewProjection));
            SetVec3(lit.ViewPosition, view.Position);
            SetVec3(lit.SunDirection, sunDirection);
            SetVec3(lit.SunColor, sunColor);
            SetFloat(lit.SunShading, sunShading);
            SetVec3(lit.AmbientColor, new Vector3(a.R, a.G, a.B) * MathF.Max(0, settings.AmbientIntensity));
            SetVec3(lit.FogColor, new Vector3(f.R, f.G, f.B));
            SetVec2(lit.FogRange, new Vector2(settings.FogStartDistance, settings.FogEndDistance));
            SetInt(lit.FogEnabled, settings.Fog ? 1 : 0);
            SetInt(lit.Texture, 0);
        }
        _current = _programs[^1];
    }

    private static int VariantOf(bool textured, bool normals, bool cutout) => (textured ? 1 : 0) | (normals ? 2 : 0) | (cutout ? 4 : 0);

    /// <summary>
    /// Whether a draw may drop pixels: it blends, is textured (the texture's alpha), has a vertex under
    /// the cut-off or thins out over a fade band. The others draw with a program that drops none.
    /// </summary>
    public static bool NeedsCutout(in DrawRun run, bool solidMesh) =>
        run.Transparent || run.Texture is not null || run.FadeEnd > 0 || !solidMesh;

    // A software renderer builds a program's pixel code for each state it is drawn in when first so drawn,
    // tens of milliseconds each: the first frame draws nothing once with each untextured program in each
    // state the worlds' draws use (solid with or without the cut-out, blended with it), so a kind of draw
    // first met later (the first far bush in its fade band, the first rain) brings no hitch then. Textured
    // scene draws are rare and wait for their first use.
    private void WarmPrograms()
    {
        if (_warmed) return;
        _warmed = true;
        InstanceData.Write(ref _warmData, 0, Matrix4x4.Identity, new EngineColor(1, 1, 1, 1));
        foreach (var lit in _programs)
        {
            if (lit.IsTextured) continue;
            DrawRunOf(new DrawRun(WarmMesh, null, false, false, _warmData, 0, 1, 0), lit);
            if (lit.HasCutout) DrawRunOf(new DrawRun(WarmMesh, null, false, true, _warmData, 0, 1, 0), lit);
        }
    }

    private void DrawRunOf(in DrawRun run) => DrawRunOf(run, null);

    private unsafe void DrawRunOf(in DrawRun run, LitShader? program)
    {
        var gpu = _meshes.Get(run.Mesh);
        if (gpu is null) return;
        _meshes.ReserveInstances(gpu, run.Count);
        uint texture = run.Texture is null ? Rlgl.GetTextureIdDefault() : _textures.Get(run.Texture).Id;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        var lit = program ?? _lit[VariantOf(run.Texture is not null, gpu.HasNormals, NeedsCutout(run, gpu.Solid))];
        if (lit != _current) { Rlgl.EnableShader(lit.Id); _current = lit; }
        SetInt(lit.Unlit, run.Unlit ? 1 : 0);
        // Opaque draws cut out texture holes; translucent ones blend and leave depth to what is solid.
        SetFloat(lit.AlphaCutoff, run.Transparent ? 0.004f : 0.5f);
        SetVec2(lit.FadeRange, new Vector2(run.FadeStart, run.FadeEnd));
        if (run.Transparent) Rlgl.DisableDepthMask(); else Rlgl.EnableDepthMask();
        Rlgl.EnableVertexArray(gpu.Vao);
        fixed (float* data = run.Data)
            Rlgl.UpdateVertexBuffer(gpu.Instances, data + run.First * InstanceData.Floats, run.Count * InstanceData.Stride, 0);
        Probe?.Before(run);
        Rlgl.DrawVertexArrayElementsInstanced(0, gpu.IndexCount, null, run.Count);
        Probe?.After(run);
        DrawCalls++;
        Triangles += (long)gpu.IndexCount / 3 * run.Count;
    }

    private static unsafe void SetVec3(int location, Vector3 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
    }

    private static unsafe void SetVec2(int location, Vector2 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);
    }

    private static unsafe void SetFloat(int location, float value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    }

    private static unsafe void SetInt(int location, int value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);
    }

    /// <summary>Frees the shaders and GPU meshes (the texture cache belongs to its owner).</summary>
    public void Dispose()
    {
        _meshes.Dispose();
        _sky.Dispose();
        foreach (var lit in _programs) lit.Dispose();
    }
}
