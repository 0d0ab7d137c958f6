using System.Numerics;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Wildhold.Engine.Physics;

/// <summary>The physics of one runtime: gravity, the layer collision matrix, ray, sphere and overlap queries, and the step the runtime runs each fixed step.</summary>
/// <remarks>
/// Bodies and colliders join by themselves when added to objects. Their shapes are (re)built at the
/// world's next update: at the start of each physics step, and before a query or a controller move
/// when something was added, removed or changed. Objects moved by code are noticed at the first
/// query or move of each frame and at every step; <see cref="SyncTransforms"/> forces it. Queries
/// ignore triggers and colliders whose inside the query starts in. Everything runs on the thread
/// that steps the runtime; the step itself may use worker threads (<see cref="MultiThreaded"/>).
/// </remarks>
public sealed class PhysicsWorld : IDisposable
{
    private const float EdgeProbeRadius = 1e-4f;

    private readonly Runtime _runtime;
    private readonly World _world;
    private readonly LayerCollisionMatrix _layers = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<TerrainCollider> _terrains = new();
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    private readonly ContactTracker _contacts;
    private readonly TriggerTracker _triggerTracker = new();
    private readonly Trigger2DTracker _triggers2D = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<Collider> _found = new();
    private readonly List<RaycastHit> _hits = new();
    private readonly Dictionary<Type, bool> _hitListeners = new();
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepOnly;
    private Collider? _onlyCollider;
    private readonly List<Collider> _tried = new();
    private readonly Comparison<RaycastHit> _byDistance = static (a, b) => a.Distance.CompareTo(b.Distance);
    private int _queryMask;
    private bool _dirty;
    private bool _resolveOwners;
    private bool _inStep;
    private bool _disposed;
    private long _syncedFrame = -1;
    private int _syncedStep = -1;
    private int _stepCount;
    private int _nextId;

