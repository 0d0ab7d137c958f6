using System.Numerics;

namespace Wildhold.Engine.Physics;

/// <summary>One point where two colliders touch, with the normal pointing from the other collider toward the receiver.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, Collider thisCollider, Collider otherCollider)
    {
        Point = point;
        Normal = normal;
        ThisCollider = thisCollider;
        OtherCollider = otherCollider;
    }

    /// <summary>The point in the world.</summary>
    public Vector3 Point { get; }

    /// <summary>The contact normal, out of the other collider's surface.</summary>
    public Vector3 Normal { get; }

    /// <summary>The receiver's collider.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The collider touched.</summary>
    public Collider OtherCollider { get; }
}
