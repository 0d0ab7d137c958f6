using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.Physics;

/// <summary>
/// A terrain's collision data worked out from its grid: the library's triangle mesh, one shape per
/// triangle and the exact sweep grid. Pure data until its shapes are added to a world, so it may be
/// made on a worker thread while the scene is still being built.
/// </summary>
internal sealed class TerrainTriangles
{
    private List<RigidBodyShape>? _freshShapes;

    private TerrainTriangles(Heightfield field, Vector3 origin, TriangleMesh mesh, TerrainSweep sweep, List<RigidBodyShape> shapes)
    {
        Field = field;
        Origin = origin;
        Mesh = mesh;
        Sweep = sweep;
        _freshShapes = shapes;
    }

    /// <summary>The grid the triangles were made from.</summary>
    public Heightfield Field { get; }

    /// <summary>Where sample [0, 0] lay, in the collider's space.</summary>
    public Vector3 Origin { get; }

    /// <summary>The triangles, with their neighbours found.</summary>
    public TriangleMesh Mesh { get; }

    /// <summary>The grid for exact sphere sweeps over the same surface.</summary>
    public TerrainSweep Sweep { get; }

    /// <summary>Reads the grid's heights now and turns every cell into two triangles.</summary>
    public static TerrainTriangles Build(Collider owner, Heightfield field, Vector3 origin)
    {
        var mesh = MeshOf(field, origin);
        return new TerrainTriangles(field, origin, mesh, new TerrainSweep(field, origin), MakeShapes(owner, mesh));
    }

    /// <summary>The library's mesh of a grid: two triangles a cell, with their neighbours found.</summary>
    public static TriangleMesh MeshOf(Heightfield field, Vector3 origin)
    {
        var h = field.Heights;
        int nx = field.SamplesX, nz = field.SamplesZ;
        float spacing = field.CellSize;
        var vertices = new JVector[nx * nz];
        for (int z = 0; z < nz; z++)
            for (int x = 0; x < nx; x++)
                vertices[z * nx + x] = new JVector(origin.X + x * spacing, origin.Y + h[x, z], origin.Z + z * spacing);
        var indices = new int[(nx - 1) * (nz - 1) * 6];
        int k = 0;
        for (int z = 0; z < nz - 1; z++)
            for (int x = 0; x < nx - 1; x++)
            {
                // Wound so that (b - a) × (c - a) points up: the library culls ray hits on back faces.
                int a = z * nx + x, b = a + 1, c = a + nx, d = c + 1;
                indices[k++] = a; indices[k++] = c; indices[k++] = b;
                indices[k++] = b; indices[k++] = c; indices[k++] = d;
            }
        return new TriangleMesh(vertices, indices, ignoreDegenerated: true);
    }

    /// <summary>True if these triangles were made from this grid at this origin.</summary>
    public bool Matches(Heightfield field, Vector3 origin) => ReferenceEquals(Field, field) && Origin == origin;

    /// <summary>Shapes for the triangles: the ones made with them the first time, new ones after (a shape belongs to one body).</summary>
    public List<RigidBodyShape> TakeShapes(Collider owner)
    {
        var shapes = _freshShapes ?? MakeShapes(owner, Mesh);
        _freshShapes = null;
        return shapes;
    }

    private static List<RigidBodyShape> MakeShapes(Collider owner, TriangleMesh mesh)
    {
        int count = mesh.Indices.Length;
        var shapes = new List<RigidBodyShape>(count);
        for (int i = 0; i < count; i++) shapes.Add(new ColliderTriangleShape(owner, mesh, i));
        return shapes;
    }
}
