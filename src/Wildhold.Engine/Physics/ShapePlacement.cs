using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Wildhold.Engine.Physics;

/// <summary>Where a collider's object sits in the frame of the body its shapes join, and the object's world scale.</summary>
internal readonly struct ShapePlacement(Vector3 position, Quaternion rotation, Vector3 scale)
{
    public Vector3 Position { get; } = position;
    public Quaternion Rotation { get; } = rotation;
    public Vector3 Scale { get; } = scale;

    public static ShapePlacement AtOrigin(Vector3 scale) => new(Vector3.Zero, Quaternion.Identity, scale);

    /// <summary>A point given in the collider's own (unscaled) frame, in the body's frame.</summary>
    public Vector3 Place(Vector3 local) => Position + Vector3.Transform(local * Scale, Rotation);

    /// <summary>True if a shape centred here needs no offset or turn within its body.</summary>
    public bool IsPlain(Vector3 center) => center.LengthSquared() < 1e-12f && IsUnrotated;

    /// <summary>A bare shape moved to its centre and turned into the body's frame.</summary>
    public RigidBodyShape Wrap(Collider owner, RigidBodyShape bare, Vector3 center) =>
        new ColliderTransformedShape(owner, bare, center.ToJ(), JMatrix.CreateFromQuaternion(Rotation.ToJ()));

    private bool IsUnrotated => MathF.Abs(MathF.Abs(Rotation.W) - 1f) < 1e-6f;
}
