using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Wildhold.Engine.Physics;

/// <summary>A shape placed off its body's origin (a collider centre or a child object), owned by a collider.</summary>
internal sealed class ColliderTransformedShape(Collider collider, RigidBodyShape inner, JVector translation, JMatrix rotation)
    : TransformedShape(inner, translation, rotation), IColliderShape
{
    public Collider Collider { get; } = collider;
}
