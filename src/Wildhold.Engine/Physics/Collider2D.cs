using System.Numerics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.Physics;

/// <summary>A flat collider in the X-Y plane of the world (screen pixels for widgets) for pointer tests and 2D trigger overlaps.</summary>
public abstract class Collider2D : Component
{
    private bool _enabled = true;

    internal int Id;
    internal bool Registered;

    /// <summary>A disabled 2D collider overlaps nothing.</summary>
    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>A 2D trigger reports the 2D colliders that enter and leave it.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The collider's box in the world; its depth is its object's, with no thickness.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>True if the point (x, y in the world) lies inside or on the collider.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        var b = Bounds;
        Vector3 min = b.Min, max = b.Max;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
    }

    /// <summary>True if this collider and another overlap in X and Y.</summary>
    public bool Overlaps(Collider2D other)
    {
        var a = Bounds;
        var b = other.Bounds;
        Vector3 a0 = a.Min, a1 = a.Max, b0 = b.Min, b1 = b.Max;
        return a0.X <= b1.X && a1.X >= b0.X && a0.Y <= b1.Y && a1.Y >= b0.Y;
    }

    internal bool IsLive => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal override void OnAttached() => Runtime.Physics.Register(this);
}
