using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Wildhold.Engine.Physics;

/// <summary>Keeps the library's world in step with the scene: makes, moves and removes library bodies and shapes as rigid bodies and colliders come, change and go.</summary>
/// <remarks>
/// Adding, removing, enabling or reshaping anything marks the world for a full pass over every
/// body and collider; otherwise an update looks only at the objects whose transforms told it they
/// moved.
/// </remarks>
internal sealed class PhysicsSync : Scenes.ITransformWatcher
{
    private const int ManyShapes = 256;
    private readonly List<Scenes.Transform> _moved = new();
    private readonly Runtime _runtime;
    private readonly World _world;
    private readonly ContactTracker _contacts;
    private readonly Dictionary<ulong, Collider> _shapeOwners;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<TerrainCollider> _terrains = new();
    private readonly List<MeshCollider> _meshes = new();
    private bool _dirty;
    private bool _resolveOwners;
    private bool _closed;
    private long _syncedFrame = -1;
    private int _nextId;

    public PhysicsSync(Runtime runtime, World world, ContactTracker contacts, Dictionary<ulong, Collider> shapeOwners)
    {
        _runtime = runtime;
        _world = world;
        _contacts = contacts;
        _shapeOwners = shapeOwners;
    }

    /// <summary>While true (inside the library's step) the scene is not read into the world.</summary>
    public bool Paused { get; set; }

    /// <summary>Every collider the world knows, destroyed ones until the next update.</summary>
    public List<Collider> Colliders => _colliders;

    /// <summary>The triggers built into the world as of its last update.</summary>
    public List<Collider> Triggers => _triggers;

    /// <summary>The solid terrains built into the world as of its last update.</summary>
    public List<TerrainCollider> Terrains => _terrains;

    private bool Idle => Paused || _closed;

    public void Register(Collider collider)
    {
        var binding = collider.Binding;
        binding.Id = ++_nextId;
        binding.Registered = true;
        _colliders.Add(collider);
        collider.Transform.Watcher = this;
        _dirty = true;
    }

    public void Register(Rigidbody body)
    {
        var binding = body.Binding;
        binding.Id = ++_nextId;
        binding.Registered = true;
        _bodies.Add(body);
        body.Transform.Watcher = this;
        _dirty = true;
        _resolveOwners = true;
    }

    public void MarkDirty() => _dirty = true;

    /// <summary>Bodies and colliders the last update looked at.</summary>
    public int LastTouched { get; private set; }

    void Scenes.ITransformWatcher.Moved(Scenes.Transform transform) => _moved.Add(transform);

    public void MarkOwnersDirty()
    {
        _dirty = true;
        _resolveOwners = true;
    }

    /// <summary>Stops all further updates; the library's world is about to go.</summary>
    public void Close() => _closed = true;

    /// <summary>The library body of a rigid body, made now if it is live and has none yet.</summary>
    public JRigidBody? Realise(Rigidbody body)
    {
        if (body.Binding.Native is null && body.IsLive && !Idle) CreateNative(body);
        return body.Binding.Native;
    }

    /// <summary>Updates the world if anything changed or moved, or it was not updated this frame.</summary>
    public void SyncIfStale()
    {
        if (Idle) return;
        // Something moved since the last update: it is cheap to look at just that.
        if (_dirty || _moved.Count > 0 || _syncedFrame != _runtime.Time.FrameCount) Sync();
    }

    public void Sync()
    {
        if (Idle) return;
        if (_dirty || MeshChanged() || !SyncMoved()) SyncAll();
        ForgetMoves();
        foreach (var body in _bodies)
        {
            var binding = body.Binding;
            if (!binding.MassDirty || binding.Native is null) continue;
            binding.MassDirty = false;
            binding.Native.SetMassInertia(body.Mass);
        }
        _syncedFrame = _runtime.Time.FrameCount;
    }

    // Only the bodies and colliders on objects that moved; false when what it found needs a full pass.
    private bool SyncMoved()
    {
        int touched = 0;
        for (int i = 0; i < _moved.Count; i++)
        {
            var obj = _moved[i].GameObject;
            if (obj.IsDestroyed) continue;
            var components = obj.Components;
            for (int k = 0; k < components.Count; k++)
            {
                switch (components[k])
                {
                    case Rigidbody { IsDestroyed: false, Binding.Registered: true } body:
                        touched++;
                        if (SyncBody(body)) return false;
                        break;
                    case Collider { IsDestroyed: false, Binding.Registered: true } collider:
                        touched++;
                        SyncCollider(collider, resolveOwners: false);
                        break;
                }
            }
        }
        LastTouched = touched;
        return true;
    }

    // A mesh's data may be replaced without its collider hearing of it: the collider is built anew for it.
    private bool MeshChanged()
    {
        for (int i = 0; i < _meshes.Count; i++)
        {
            var mesh = _meshes[i];
            if (!mesh.IsDestroyed && mesh.CurrentShapeVersion != mesh.Binding.BuiltShapeVersion) return true;
        }
        return false;
    }