    internal PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        _world = new World { BroadPhaseFilter = _layers, Gravity = new JVector(0, -9.81f, 0) };
        _contacts = new ContactTracker(_shapeOwners);
        _rayPre = AcceptsProxy;
        _sweepPre = AcceptsProxy;
        _sweepOnly = proxy => proxy is IColliderShape owned && owned.Collider == _onlyCollider;
        _rayPost = static r => r.Lambda > 0;
        _sweepPost = static r => r.Lambda > 0;
    }

    /// <summary>The acceleration every body with gravity feels, (0, −9.81, 0) unless changed.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToV();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>Step the world on the physics library's worker threads; off by default, so the same inputs give the same results.</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Let bodies that have come to rest sleep until something touches them (on by default).</summary>
    public bool AllowSleeping
    {
        get => _world.AllowDeactivation;
        set => _world.AllowDeactivation = value;
    }

    /// <summary>Physics steps run so far.</summary>
    public int StepCount => _stepCount;

    /// <summary>Number of collider pairs in contact after the last step.</summary>
    public int ContactPairCount => _contacts.TouchingPairs;

    /// <summary>Makes colliders on two layers pass through each other (or collide again); triggers and controllers follow the same matrix.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        _layers.Set(layerA, layerB, !ignore);
    }

    /// <summary>True if colliders on the two layers pass through each other.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return !_layers.Collides(layerA, layerB);
    }

    /// <summary>The layers that a collider on this layer collides with, as a mask.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return _layers.MaskFor(layer);
    }

    /// <summary>Brings every body and collider up to date with the objects' transforms now.</summary>
    public void SyncTransforms() => Sync();

    /// <summary>The nearest non-trigger collider on the mask that a ray meets within a distance.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        hit = default;
        if (!PrepareCast(direction, maxDistance, layerMask, out var dir, out float reach)) return false;
        var o = origin.ToJ();
        var tree = _world.DynamicTree;
        if (tree.RayCast(o, dir, reach, _rayPre, _rayPost, out var proxy, out var normal, out float lambda))
        {
            hit = MakeHit(proxy, (o + lambda * dir).ToV(), normal.ToV(), lambda);
            return true;
        }
        // The library's ray test misses exactly on an edge shared by two triangles; a very thin sphere does not.
        if (!tree.SweepCastSphere(EdgeProbeRadius, o, dir, reach, _sweepPre, _sweepPost, out proxy, out _, out var pointB, out normal, out lambda)) return false;
        float distance = lambda + EdgeProbeRadius;
        if (distance > reach) return false;
        hit = MakeHit(proxy, pointB.ToV(), -normal.ToV(), distance);
        return true;
    }

    /// <summary>Every non-trigger collider on the mask that a ray meets within a distance, nearest first (one hit per collider).</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        _hits.Clear();
        RaycastAll(origin, direction, _hits, maxDistance, layerMask);
        return _hits.ToArray();
    }

    /// <summary>Like <see cref="RaycastAll(Vector3, Vector3, float, int)"/>, filling a list (cleared first); returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        results.Clear();
        if (!PrepareCast(direction, maxDistance, layerMask, out var dir, out float reach)) return 0;
        var o = origin.ToJ();
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        _world.DynamicTree.Query(ref sink, o, dir);
        foreach (var proxy in _candidates)
        {
            if (!AcceptsProxy(proxy) || proxy is not RigidBodyShape shape) continue;
            if (!shape.RayCast(o, dir, out var normal, out float lambda) || !(lambda > 0) || lambda > reach) continue;
            var collider = ((IColliderShape)shape).Collider;
            int existing = IndexOf(results, collider);
            if (existing >= 0 && results[existing].Distance <= lambda) continue;
            var hit = MakeHit(proxy, (o + lambda * dir).ToV(), normal.ToV(), lambda);
            if (existing >= 0) results[existing] = hit;
            else results.Add(hit);
        }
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
            if (!AcceptsProxy(proxy)) continue;
            var collider = ((IColliderShape)proxy).Collider;
            if (IndexOf(results, collider) >= 0 || _tried.Contains(collider)) continue;
            _tried.Add(collider);
            _onlyCollider = collider;
            bool hit = _world.DynamicTree.SweepCastSphere(EdgeProbeRadius, origin, dir, reach, _sweepOnly, _sweepPost, out var found, out _, out var pointB, out var normal, out float lambda);
            _onlyCollider = null;
            if (hit && lambda + EdgeProbeRadius <= reach) results.Add(MakeHit(found, pointB.ToV(), -normal.ToV(), lambda + EdgeProbeRadius));
        }
    }

    /// <summary>The first non-trigger collider on the mask that a sphere moving along a direction meets within a distance.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        hit = default;
        if (!(radius > 0)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A sphere cast needs a positive radius.");
        if (!PrepareCast(direction, maxDistance, layerMask, out var dir, out float reach)) return false;
        if (!_world.DynamicTree.SweepCastSphere(radius, origin.ToJ(), dir, reach, _sweepPre, _sweepPost, out var proxy, out _, out var pointB, out var normal, out float lambda))
            return false;
        // The library's sweep normal points from the moving sphere into what it hit.
        hit = MakeHit(proxy, pointB.ToV(), -Vector3.Normalize(normal.ToV()), lambda);
        return true;
    }

    /// <summary>The non-trigger colliders on the mask that overlap a sphere.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything)
    {
        _found.Clear();
        OverlapSphere(center, radius, _found, layerMask);
        return _found.ToArray();
    }

    /// <summary>Like <see cref="OverlapSphere(Vector3, float, int)"/>, filling a list (cleared first); returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.Everything)
    {
        results.Clear();
        if (!(radius > 0)) return 0;
        SyncIfStale();
        _queryMask = layerMask;
        var c = center.ToJ();
        var extent = new JVector(radius);
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        _world.DynamicTree.Query(ref sink, new JBoundingBox(c - extent, c + extent));
        var sphere = SupportPrimitives.CreateSphere(radius);
        foreach (var proxy in _candidates)
        {
            if (!AcceptsProxy(proxy) || proxy is not RigidBodyShape shape) continue;
            var collider = ((IColliderShape)shape).Collider;
            if (results.Contains(collider)) continue;
            ref var data = ref shape.RigidBody.Data;
            if (NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, data.Orientation, c, data.Position)) results.Add(collider);
        }
        return results.Count;
    }

    // ---- what components call ----

    internal World Native => _world;

    internal LayerCollisionMatrix Layers => _layers;

    internal TriggerTracker Triggers => _triggerTracker;

    /// <summary>The solid terrains built into the world as of its last update.</summary>
    internal List<TerrainCollider> Terrains => _terrains;

    internal bool InStep => _inStep;

    internal void Register(Collider collider)
    {
        collider.Id = ++_nextId;
        collider.Registered = true;
        _colliders.Add(collider);
        _dirty = true;
    }

    internal void Register(Rigidbody body)
    {
        body.Id = ++_nextId;
        body.Registered = true;
        _bodies.Add(body);
        _dirty = true;
        _resolveOwners = true;
    }

    internal void Register(Collider2D collider) => _triggers2D.Register(collider);

    internal void MarkDirty() => _dirty = true;

    internal void MarkOwnersDirty()
    {
        _dirty = true;
        _resolveOwners = true;
    }

    /// <summary>The library body of a rigid body, made now if it is live and has none yet.</summary>
    internal JRigidBody? Realise(Rigidbody body)
    {
        if (body.Native is null && body.IsLive && !_inStep && !_disposed) CreateNative(body);
        return body.Native;
    }

    /// <summary>Updates the world if anything changed or it was not updated since the last step or frame.</summary>
    internal void SyncIfStale()
    {
        if (_inStep || _disposed) return;
        if (_dirty || _syncedFrame != _runtime.Time.FrameCount || _syncedStep != _stepCount) Sync();
    }

    /// <summary>True if a behaviour on the object handles controller hits, so hits are only made for someone.</summary>
    internal bool ListensForControllerHits(Scenes.GameObject target)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Scenes.Behaviour b) continue;
            var type = b.GetType();
            if (!_hitListeners.TryGetValue(type, out bool listens))
            {
                var method = type.GetMethod("OnControllerColliderHit", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(ControllerColliderHit)]);
                listens = method is not null && method.DeclaringType != typeof(Scenes.Behaviour);
                _hitListeners[type] = listens;
            }
            if (listens) return true;
        }
        return false;
    }

    internal bool AcceptsProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape owned) return false;
        var c = owned.Collider;
        return c.Attached && !c.BuiltTrigger && (_queryMask & (1 << c.BuiltLayer)) != 0;
    }

    // Controllers that move at the fixed rate are shown between their last two step positions, so their
    // motion looks smooth at any frame rate; game code between frames sees the shown place.
    internal void RestoreSimulatedPoses()
    {
        for (int i = 0; i < _colliders.Count; i++)
            if (_colliders[i] is CharacterController { Interpolate: true } c) c.RestoreSimulated();
    }

    internal void RememberStepStarts()
    {
        for (int i = 0; i < _colliders.Count; i++)
            if (_colliders[i] is CharacterController { Interpolate: true } c && c.IsLive) c.RememberStepStart();
    }

    internal void ShowInterpolatedPoses(float progress)
    {
        for (int i = 0; i < _colliders.Count; i++)
            if (_colliders[i] is CharacterController { Interpolate: true } c && c.IsLive) c.ShowInterpolated(progress);
    }

    internal void Step(float step)
    {
        if (_disposed) return;
        Sync();
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].ApplyDamping(step);
        _inStep = true;
        try { _world.Step(step, MultiThreaded); }
        finally { _inStep = false; }
        _contacts.EndStep();
        _stepCount++;
        WriteBackPoses();
        _syncedFrame = _runtime.Time.FrameCount;
        _syncedStep = _stepCount;
        _triggerTracker.Collect(_world.DynamicTree, _triggers, _layers);
        _contacts.Dispatch();
        _triggerTracker.Dispatch();
        _triggers2D.Step();
    }

    // ---- keeping the library's world in step with the scene ----

    private void Sync()
    {
        if (_inStep || _disposed) return;
        bool resolveOwners = _resolveOwners;
        _dirty = false;
        _resolveOwners = false;

        int kept = 0;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.IsDestroyed)
            {
                RemoveNative(body);
                body.Registered = false;
                resolveOwners = true;
                continue;
            }
            _bodies[kept++] = body;
            resolveOwners |= SyncBody(body);
        }
        if (kept < _bodies.Count) _bodies.RemoveRange(kept, _bodies.Count - kept);

        _triggers.Clear();
        _terrains.Clear();
        kept = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (collider.IsDestroyed)
            {
                Detach(collider);
                collider.Registered = false;
                continue;
            }
            _colliders[kept++] = collider;
            SyncCollider(collider, resolveOwners);
            if (collider.Attached && collider.BuiltTrigger) _triggers.Add(collider);
            else if (collider is TerrainCollider { Attached: true, Surface: not null, OwnBody: not null } terrain) _terrains.Add(terrain);
        }
        if (kept < _colliders.Count) _colliders.RemoveRange(kept, _colliders.Count - kept);

        foreach (var body in _bodies)
        {
            if (!body.MassDirty || body.Native is null) continue;
            body.MassDirty = false;
            body.Native.SetMassInertia(body.Mass);
        }
        _syncedFrame = _runtime.Time.FrameCount;
        _syncedStep = _stepCount;
    }

    /// <summary>Creates, removes or teleports a body's library body; true if colliders must look for their body again.</summary>
    private bool SyncBody(Rigidbody body)
    {
        if (!body.IsLive)
        {
            if (body.Native is null) return false;
            RemoveNative(body);
            return true;
        }
        if (body.Native is null)
        {
            CreateNative(body);
            return true;
        }
        var transform = body.Transform;
        int version = transform.Version;
        if (version == body.SeenVersion) return false;
        body.SeenVersion = version;
        var native = body.Native;
        native.Position = transform.Position.ToJ();
        native.Orientation = transform.Rotation.ToJ();
        // The library drops a teleported body's contacts without telling: start its pairs afresh.
        foreach (var c in body.Colliders) _contacts.Forget(c);
        return false;
    }

    private void CreateNative(Rigidbody body)
    {
        var native = _world.CreateRigidBody();
        var transform = body.Transform;
        native.Position = transform.Position.ToJ();
        native.Orientation = transform.Rotation.ToJ();
        native.Tag = body;
        body.Native = native;
        body.Configure(native);
        body.DampingStep = 0;
        body.ApplyDamping(_runtime.Time.FixedDeltaTime);
        body.SeenVersion = transform.Version;
        body.MassDirty = true;
        native.BeginCollide += _contacts.OnBegin;
        native.EndCollide += _contacts.OnEnd;
        _resolveOwners = true;
    }

    private void RemoveNative(Rigidbody body)
    {
        var native = body.Native;
        if (native is null) return;
        body.RememberState();
        foreach (var c in body.Colliders) Forget(c);
        body.Colliders.Clear();
        native.BeginCollide -= _contacts.OnBegin;
        native.EndCollide -= _contacts.OnEnd;
        _world.Remove(native);
        body.Native = null;
    }

    private void SyncCollider(Collider c, bool resolveOwners)
    {
        if (!c.IsLive)
        {
            Detach(c);
            return;
        }
        var transform = c.Transform;
        int version = transform.Version;
        bool moved = version != c.SeenVersion;
        var owner = c.Owner;
        if (!c.Attached || moved || resolveOwners) owner = c.JoinsBodies ? c.FindOwner() : null;
        if (owner is { Native: null }) owner = null;

        if (c.Attached)
        {
            bool rebuild = owner != c.Owner || c.CurrentShapeVersion != c.BuiltShapeVersion || c.IsTrigger != c.BuiltTrigger;
            if (!rebuild && moved)
            {
                if (transform.LossyScale != c.BuiltScale) rebuild = true;
                else if (owner is null) MoveStandalone(c);
                else if (owner.GameObject != c.GameObject)
                {
                    RelativePose(c, owner, out var position, out var rotation);
                    rebuild = Vector3.DistanceSquared(position, c.BuiltPosition) > 1e-10f || MathF.Abs(Quaternion.Dot(rotation, c.BuiltRotation)) < 1f - 1e-7f;
                }
            }
            if (rebuild) Detach(c);
        }
        if (!c.Attached) Attach(c, owner);
        c.SeenVersion = version;
        c.BuiltLayer = c.GameObject.Layer;
    }

    private static void RelativePose(Collider c, Rigidbody owner, out Vector3 position, out Quaternion rotation)
    {
        var inverse = Quaternion.Inverse(owner.Transform.Rotation);
        position = Vector3.Transform(c.Transform.Position - owner.Transform.Position, inverse);
        rotation = Quaternion.Normalize(inverse * c.Transform.Rotation);
    }

    private void Attach(Collider c, Rigidbody? owner)
    {
        var scale = c.Transform.LossyScale;
        Vector3 position = Vector3.Zero;
        Quaternion rotation = Quaternion.Identity;
        if (owner is not null && owner.GameObject != c.GameObject) RelativePose(c, owner, out position, out rotation);
        c.Shapes.Clear();
        c.BuildShapes(c.Shapes, new ShapePlacement(position, rotation, scale));
        c.BuiltShapeVersion = c.CurrentShapeVersion;
        c.BuiltTrigger = c.IsTrigger;
        c.BuiltScale = scale;
        c.BuiltPosition = position;
        c.BuiltRotation = rotation;
        c.BuiltLayer = c.GameObject.Layer;
        c.Owner = owner;
        c.OwnBody = null;

        if (owner is not null)
        {
            var native = owner.Native!;
            foreach (var shape in c.Shapes) native.AddShape(shape, MassInertiaUpdateMode.Preserve);
            owner.Colliders.Add(c);
            owner.MassDirty = true;
        }
        else
        {
            var native = _world.CreateRigidBody();
            // Static before any shape goes in: the library would otherwise work out mass for every triangle.
            native.MotionType = c.IsKinematicAlone ? MotionType.Kinematic : MotionType.Static;
            c.StandalonePose(out var p, out var r);
            native.Position = p.ToJ();
            native.Orientation = r.ToJ();
            native.AffectedByGravity = false;
            native.Friction = 0.6f;
            native.Tag = c;
            if (c.Shapes.Count > 0) native.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
            c.OwnBody = native;
        }
        foreach (var shape in c.Shapes) _shapeOwners[shape.ShapeId] = c;
        c.RoutedBody = owner;
        c.Attached = true;
    }

    private void MoveStandalone(Collider c)
    {
        var native = c.OwnBody;
        if (native is null) return;
        c.StandalonePose(out var p, out var r);
        native.Position = p.ToJ();
        native.Orientation = r.ToJ();
        _contacts.Forget(c);
    }

    private void Detach(Collider c)
    {
        if (!c.Attached) return;
        Forget(c);
        if (c.OwnBody is not null)
        {
            _world.Remove(c.OwnBody);
            c.OwnBody = null;
        }
        else if (c.Owner is { Native: { } native } owner)
        {
            foreach (var shape in c.Shapes) native.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            owner.Colliders.Remove(c);
            owner.MassDirty = true;
        }
        c.Owner = null;
        c.Shapes.Clear();
    }

    /// <summary>Drops a collider's shapes from the lookups and its contact pairs; its library body is handled by the caller.</summary>
    private void Forget(Collider c)
    {
        foreach (var shape in c.Shapes) _shapeOwners.Remove(shape.ShapeId);
        _contacts.Forget(c);
        c.Attached = false;
    }

    private void WriteBackPoses()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var native = body.Native;
            if (native is null || !native.IsActive) continue;
            var transform = body.Transform;
            transform.SetPositionAndRotation(native.Position.ToV(), native.Orientation.ToQ());
            body.SeenVersion = transform.Version;
            var colliders = body.Colliders;
            for (int k = 0; k < colliders.Count; k++) colliders[k].SeenVersion = colliders[k].Transform.Version;
        }
    }

    // ---- queries ----

    private bool PrepareCast(Vector3 direction, float maxDistance, int layerMask, out JVector dir, out float reach)
    {
        dir = default;
        reach = PhysicsMath.ClampReach(maxDistance);
        float length = direction.Length();
        if (!(length > 1e-12f) || !(reach > 0)) return false;
        SyncIfStale();
        _queryMask = layerMask;
        dir = (direction / length).ToJ();
        return true;
    }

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

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
    }

    /// <summary>Frees the physics library's memory.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _contacts.Clear();
        _triggerTracker.Clear();
        _world.Dispose();
    }
}
