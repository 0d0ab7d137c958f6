using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Wildhold.Engine.Physics;

/// <summary>Finds, after every physics step, which colliders overlap each trigger, and turns the changes into enter, stay and exit.</summary>
/// <remarks>
/// The test is geometric, not the library's contacts: a body that falls asleep inside a trigger stays
/// inside, and a collider that is destroyed, disabled or deactivated simply stops overlapping, which
/// delivers its exit at the next step. A pair needs one side that moves by itself (a rigid body or a
/// character controller): two static colliders never trigger each other.
/// </remarks>
internal sealed class TriggerTracker
{
    private HashSet<ColliderPair> _current = new();
    private HashSet<ColliderPair> _previous = new();
    private readonly List<ColliderPair> _enter = new();
    private readonly List<ColliderPair> _stay = new();
    private readonly List<ColliderPair> _exit = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();

    /// <summary>Pairs overlapping after the last step.</summary>
    public int OverlappingPairs => _previous.Count;

    public void Collect(DynamicTree tree, List<Collider> triggers, LayerCollisionMatrix layers)
    {
        _current.Clear();
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            if (!trigger.Binding.Attached) continue;
            var shapes = trigger.Binding.Shapes;
            for (int s = 0; s < shapes.Count; s++) CollectFor(tree, trigger, shapes[s], layers);
        }
    }

    private void CollectFor(DynamicTree tree, Collider trigger, RigidBodyShape shape, LayerCollisionMatrix layers)
    {
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        var box = shape.WorldBoundingBox;
        tree.Query(ref sink, box);
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not IColliderShape owned) continue;
            var other = owned.Collider;
            if (other == trigger || !other.Binding.Attached) continue;
            if (trigger.IsStaticBuilt && other.IsStaticBuilt) continue;
            if (trigger.Binding.Owner is not null && trigger.Binding.Owner == other.Binding.Owner) continue;
            if (!layers.Collides(trigger.Binding.BuiltLayer, other.Binding.BuiltLayer)) continue;
            var pair = ColliderPair.Of(trigger, other);
            if (_current.Contains(pair)) continue;
            if (Overlaps(shape, _candidates[i])) _current.Add(pair);
        }
    }

    private static bool Overlaps(RigidBodyShape a, IDynamicTreeProxy other)
    {
        ref var da = ref a.RigidBody.Data;
        if (other is TerrainProxy field) return field.Overlaps(a, da.Orientation, da.Position);
        if (other is not RigidBodyShape b) return false;
        ref var db = ref b.RigidBody.Data;
        return NarrowPhase.Overlap(a, b, da.Orientation, db.Orientation, da.Position, db.Position);
    }

    /// <summary>Delivers the changes since the previous step to both sides of every pair.</summary>
    public void Dispatch()
    {
        _enter.Clear();
        _stay.Clear();
        _exit.Clear();
        foreach (var pair in _current) (_previous.Contains(pair) ? _stay : _enter).Add(pair);
        foreach (var pair in _previous)
            if (!_current.Contains(pair)) _exit.Add(pair);
        (_previous, _current) = (_current, _previous);
        _current.Clear();

        Send(_enter, PhysicsEvents.Trigger.Enter);
        Send(_stay, PhysicsEvents.Trigger.Stay);
        Send(_exit, PhysicsEvents.Trigger.Exit);
    }

    private static void Send(List<ColliderPair> pairs, PhysicsEvents.Trigger kind)
    {
        for (int i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            PhysicsEvents.SendTrigger(pair.First, pair.Second, kind);
            PhysicsEvents.SendTrigger(pair.Second, pair.First, kind);
        }
    }

    /// <summary>True if the two colliders overlapped after the last step.</summary>
    public bool AreOverlapping(Collider a, Collider b) => _previous.Contains(ColliderPair.Of(a, b));

    public void Clear()
    {
        _current.Clear();
        _previous.Clear();
    }
}
