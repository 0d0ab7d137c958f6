/*
 * Tallies how much mesh data a scene holds and writes it to the console in two tables. Print goes
 * through the scene's mesh renderers and adds each one's near and far mesh by way of Count, with
 * no regard to a camera. PrintVisible instead fills the game's own render queue from the main
 * camera and adds up the runs it yields. Both group by the first word of the mesh name, so
 * renaming a mesh moves it to another row.
 */
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;

namespace Wildhold.Bench.Draw;

/// <summary>What a scene asks the renderer to draw, by kind of mesh (the first word of its name): renderers, vertices and triangles, near and far forms apart.</summary>
public static class MeshCensus
{
    /// <summary>Prints the table, largest vertex count first.</summary>
    public static void Print(Scene scene)
    {
        var rows = new Dictionary<string, (int Renderers, long Vertices, long Triangles)>(StringComparer.Ordinal);
        foreach (var renderer in scene.FindObjectsOfType<MeshRenderer>())
        {
            Count(rows, renderer.Mesh, "");
            Count(rows, renderer.FarMesh, " (far)");
        }
        Console.WriteLine($"  {"kind",-18} {"renderers",9} {"vertices",10} {"triangles",10} {"vertices/renderer",18}");
        foreach (var (kind, (count, vertices, triangles)) in rows.OrderByDescending(r => r.Value.Vertices))
            Console.WriteLine($"  {kind,-18} {count,9} {vertices,10:N0} {triangles,10:N0} {vertices / (double)count,18:F0}");
    }

    /// <summary>Prints what one view of the game's renderer draws, by kind of mesh: instances and triangles.</summary>
    public static void PrintVisible(Scene scene, int width, int height)
    {
        // The scene must have a main camera, since the null-forgiving mark checks nothing at run
        // time.
        var eye = scene.MainCamera!;
        var view = Wildhold.Desktop.Rendering.CameraView.Create(eye.Transform.Position, eye.Transform.Rotation, eye.FieldOfView, width / (float)height, eye.NearClip, eye.FarClip);
        var queue = new Wildhold.Desktop.Rendering.RenderQueue();
        // One collect runs before the clock starts, which keeps first-call costs such as JIT
        // compilation out of the average of 100.
        queue.Collect(scene, new Wildhold.Desktop.Rendering.ViewVolume(view), view.Position);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < 100; i++) queue.Collect(scene, new Wildhold.Desktop.Rendering.ViewVolume(view), view.Position);
        Console.WriteLine($"  collecting the view: {clock.Elapsed.TotalMilliseconds / 100:F3} ms over {scene.Objects.Count} objects");
        var rows = new Dictionary<string, (int Instances, long Triangles)>(StringComparer.Ordinal);
        foreach (var run in queue.Runs)
        {
            // "Oak large far" and "Oak small far" both fall under "Oak (far)".
            string kind = run.Mesh.Name.Split(' ')[0] + (run.Mesh.Name.EndsWith(" far", StringComparison.Ordinal) ? " (far)" : "");
            var (n, t) = rows.GetValueOrDefault(kind);
            // The cast comes before the product, so large scenes do not overflow an int: 300
            // indices drawn 40 times add 4,000 triangles.
            rows[kind] = (n + run.Count, t + (long)run.Mesh.Indices.Length / 3 * run.Count);
        }
        Console.WriteLine($"  in view: {"kind",-18} {"instances",9} {"triangles",10}");
        foreach (var (kind, (count, triangles)) in rows.OrderByDescending(r => r.Value.Triangles))
            Console.WriteLine($"           {kind,-18} {count,9} {triangles,10:N0}");
    }

    private static void Count(Dictionary<string, (int, long, long)> rows, Mesh? mesh, string suffix)
    {
        // A renderer without a far mesh adds no far row, so the far count can be lower than the
        // near one.
        if (mesh is null) return;
        string kind = mesh.Name.Split(' ')[0] + suffix;
        var (n, v, t) = rows.GetValueOrDefault(kind);
        rows[kind] = (n + 1, v + mesh.Vertices.Length, t + mesh.Indices.Length / 3);
    }
}
