using System.Numerics;
using Jitter2.Collision.Shapes;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Wildhold.Engine.Physics;

/// <summary>What the physics world built for one collider, and what it saw of the collider when it did.</summary>
internal sealed class ColliderBinding
{
    /// <summary>The collider's shapes in the library, as last built.</summary>
    public readonly List<RigidBodyShape> Shapes = new();

    /// <summary>True while the shapes are in the library's world.</summary>
    public bool Attached;

    /// <summary>The rigid body the shapes were added to, or null when the collider stands alone.</summary>
    public Rigidbody? Owner;

    /// <summary>The rigid body whose object also hears the collider's contacts and triggers.</summary>
    public Rigidbody? RoutedBody;

    /// <summary>The collider's own library body when it stands alone.</summary>
    public JRigidBody? OwnBody;

    public int BuiltShapeVersion = -1;
    public int SeenVersion;
    public Vector3 BuiltScale;
    public Vector3 BuiltPosition;
    public Quaternion BuiltRotation;
    public int BuiltLayer;
    public bool BuiltTrigger;

    /// <summary>The order in which the collider joined the world, so that a pair reads the same from either side.</summary>
    public int Id;

    /// <summary>True once the world knows the collider, until it is dropped as destroyed.</summary>
    public bool Registered;

    /// <summary>The library body this collider's shapes are part of.</summary>
    public JRigidBody? NativeBody => OwnBody ?? Owner?.Binding.Native;
}
