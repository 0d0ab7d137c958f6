using Jitter2.Collision.Shapes;

namespace Wildhold.Engine.Physics;

/// <summary>A sphere centred on its body, owned by a collider.</summary>
internal sealed class ColliderSphereShape(Collider collider, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Collider { get; } = collider;
}
