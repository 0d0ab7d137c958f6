using System.Numerics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.Physics;

/// <summary>A contact that has just begun, as seen by one of the two colliders.</summary>
/// <remarks>
/// The physics world and each character controller hand the same object (and the same contact array) to every
/// collision they report, filled anew: read it during the call, copy what must be kept.
/// </remarks>
public sealed class Collision
{
    // One contact array per point count, so a report of any size reuses its array.
    private ContactPoint[][] _contactsByCount = [];
    private bool _inUse;

    internal Collision() { }

    /// <summary>The receiver's velocity minus the other's, just before they met (per axis, in m/s).</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>The points of the contact; the normals point toward the receiver. Valid during the call only.</summary>
    public ContactPoint[] Contacts { get; private set; } = [];

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The other collider's rigid body, or null if it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The transform of the other rigid body if there is one, else of the other collider.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    /// <summary>
    /// The reporter's kept object, ready to fill; a fresh one while the kept one is still being delivered
    /// (a handler whose work reports another collision from the same reporter).
    /// </summary>
    internal static Collision Take(ref Collision? kept)
    {
        kept ??= new Collision();
        var report = kept._inUse ? new Collision() : kept;
        report._inUse = true;
        return report;
    }

    /// <summary>Fills the object for one report; returns its contact array of exactly <paramref name="pointCount"/> points to fill.</summary>
    internal ContactPoint[] Set(Collider collider, Vector3 relativeVelocity, int pointCount)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        if (pointCount >= _contactsByCount.Length) Array.Resize(ref _contactsByCount, pointCount + 1);
        var contacts = _contactsByCount[pointCount] ??= new ContactPoint[pointCount];
        Contacts = contacts;
        return contacts;
    }

    /// <summary>The report has been delivered; the object may be filled again.</summary>
    internal void Release() => _inUse = false;
}
