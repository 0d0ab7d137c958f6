using Jitter2.Collision.Shapes;

namespace Wildhold.Engine.Physics;

/// <summary>One triangle of a terrain or mesh collider.</summary>
internal sealed class ColliderTriangleShape(Collider collider, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Collider { get; } = collider;
}
