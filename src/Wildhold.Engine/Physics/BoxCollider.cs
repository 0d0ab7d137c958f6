using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Wildhold.Engine.Physics;

/// <summary>A box collider: a centre and a full size in the object's space, scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>The box's centre relative to the object.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>The box's full size along the object's axes.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapePlacement placement)
    {
        var s = placement.Scale;
        var size = new Jitter2.LinearMath.JVector(Positive(_size.X * s.X), Positive(_size.Y * s.Y), Positive(_size.Z * s.Z));
        var center = placement.Place(_center);
        into.Add(placement.IsPlain(center) ? new ColliderBoxShape(this, size) : placement.Wrap(this, new BoxShape(size), center));
    }
}
