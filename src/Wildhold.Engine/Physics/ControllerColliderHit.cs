using System.Numerics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.Physics;

/// <summary>A collider a character controller touched while it moved.</summary>
/// <remarks>Each controller hands the same object to every hit it reports, filled anew: read it during the call, copy what must be kept.</remarks>
public sealed class ControllerColliderHit
{
    internal ControllerColliderHit(CharacterController controller) => Controller = controller;

    /// <summary>Fills the object for the next hit reported.</summary>
    internal void Set(Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection, float moveLength)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        MoveDirection = moveDirection;
        MoveLength = moveLength;
    }

    /// <summary>The controller that moved.</summary>
    public CharacterController Controller { get; }

    /// <summary>The collider touched.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The touched collider's rigid body, or null if it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The touched collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The touched collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The point of contact in the world.</summary>
    public Vector3 Point { get; private set; }

    /// <summary>The surface normal at the contact, pointing toward the controller.</summary>
    public Vector3 Normal { get; private set; }

    /// <summary>The direction the controller was moving in when it touched (unit length).</summary>
    public Vector3 MoveDirection { get; private set; }

    /// <summary>How far the controller travelled along that direction before it touched.</summary>
    public float MoveLength { get; private set; }
}
