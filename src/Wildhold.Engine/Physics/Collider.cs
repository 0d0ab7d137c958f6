using System.Numerics;
using Jitter2.Collision.Shapes;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.Physics;

/// <summary>The solid (or, as a trigger, sensing) shape of an object; without a rigid body above it, it is static and follows its object when moved.</summary>
/// <remarks>
/// Shape values may be set at any time after the collider is added; the physics world rebuilds the
/// shape at its next update. Colliders on children of a rigid body's object belong to that body.
/// </remarks>
public abstract class Collider : Component
{
    private bool _enabled = true;
    private bool _isTrigger;

    /// <summary>What the physics world built for this collider.</summary>
    internal readonly ColliderBinding Binding = new();

    /// <summary>Changes whenever the collider's own values need new shapes.</summary>
    internal int ShapeVersion;

    /// <summary>A disabled collider takes no part in contacts, triggers or queries.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            OnLiveStateChanged();
        }
    }

    /// <summary>A trigger senses overlaps (enter, stay, exit) instead of blocking; queries pass through it.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider belongs to (on its object or the nearest ancestor), or null if it is static.</summary>
    public Rigidbody? AttachedRigidbody => Binding.Attached ? Binding.Owner : JoinsBodies ? FindOwner() : null;

    /// <summary>The box around the collider in the world, as of the physics world's last update.</summary>
    public Bounds Bounds
    {
        get
        {
            if (IsDestroyed) return default;
            Runtime.Physics.SyncIfStale();
            var shapes = Binding.Shapes;
            if (shapes.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var box = shapes[0].WorldBoundingBox;
            Vector3 min = box.Min.ToV(), max = box.Max.ToV();
            for (int i = 1; i < shapes.Count; i++)
            {
                box = shapes[i].WorldBoundingBox;
                min = Vector3.Min(min, box.Min.ToV());
                max = Vector3.Max(max, box.Max.ToV());
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    internal bool IsLive => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>True if this kind of collider joins a rigid body above it; meshes and controllers always stand alone.</summary>
    internal virtual bool JoinsBodies => true;

    /// <summary>True for colliders that move by themselves without a rigid body (character controllers).</summary>
    internal virtual bool IsKinematicAlone => false;

    /// <summary>True when the collider stands alone as a static body.</summary>
    internal bool IsStaticBuilt => Binding.Owner is null && !IsKinematicAlone;

    /// <summary>Changes whenever the shapes must be rebuilt.</summary>
    internal virtual int CurrentShapeVersion => ShapeVersion;

    /// <summary>Makes the shapes for the collider's current values.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, in ShapePlacement placement);

    /// <summary>Where a standalone collider's body sits in the world.</summary>
    internal virtual void StandalonePose(out Vector3 position, out Quaternion rotation)
    {
        position = Transform.Position;
        rotation = Transform.Rotation;
    }

    internal Rigidbody? FindOwner()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var body = t.GameObject.GetComponent<Rigidbody>();
            if (body is not null) return body;
        }
        return null;
    }

    /// <summary>Tells the physics world that the shape must be rebuilt.</summary>
    protected void ShapeChanged()
    {
        ShapeVersion++;
        if (Binding.Registered) Runtime.Physics.MarkDirty();
    }

    internal override void OnAttached() => Runtime.Physics.Register(this);

    internal override void OnLiveStateChanged()
    {
        if (Binding.Registered) Runtime.Physics.MarkDirty();
    }

    internal override void OnRemoved()
    {
        if (Binding.Registered) Runtime.Physics.MarkDirty();
    }

    /// <summary>A size that the physics library accepts: never zero or negative.</summary>
    private protected static float Positive(float value) => MathF.Max(MathF.Abs(value), 1e-4f);
}
