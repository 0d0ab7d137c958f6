using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.Physics;

/// <summary>An upright capsule moved only by <see cref="Move"/>: it slides along what it meets, climbs steps and walkable slopes, and reports where it touched.</summary>
/// <remarks>
/// Bodies never push it and it does not push them; its touches arrive in OnControllerColliderHit,
/// where the game may push what it met. It keeps <see cref="SkinWidth"/> away from surfaces. It
/// enters triggers like a body. Colliders on its own object and children are ignored by its moves.
/// </remarks>
public sealed class CharacterController : Collider
{
    private const int SlideIterations = 3;
    private const int MaxHitsPerMove = 16;
    private const int MaxExactTerrains = 4;

    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private float _slopeLimit = 45f;
    private float _stepOffset = 0.3f;
    private float _skinWidth = 0.08f;

    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<TerrainTriangle> _triangles = new();
    private readonly List<PushOut> _pushes = new();
    private readonly MoveHit[] _hits = new MoveHit[MaxHitsPerMove];
    // Terrains the capsule is exactly known to be clear of, left out of pushing out.
    private readonly TerrainCollider?[] _exactTerrains = new TerrainCollider?[MaxExactTerrains];
    private int _exactCount;
    private readonly DynamicTree.SweepCastFilterPre _blocks;
    private int _hitCount;
    // Fixed colliders the last move touched and the ones this move touches, to tell when a touch begins.
    private Collider[] _touched = new Collider[MaxHitsPerMove];
    private Collider[] _touching = new Collider[MaxHitsPerMove];
    private int _touchedCount;
    private Vector3 _approach;
    private int _mask;
    private Vector3 _position;
    private float _capsuleRadius;
    private float _halfLength;
    private float _footY;
    private CollisionFlags _flags;
    private bool _cull;
    private JVector _sweepMin, _sweepMax;

    private struct MoveHit
    {
        public Collider Collider;
        public Vector3 Point;
        public Vector3 Normal;
        public Vector3 Direction;
        public float Length;
        public float Distance;
    }

    /// <summary>Creates a controller with a 0.5 m radius, 2 m height, 45° slope limit, 0.3 m step and 0.08 m skin.</summary>
    public CharacterController() => _blocks = Blocks;

