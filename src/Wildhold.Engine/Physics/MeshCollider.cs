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
        var points = new List<JVector>(vertices.Length);
        foreach (var v in vertices)
            if (seen.Add(v)) points.Add(v);
        // Points in a plane (or a line) span no solid, only the surface.
        if (!SpansVolume(points)) return false;
        into.Add(new ColliderHullShape(this, points.ToArray()));
        return true;
    }

    /// <summary>True if the points reach out of every plane by more than a ten-thousandth of their span.</summary>
    private static bool SpansVolume(List<JVector> points)
    {
        var a = points[0];
        var b = Furthest(points, p => (p - a).LengthSquared());
        var ab = b - a;
        float span = ab.Length();
        if (span < 1e-6f) return false;
        var c = Furthest(points, p => JVector.Cross(ab, p - a).LengthSquared());
        var normal = JVector.Cross(ab, c - a);
        float area = normal.Length();
        if (area < 1e-8f * span) return false;
        normal *= 1f / area;
        var d = Furthest(points, p => MathF.Abs(JVector.Dot(normal, p - a)));
        return MathF.Abs(JVector.Dot(normal, d - a)) > 1e-4f * span;
    }

    private static JVector Furthest(List<JVector> points, Func<JVector, float> measure)
    {
        var best = points[0];
        float most = measure(best);
        foreach (var p in points)
        {
            float m = measure(p);
            if (m > most)
            {
                most = m;
                best = p;
            }
        }
        return best;
    }
}