    private void ForgetMoves()
    {
        for (int i = 0; i < _moved.Count; i++) _moved[i].MoveReported = false;
        _moved.Clear();
    }

    private void SyncAll()
    {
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
                body.Binding.Registered = false;
                resolveOwners = true;
                continue;
            }
            _bodies[kept++] = body;
            resolveOwners |= SyncBody(body);
        }
        if (kept < _bodies.Count) _bodies.RemoveRange(kept, _bodies.Count - kept);

        _triggers.Clear();
        _terrains.Clear();
        _meshes.Clear();
        kept = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (collider.IsDestroyed)
            {
                Detach(collider);
                collider.Binding.Registered = false;
                continue;
            }
            _colliders[kept++] = collider;
            SyncCollider(collider, resolveOwners);
            if (collider.Binding.Attached && collider.Binding.BuiltTrigger) _triggers.Add(collider);
            else if (collider is TerrainCollider { Binding.Attached: true, Proxy: not null } terrain) _terrains.Add(terrain);
            if (collider is MeshCollider { Binding.Attached: true } mesh) _meshes.Add(mesh);
        }
        if (kept < _colliders.Count) _colliders.RemoveRange(kept, _colliders.Count - kept);
        LastTouched = _bodies.Count + _colliders.Count;
    }

    /// <summary>Turns each body's drags into the library's damping for a step length.</summary>
    public void ApplyDamping(float step)
    {
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].ApplyDamping(step);
    }

    /// <summary>Moves the objects of the bodies the step moved to where the library put them, and counts the world as read this frame.</summary>
    public void WriteBackPoses()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var binding = body.Binding;
            var native = binding.Native;
            if (native is null || !native.IsActive) continue;
            var transform = body.Transform;
            transform.SetPositionAndRotation(native.Position.ToV(), native.Orientation.ToQ());
            binding.SeenVersion = transform.Version;
            var colliders = binding.Colliders;
            for (int k = 0; k < colliders.Count; k++) colliders[k].Binding.SeenVersion = colliders[k].Transform.Version;
        }
        _syncedFrame = _runtime.Time.FrameCount;
    }

    /// <summary>Creates, removes or teleports a body's library body; true if colliders must look for their body again.</summary>
    private bool SyncBody(Rigidbody body)
    {
        var binding = body.Binding;
        if (!body.IsLive)
        {
            if (binding.Native is null) return false;
            RemoveNative(body);
            return true;
        }
        if (binding.Native is null)
        {
            CreateNative(body);
            return true;
        }
        var transform = body.Transform;
        int version = transform.Version;
        if (version == binding.SeenVersion) return false;
        binding.SeenVersion = version;
        var native = binding.Native;
        native.Position = transform.Position.ToJ();
        native.Orientation = transform.Rotation.ToJ();
        // The library drops a teleported body's contacts without telling: start its pairs afresh.
        foreach (var c in binding.Colliders) _contacts.Forget(c);
        return false;
    }

    private void CreateNative(Rigidbody body)
    {
        var binding = body.Binding;
        var native = _world.CreateRigidBody();
        var transform = body.Transform;
        native.Position = transform.Position.ToJ();
        native.Orientation = transform.Rotation.ToJ();
        native.Tag = body;
        binding.Native = native;
        body.Configure(native);
        binding.DampingStep = 0;
        body.ApplyDamping(_runtime.Time.FixedDeltaTime);
        binding.SeenVersion = transform.Version;
        binding.MassDirty = true;
        native.BeginCollide += _contacts.OnBegin;
        native.EndCollide += _contacts.OnEnd;
        _resolveOwners = true;
    }

    private void RemoveNative(Rigidbody body)
    {
        var binding = body.Binding;
        var native = binding.Native;
        if (native is null) return;
        body.RememberState();
        foreach (var c in binding.Colliders) Forget(c);
        binding.Colliders.Clear();
        native.BeginCollide -= _contacts.OnBegin;
        native.EndCollide -= _contacts.OnEnd;
        _world.Remove(native);
        binding.Native = null;
    }

    private void SyncCollider(Collider c, bool resolveOwners)
    {
        if (!c.IsLive)
        {
            Detach(c);
            return;
        }
        var binding = c.Binding;
        var transform = c.Transform;
        int version = transform.Version;
        bool moved = version != binding.SeenVersion;
        var owner = binding.Owner;
        if (!binding.Attached || moved || resolveOwners) owner = c.JoinsBodies ? c.FindOwner() : null;
        if (owner is { Binding.Native: null }) owner = null;

        if (binding.Attached)
        {
            bool rebuild = owner != binding.Owner || c.CurrentShapeVersion != binding.BuiltShapeVersion || c.IsTrigger != binding.BuiltTrigger;
            if (!rebuild && moved)
            {
                if (transform.LossyScale != binding.BuiltScale) rebuild = true;
                // A terrain's tree entry holds the pose it was built at: a moved terrain is built anew.
                else if (owner is null && c is TerrainCollider) rebuild = true;
                else if (owner is null) MoveStandalone(c);
                else if (owner.GameObject != c.GameObject)
                {
                    RelativePose(c, owner, out var position, out var rotation);
                    rebuild = Vector3.DistanceSquared(position, binding.BuiltPosition) > 1e-10f || MathF.Abs(Quaternion.Dot(rotation, binding.BuiltRotation)) < 1f - 1e-7f;
                }
            }
            if (rebuild) Detach(c);
        }
        if (!binding.Attached) Attach(c, owner);
        binding.SeenVersion = version;
        binding.BuiltLayer = c.GameObject.Layer;
    }

    private static void RelativePose(Collider c, Rigidbody owner, out Vector3 position, out Quaternion rotation)
    {
        var inverse = Quaternion.Inverse(owner.Transform.Rotation);
        position = Vector3.Transform(c.Transform.Position - owner.Transform.Position, inverse);
        rotation = Quaternion.Normalize(inverse * c.Transform.Rotation);
    }

    private void Attach(Collider c, Rigidbody? owner)
    {
        var binding = c.Binding;
        var scale = c.Transform.LossyScale;
        Vector3 position = Vector3.Zero;
        Quaternion rotation = Quaternion.Identity;
        if (owner is not null && owner.GameObject != c.GameObject) RelativePose(c, owner, out position, out rotation);
        var shapes = binding.Shapes;
        shapes.Clear();
        c.BuildShapes(shapes, new ShapePlacement(position, rotation, scale));
        binding.BuiltShapeVersion = c.CurrentShapeVersion;
        binding.BuiltTrigger = c.IsTrigger;
        binding.BuiltScale = scale;
        binding.BuiltPosition = position;
        binding.BuiltRotation = rotation;
        binding.BuiltLayer = c.GameObject.Layer;
        binding.Owner = owner;
        binding.OwnBody = null;

        if (owner is not null)
        {
            var native = owner.Binding.Native!;
            foreach (var shape in shapes) native.AddShape(shape, MassInertiaUpdateMode.Preserve);
            owner.Binding.Colliders.Add(c);
            owner.Binding.MassDirty = true;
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
            if (shapes.Count > 0) native.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
            // A static body starts asleep, as the library would put it after its first second anyway: awake, every
            // tree and rock is tested against the terrain each step until then (10-30 ms a step).
            if (native.MotionType == MotionType.Static) native.SetActivationState(false);
            binding.OwnBody = native;
            if (c is TerrainCollider { Grid: { } grid } terrain) AddField(terrain, grid, native);
        }
        // A mesh may bring thousands of shapes at once: grow the lookup once for them, not by doubling
        // (for a few shapes the lookup's own doubling is the cheaper way).
        if (shapes.Count > ManyShapes) _shapeOwners.EnsureCapacity(_shapeOwners.Count + shapes.Count);
        foreach (var shape in shapes) _shapeOwners[shape.ShapeId] = c;
        binding.RoutedBody = owner;
        binding.Attached = true;
    }

    /// <summary>Puts a terrain's grid into the library's tree as one entry, placed by its (shapeless) body.</summary>
    private void AddField(TerrainCollider terrain, TerrainGrid grid, JRigidBody body)
    {
        var proxy = new TerrainProxy(terrain, grid, _world, body);
        // Never moves: the tree need not look at it each step.
        _world.DynamicTree.AddProxy(proxy, active: false);
        terrain.Proxy = proxy;
        _contacts.AddField(proxy);
    }

    private void RemoveField(TerrainCollider terrain)
    {
        if (terrain.Proxy is not { } proxy) return;
        _world.DynamicTree.RemoveProxy(proxy);
        _contacts.RemoveField(proxy);
        terrain.Proxy = null;
    }

    private void MoveStandalone(Collider c)
    {
        var native = c.Binding.OwnBody;
        if (native is null) return;
        c.StandalonePose(out var p, out var r);
        native.Position = p.ToJ();
        native.Orientation = r.ToJ();
        _contacts.Forget(c);
    }

    private void Detach(Collider c)
    {
        var binding = c.Binding;
        if (!binding.Attached) return;
        Forget(c);
        if (c is TerrainCollider terrain) RemoveField(terrain);
        if (binding.OwnBody is not null)
        {
            _world.Remove(binding.OwnBody);
            binding.OwnBody = null;
        }
        else if (binding.Owner is { Binding.Native: { } native } owner)
        {
            foreach (var shape in binding.Shapes) native.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            owner.Binding.Colliders.Remove(c);
            owner.Binding.MassDirty = true;
        }
        binding.Owner = null;
        binding.Shapes.Clear();
    }

    /// <summary>Drops a collider's shapes from the lookups and its contact pairs; its library body is handled by the caller.</summary>
    private void Forget(Collider c)
    {
        foreach (var shape in c.Binding.Shapes) _shapeOwners.Remove(shape.ShapeId);
        _contacts.Forget(c);
        c.Binding.Attached = false;
    }
}
