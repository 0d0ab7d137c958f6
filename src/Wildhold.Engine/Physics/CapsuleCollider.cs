using Jitter2.Collision.Shapes;

namespace Wildhold.Engine.Physics;

/// <summary>An upright capsule collider: a centre, a radius (scaled by the larger of the object's X and Z scale) and a full height along the object's Y axis.</summary>
public sealed class CapsuleCollider : RoundCollider
{
    private float _height = 2f;

    /// <summary>The full height from the bottom of the lower cap to the top of the upper one, before scaling by the Y scale.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapePlacement placement)
    {
        var s = placement.Scale;
        float radius = Positive(Radius * PhysicsMath.MaxAbs(s.X, s.Z));
        float length = MathF.Max(_height * MathF.Abs(s.Y) - 2 * radius, 0f);
        var center = placement.Place(Center);
        into.Add(placement.IsPlain(center)
            ? new ColliderCapsuleShape(this, radius, length)
            : placement.Wrap(this, new CapsuleShape(radius, length), center));
    }
}
