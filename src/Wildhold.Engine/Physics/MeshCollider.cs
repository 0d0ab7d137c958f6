using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Wildhold.Engine.Rendering;

namespace Wildhold.Engine.Physics;

/// <summary>A static collider made of a mesh's triangles (front faces block rays), scaled with its object.</summary>
/// <remarks>
/// A mesh collider is always static, even under a rigid body; the mesh is rebuilt when its data changes. A
/// <see cref="Convex"/> one is a single solid over the mesh's points instead of a shell of triangles.
/// </remarks>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;
    private bool _convex;

    /// <summary>The mesh whose triangles make the collider; none means no shape.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set { _mesh = value; ShapeChanged(); }
    }

    /// <summary>
    /// True to collide as the smallest convex solid around the mesh's points: one shape however many triangles
    /// the mesh has, and nothing can end up inside it. For meshes that are (nearly) convex, as a rock; a hollow
    /// or dent in the mesh is filled. A flat mesh spans no solid and keeps its triangles.
    /// </summary>
    public bool Convex
    {
        get => _convex;
        set { _convex = value; ShapeChanged(); }
    }

    internal override bool JoinsBodies => false;

    internal override int CurrentShapeVersion => unchecked(ShapeVersion * 65599 + (_mesh?.Version ?? 0));

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapePlacement placement)
    {
        var mesh = _mesh;
        if (mesh is null || mesh.Indices.Length == 0) return;
        var source = mesh.Vertices;
        var scale = placement.Scale;
        var vertices = new JVector[source.Length];
        for (int i = 0; i < source.Length; i++) vertices[i] = (source[i] * scale).ToJ();
        if (_convex && AddHull(into, vertices)) return;
        var triangles = new TriangleMesh(vertices, mesh.Indices, ignoreDegenerated: true);
        int count = triangles.Indices.Length;
        for (int i = 0; i < count; i++) into.Add(new ColliderTriangleShape(this, triangles, i));
    }

    private bool AddHull(List<RigidBodyShape> into, JVector[] vertices)
    {
        // A mesh repeats a point for every face that meets there; the solid's support search runs over each once.
        var seen = new HashSet<JVector>(vertices.Length);
        var points = new JVector[vertices.Length];
        int count = 0;
        foreach (var v in vertices)
            if (seen.Add(v)) points[count++] = v;
        try
        {
            into.Add(new ColliderHullShape(this, points.AsSpan(0, count)));
            return true;
        }
        catch (InvalidOperationException)
        {
            // The points lie in a plane (or a line): there is no solid, only the surface.
            return false;
        }
    }
}
