/*
 * Answers casts and overlaps in two stages: the library's tree proposes proxies, and AcceptsProxy
 * keeps those that are attached, solid and on a layer of the query's mask. PrepareCast, or
 * OverlapSphere itself, first syncs the world and stores the mask in a field that the filters
 * read. Terrain proxies take their own tests, while other shapes go through the library's. The
 * mask, the scratch lists and _onlyCollider are shared by all queries on an instance, so one query
 * must finish before another starts.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Wildhold.Engine.Physics;

/// <summary>Ray, sphere and overlap queries against the library's world; they bring the world up to date first and pass through triggers.</summary>
/// <remarks>A terrain's grid answers rays exactly itself (edges included); sphere casts over it are made here, with the query's reach.</remarks>
internal sealed class PhysicsQueries
{
    private const float EdgeProbeRadius = 1e-4f;

    private readonly World _world;
    private readonly PhysicsSync _sync;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    /// <summary>
    /// Scratch for the overload that returns an array; callers get a copy, so the next query cannot
    /// change what they hold.
    /// </summary>
    private readonly List<Collider> _found = new();
    private readonly List<RaycastHit> _hits = new();
    private readonly List<Collider> _tried = new();
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepOnly;
    // Terrains are swept by the queries themselves, with their reach (the tree gives a proxy's sweep none).
    private readonly DynamicTree.SweepCastFilterPre _sweepShapes;
    private readonly Comparison<RaycastHit> _byDistance = static (a, b) => a.Distance.CompareTo(b.Distance);
    /// <summary>
    /// Set only around one sweep in AddEdgeHits; while it is null, _sweepOnly matches no collider.
    /// </summary>
    private Collider? _onlyCollider;
    /// <summary>
    /// Layer mask of the running query, kept in a field because the filter delegates receive
    /// nothing but a proxy or a result.
    /// </summary>
    private int _queryMask;

    public PhysicsQueries(World world, PhysicsSync sync)
    {
        _world = world;
        _sync = sync;
        // The delegates are made once here and reused, so a query allocates none; they see each
        // query's settings through the fields.
        _rayPre = AcceptsProxy;
        _sweepShapes = proxy => proxy is not TerrainProxy && AcceptsProxy(proxy);
        _sweepOnly = proxy => proxy is IColliderShape owned && owned.Collider == _onlyCollider;
        // A hit at distance zero, right at the start of the cast, is discarded.
        _rayPost = static r => r.Lambda > 0;
        _sweepPost = static r => r.Lambda > 0;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        if (!PrepareCast(direction, maxDistance, layerMask, out var dir, out float reach)) return false;
        var o = origin.ToJ();
        var tree = _world.DynamicTree;
        if (tree.RayCast(o, dir, reach, _rayPre, _rayPost, out var proxy, out var normal, out float lambda))
        {
            // PrepareCast made dir unit length, so lambda is the distance in world units as well
            // as the ray parameter.
            hit = MakeHit(proxy, (o + lambda * dir).ToV(), normal.ToV(), lambda);
            return true;
        }
        // The library's ray test misses exactly on an edge shared by two triangles; a very thin sphere does not.
        if (!tree.SweepCastSphere(EdgeProbeRadius, o, dir, reach, _sweepShapes, _sweepPost, out proxy, out _, out var pointB, out normal, out lambda)) return false;
        // The probe's centre stops about one radius short of a surface met head-on, so the radius
        // is added back. With a reach of 10, a lambda of 9.99995 becomes 10.00005 and is rejected.
        float distance = lambda + EdgeProbeRadius;
        if (distance > reach) return false;
        hit = MakeHit(proxy, pointB.ToV(), -normal.ToV(), distance);
        return true;
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        _hits.Clear();
        RaycastAll(origin, direction, _hits, maxDistance, layerMask);
        return _hits.ToArray();
    }

    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, int layerMask)
    {
        results.Clear();
        if (!PrepareCast(direction, maxDistance, layerMask, out var dir, out float reach)) return 0;
        var o = origin.ToJ();
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        // This tree query takes no reach, so proxies beyond it also arrive as candidates and are
        // dropped by the lambda test below.
        _world.DynamicTree.Query(ref sink, o, dir);
        foreach (var proxy in _candidates)
        {
            if (!AcceptsProxy(proxy)) continue;
            bool struck = proxy is TerrainProxy field
                ? field.RayCast(o, dir, reach, out var normal, out float lambda)
                : ((IRayCastable)proxy).RayCast(o, dir, out normal, out lambda);
            if (!struck || !(lambda > 0) || lambda > reach) continue;
            var collider = ((IColliderShape)proxy).Collider;
            // Each triangle of a mesh is a proxy of its own, but a collider gets one hit, its
            // nearest. Triangles struck at 7, 4 and 9 give a hit at 7, replaced by 4, and the 9 is
            // skipped.
            int existing = IndexOf(results, collider);
            if (existing >= 0 && results[existing].Distance <= lambda) continue;
            var hit = MakeHit(proxy, (o + lambda * dir).ToV(), normal.ToV(), lambda);
            if (existing >= 0) results[existing] = hit;
            else results.Add(hit);
        }
        // Must run before the sort, since it appends its hits at the end, and while _candidates
        // still holds this ray's proxies.
        AddEdgeHits(o, dir, reach, results);
        results.Sort(_byDistance);
        return results.Count;
    }

    /// <summary>Finds, with a very thin sphere, the colliders whose triangles the ray only passed between (on a shared edge).</summary>
    private void AddEdgeHits(JVector origin, JVector dir, float reach, List<RaycastHit> results)
    {
        _tried.Clear();
        foreach (var proxy in _candidates)
        {
            // A terrain's own ray test misses no edge.
            if (proxy is TerrainProxy || !AcceptsProxy(proxy)) continue;
            var collider = ((IColliderShape)proxy).Collider;
            // One sweep covers all of a collider's shapes, so a mesh with many candidate triangles
            // is swept once, and not at all if the ray already struck it.
            if (IndexOf(results, collider) >= 0 || _tried.Contains(collider)) continue;
            _tried.Add(collider);
            _onlyCollider = collider;
            bool hit = _world.DynamicTree.SweepCastSphere(EdgeProbeRadius, origin, dir, reach, _sweepOnly, _sweepPost, out var found, out _, out var pointB, out var normal, out float lambda);
            _onlyCollider = null;
            if (hit && lambda + EdgeProbeRadius <= reach) results.Add(MakeHit(found, pointB.ToV(), -normal.ToV(), lambda + EdgeProbeRadius));
        }
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        // Written as a negated comparison so that NaN is refused too.
        if (!(radius > 0)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A sphere cast needs a positive radius.");
        if (!PrepareCast(direction, maxDistance, layerMask, out var dir, out float reach)) return false;
        bool found = _world.DynamicTree.SweepCastSphere(radius, origin.ToJ(), dir, reach, _sweepShapes, _sweepPost, out var proxy, out _, out var pointB, out var normal, out float lambda);
        // The library's sweep normal points from the moving sphere into what it hit.
        if (found) hit = MakeHit(proxy, pointB.ToV(), -Vector3.Normalize(normal.ToV()), lambda);
        // Second stage: each terrain is asked only for hits nearer than the best so far. If the
        // tree found 6, the first terrain searches within 6; a hit at 4 replaces it and the next
        // searches within 4. On a tie the earlier hit stays.
        var terrains = _sync.Terrains;
        for (int i = 0; i < terrains.Count; i++)
        {
            // PhysicsSync lists a terrain only once its Proxy is set, and leaves out triggers; the
            // layer still has to be checked.
            var field = terrains[i].Proxy!;
            if (!AcceptsProxy(field)) continue;
            float within = found ? lambda : reach;
            if (!field.CastSphere(origin, radius, dir.ToV(), within, out float t, out var point, out var outward) || t >= within) continue;
            hit = new RaycastHit { Point = point, Normal = outward, Distance = t, Collider = field.Collider };
            found = true;
            lambda = t;
        }
        return found;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask)
    {
        _found.Clear();
        OverlapSphere(center, radius, _found, layerMask);
        return _found.ToArray();
    }

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask)
    {
        results.Clear();
        // A zero, negative or NaN radius finds nothing, where SphereCast throws; the results list
        // is already emptied.
        if (!(radius > 0)) return 0;
        _sync.SyncIfStale();
        _queryMask = layerMask;
        var c = center.ToJ();
        var extent = new JVector(radius);
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        // The box only narrows the search: for radius 1 its corners lie about 1.73 from the
        // centre, so each candidate still needs an exact test.
        _world.DynamicTree.Query(ref sink, new JBoundingBox(c - extent, c + extent));
        var sphere = SupportPrimitives.CreateSphere(radius);
        foreach (var proxy in _candidates)
        {
            if (!AcceptsProxy(proxy)) continue;
            var collider = ((IColliderShape)proxy).Collider;
            // A collider with several shapes is reported once, and its remaining shapes skip the
            // costlier overlap test.
            if (results.Contains(collider)) continue;
            if (proxy is TerrainProxy field)
            {
                if (field.Overlaps(sphere, JQuaternion.Identity, c)) results.Add(collider);
                continue;
            }
            if (proxy is not RigidBodyShape shape) continue;
            // A shape is placed by its body, so the body's orientation and position go into the
            // test.
            ref var data = ref shape.RigidBody.Data;
            if (NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, data.Orientation, c, data.Position)) results.Add(collider);
        }
        return results.Count;
    }

    private bool AcceptsProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape owned) return false;
        var binding = owned.Collider.Binding;
        // Trigger and layer are the values recorded at the last sync, so a query sees the world as
        // built. With the mask ~(1 << 2), layer 2 gives 0 and is refused, while layer 3 gives 8
        // and passes.
        return binding.Attached && !binding.BuiltTrigger && (_queryMask & (1 << binding.BuiltLayer)) != 0;
    }

    private bool PrepareCast(Vector3 direction, float maxDistance, int layerMask, out JVector dir, out float reach)
    {
        dir = default;
        reach = PhysicsMath.ClampReach(maxDistance);
        float length = direction.Length();
        // A direction too short to normalise, or a reach that is zero, negative or NaN, ends the
        // cast before any sync is paid for. ClampReach has already turned an infinite reach into
        // 1e6 and NaN into 0.
        if (!(length > 1e-12f) || !(reach > 0)) return false;
        _sync.SyncIfStale();
        _queryMask = layerMask;
        // A direction of (0, 0, -5) becomes (0, 0, -1), so its length never scales the distances
        // reported.
        dir = (direction / length).ToJ();
        return true;
    }

    /// <summary>
    /// Called only after a hit, with a proxy the filters have shown to be an IColliderShape; the
    /// null-forgiving cast relies on that.
    /// </summary>
    private static RaycastHit MakeHit(IDynamicTreeProxy? proxy, Vector3 point, Vector3 normal, float distance) => new()
    {
        Point = point,
        Normal = normal,
        Distance = distance,
        Collider = ((IColliderShape)proxy!).Collider,
    };

    private static int IndexOf(List<RaycastHit> hits, Collider collider)
    {
        for (int i = 0; i < hits.Count; i++)
            if (hits[i].Collider == collider) return i;
        return -1;
    }
}
