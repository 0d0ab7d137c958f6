using System.Numerics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.Physics;

/// <summary>What a ray or sphere cast met: where, the surface's normal, how far along, and which collider.</summary>
public struct RaycastHit
{
    /// <summary>The point of contact in the world.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>The normal of the surface met, pointing back toward the caster.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Distance travelled along the cast's direction to the hit.</summary>
    public float Distance { get; internal set; }

    /// <summary>The collider met.</summary>
    public Collider Collider { get; internal set; }

    /// <summary>The rigid body the collider belongs to, or null for a static collider.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The transform of the rigid body if there is one, else of the collider.</summary>
    public readonly Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    /// <summary>The object of the collider met.</summary>
    public readonly GameObject GameObject => Collider.GameObject;
}
