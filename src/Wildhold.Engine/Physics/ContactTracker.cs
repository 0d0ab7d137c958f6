using System.Numerics;
using Jitter2.Dynamics;

namespace Wildhold.Engine.Physics;

/// <summary>Turns the library's per-shape-pair contact begin and end into one collision enter per touching collider pair.</summary>
/// <remarks>
/// The library calls begin and end during its step, once on each body, and once per triangle of a
/// mesh; the begins are recorded here with the velocities from before the solver ran, and delivered
/// after the step. Removing a body or shape raises no end, so the world forgets those pairs itself.
/// </remarks>
internal sealed class ContactTracker
{
    private readonly struct Begin(Collider a, Collider b, Vector3 velocityA, Vector3 velocityB, int firstPoint, int pointCount)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;
        public readonly Vector3 VelocityA = velocityA;
        public readonly Vector3 VelocityB = velocityB;
        public readonly int FirstPoint = firstPoint;
        public readonly int PointCount = pointCount;
    }

    private readonly Dictionary<ulong, Collider> _shapeOwners;
    private readonly Dictionary<ArbiterKey, ColliderPair> _arbiters = new();
    private readonly Dictionary<ColliderPair, int> _pairs = new();
    private readonly List<Begin> _begins = new();
    private readonly List<Begin> _dispatching = new();
    private readonly List<Vector3> _points = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<ArbiterKey> _forget = new();
    private readonly List<ColliderPair> _untouched = new();
    private readonly List<ColliderPair> _forgetPairs = new();
    private readonly List<TerrainProxy> _fields = new();
    private readonly Lock _gate = new();

    public ContactTracker(Dictionary<ulong, Collider> shapeOwners)
    {
        _shapeOwners = shapeOwners;
        OnBegin = HandleBegin;
        OnEnd = HandleEnd;
    }

    public Action<Arbiter> OnBegin { get; }
    public Action<Arbiter> OnEnd { get; }

    /// <summary>Number of collider pairs touching now.</summary>
    public int TouchingPairs => _pairs.Count;

    private void HandleBegin(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var key = data.Key;
        lock (_gate)
        {
            if (_arbiters.ContainsKey(key)) return;
            if (!TryGetOwner(key.Key1, out var c1) || !TryGetOwner(key.Key2, out var c2)) return;
            var body1 = arbiter.Body1;
            var body2 = arbiter.Body2;
            if (c1.Binding.NativeBody != body1) (c1, c2) = (c2, c1);
            var pair = ColliderPair.Of(c1, c2);
            _arbiters[key] = pair;
            // A pair already known (even with no shape pair left this step) is not a new contact:
            // a body sliding from one triangle onto the next ends one and begins the other.
            bool known = _pairs.TryGetValue(pair, out int count);
            _pairs[pair] = count + 1;
            if (known) return;

            int first = _points.Count;
            AddPoint(ref data, ContactData.MaskContact0, data.Contact0, body1, body2);
            AddPoint(ref data, ContactData.MaskContact1, data.Contact1, body1, body2);
            AddPoint(ref data, ContactData.MaskContact2, data.Contact2, body1, body2);
            AddPoint(ref data, ContactData.MaskContact3, data.Contact3, body1, body2);
            _begins.Add(new Begin(c1, c2, body1.Velocity.ToV(), body2.Velocity.ToV(), first, _points.Count - first));
        }
    }

    /// <summary>Lets the contacts of a terrain's triangles (ids of its own range, not shapes) be told apart.</summary>
    public void AddField(TerrainProxy field) => _fields.Add(field);

    public void RemoveField(TerrainProxy field) => _fields.Remove(field);

    private bool TryGetOwner(ulong id, out Collider owner)
    {
        if (_shapeOwners.TryGetValue(id, out owner!)) return true;
        for (int i = 0; i < _fields.Count; i++)
        {
            if (!_fields[i].OwnsId(id)) continue;
            owner = _fields[i].Collider;
            return true;
        }
        return false;
    }

    private void AddPoint(ref ContactData data, uint mask, in ContactData.Contact contact, RigidBody body1, RigidBody body2)
    {
        if ((data.UsageMask & mask) == 0) return;
        var p1 = body1.Position + contact.RelativePosition1;
        var p2 = body2.Position + contact.RelativePosition2;
        _points.Add(((p1 + p2) * 0.5f).ToV());
        // The library's normal points from the first body toward the second.
        _normals.Add(contact.Normal.ToV());
    }

    private void HandleEnd(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        lock (_gate)
        {
            if (!_arbiters.Remove(key, out var pair) || !_pairs.TryGetValue(pair, out int count)) return;
            _pairs[pair] = count - 1;
            if (count == 1) _untouched.Add(pair);
        }
    }

    /// <summary>Ends the pairs that have no shape pair left once the step is over.</summary>
    public void EndStep()
    {
        foreach (var pair in _untouched)
            if (_pairs.TryGetValue(pair, out int count) && count <= 0) _pairs.Remove(pair);
        _untouched.Clear();
    }

    /// <summary>Drops every pair of a collider whose shapes left the library's world (or were moved by code).</summary>
    public void Forget(Collider collider)
    {
        if (_pairs.Count == 0) return;
        _forget.Clear();
        foreach (var (key, pair) in _arbiters)
            if (pair.Contains(collider)) _forget.Add(key);
        foreach (var key in _forget) _arbiters.Remove(key);
        _forgetPairs.Clear();
        foreach (var pair in _pairs.Keys)
            if (pair.Contains(collider)) _forgetPairs.Add(pair);
        foreach (var pair in _forgetPairs) _pairs.Remove(pair);
    }

    /// <summary>Delivers the collision enters recorded during the last step to both sides.</summary>
    public void Dispatch()
    {
        if (_begins.Count == 0) return;
        _dispatching.Clear();
        _dispatching.AddRange(_begins);
        _begins.Clear();
        foreach (var begin in _dispatching)
        {
            if (!begin.A.IsLive || !begin.B.IsLive) continue;
            Send(begin, toA: true);
            Send(begin, toA: false);
        }
        _points.Clear();
        _normals.Clear();
        _dispatching.Clear();
    }

    // One report object for every collision delivered, so steady contact between bodies allocates nothing.
    private Collision? _report;

    private void Send(in Begin begin, bool toA)
    {
        var (self, other) = toA ? (begin.A, begin.B) : (begin.B, begin.A);
        var velocity = toA ? begin.VelocityA - begin.VelocityB : begin.VelocityB - begin.VelocityA;
        var report = Collision.Take(ref _report);
        var contacts = report.Set(other, velocity, begin.PointCount);
        for (int i = 0; i < contacts.Length; i++)
        {
            // The library's normal points from A toward B; each side sees it pointing at itself.
            var normal = _normals[begin.FirstPoint + i];
            contacts[i] = new ContactPoint(_points[begin.FirstPoint + i], toA ? -normal : normal, self, other);
        }
        try { PhysicsEvents.SendCollision(self, report); }
        finally { report.Release(); }
    }

    /// <summary>Forgets everything (the world is being emptied).</summary>
    public void Clear()
    {
        _fields.Clear();
        _arbiters.Clear();
        _pairs.Clear();
        _begins.Clear();
        _points.Clear();
        _normals.Clear();
    }
}
