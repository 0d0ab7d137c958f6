using System.Numerics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.Physics;

/// <summary>A contact that has just begun, as seen by one of the two colliders.</summary>
public sealed class Collision
{
    internal Collision(Collider collider, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        Contacts = contacts;
    }

    /// <summary>The receiver's velocity minus the other's, just before they met (per axis, in m/s).</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>The points of the contact; the normals point toward the receiver.</summary>
    public ContactPoint[] Contacts { get; }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's rigid body, or null if it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The transform of the other rigid body if there is one, else of the other collider.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;
}
