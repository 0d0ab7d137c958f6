using Jitter2.Collision.Shapes;

namespace Wildhold.Engine.Physics;

/// <summary>A sphere collider: a centre and a radius, scaled by the object's largest scale.</summary>
public sealed class SphereCollider : RoundCollider
{
    internal override void BuildShapes(List<RigidBodyShape> into, in ShapePlacement placement)
    {
        float radius = Positive(Radius * PhysicsMath.MaxAbs(placement.Scale));
        var center = placement.Place(Center);
        into.Add(placement.IsPlain(center) ? new ColliderSphereShape(this, radius) : placement.Wrap(this, new SphereShape(radius), center));
    }
}
