using System.Numerics;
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
/// when something was added, removed, changed or moved. An update looks only at the objects that
/// moved unless something was added, removed or changed; <see cref="SyncTransforms"/> forces one. Queries
/// ignore triggers and colliders whose inside the query starts in. Everything runs on the thread
/// that steps the runtime; the step itself may use worker threads (<see cref="MultiThreaded"/>).
/// </remarks>
public sealed class PhysicsWorld : IDisposable
{
    private readonly Runtime _runtime;
    private readonly LayerCollisionMatrix _layers = new();
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    private readonly ContactTracker _contacts;
    private readonly TriggerTracker _triggerTracker = new();
    private readonly Trigger2DTracker _triggers2D = new();
    private readonly ControllerHitListeners _hitListeners = new();
    private World _world = null!;
    private PhysicsSync _sync = null!;
    private PhysicsQueries _queries = null!;
    private PhysicsStepper _stepper = null!;
    private int _earlierSteps;
    private bool _disposed;

    internal PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        _contacts = new ContactTracker(_shapeOwners);
        Open(new World { BroadPhaseFilter = _layers, Gravity = new JVector(0, -9.81f, 0) });
    }

    private void Open(World world)
    {
        _world = world;
        world.DynamicTree.Filter = KeepsPair;
        _sync = new PhysicsSync(_runtime, _world, _contacts, _shapeOwners);
        _queries = new PhysicsQueries(_world, _sync);
        _stepper = new PhysicsStepper(_world, _sync, _layers, _contacts, _triggerTracker, _triggers2D);
    }

    // The library keeps every pair of overlapping shapes of two bodies for its broad phase, looks at each
    // again every step and drops one only when both have been asleep for a while. Two static bodies never
    // touch, and a world holds thousands of such pairs (a rock or a trunk inside the terrain's box),
    // so they are never kept. Triggers find what is inside them by their own queries, not through pairs.
    private static bool KeepsPair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        // A terrain's grid stands for a static body too.
        if (a is TerrainProxy) return b is not RigidBodyShape { RigidBody.MotionType: MotionType.Static } and not TerrainProxy;
        if (b is TerrainProxy) return a is not RigidBodyShape { RigidBody.MotionType: MotionType.Static };
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
        var bodyA = sa.RigidBody;
        var bodyB = sb.RigidBody;
        return bodyA != bodyB && (bodyA.MotionType != MotionType.Static || bodyB.MotionType != MotionType.Static);
    }

    /// <summary>
    /// Lets go of everything an unloaded scene put in the world at once, by starting a fresh library
    /// world with the same settings: removing a world's bodies and a mesh's triangles one by one
    /// took longer than building them.
    /// </summary>
    internal void DropScene()
    {
        if (_disposed) return;
        var old = _world;
        _earlierSteps += _stepper.StepCount;
        _sync.Close();
        _contacts.Clear();
        _triggerTracker.Clear();
        _shapeOwners.Clear();
        Open(new World { BroadPhaseFilter = _layers, Gravity = old.Gravity, AllowDeactivation = old.AllowDeactivation });
        old.Dispose();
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

    /// <summary>Bodies the library simulates in the next step (static colliders and sleeping bodies are not among them).</summary>
    public int AwakeBodyCount => _world.RigidBodies.ActiveCount - (_world.NullBody.IsActive ? 1 : 0);

    /// <summary>Physics steps run so far.</summary>
    public int StepCount => _earlierSteps + _stepper.StepCount;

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
    public void SyncTransforms() => _sync.Sync();

    /// <summary>The nearest non-trigger collider on the mask that a ray meets within a distance.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything) =>
        _queries.Raycast(origin, direction, out hit, maxDistance, layerMask);

    /// <summary>Every non-trigger collider on the mask that a ray meets within a distance, nearest first (one hit per collider).</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything) =>
        _queries.RaycastAll(origin, direction, maxDistance, layerMask);

    /// <summary>Like <see cref="RaycastAll(Vector3, Vector3, float, int)"/>, filling a list (cleared first); returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything) =>
        _queries.RaycastAll(origin, direction, results, maxDistance, layerMask);

    /// <summary>The first non-trigger collider on the mask that a sphere moving along a direction meets within a distance.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything) =>
        _queries.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask);

    /// <summary>The non-trigger colliders on the mask that overlap a sphere.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything) =>
        _queries.OverlapSphere(center, radius, layerMask);

    /// <summary>Like <see cref="OverlapSphere(Vector3, float, int)"/>, filling a list (cleared first); returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.Everything) =>
        _queries.OverlapSphere(center, radius, results, layerMask);

    // ---- what components call ----

    internal World Native => _world;

    internal LayerCollisionMatrix Layers => _layers;

    internal TriggerTracker Triggers => _triggerTracker;

    /// <summary>The solid terrains built into the world as of its last update.</summary>
    internal List<TerrainCollider> Terrains => _sync.Terrains;

    internal bool InStep => _stepper.InStep;

    internal void Register(Collider collider) => _sync.Register(collider);

    internal void Register(Rigidbody body) => _sync.Register(body);

    internal void Register(Collider2D collider) => _triggers2D.Register(collider);

    internal void MarkDirty() => _sync.MarkDirty();

    internal void MarkOwnersDirty() => _sync.MarkOwnersDirty();

    /// <summary>The library body of a rigid body, made now if it is live and has none yet.</summary>
    internal JRigidBody? Realise(Rigidbody body) => _sync.Realise(body);

    /// <summary>Updates the world if anything changed or it was not updated this frame.</summary>
    internal void SyncIfStale() => _sync.SyncIfStale();

    /// <summary>True if a behaviour on the object handles controller hits, so hits are only made for someone.</summary>
    internal bool ListensForControllerHits(Scenes.GameObject target) => _hitListeners.AnyOn(target);

    internal void RestoreSimulatedPoses() => _stepper.RestoreSimulatedPoses();

    internal void RememberStepStarts() => _stepper.RememberStepStarts();

    internal void ShowInterpolatedPoses(float progress) => _stepper.ShowInterpolatedPoses(progress);

    internal void Step(float step)
    {
        if (_disposed) return;
        _stepper.Step(step, MultiThreaded);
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
        _sync.Close();
        _contacts.Clear();
        _triggerTracker.Clear();
        _world.Dispose();
    }
}
