using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Wildhold.Engine.Physics;

/// <summary>A box centred on its body, owned by a collider.</summary>
internal sealed class ColliderBoxShape(Collider collider, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Collider { get; } = collider;
}
