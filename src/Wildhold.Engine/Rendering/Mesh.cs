using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Wildhold.Engine.Rendering;

/// <summary>Triangles with per-vertex positions, normals, colours and texture coordinates; shared by any number of renderers.</summary>
/// <remarks>Front faces wind clockwise seen from the front, in the left-handed world. At most 65,536 vertices (16-bit indices).</remarks>
public sealed class Mesh
{
    /// <summary>The most vertices one mesh may hold.</summary>
    public const int MaxVertices = 65536;

    /// <summary>Creates a mesh from its arrays; normals, colours and texture coordinates may be empty.</summary>
    public Mesh(string name, Vector3[] vertices, int[] indices, Vector3[]? normals = null, Color[]? colors = null, Vector2[]? uvs = null)
    {
        Name = name;
        Replace(vertices, indices, normals, colors, uvs);
    }

    /// <summary>A name for diagnostics.</summary>
    public string Name { get; }

    /// <summary>Vertex positions in local space.</summary>
    public Vector3[] Vertices { get; private set; }

    /// <summary>Triangle corners, three per triangle.</summary>
    public int[] Indices { get; private set; }

    /// <summary>Vertex normals (empty: the host computes flat ones).</summary>
    public Vector3[] Normals { get; private set; }

    /// <summary>Vertex colours (empty: white).</summary>
    public Color[] Colors { get; private set; }

    /// <summary>Texture coordinates (empty: none).</summary>
    public Vector2[] Uvs { get; private set; }

    /// <summary>The smallest corner of the box around every vertex.</summary>
    public Vector3 BoundsMin { get; private set; }

    /// <summary>The largest corner of the box around every vertex.</summary>
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Radius of the sphere around the bounds' centre that holds every vertex.</summary>
    public float BoundingRadius { get; private set; }

    /// <summary>Grows whenever the arrays are replaced, so the host re-uploads the mesh.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the vertex data (same rules as the constructor).</summary>
    public void SetData(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Color[]? colors = null, Vector2[]? uvs = null)
    {
        Replace(vertices, indices, normals, colors, uvs);
        Version++;
    }

    /// <summary>Smooth normals from the triangles around each vertex.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[Vertices.Length];
        for (int i = 0; i < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            // Clockwise front faces in a left-handed world: (b - a) × (c - a) points out of the front.
            var n = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            normals[a] += n; normals[b] += n; normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        Normals = normals;
        Version++;
    }

    [MemberNotNull(nameof(Vertices), nameof(Indices), nameof(Normals), nameof(Colors), nameof(Uvs))]
    private void Replace(Vector3[] vertices, int[] indices, Vector3[]? normals, Color[]? colors, Vector2[]? uvs)
    {
        Validate(Name, vertices, indices);
        Vertices = vertices;
        Indices = indices;
        Normals = normals ?? Array.Empty<Vector3>();
        Colors = colors ?? Array.Empty<Color>();
        Uvs = uvs ?? Array.Empty<Vector2>();
        RecalculateBounds();
    }

    private static void Validate(string name, Vector3[] vertices, int[] indices)
    {
        if (vertices.Length > MaxVertices) throw new ArgumentException($"Mesh \"{name}\" has {vertices.Length} vertices; at most {MaxVertices} fit.", nameof(vertices));
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh \"{name}\" has an index count that is not a multiple of 3.", nameof(indices));
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Mesh \"{name}\" has an index outside its vertices.", nameof(indices));
    }

    private void RecalculateBounds()
    {
        if (Vertices.Length == 0) { BoundsMin = BoundsMax = Vector3.Zero; BoundingRadius = 0; return; }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        BoundsMin = min;
        BoundsMax = max;
        var centre = (min + max) * 0.5f;
        float r2 = 0;
        foreach (var v in Vertices) r2 = MathF.Max(r2, Vector3.DistanceSquared(v, centre));
        BoundingRadius = MathF.Sqrt(r2);
    }
}