    /// <summary>The capsule's centre relative to the object.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>The capsule's radius (scaled by the larger of the object's X and Z scale).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "The radius must be positive.");
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>The capsule's full height, caps included (scaled by the object's Y scale).</summary>
    public float Height
    {
        get => _height;
        set
        {
            if (!(value >= 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "The height cannot be negative.");
            _height = value;
            ShapeChanged();
        }
    }

    /// <summary>The steepest slope, in degrees from level, that the controller walks up.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set => _slopeLimit = Math.Clamp(value, 0f, 90f);
    }

    /// <summary>The highest ledge the controller steps onto while walking on ground.</summary>
    public float StepOffset
    {
        get => _stepOffset;
        set => _stepOffset = Math.Max(0f, value);
    }

    /// <summary>The gap the controller keeps from surfaces.</summary>
    public float SkinWidth
    {
        get => _skinWidth;
        set => _skinWidth = Math.Max(1e-4f, value);
    }

    /// <summary>Scales the speed reported in the collision enters with fixed ground and walls (1: as moved).</summary>
    /// <remarks>A mover that falls under a stronger gravity than the world's can report its impacts as a body under the world's gravity would meet them.</remarks>
    public float ImpactSpeedScale { get; set; } = 1f;

    /// <summary>Show the object between its last two fixed-step positions, so motion at the fixed rate looks smooth at any frame rate.</summary>
    public bool Interpolate { get; set; }

    private Vector3 _stepStart, _simulated, _shown;
    private bool _hasStepStart, _showing;

    /// <summary>True if the last move touched something below.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The distance the last move achieved, per second of the step it ran in.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Where the last move touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Moves by a displacement in the world, sliding along what it meets; returns where it touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsLive) return CollisionFlags.None;
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
            throw new ArgumentException("A move must be finite.", nameof(motion));
        var world = Runtime.Physics;
        world.SyncIfStale();
        if (world.InStep) return CollisionFlags.None;
        Measure();
        _mask = world.Layers.MaskFor(GameObject.Layer);
        var start = WorldCenter();
        _position = start;
        bool wasGrounded = IsGrounded;
        // A move from the ground that went down was following the ground (or pressed onto it), not falling.
        _approach = wasGrounded && Velocity.Y < 0f ? Velocity with { Y = 0f } : Velocity;
        _flags = CollisionFlags.None;
        _hitCount = 0;

        Depenetrate(world);
        _footY = _position.Y - _halfLength - _capsuleRadius;
        var horizontal = new Vector3(motion.X, 0, motion.Z);
        float up = MathF.Max(motion.Y, 0f);
        float down = MathF.Max(-motion.Y, 0f);
        bool walking = horizontal.LengthSquared() > 1e-12f;
        float stepUp = wasGrounded && up == 0f && walking ? _stepOffset : 0f;

        var beforeStep = _position;
        bool stepped = TryMove(world, horizontal, up, down, stepUp, walking);
        if (stepUp > 0f && !stepped)
        {
            // The lifted move did not end standing on walkable ground (a ledge too high, an edge, a drop):
            // forget it and move at the original height instead.
            _position = beforeStep;
            _flags = CollisionFlags.None;
            _hitCount = 0;
            TryMove(world, horizontal, up, down, 0f, walking);
        }
        if ((_flags & CollisionFlags.Below) == 0 && wasGrounded && up == 0f && _stepOffset > 0f) SnapToGround(world);

        Commit(start);
        DeliverHits(world);
        return _flags;
    }

    internal void RestoreSimulated()
    {
        if (!_showing) return;
        _showing = false;
        var transform = Transform;
        // Moved by code while shown (a spawn, a respawn): that place is the new simulated one.
        if (Vector3.DistanceSquared(transform.Position, _shown) > 1e-8f)
        {
            _hasStepStart = false;
            return;
        }
        transform.Position = _simulated;
        Binding.SeenVersion = transform.Version;
    }

    internal void RememberStepStart()
    {
        _stepStart = Transform.Position;
        _hasStepStart = true;
    }

    internal void ShowInterpolated(float progress)
    {
        var transform = Transform;
        _simulated = transform.Position;
        if (!_hasStepStart) return;
        _shown = Vector3.Lerp(_stepStart, _simulated, progress);
        transform.Position = _shown;
        _shown = transform.Position;
        Binding.SeenVersion = transform.Version;
        _showing = true;
    }

    internal override bool JoinsBodies => false;

    internal override bool IsKinematicAlone => true;

    internal override void StandalonePose(out Vector3 position, out Quaternion rotation)
    {
        position = WorldCenter();
        rotation = Quaternion.Identity;
    }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapePlacement placement)
    {
        Measure();
        into.Add(new ColliderCapsuleShape(this, _capsuleRadius, 2f * _halfLength));
    }

    private Vector3 WorldCenter() => Transform.TransformPoint(_center);

    private void Measure()
    {
        var scale = Transform.LossyScale;
        _capsuleRadius = MathF.Max(_radius * PhysicsMath.MaxAbs(scale.X, scale.Z), 1e-3f);
        _halfLength = MathF.Max(_height * MathF.Abs(scale.Y) * 0.5f - _capsuleRadius, 0f);
    }

    private float MinWalkableNormalY => MathF.Cos(VectorMath.Radians(_slopeLimit));

    private void Commit(Vector3 start)
    {
        var delta = _position - start;
        var transform = Transform;
        if (delta != Vector3.Zero) transform.Position += delta;
        if (Binding.OwnBody is { } body) body.Position = _position.ToJ();
        Binding.SeenVersion = transform.Version;
        float dt = Runtime.Time.DeltaTime;
        Velocity = dt > 0 ? delta / dt : Vector3.Zero;
        CollisionFlags = _flags;
        IsGrounded = (_flags & CollisionFlags.Below) != 0;
    }

    // ---- the passes ----

    /// <summary>Up (jump and step lift), across, then down (undoing the lift and falling); true if it came down cleanly on walkable ground.</summary>
    private bool TryMove(PhysicsWorld world, Vector3 horizontal, float up, float down, float stepUp, bool walking)
    {
        float lifted = SweepStraight(world, Vector3.UnitY, up + stepUp, CollisionFlags.Above);
        if (walking) Slide(world, horizontal, side: true);
        float drop = lifted - up + down;
        return drop > 0f && Slide(world, new Vector3(0, -drop, 0), side: false);
    }

    /// <summary>Sweeps straight along a unit direction; returns the distance moved.</summary>
    private float SweepStraight(PhysicsWorld world, Vector3 direction, float distance, CollisionFlags flag)
    {
        if (distance <= 0f) return 0f;
        if (!Sweep(world, direction, distance, out var hit))
        {
            _position += direction * distance;
            return distance;
        }
        float travel = Travel(hit.Distance, direction, hit.Normal);
        _position += direction * travel;
        Record(ref hit, direction, travel, flag);
        return travel;
    }

    /// <summary>
    /// Collide and slide. The side pass treats surfaces too steep to walk as vertical walls; the down
    /// pass stops on walkable ground and slides down steeper ground for the whole drop.
    /// </summary>
    /// <returns>For the down pass, true if its first contact was walkable ground (where it stopped).</returns>
    private bool Slide(PhysicsWorld world, Vector3 motion, bool side)
    {
        Vector3 previousNormal = default;
        for (int i = 0; i < SlideIterations; i++)
        {
            float length = motion.Length();
            if (length < 1e-6f) return false;
            var direction = motion / length;
            if (!Sweep(world, direction, length, out var hit))
            {
                _position += motion;
                return false;
            }
            float travel = Travel(hit.Distance, direction, hit.Normal);
            _position += direction * travel;
            bool walkable = IsWalkable(world, in hit, probe: !side);
            Record(ref hit, direction, travel, side && !walkable ? CollisionFlags.Sides : CollisionFlags.Below);
            if (!side && walkable) return i == 0;

            var normal = hit.Normal;
            if (side && !walkable) normal = Flatten(normal);
            float remainingDrop = -motion.Y - travel * -direction.Y;
            motion = direction * (length - travel);
            motion -= normal * Vector3.Dot(motion, normal);
            if (!side)
            {
                // Keep descending the rest of the drop along the steep surface.
                var along = VectorMath.SafeNormalize(motion);
                motion = -along.Y > 0.05f ? along * (remainingDrop / -along.Y) : Vector3.Zero;
            }
            if (i > 0 && Vector3.Dot(motion, previousNormal) < 0f)
            {
                // Wedged between two surfaces: only the line they share is free.
                var crease = VectorMath.SafeNormalize(Vector3.Cross(previousNormal, normal));
                motion = crease * Vector3.Dot(motion, crease);
            }
            previousNormal = normal;
        }
        return false;
    }

    /// <summary>Follows walkable ground down steps and slopes that the move would otherwise leave behind.</summary>
    private void SnapToGround(PhysicsWorld world)
    {
        var down = -Vector3.UnitY;
        if (!Sweep(world, down, _stepOffset, out var hit) || !IsWalkable(world, in hit, probe: true)) return;
        float travel = Travel(hit.Distance, down, hit.Normal);
        _position += down * travel;
        Record(ref hit, down, travel, CollisionFlags.Below);
    }

    /// <summary>
    /// Walkable if the normal is within the slope limit; a contact low on the capsule that meets an
    /// edge (whose normal is rounded) counts if a thin probe just past it finds walkable ground.
    /// </summary>
    private bool IsWalkable(PhysicsWorld world, in MoveHit hit, bool probe)
    {
        float minY = MinWalkableNormalY;
        if (hit.Normal.Y >= minY) return true;
        if (!probe || hit.Normal.Y <= 0f || hit.Point.Y > _footY + _stepOffset) return false;
        var outward = VectorMath.SafeNormalize(new Vector3(hit.Point.X - _position.X, 0, hit.Point.Z - _position.Z));
        var origin = hit.Point + outward * 0.02f + Vector3.UnitY * 0.05f;
        const float probeRadius = 0.01f, probeReach = 0.1f;
        var down = -Vector3.UnitY;
        var ground = default(MoveHit);
        bool found = SweepTerrains(world, origin, probeRadius, down, probeReach, capsuleFoot: false, ref ground);
        if (world.Native.DynamicTree.SweepCastSphere(probeRadius, origin.ToJ(), down.ToJ(), probeReach, _blocks, null, out var proxy, out _, out var pointB, out var normal, out float lambda))
        {
            KeepNearer(ref ground, found, proxy, pointB, normal, lambda, down);
            found = true;
        }
        _exactCount = 0;
        return found && ground.Distance > 0f && ground.Normal.Y >= minY;
    }

    /// <summary>How far to go so that the gap to the surface, along its normal, equals the skin width.</summary>
    private float Travel(float distance, Vector3 direction, Vector3 normal) =>
        MathF.Max(distance - _skinWidth / MathF.Max(-Vector3.Dot(direction, normal), 0.2f), 0f);

    private bool Sweep(PhysicsWorld world, Vector3 direction, float distance, out MoveHit hit, bool retry = true)
    {
        hit = default;
        float reach = distance + _skinWidth;
        var foot = _position - new Vector3(0, _halfLength, 0);
        bool found = SweepTerrains(world, foot, _capsuleRadius, direction, reach, capsuleFoot: true, ref hit);
        BeginCulling(direction, reach);
        if (world.Native.DynamicTree.SweepCastCapsule(_capsuleRadius, _halfLength, JQuaternion.Identity, _position.ToJ(), direction.ToJ(), reach,
                _blocks, null, out var proxy, out _, out var pointB, out var normal, out float lambda))
        {
            KeepNearer(ref hit, found, proxy, pointB, normal, lambda, direction);
            found = true;
        }
        _cull = false;
        _exactCount = 0;
        if (!found) return false;
        if (hit.Distance <= 0f && retry)
        {
            // Started inside something: get out first, then look again. Exactly touching is no overlap to
            // push out of, so step back off the surface by half the skin instead.
            var before = _position;
            Depenetrate(world);
            if (_position == before && hit.Normal.Y > 0.5f && IsFixed(hit.Collider)) _position += hit.Normal * (0.5f * _skinWidth);
            return Sweep(world, direction, distance, out hit, retry: false);
        }
        return true;
    }

    /// <summary>
    /// Sweeps against every terrain, which the library's tree leaves to us: a sphere exactly where the grid can
    /// test it so (a capsule's bottom sphere stands for the whole capsule there), else the sphere, or with
    /// <paramref name="capsuleFoot"/> the whole capsule, triangle by triangle over the cells under the move.
    /// True if a terrain was hit, the nearest in <paramref name="hit"/>.
    /// </summary>
    private bool SweepTerrains(PhysicsWorld world, Vector3 centre, float radius, Vector3 direction, float reach, bool capsuleFoot, ref MoveHit hit)
    {
        bool found = false;
        var terrains = world.Terrains;
        for (int i = 0; i < terrains.Count; i++)
        {
            var terrain = terrains[i];
            if (!BlocksCollider(terrain)) continue;
            var field = terrain.Proxy!;
            if (field.TrySweepSphere(centre, radius, direction, reach, capsuleFoot, out bool touched, out float lambda, out var point, out var normal))
            {
                if (!touched || (found && lambda >= hit.Distance)) continue;
                hit.Collider = terrain;
                hit.Point = point;
                hit.Normal = normal;
                hit.Distance = lambda;
                found = true;
                continue;
            }
            bool swept = capsuleFoot
                ? field.Sweep(new SupportPrimitives.Capsule(_capsuleRadius, _halfLength), JQuaternion.Identity, _position.ToJ(), direction.ToJ(), reach,
                    acceptTouching: true, out _, out var pointB, out var sweptNormal, out float sweptLambda)
                : field.Sweep(new SupportPrimitives.Sphere(radius), JQuaternion.Identity, centre.ToJ(), direction.ToJ(), reach,
                    acceptTouching: true, out _, out pointB, out sweptNormal, out sweptLambda);
            if (!swept) continue;
            KeepNearer(ref hit, found, field, pointB, sweptNormal, sweptLambda, direction);
            found = true;
        }
        return found;
    }

    /// <summary>Takes the library's sweep hit unless what was found already is as near.</summary>
    private static void KeepNearer(ref MoveHit hit, bool found, IDynamicTreeProxy? proxy, in JVector pointB, in JVector normal, float lambda, Vector3 direction)
    {
        if (found && hit.Distance <= lambda) return;
        hit.Collider = ((IColliderShape)proxy!).Collider;
        hit.Point = pointB.ToV();
        // The library's sweep normal points from the swept shape into what it hit. Starting in touch, only
        // fixed ground under the capsule keeps its normal (so the move can step off it); else it is a wall ahead.
        var outward = VectorMath.SafeNormalize(-normal.ToV());
        bool fixedGround = outward.Y > 0.5f && IsFixed(hit.Collider);
        hit.Normal = lambda > 0f || fixedGround ? outward : -direction;
        hit.Distance = lambda;
    }

    // Static and kinematic colliders stay put; the controller may stand on or step back off them.
    private static bool IsFixed(Collider c) => c.AttachedRigidbody is null or { IsKinematic: true };

    /// <summary>Pushes the capsule out of static and kinematic colliders it overlaps (never out of dynamic bodies: they move instead).</summary>
    /// <remarks>
    /// Each push can take the capsule into or out of the next shape, so the order matters: nearest first, ties
    /// broken by place, so that the same triangles give the same pushes whether a terrain or a mesh holds them.
    /// </remarks>
    private void Depenetrate(PhysicsWorld world)
    {
        var capsule = new SupportPrimitives.Capsule(_capsuleRadius, _halfLength);
        var tree = world.Native.DynamicTree;
        for (int iteration = 0; iteration < 4; iteration++)
        {
            LeaveOutClearTerrains(world);
            var extent = new Vector3(_capsuleRadius + _skinWidth, _halfLength + _capsuleRadius + _skinWidth, _capsuleRadius + _skinWidth);
            _candidates.Clear();
            var sink = new ProxySink(_candidates);
            var box = new JBoundingBox((_position - extent).ToJ(), (_position + extent).ToJ());
            tree.Query(ref sink, box);
            _pushes.Clear();
            for (int i = 0; i < _candidates.Count; i++)
            {
                var proxy = _candidates[i];
                if (!Blocks(proxy) || proxy is not RigidBodyShape shape) continue;
                var owner = ((IColliderShape)proxy).Collider.Binding.Owner;
                if (owner is { IsKinematic: false }) continue;
                ref var data = ref shape.RigidBody.Data;
                shape.GetCenter(out var centre);
                AddPush(new PushOut(shape, default, JVector.Transform(centre, data.Orientation) + data.Position, data.Orientation, data.Position));
            }
            AddTerrainPushes(world, box);
            _pushes.Sort(NearestFirst);
            bool moved = false;
            for (int i = 0; i < _pushes.Count; i++)
            {
                var push = _pushes[i];
                bool overlapping = push.Shape is { } solid
                    ? NarrowPhase.MprEpa(capsule, solid, JQuaternion.Identity, push.Orientation, _position.ToJ(), push.Position, out _, out _, out var normal, out float penetration)
                    : NarrowPhase.MprEpa(capsule, push.Triangle, JQuaternion.Identity, push.Orientation, _position.ToJ(), push.Position, out _, out _, out normal, out penetration);
                if (!overlapping || !(penetration > 0f)) continue;
                if (FaceOf(push, out var corner, out var faceNormal)) LiftOffFace(corner, faceNormal);
                else _position -= normal.ToV() * (penetration + 0.5f * _skinWidth);
                moved = true;
            }
            _exactCount = 0;
            if (!moved) return;
        }
    }

    /// <summary>A triangle's corner and front normal in the world, if the push is one (of a terrain or a mesh).</summary>
    private static bool FaceOf(in PushOut push, out Vector3 corner, out Vector3 normal)
    {
        JVector a, b, c;
        if (push.Shape is TriangleShape triangle) triangle.GetWorldVertices(out a, out b, out c);
        else if (push.Shape is null)
        {
            a = JVector.Transform(push.Triangle.A, push.Orientation) + push.Position;
            b = JVector.Transform(push.Triangle.B, push.Orientation) + push.Position;
            c = JVector.Transform(push.Triangle.C, push.Orientation) + push.Position;
        }
        else
        {
            corner = normal = default;
            return false;
        }
        corner = a.ToV();
        normal = VectorMath.SafeNormalize(Vector3.Cross((b - a).ToV(), (c - a).ToV()));
        return normal != Vector3.Zero;
    }

    /// <summary>
    /// Moves the capsule out to the front of a triangle it is in, along the triangle's normal. A triangle is a
    /// surface seen from the front (a terrain's top, a mesh's outside): the shortest way out of one the capsule
    /// pierces is often sideways past its edge, into the next triangle, and a capsule sunk into the ground
    /// would be pushed along under it from triangle to triangle.
    /// </summary>
    private void LiftOffFace(Vector3 corner, Vector3 normal)
    {
        // The capsule's point furthest behind the plane.
        var deepest = _position - normal * _capsuleRadius - Vector3.UnitY * (MathF.Sign(normal.Y) * _halfLength);
        float depth = Vector3.Dot(corner - deepest, normal);
        if (depth > 0f) _position += normal * (depth + 0.5f * _skinWidth);
    }

    /// <summary>A shape or terrain triangle the capsule may have to be pushed out of, with its centre in the world.</summary>
    private readonly struct PushOut(RigidBodyShape? shape, in TerrainTriangle triangle, in JVector centre, in JQuaternion orientation, in JVector position)
    {
        public readonly RigidBodyShape? Shape = shape;
        public readonly TerrainTriangle Triangle = triangle;
        public readonly JVector Centre = centre;
        public readonly JQuaternion Orientation = orientation;
        public readonly JVector Position = position;
        public readonly float Distance;

        public PushOut(in PushOut push, float distance) : this(push.Shape, push.Triangle, push.Centre, push.Orientation, push.Position) => Distance = distance;
    }

    private void AddPush(in PushOut push) => _pushes.Add(new PushOut(push, (push.Centre - _position.ToJ()).LengthSquared()));

    private static readonly Comparison<PushOut> NearestFirst = static (a, b) =>
    {
        int order = a.Distance.CompareTo(b.Distance);
        if (order == 0) order = a.Centre.X.CompareTo(b.Centre.X);
        if (order == 0) order = a.Centre.Z.CompareTo(b.Centre.Z);
        if (order == 0) order = a.Centre.Y.CompareTo(b.Centre.Y);
        return order;
    };

    /// <summary>The triangles of the terrains the capsule may be in, as pushes.</summary>
    private void AddTerrainPushes(PhysicsWorld world, in JBoundingBox box)
    {
        var terrains = world.Terrains;
        for (int t = 0; t < terrains.Count; t++)
        {
            var terrain = terrains[t];
            if (!BlocksCollider(terrain) || IsExact(terrain)) continue;
            var field = terrain.Proxy!;
            _triangles.Clear();
            field.TrianglesUnder(box, _triangles);
            for (int i = 0; i < _triangles.Count; i++)
            {
                _triangles[i].GetCenter(out var centre);
                AddPush(new PushOut(null, _triangles[i], JVector.Transform(centre, field.Orientation) + field.Position, field.Orientation, field.Position));
            }
        }
    }

    /// <summary>Notes the terrains that the capsule is exactly known to be clear of: they need no test per triangle.</summary>
    private void LeaveOutClearTerrains(PhysicsWorld world)
    {
        _exactCount = 0;
        var foot = _position - new Vector3(0, _halfLength, 0);
        var terrains = world.Terrains;
        for (int i = 0; i < terrains.Count && _exactCount < MaxExactTerrains; i++)
        {
            var terrain = terrains[i];
            // Answered over no distance means clear: a sphere that starts touching is not answered.
            if (BlocksCollider(terrain) && terrain.Proxy!.TrySweepSphere(foot, _capsuleRadius, Vector3.UnitY, 0f, capsuleFoot: true, out _, out _, out _, out _))
                _exactTerrains[_exactCount++] = terrain;
        }
    }

    /// <summary>
    /// Limits the next sweep's candidates to those whose boxes meet the box the capsule sweeps through:
    /// the tree also offers the ground just under a capsule lifted off it, and each costs an exact test.
    /// </summary>
    private void BeginCulling(Vector3 direction, float distance)
    {
        var extent = new Vector3(_capsuleRadius, _halfLength + _capsuleRadius, _capsuleRadius);
        var end = _position + direction * distance;
        _sweepMin = (Vector3.Min(_position, end) - extent).ToJ();
        _sweepMax = (Vector3.Max(_position, end) + extent).ToJ();
        _cull = true;
    }

    private bool Blocks(IDynamicTreeProxy proxy)
    {
        // Terrains are swept and pushed out of by this controller itself (see SweepTerrains).
        if (proxy is not IColliderShape owned || proxy is TerrainProxy) return false;
        if (_cull)
        {
            var box = proxy.WorldBoundingBox;
            if (box.Max.X < _sweepMin.X || box.Min.X > _sweepMax.X || box.Max.Y < _sweepMin.Y || box.Min.Y > _sweepMax.Y
                || box.Max.Z < _sweepMin.Z || box.Min.Z > _sweepMax.Z)
                return false;
        }
        return BlocksCollider(owned.Collider);
    }

    private bool BlocksCollider(Collider c) =>
        c != this && c.Binding.Attached && !c.Binding.BuiltTrigger && (_mask & (1 << c.Binding.BuiltLayer)) != 0 && !c.Transform.IsChildOf(Transform);

    private bool IsExact(Collider c)
    {
        for (int i = 0; i < _exactCount; i++)
            if (_exactTerrains[i] == c) return true;
        return false;
    }

    private void Record(ref MoveHit hit, Vector3 direction, float travel, CollisionFlags flag)
    {
        _flags |= flag;
        if (_hitCount == MaxHitsPerMove) return;
        hit.Direction = direction;
        hit.Length = travel;
        _hits[_hitCount++] = hit;
    }

    // Reused for every hit and collision reported, so a steady walk allocates nothing.
    private ControllerColliderHit? _hitReport;
    private Collision? _collisionReport;

    private void DeliverHits(PhysicsWorld world)
    {
        int count = _hitCount;
        BeginTouches(count);
        _hitCount = 0;
        if (count == 0 || !world.ListensForControllerHits(GameObject)) return;
        for (int i = 0; i < count; i++)
        {
            var h = _hits[i];
            _hits[i] = default;
            if (h.Collider.IsDestroyed) continue;
            _hitReport ??= new ControllerColliderHit(this);
            _hitReport.Set(h.Collider, h.Point, h.Normal, h.Direction, h.Length);
            PhysicsEvents.SendControllerHit(GameObject, _hitReport);
        }
    }

    /// <summary>
    /// Reports a collision enter for every static or kinematic collider this move touches and the last did not
    /// (moving bodies report their own contacts). The relative velocity is the part of the controller's
    /// velocity before the move that went into the surface: a landing counts its fall, walking onto new
    /// ground or brushing past a wall counts next to nothing, running head on into a wall counts in full.
    /// </summary>
    private void BeginTouches(int count)
    {
        int touching = 0;
        for (int i = 0; i < count; i++)
        {
            var h = _hits[i];
            if (h.Collider.IsDestroyed || !IsFixed(h.Collider) || Contains(_touching, touching, h.Collider)) continue;
            _touching[touching++] = h.Collider;
            if (Contains(_touched, _touchedCount, h.Collider)) continue;
            float into = Vector3.Dot(_approach, h.Normal);
            var velocity = into < 0f ? h.Normal * (into * ImpactSpeedScale) : Vector3.Zero;
            var report = Collision.Take(ref _collisionReport);
            report.Set(h.Collider, velocity, 1)[0] = new ContactPoint(h.Point, h.Normal, this, h.Collider);
            try { PhysicsEvents.SendCollision(this, report); }
            finally { report.Release(); }
        }
        Array.Clear(_touched, 0, _touchedCount);
        (_touched, _touching) = (_touching, _touched);
        _touchedCount = touching;
    }

    private static bool Contains(Collider[] colliders, int count, Collider c)
    {
        for (int i = 0; i < count; i++)
            if (colliders[i] == c) return true;
        return false;
    }

    private static Vector3 Flatten(Vector3 normal) => VectorMath.SafeNormalize(new Vector3(normal.X, 0, normal.Z));
}
