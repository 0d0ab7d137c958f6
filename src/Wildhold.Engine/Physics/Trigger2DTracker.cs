/*
 * Rebuilds the set of overlapping pairs at each step and compares it with the previous step's set,
 * so lasting overlaps send nothing. Colliders join through Register, and Step itself drops the
 * destroyed ones.
 */
namespace Wildhold.Engine.Physics;

/// <summary>Finds overlapping 2D colliders (at least one a trigger) by their boxes and reports enter and exit to both.</summary>
internal sealed class Trigger2DTracker
{
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Collider2D> _live = new();
    private readonly List<(Collider2D A, Collider2D B)> _enter = new();
    private readonly List<(Collider2D A, Collider2D B)> _exit = new();
    private HashSet<(Collider2D, Collider2D)> _current = new();
    private HashSet<(Collider2D, Collider2D)> _previous = new();
    private int _nextId;

    public void Register(Collider2D collider)
    {
        collider.Id = ++_nextId;
        collider.Registered = true;
        _colliders.Add(collider);
    }

    public void Step()
    {
        if (_colliders.Count == 0 && _previous.Count == 0) return;
        _colliders.RemoveAll(static c => c.IsDestroyed);
        _live.Clear();
        // A collider that is not live forms no pairs, so overlaps it had end as exits below.
        foreach (var c in _colliders)
            if (c.IsLive) _live.Add(c);

        // The swap at the end of the last step left older pairs here.
        _current.Clear();
        for (int i = 0; i < _live.Count; i++)
            for (int j = i + 1; j < _live.Count; j++)
            {
                Collider2D a = _live[i], b = _live[j];
                // The lower Id goes first, so colliders 3 and 7 form (3, 7) and the lookups below
                // match across steps.
                if ((a.IsTrigger || b.IsTrigger) && a.Overlaps(b)) _current.Add(a.Id < b.Id ? (a, b) : (b, a));
            }

        _enter.Clear();
        _exit.Clear();
        foreach (var pair in _current)
            if (!_previous.Contains(pair)) _enter.Add(pair);
        foreach (var pair in _previous)
            if (!_current.Contains(pair)) _exit.Add(pair);
        (_previous, _current) = (_current, _previous);

        // Events go out after the swap, so a collider registered by a handler is first tested next
        // step.
        foreach (var (a, b) in _enter)
        {
            PhysicsEvents.SendTrigger2D(a, b, enter: true);
            PhysicsEvents.SendTrigger2D(b, a, enter: true);
        }
        foreach (var (a, b) in _exit)
        {
            PhysicsEvents.SendTrigger2D(a, b, enter: false);
            PhysicsEvents.SendTrigger2D(b, a, enter: false);
        }
    }
}
