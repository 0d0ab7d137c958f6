using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Wildhold.Engine.Physics;

/// <summary>A sphere collider: a centre and a radius, scaled by the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    /// <summary>The sphere's centre relative to the object.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>The sphere's radius before scaling.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapePlacement placement)
    {
        float radius = Positive(_radius * PhysicsMath.MaxAbs(placement.Scale));
        var center = placement.Place(_center);
        into.Add(placement.IsPlain(center) ? new ColliderSphereShape(this, radius) : placement.Wrap(this, new SphereShape(radius), center));
    }
}
