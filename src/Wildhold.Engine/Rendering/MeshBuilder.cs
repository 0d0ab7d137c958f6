using System.Numerics;

namespace Wildhold.Engine.Rendering;

/// <summary>Procedural low-poly meshes with flat normals and vertex colours: boxes, planes, discs, cylinders, cones, spheres, wedges, and merges of them.</summary>
/// <remarks>Front faces wind clockwise seen from outside, as <see cref="Mesh"/> expects.</remarks>
public static partial class MeshBuilder
{
    /// <summary>A box of a size centred on the origin.</summary>
    public static Mesh Box(Vector3 size, Color color, string name = "Box")
    {
        if (!(size.X > 0 && size.Y > 0 && size.Z > 0)) throw new ArgumentOutOfRangeException(nameof(size), size, "A box needs a positive size.");
        var buffer = new MeshBuilderBuffer();
        var half = size * 0.5f;
        AddBoxFace(buffer, Vector3.UnitX, Vector3.UnitY, half, color);
        AddBoxFace(buffer, -Vector3.UnitX, Vector3.UnitY, half, color);
        AddBoxFace(buffer, Vector3.UnitZ, Vector3.UnitY, half, color);
        AddBoxFace(buffer, -Vector3.UnitZ, Vector3.UnitY, half, color);
        AddBoxFace(buffer, Vector3.UnitY, Vector3.UnitZ, half, color);
        AddBoxFace(buffer, -Vector3.UnitY, Vector3.UnitZ, half, color);
        return buffer.ToMesh(name);
    }

    /// <summary>A flat rectangle in the XZ plane, centred on the origin, facing up.</summary>
    public static Mesh Plane(float width, float depth, Color color, string name = "Plane")
    {
        if (!(width > 0 && depth > 0)) throw new ArgumentOutOfRangeException(nameof(width), "A plane needs a positive size.");
        var buffer = new MeshBuilderBuffer();
        float x = width * 0.5f, z = depth * 0.5f;
        // Seen from above (looking down, +Z at the top of the view), +X is to the right.
        buffer.AddQuad(new Vector3(-x, 0, z), new Vector3(x, 0, z), new Vector3(x, 0, -z), new Vector3(-x, 0, -z), color);
        return buffer.ToMesh(name);
    }

    /// <summary>A flat regular polygon in the XZ plane, centred on the origin, facing up.</summary>
    public static Mesh Disc(float radius, int segments, Color color, string name = "Disc")
    {
        CheckRound(radius, segments);
        var buffer = new MeshBuilderBuffer();
        for (int i = 0; i < segments; i++)
            buffer.AddTriangle(Vector3.Zero, Ring(radius, i + 1, segments, 0), Ring(radius, i, segments, 0), color);
        return buffer.ToMesh(name);
    }

    /// <summary>An upright cylinder standing on the origin; without caps for parts whose ends are never seen (trunks in the ground).</summary>
    public static Mesh Cylinder(float radius, float height, int segments, Color color, string name = "Cylinder", bool capped = true) =>
        Frustum(radius, radius, height, segments, color, name, capped);

    /// <summary>An upright cone standing on the origin, with a base.</summary>
    public static Mesh Cone(float radius, float height, int segments, Color color, string name = "Cone") =>
        Frustum(radius, 0, height, segments, color, name);

    /// <summary>An upright truncated cone standing on the origin (top radius 0 makes a cone), with or without its end caps.</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments, Color color, string name = "Frustum", bool capped = true)
    {
        CheckRound(bottomRadius, segments);
        if (topRadius < 0 || !float.IsFinite(topRadius)) throw new ArgumentOutOfRangeException(nameof(topRadius), topRadius, "The top radius cannot be negative.");
        if (!(height > 0)) throw new ArgumentOutOfRangeException(nameof(height), height, "The height must be positive.");
        var buffer = new MeshBuilderBuffer();
        var top = new Vector3(0, height, 0);
        for (int i = 0; i < segments; i++)
        {
            // Seen from outside with +Y up, the angle grows to the right.
            var bl = Ring(bottomRadius, i, segments, 0);
            var br = Ring(bottomRadius, i + 1, segments, 0);
            var tl = Ring(topRadius, i, segments, height);
            var tr = Ring(topRadius, i + 1, segments, height);
            if (topRadius > 0)
            {
                buffer.AddQuad(tl, tr, br, bl, color);
                if (capped) buffer.AddTriangle(top, tr, tl, color);
            }
            else
            {
                buffer.AddTriangle(top, br, bl, color);
            }
            if (capped) buffer.AddTriangle(Vector3.Zero, bl, br, color);
        }
        return buffer.ToMesh(name);
    }

