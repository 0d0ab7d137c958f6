using Jitter2.Collision.Shapes;

namespace Wildhold.Engine.Physics;

/// <summary>An upright capsule centred on its body, owned by a collider.</summary>
internal sealed class ColliderCapsuleShape(Collider collider, float radius, float cylinderLength) : CapsuleShape(radius, cylinderLength), IColliderShape
{
    public Collider Collider { get; } = collider;
}
