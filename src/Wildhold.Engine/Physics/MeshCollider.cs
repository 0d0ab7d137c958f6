using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Wildhold.Engine.Rendering;

namespace Wildhold.Engine.Physics;

/// <summary>A static collider made of a mesh's triangles (front faces block rays), scaled with its object.</summary>
/// <remarks>A mesh collider is always static, even under a rigid body; the mesh is rebuilt when its data changes.</remarks>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;

    /// <summary>The mesh whose triangles make the collider; none means no shape.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set { _mesh = value; ShapeChanged(); }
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
        var triangles = new TriangleMesh(vertices, mesh.Indices, ignoreDegenerated: true);
        int count = triangles.Indices.Length;
        for (int i = 0; i < count; i++) into.Add(new ColliderTriangleShape(this, triangles, i));
    }
}
