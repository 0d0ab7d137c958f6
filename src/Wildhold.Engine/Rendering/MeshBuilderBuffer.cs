using System.Numerics;

namespace Wildhold.Engine.Rendering;

/// <summary>Growing vertex and index lists that the mesh builders fill before making one <see cref="Mesh"/>.</summary>
internal sealed class MeshBuilderBuffer
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Color> Colors = new();
    public readonly List<int> Indices = new();

    public int VertexCount => Positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Colors.Add(color);
        return Positions.Count - 1;
    }

    /// <summary>A flat triangle, corners clockwise seen from its front.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        // Degenerate slivers (a cone's collapsed top) add nothing visible.
        if (n.LengthSquared() < 1e-20f) return;
        n = Vector3.Normalize(n);
        int i = AddVertex(a, n, color);
        AddVertex(b, n, color);
        AddVertex(c, n, color);
        Indices.Add(i); Indices.Add(i + 1); Indices.Add(i + 2);
    }

    /// <summary>A flat triangle turned so its front faces away from a point inside a convex solid.</summary>
    public void AddTriangleFacingAway(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, (a + b + c) / 3f - inside) < 0) (b, c) = (c, b);
        AddTriangle(a, b, c, color);
    }

    /// <summary>A flat quad from its corners in the order top left, top right, bottom right, bottom left seen from its front.</summary>
    public void AddQuad(Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Vector3 bottomLeft, Color color)
    {
        var n = Vector3.Cross(topRight - topLeft, bottomRight - topLeft);
        if (n.LengthSquared() < 1e-20f) n = Vector3.Cross(bottomRight - topLeft, bottomLeft - topLeft);
        if (n.LengthSquared() < 1e-20f) return;
        n = Vector3.Normalize(n);
        int i = AddVertex(topLeft, n, color);
        AddVertex(topRight, n, color);
        AddVertex(bottomRight, n, color);
        AddVertex(bottomLeft, n, color);
        Indices.Add(i); Indices.Add(i + 1); Indices.Add(i + 2);
        Indices.Add(i); Indices.Add(i + 2); Indices.Add(i + 3);
    }

    public Mesh ToMesh(string name)
    {
        if (Positions.Count > Mesh.MaxVertices)
            throw new InvalidOperationException($"Mesh \"{name}\" would need {Positions.Count} vertices; at most {Mesh.MaxVertices} fit in one mesh.");
        return new Mesh(name, Positions.ToArray(), Indices.ToArray(), Normals.ToArray(), Colors.ToArray());
    }
}
