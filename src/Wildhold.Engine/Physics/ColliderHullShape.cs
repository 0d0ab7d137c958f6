using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Wildhold.Engine.Physics;

/// <summary>The solid spanned by a set of points (a convex mesh collider's), owned by its collider.</summary>
/// <remarks>
/// The library's point cloud works out its mass and inertia from a fine approximation of its surface when it
/// is made (about 0.75 ms a rock); a mesh collider's body never moves, so that is left to whoever asks.
/// </remarks>
internal sealed class ColliderHullShape : RigidBodyShape, IColliderShape
{
    private readonly JVector[] _points;
    private readonly JVector _center;

    /// <summary>A solid over points that span a volume (the caller makes sure they do not lie in one plane).</summary>
    public ColliderHullShape(Collider collider, JVector[] points)
    {
        Collider = collider;
        _points = points;
        var sum = JVector.Zero;
        foreach (var p in points) sum += p;
        _center = sum * (1f / points.Length);
    }

    public Collider Collider { get; }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        var points = _points;
        int best = 0;
        float furthest = JVector.Dot(points[0], direction);
        for (int i = 1; i < points.Length; i++)
        {
            float along = JVector.Dot(points[i], direction);
            if (along > furthest)
            {
                furthest = along;
                best = i;
            }
        }
        result = points[best];
    }

    public override void GetCenter(out JVector point) => point = _center;
}
