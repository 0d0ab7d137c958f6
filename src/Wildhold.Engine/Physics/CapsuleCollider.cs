using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Wildhold.Engine.Physics;

/// <summary>An upright capsule collider: a centre, a radius and a full height (caps included) along the object's Y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>The capsule's centre relative to the object.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>The radius before scaling (scaled by the larger of the object's X and Z scale).</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    /// <summary>The full height from the bottom of the lower cap to the top of the upper one, before scaling by the Y scale.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapePlacement placement)
    {
        var s = placement.Scale;
        float radius = Positive(_radius * PhysicsMath.MaxAbs(s.X, s.Z));
        float length = MathF.Max(_height * MathF.Abs(s.Y) - 2 * radius, 0f);
        var center = placement.Place(_center);
        into.Add(placement.IsPlain(center)
            ? new ColliderCapsuleShape(this, radius, length)
            : placement.Wrap(this, new CapsuleShape(radius, length), center));
    }
}
