using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Wildhold.Desktop.Graphics;

/// <summary>A short measurement of the window's renderer at first start: its name, and how long it takes to draw a fixed load of lit triangles.</summary>
/// <remarks>Runs in an open window without a frame cap; takes a fraction of a second.</remarks>
internal static class GraphicsProbe
{
    private const int WarmFrames = 3;
    private const int TimedFrames = 10;
    private const int Copies = 8;

    /// <summary>Measures the renderer and chooses its defaults; the renderer's name (null if unknown) comes from the caller.</summary>
    public static GraphicsDefaults Run(string? rendererName)
    {
        bool software = IsSoftware(rendererName);
        // A renderer on the processor gets the small defaults whatever it measures.
        return GraphicsDefaults.Choose(software, software ? double.NaN : TestFrameMs());
    }

    /// <summary>True for renderers that draw on the processor (Mesa's llvmpipe and softpipe, SwiftShader, Windows' GDI fallback).</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase));

    private static double TestFrameMs()
    {
        // About 130,000 triangles a frame: the size of a forest view.
        var mesh = Raylib.GenMeshSphere(1f, 64, 128);
        var material = Raylib.LoadMaterialDefault();
        var camera = new Camera3D(new Vector3(0, 0, -6), Vector3.Zero, Vector3.UnitY, 60, CameraProjection.Perspective);
        try
        {
            for (int i = 0; i < WarmFrames; i++) Frame(mesh, material, camera);
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < TimedFrames; i++) Frame(mesh, material, camera);
            return clock.Elapsed.TotalMilliseconds / TimedFrames;
        }
        finally
        {
            Raylib.UnloadMaterial(material);
            Raylib.UnloadMesh(mesh);
        }
    }

    private static void Frame(Raylib_cs.Mesh mesh, Material material, Camera3D camera)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.BeginMode3D(camera);
        for (int i = 0; i < Copies; i++)
            Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation((i - Copies / 2) * 0.5f, 0, i * 0.3f)));
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }
}