    /// <summary>A low-poly sphere centred on the origin: an icosahedron split <paramref name="subdivisions"/> times (0 to 4).</summary>
    public static Mesh Sphere(float radius, int subdivisions, Color color, string name = "Sphere")
    {
        if (!(radius > 0)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "The radius must be positive.");
        if (subdivisions is < 0 or > 4) throw new ArgumentOutOfRangeException(nameof(subdivisions), subdivisions, "From 0 to 4 subdivisions.");
        var triangles = Icosahedron();
        for (int s = 0; s < subdivisions; s++) triangles = Subdivide(triangles);
        var buffer = new MeshBuilderBuffer();
        for (int i = 0; i < triangles.Count; i += 3)
            buffer.AddTriangleFacingAway(triangles[i] * radius, triangles[i + 1] * radius, triangles[i + 2] * radius, Vector3.Zero, color);
        return buffer.ToMesh(name);
    }

    /// <summary>A triangular prism (a roof): a rectangle of width × depth on the origin rising to a ridge along Z at the given height.</summary>
    public static Mesh Wedge(float width, float height, float depth, Color color, string name = "Wedge")
    {
        if (!(width > 0 && height > 0 && depth > 0)) throw new ArgumentOutOfRangeException(nameof(width), "A wedge needs a positive size.");
        float x = width * 0.5f, z = depth * 0.5f;
        var bl = new Vector3(-x, 0, -z); var br = new Vector3(x, 0, -z);
        var fl = new Vector3(-x, 0, z); var fr = new Vector3(x, 0, z);
        var rb = new Vector3(0, height, -z); var rf = new Vector3(0, height, z);
        var inside = new Vector3(0, height / 3f, 0);
        var buffer = new MeshBuilderBuffer();
        buffer.AddTriangleFacingAway(bl, br, rb, inside, color);
        buffer.AddTriangleFacingAway(fl, fr, rf, inside, color);
        AddConvexQuad(buffer, bl, fl, rf, rb, inside, color);
        AddConvexQuad(buffer, br, fr, rf, rb, inside, color);
        AddConvexQuad(buffer, bl, br, fr, fl, inside, color);
        return buffer.ToMesh(name);
    }

