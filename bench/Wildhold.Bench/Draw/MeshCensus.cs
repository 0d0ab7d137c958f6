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

    private static void Count(Dictionary<string, (int, long, long)> rows, Mesh? mesh, string suffix)
    {
        if (mesh is null) return;
        string kind = mesh.Name.Split(' ')[0] + suffix;
        var (n, v, t) = rows.GetValueOrDefault(kind);
        rows[kind] = (n + 1, v + mesh.Vertices.Length, t + mesh.Indices.Length / 3);
    }
}
