using System.Numerics;

namespace Wildhold.Engine.Physics;

/// <summary>The centre and radius that sphere and capsule colliders share; each kind says how the object's scale reaches the radius.</summary>
public abstract class RoundCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    private protected RoundCollider() { }

    /// <summary>The shape's centre relative to the object.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>The radius before scaling.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }
}