    /// <summary>A copy of a mesh with every vertex moved and optionally repainted, re-shaded flat (rocks, crowns).</summary>
    /// <remarks>Vertices at the same place move alike, so a closed mesh stays closed.</remarks>
    public static Mesh Deformed(Mesh source, Func<Vector3, Vector3> move, Func<Vector3, Vector3, Color, Color>? paint = null, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(move);
        var buffer = new MeshBuilderBuffer();
        var indices = source.Indices;
        var vertices = source.Vertices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            var a = move(vertices[indices[i]]);
            var b = move(vertices[indices[i + 1]]);
            var c = move(vertices[indices[i + 2]]);
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-20f) continue;
            n = Vector3.Normalize(n);
            var centroid = (a + b + c) / 3f;
            var original = source.Colors.Length > 0 ? source.Colors[indices[i]] : Color.White;
            var color = paint is null ? original : paint(centroid, n, original);
            int first = buffer.AddVertex(a, n, color);
            buffer.AddVertex(b, n, color);
            buffer.AddVertex(c, n, color);
            buffer.Indices.Add(first); buffer.Indices.Add(first + 1); buffer.Indices.Add(first + 2);
        }
        return buffer.ToMesh(name ?? source.Name);
    }

    /// <summary>One mesh from several placed parts, their colours multiplied by each part's tint.</summary>
    public static Mesh Merge(string name, IReadOnlyList<MeshPart> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        int vertexCount = 0, indexCount = 0;
        foreach (var part in parts)
        {
            vertexCount += part.Mesh.Vertices.Length;
            indexCount += part.Mesh.Indices.Length;
        }
        if (vertexCount > Mesh.MaxVertices)
            throw new InvalidOperationException($"Mesh \"{name}\" would need {vertexCount} vertices; at most {Mesh.MaxVertices} fit in one mesh.");
        // The sizes are known up front, so the parts are written straight into the mesh's own arrays.
        var merged = new MergedArrays(new Vector3[vertexCount], new Vector3[vertexCount], new Color[vertexCount], new int[indexCount]);
        int vertex = 0, index = 0;
        foreach (var part in parts) Append(merged, part, ref vertex, ref index);
        return new Mesh(name, merged.Positions, merged.Indices, merged.Normals, merged.Colors);
    }

    private readonly record struct MergedArrays(Vector3[] Positions, Vector3[] Normals, Color[] Colors, int[] Indices);

    private static void Append(in MergedArrays into, MeshPart part, ref int vertex, ref int index)
    {
        var mesh = part.Mesh;
        var m = part.Transform;
        if (!Matrix4x4.Invert(m, out var inverse)) throw new ArgumentException($"The transform of part \"{mesh.Name}\" cannot be inverted.", nameof(part));
        var normalMatrix = Matrix4x4.Transpose(inverse);
        // A mirroring transform turns clockwise corners anticlockwise; swap two to keep fronts outside.
        bool mirrored = m.GetDeterminant() < 0;
        var normals = mesh.Normals.Length == mesh.Vertices.Length ? mesh.Normals : AveragedNormals(mesh);
        bool colored = mesh.Colors.Length == mesh.Vertices.Length;
        int first = vertex;
        for (int i = 0; i < mesh.Vertices.Length; i++, vertex++)
        {
            var n = Vector3.TransformNormal(normals[i], normalMatrix);
            into.Normals[vertex] = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
            into.Positions[vertex] = Vector3.Transform(mesh.Vertices[i], m);
            into.Colors[vertex] = Multiply(colored ? mesh.Colors[i] : Color.White, part.Tint);
        }
        var indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            into.Indices[index++] = first + indices[i];
            into.Indices[index++] = first + indices[mirrored ? i + 2 : i + 1];
            into.Indices[index++] = first + indices[mirrored ? i + 1 : i + 2];
        }
    }

    private static Vector3[] AveragedNormals(Mesh mesh)
    {
        var normals = new Vector3[mesh.Vertices.Length];
        var v = mesh.Vertices;
        var ix = mesh.Indices;
        for (int i = 0; i < ix.Length; i += 3)
        {
            var n = Vector3.Cross(v[ix[i + 1]] - v[ix[i]], v[ix[i + 2]] - v[ix[i]]);
            normals[ix[i]] += n; normals[ix[i + 1]] += n; normals[ix[i + 2]] += n;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return normals;
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static void AddBoxFace(MeshBuilderBuffer buffer, Vector3 normal, Vector3 up, Vector3 half, Color color)
    {
        // The viewer in front looks along -normal; in a left-handed world its right is up × forward.
        var right = Vector3.Cross(up, -normal);
        var centre = normal * Vector3.Abs(normal * half).Length();
        var r = right * Vector3.Dot(Vector3.Abs(right), half);
        var u = up * Vector3.Dot(Vector3.Abs(up), half);
        buffer.AddQuad(centre - r + u, centre + r + u, centre + r - u, centre - r - u, color);
    }

    private static void AddConvexQuad(MeshBuilderBuffer buffer, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside, Color color)
    {
        buffer.AddTriangleFacingAway(a, b, c, inside, color);
        buffer.AddTriangleFacingAway(a, c, d, inside, color);
    }

    private static Vector3 Ring(float radius, int index, int segments, float y)
    {
        float angle = MathF.Tau * (index % segments) / segments;
        return new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
    }

    private static void CheckRound(float radius, int segments)
    {
        if (!(radius > 0) || !float.IsFinite(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "The radius must be positive.");
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), segments, "At least 3 segments.");
    }

    private static List<Vector3> Icosahedron()
    {
        float t = (1 + MathF.Sqrt(5)) / 2;
        Vector3[] p =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        for (int i = 0; i < p.Length; i++) p[i] = Vector3.Normalize(p[i]);
        int[] faces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
            1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
            4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        var list = new List<Vector3>(faces.Length);
        foreach (int f in faces) list.Add(p[f]);
        return list;
    }

    private static List<Vector3> Subdivide(List<Vector3> triangles)
    {
        var result = new List<Vector3>(triangles.Count * 4);
        for (int i = 0; i < triangles.Count; i += 3)
        {
            var a = triangles[i]; var b = triangles[i + 1]; var c = triangles[i + 2];
            var ab = Vector3.Normalize(a + b); var bc = Vector3.Normalize(b + c); var ca = Vector3.Normalize(c + a);
            result.AddRange([a, ab, ca, ab, b, bc, ca, bc, c, ab, bc, ca]);
        }
        return result;
    }
}
