using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Wildhold.Engine.Physics;

/// <summary>
/// A terrain as one entry of the library's tree: its contacts, rays, sweeps and overlaps are worked out
/// on the cells of its grid under what is tested, one triangle at a time, instead of through a tree
/// entry per triangle.
/// </summary>
/// <remarks>
/// The terrain's library body is static and has no shapes; it stands for the terrain in every contact
/// (as the first body) and holds the pose the grid is placed at. Each triangle has an id of its own
/// (<see cref="FirstId"/> + its number), so that the library keeps a contact pair per triangle and body
/// shape, as it did for triangle shapes. Contacts near an edge shared with a neighbouring triangle are
/// bent or dropped as the library does for its triangle meshes, so bodies slide across the creases
/// without catching on them. The surface is one-sided: seen from below it is not there. Everything
/// here only reads, so the library may call it from its worker threads.
/// </remarks>
internal sealed class TerrainProxy : IDynamicTreeProxy, IRayCastable, ISweepTestable, IColliderShape
{
    // As the library's triangle edge filter: contacts within this of an edge are looked at, in metres.
    private const float EdgeThreshold = 0.01f;
    // Cosine of the angle within which two triangles count as one plane (about 2.5°).
    private const float CoplanarCosine = 0.999f;
    // A contact normal whose part across the crease is shorter than this lies along the crease: dropped.
    private const float ProjectionThreshold = 0.5f;
    // The solid a body is pushed out of reaches this far below a triangle's lowest corner: further than
    // anything falls in a step.
    private const float ColumnDepth = 1f;
    // How far the deepest point of a body along a face's normal may lie from the contact found to stand for it.
    private const float RoundBodyReach = 0.1f;
    // A sweep that starts on the ground meets a triangle only if it moves into it by more than this share of
    // its length (about 3°): sliding along, it touches each next triangle's edge, and the sweeps' normals are
    // good to a few hundredths only.
    private const float GrazingShare = 0.05f;
    // Points this close outside a triangle (as a share of its size) still hit it, so a ray on a shared edge never slips through.
    private const float EdgeTolerance = 1e-5f;

    private readonly TerrainGrid _grid;
    private readonly World _world;
    private readonly JRigidBody _body;
    private readonly JQuaternion _orientation;
    private readonly JVector _position;
    private readonly JMatrix _rotation;
    private readonly ulong _endId;

    public TerrainProxy(Collider collider, TerrainGrid grid, World world, JRigidBody body)
    {
        Collider = collider;
        _grid = grid;
        _world = world;
        _body = body;
        _orientation = body.Orientation;
        _position = body.Position;
        _rotation = JMatrix.CreateFromQuaternion(_orientation);
        (FirstId, _endId) = World.RequestId(grid.TriangleCount);
        WorldBoundingBox = WorldBoxOf(grid.Min, grid.Max);
    }

    public Collider Collider { get; }

    /// <summary>The terrain's library body: static, no shapes, the grid's pose.</summary>
    public JRigidBody Body => _body;

    /// <summary>The grid the terrain collides on.</summary>
    public TerrainGrid Grid => _grid;

    /// <summary>The pose the grid is placed at.</summary>
    public JQuaternion Orientation => _orientation;

    /// <summary>The pose the grid is placed at.</summary>
    public JVector Position => _position;

    /// <summary>The id of triangle 0; triangle k has <see cref="FirstId"/> + k.</summary>
    public ulong FirstId { get; }

    /// <summary>True if a contact pair id is one of this terrain's triangles.</summary>
    public bool OwnsId(ulong id) => id >= FirstId && id < _endId;

    public int NodePtr { get; set; }

    public int SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox { get; }

    // ---- contacts ----

    /// <summary>
    /// Registers the contacts between the terrain and a body's shape with the library, one contact pair
    /// per triangle touched, as the library's narrow phase does for two shapes.
    /// </summary>
    public void Collide(RigidBodyShape shape)
    {
        var body = shape.RigidBody;
        if (body is null) return;
        ref var data = ref body.Data;
        // As the library: nothing to do unless the body moves by itself and is awake (the terrain never is).
        if (!data.IsActive || data.MotionType != MotionType.Dynamic) return;
        LocalBox(shape.WorldBoundingBox, out var min, out var max);
        for (var cells = new Triangles(_grid, min, max, ColumnDepth); cells.MoveNext();)
            CollideTriangle(shape, ref data, cells.I, cells.J, cells.Upper, cells.Current);
    }

    private void CollideTriangle(RigidBodyShape shape, ref RigidBodyData data, int i, int j, bool upper, in TerrainTriangle triangle)
    {
        var column = new TerrainColumn(triangle, MathF.Min(triangle.A.Y, MathF.Min(triangle.B.Y, triangle.C.Y)) - ColumnDepth);
        if (!NarrowPhase.MprEpa(column, shape, _orientation, data.Orientation, _position, data.Position,
                out var pointA, out var pointB, out var normal, out float penetration))
            return;
        if (!KeepNearEdges(triangle, column, shape, ref data, i, j, upper, ref pointA, ref pointB, ref normal, ref penetration)) return;
        ulong id = FirstId + (ulong)_grid.TriangleIndex(i, j, upper);
        if (_world.EnableAuxiliaryContactPoints)
        {
            var manifold = default(CollisionManifold);
            manifold.BuildManifold(column, shape, _orientation, data.Orientation, _position, data.Position, pointA, pointB, normal);
            _world.RegisterContact(id, shape.ShapeId, _body, shape.RigidBody, normal, ref manifold);
        }
        else
        {
            _world.RegisterContact(id, shape.ShapeId, _body, shape.RigidBody, pointA, pointB, normal);
        }
    }

    /// <summary>
    /// Bends a contact near an edge shared with another triangle onto one of the two faces, or drops it, as
    /// the library's triangle edge filter does with a mesh's neighbours: a body sliding over the crease would
    /// otherwise meet the edge's rounded normal and hop. Bent onto a face, the contact is measured anew
    /// against that face's plane (the library's filter zeroes its depth instead, which lets a ball resting
    /// on an edge sink 10 cm into the ground and roll off). False to drop the contact.
    /// </summary>
    private bool KeepNearEdges(in TerrainTriangle triangle, in TerrainColumn column, RigidBodyShape shape, ref RigidBodyData data, int i, int j, bool upper,
        ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var faceNormal = JVector.Transform(_grid.Normal(i, j, upper), _orientation);
        switch (NearEdge(triangle, faceNormal, i, j, upper, pointA, normal, out var neighbourNormal, out var onEdge))
        {
            case EdgeContact.Drop: return false;
            case EdgeContact.Keep: return true;
        }
        // The first answer is only good to the library's tolerance; near an edge it needs the exact one.
        if (!NarrowPhase.MprEpa(column, shape, _orientation, data.Orientation, _position, data.Position,
                out pointA, out pointB, out normal, out penetration, 0f))
            return false;
        switch (NearEdge(triangle, faceNormal, i, j, upper, pointA, normal, out neighbourNormal, out onEdge))
        {
            case EdgeContact.Drop: return false;
            case EdgeContact.Keep: return true;
        }
        if (JVector.Dot(faceNormal, neighbourNormal) > CoplanarCosine) return OntoFace(shape, ref data, faceNormal, neighbourNormal, onEdge, ref pointB, out pointA, ref normal, out penetration);
        var crease = JVector.Cross(neighbourNormal, faceNormal);
        var across = normal - JVector.Dot(crease, normal) / crease.LengthSquared() * crease;
        if (across.LengthSquared() < ProjectionThreshold * ProjectionThreshold) return false;
        // A normal between the two faces' normals belongs to the edge itself (a convex crease): it stays.
        bool betweenFaces = JVector.Dot(JVector.Cross(across, neighbourNormal), crease) <= 0f
            && JVector.Dot(JVector.Cross(across, faceNormal), crease) >= 0f;
        return betweenFaces || OntoFace(shape, ref data, faceNormal, neighbourNormal, onEdge, ref pointB, out pointA, ref normal, out penetration);
    }

    private enum EdgeContact
    {
        Keep,
        Drop,
        Edge,
    }

    private EdgeContact NearEdge(in TerrainTriangle triangle, in JVector faceNormal, int i, int j, bool upper, in JVector point, in JVector normal,
        out JVector neighbourNormal, out JVector onEdge)
    {
        neighbourNormal = onEdge = default;
        // Pushing the body down through the surface: it is under the terrain, which is one-sided.
        if (JVector.Dot(normal, faceNormal) < -CoplanarCosine) return EdgeContact.Drop;
        var p0 = Transformed(triangle.A);
        var p1 = Transformed(triangle.B);
        var p2 = Transformed(triangle.C);
        var onPlane = point - JVector.Dot(point - p0, faceNormal) * faceNormal;
        float d0 = DistanceToLineSquared(onPlane, p0, p1);
        float d1 = DistanceToLineSquared(onPlane, p1, p2);
        float d2 = DistanceToLineSquared(onPlane, p2, p0);
        float nearest = MathF.Min(d0, MathF.Min(d1, d2));
        if (nearest > EdgeThreshold * EdgeThreshold) return EdgeContact.Keep;
        int edge = nearest == d0 ? 0 : nearest == d1 ? 1 : 2;
        if (!_grid.Across(i, j, upper, edge, out int ni, out int nj)) return EdgeContact.Keep;
        neighbourNormal = JVector.Transform(_grid.Normal(ni, nj, !upper), _orientation);
        onEdge = edge == 0 ? p0 : edge == 1 ? p1 : p2;
        return EdgeContact.Edge;
    }

    /// <summary>
    /// Turns the contact's normal to the nearer of the two faces' and measures the body's contact point against
    /// that face's plane through the shared edge. The point is the body's deepest along the new normal where that
    /// lies near the old one (a round body), else the old one: a body may reach past where the plane goes on
    /// above or below the other face.
    /// </summary>
    private static bool OntoFace(RigidBodyShape shape, ref RigidBodyData data, in JVector faceNormal, in JVector neighbourNormal, in JVector onEdge,
        ref JVector pointB, out JVector pointA, ref JVector normal, out float penetration)
    {
        normal = JVector.Dot(normal, neighbourNormal) > JVector.Dot(normal, faceNormal) ? neighbourNormal : faceNormal;
        var deepest = Extreme(shape, data.Orientation, data.Position, -1f * normal);
        if ((deepest - pointB).LengthSquared() < RoundBodyReach * RoundBodyReach) pointB = deepest;
        penetration = JVector.Dot(onEdge - pointB, normal);
        // Still above the plane, it stays a contact that holds the body should it come down to it.
        pointA = pointB + penetration * normal;
        return true;
    }

    private static float DistanceToLineSquared(in JVector point, in JVector from, in JVector to)
    {
        var line = to - from;
        var offset = point - from;
        return (offset - JVector.Dot(offset, line) / line.LengthSquared() * line).LengthSquared();
    }

    // ---- overlaps ----

    /// <summary>True if a convex shape at a pose overlaps any triangle of the terrain.</summary>
    public bool Overlaps<T>(in T support, in JQuaternion orientation, in JVector position) where T : ISupportMappable
    {
        LocalBoxOf(support, orientation, position, out var min, out var max);
        for (var cells = new Triangles(_grid, min, max, 0f); cells.MoveNext();)
            if (NarrowPhase.Overlap(cells.Current, support, _orientation, orientation, _position, position)) return true;
        return false;
    }

    /// <summary>Adds the triangles under a world box (in the grid's space, placed by <see cref="Orientation"/> and <see cref="Position"/>) to a list.</summary>
    public void TrianglesUnder(in JBoundingBox box, List<TerrainTriangle> into)
    {
        LocalBox(box, out var min, out var max);
        for (var cells = new Triangles(_grid, min, max, 0f); cells.MoveNext();) into.Add(cells.Current);
    }

    /// <summary>The triangles of the cells under a grid-space box whose heights (or the solid to a depth under them) reach into it, cell by cell.</summary>
    private struct Triangles
    {
        private readonly TerrainGrid _grid;
        private readonly float _low, _high;
        private readonly int _i0, _i1, _j1;
        private readonly bool _any;
        private int _step;

        public Triangles(TerrainGrid grid, in JVector min, in JVector max, float depth)
        {
            _grid = grid;
            _low = min.Y;
            _high = max.Y + depth;
            _any = grid.CellsUnder(min, new JVector(max.X, max.Y + depth, max.Z), out _i0, out _i1, out int j0, out _j1);
            I = _i0;
            J = j0;
            _step = -1;
        }

        public int I { get; private set; }

        public int J { get; private set; }

        public bool Upper { get; private set; }

        public TerrainTriangle Current { get; private set; }

        public bool MoveNext()
        {
            if (!_any) return false;
            while (true)
            {
                // Two steps a cell: its lower triangle, then its upper one.
                if (++_step == 2)
                {
                    _step = 0;
                    if (++I > _i1)
                    {
                        I = _i0;
                        if (++J > _j1) return false;
                    }
                }
                if (_step == 0)
                {
                    _grid.CellHeights(I, J, out float low, out float high);
                    if (high < _low || low > _high)
                    {
                        _step = 1;
                        continue;
                    }
                }
                Upper = _step == 1;
                _grid.Corners(I, J, Upper, out var a, out var b, out var c);
                Current = new TerrainTriangle(a, b, c);
                return true;
            }
        }
    }

    // ---- rays ----

    /// <summary>The first triangle a ray meets from above, beyond its origin; triangles seen from below let it through.</summary>
    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda) =>
        RayCast(origin, direction, float.PositiveInfinity, out normal, out lambda);

    /// <summary>Like <see cref="RayCast(in JVector, in JVector, out JVector, out float)"/>, up to a distance in units of the direction.</summary>
    public bool RayCast(in JVector origin, in JVector direction, float maxLambda, out JVector normal, out float lambda)
    {
        var ray = new RayTest(_grid, ToLocal(origin), JVector.TransposedTransform(direction, _rotation));
        bool hit = Walk(ref ray, ray.Origin, JVector.Zero, ray.Direction, maxLambda, out lambda);
        normal = hit ? JVector.Transform(ray.Normal, _orientation) : JVector.Zero;
        if (!hit) lambda = float.MaxValue;
        return hit;
    }

    private struct RayTest(TerrainGrid grid, JVector origin, JVector direction) : ICellTest
    {
        public readonly JVector Origin = origin;
        public readonly JVector Direction = direction;
        public JVector Normal;

        public bool Test(int i, int j, ref float best)
        {
            bool hit = false;
            for (int k = 0; k < 2; k++)
            {
                grid.Corners(i, j, k == 1, out var p0, out var p1, out var p2);
                if (!RayHitsFromAbove(Origin, Direction, p0, p1, p2, out float t, out var n) || !(t > 0f) || t > best) continue;
                best = t;
                Normal = n;
                hit = true;
            }
            return hit;
        }
    }

    /// <summary>The ray against a triangle's upper face, edges included (with a hair of tolerance, so that two triangles meet without a gap).</summary>
    private static bool RayHitsFromAbove(in JVector origin, in JVector direction, in JVector p0, in JVector p1, in JVector p2, out float t, out JVector normal)
    {
        t = 0f;
        var e1 = p1 - p0;
        var e2 = p2 - p0;
        normal = JVector.Cross(e1, e2);
        float denominator = JVector.Dot(direction, normal);
        if (!(denominator < 0f)) return false;
        t = JVector.Dot(p0 - origin, normal) / denominator;
        var q = origin + t * direction;
        float area = normal.LengthSquared();
        float slack = -EdgeTolerance * area;
        if (JVector.Dot(JVector.Cross(e1, q - p0), normal) < slack
            || JVector.Dot(JVector.Cross(p2 - p1, q - p1), normal) < slack
            || JVector.Dot(JVector.Cross(p0 - p2, q - p2), normal) < slack)
            return false;
        normal *= 1f / MathF.Sqrt(area);
        return true;
    }

    // ---- sweeps ----

    /// <summary>The first touch of a convex shape moving along a translation with any triangle (zero if it starts touching one).</summary>
    public bool Sweep<T>(in T support, in JQuaternion orientation, in JVector position, in JVector sweep,
        out JVector pointA, out JVector pointB, out JVector normal, out float lambda) where T : ISupportMappable =>
        Sweep(support, orientation, position, sweep, float.PositiveInfinity, acceptTouching: true, out pointA, out pointB, out normal, out lambda);

    /// <summary>
    /// The first touch of a convex shape moving along a translation with any triangle, up to
    /// <paramref name="maxLambda"/> in units of the translation. Triangles it touches at the start count
    /// (at zero) only with <paramref name="acceptTouching"/>; otherwise it is what it moves into beyond them.
    /// Points and normal as the library's sweeps give them: the normal points from the moving shape into the terrain.
    /// </summary>
    public bool Sweep<T>(in T support, in JQuaternion orientation, in JVector position, in JVector sweep, float maxLambda, bool acceptTouching,
        out JVector pointA, out JVector pointB, out JVector normal, out float lambda) where T : ISupportMappable
    {
        LocalBoxOf(support, orientation, position, out var min, out var max);
        var test = new SweepTest<T>(support, orientation, position, sweep, _orientation, _position, _grid, acceptTouching);
        var centre = 0.5f * (min + max);
        bool hit = Walk(ref test, centre, 0.5f * (max - min), JVector.TransposedTransform(sweep, _rotation), maxLambda, out lambda);
        pointA = test.PointA;
        pointB = test.PointB;
        normal = test.Normal;
        return hit;
    }

    private struct SweepTest<T>(in T support, in JQuaternion orientation, in JVector position, in JVector sweep,
        in JQuaternion terrainOrientation, in JVector terrainPosition, TerrainGrid grid, bool acceptTouching) : ICellTest where T : ISupportMappable
    {
        private readonly T _support = support;
        private readonly JQuaternion _orientation = orientation;
        private readonly JVector _position = position;
        private readonly JVector _sweep = sweep;
        private readonly JQuaternion _terrainOrientation = terrainOrientation;
        private readonly JVector _terrainPosition = terrainPosition;
        public JVector PointA, PointB, Normal;

        public bool Test(int i, int j, ref float best)
        {
            bool hit = false;
            for (int k = 0; k < 2; k++)
            {
                grid.Corners(i, j, k == 1, out var a, out var b, out var c);
                var triangle = new TerrainTriangle(a, b, c);
                if (!NarrowPhase.Sweep(_support, triangle, _orientation, _terrainOrientation, _position, _terrainPosition, _sweep, JVector.Zero,
                        out var pointA, out var pointB, out var normal, out float lambda))
                    continue;
                if (lambda > best) continue;
                // A shape that starts on the ground touches the next triangle's edge as it slides along it: no
                // hit unless it moves into the triangle (the normal points from the shape into the terrain).
                if (!acceptTouching && (!(lambda > 0f) || !(JVector.Dot(_sweep, normal) > GrazingShare * _sweep.Length()))) continue;
                if (lambda == best && hit) continue;
                best = lambda;
                PointA = pointA;
                PointB = pointB;
                Normal = normal;
                hit = true;
            }
            return hit;
        }
    }

    /// <summary>
    /// The grid's exact sweep of a sphere (<see cref="TerrainGrid.TrySweep"/>), in world space: false if
    /// it cannot answer, else whether and where the sphere first touches, the normal pointing out of the terrain.
    /// </summary>
    public bool TrySweepSphere(Vector3 centre, float radius, Vector3 direction, float reach, bool capsuleFoot,
        out bool hit, out float lambda, out Vector3 point, out Vector3 normal)
    {
        var localCentre = ToLocal(centre);
        var localDirection = JVector.TransposedTransform(direction, _rotation);
        bool answered = _grid.TrySweep(localCentre, radius, localDirection, reach, capsuleFoot, out hit, out lambda, out point, out normal);
        if (answered && hit)
        {
            point = Transformed(point);
            normal = JVector.Transform(normal, _rotation);
        }
        return answered;
    }

    /// <summary>
    /// The first triangle a sphere moving along a unit direction moves into within a reach, past those it
    /// starts touching (or sliding along): exactly on the grid where it can, triangle by triangle where not.
    /// The normal points out of the terrain.
    /// </summary>
    public bool CastSphere(Vector3 origin, float radius, Vector3 direction, float reach, out float distance, out Vector3 point, out Vector3 normal)
    {
        if (TrySweepSphere(origin, radius, direction, reach, capsuleFoot: false, out bool touched, out distance, out point, out normal)
            && (!touched || (distance > 0f && -Vector3.Dot(direction, normal) > GrazingShare)))
            return touched;
        bool hit = Sweep(new SupportPrimitives.Sphere(radius), JQuaternion.Identity, origin, direction, reach, acceptTouching: false,
            out _, out var pointB, out var into, out distance);
        point = pointB;
        normal = hit ? -Vector3.Normalize(into) : Vector3.Zero;
        return hit;
    }

    // ---- walking the cells along a path ----

    private interface ICellTest
    {
        /// <summary>Tests a cell's triangles, lowering <paramref name="best"/> to a nearer hit; true if it found one.</summary>
        bool Test(int i, int j, ref float best);
    }

    /// <summary>
    /// Offers the cells a box (centre, half size, in the grid's space) passes over while it moves along a
    /// direction, nearest first, each once, until a hit is found that no later cell can beat.
    /// </summary>
    private bool Walk<TTest>(ref TTest test, JVector centre, JVector half, JVector direction, float maxLambda, out float lambda) where TTest : struct, ICellTest
    {
        lambda = maxLambda;
        var gridMin = _grid.Min - half;
        var gridMax = _grid.Max + half;
        float start = 0f, end = maxLambda;
        if (!Clip(centre.X, direction.X, gridMin.X, gridMax.X, ref start, ref end)
            || !Clip(centre.Y, direction.Y, gridMin.Y, gridMax.Y, ref start, ref end)
            || !Clip(centre.Z, direction.Z, gridMin.Z, gridMax.Z, ref start, ref end))
            return false;
        if (!float.IsFinite(end)) return false;

        float across = MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Z));
        // Each stride moves the box at most one cell along X and Z.
        float stride = across > 1e-12f ? _grid.Field.CellSize / across : end - start;
        bool found = false;
        int pi0 = 0, pi1 = -1, pj0 = 0, pj1 = -1;
        float from = start;
        while (true)
        {
            float to = MathF.Min(from + stride, end);
            var p = centre + from * direction;
            var q = centre + to * direction;
            var min = JVector.Min(p, q) - half;
            var max = JVector.Max(p, q) + half;
            if (_grid.CellsUnder(new JVector(min.X, gridMin.Y, min.Z), new JVector(max.X, gridMax.Y, max.Z), out int i0, out int i1, out int j0, out int j1))
            {
                for (int j = j0; j <= j1; j++)
                    for (int i = i0; i <= i1; i++)
                    {
                        // The cells of the stride before were offered already (the path runs one way along each axis).
                        if (i >= pi0 && i <= pi1 && j >= pj0 && j <= pj1) continue;
                        if (!MayReach(i, j, centre, half, direction, start, end, lambda)) continue;
                        found |= test.Test(i, j, ref lambda);
                    }
                (pi0, pi1, pj0, pj1) = (i0, i1, j0, j1);
            }
            // No cell still to come is reached before the end of this stride.
            if ((found && lambda <= to) || to >= end) break;
            from = to;
        }
        return found;
    }

    /// <summary>False if the moving box cannot meet the cell's triangles before <paramref name="best"/>: it is above or below the cell's heights all the while it is over the cell.</summary>
    private bool MayReach(int i, int j, in JVector centre, in JVector half, in JVector direction, float start, float end, float best)
    {
        float from = start, to = MathF.Min(end, best);
        if (!Clip(centre.X, direction.X, _grid.VertexX(i) - half.X, _grid.VertexX(i + 1) + half.X, ref from, ref to)
            || !Clip(centre.Z, direction.Z, _grid.VertexZ(j) - half.Z, _grid.VertexZ(j + 1) + half.Z, ref from, ref to))
            return false;
        _grid.CellHeights(i, j, out float low, out float high);
        float y0 = centre.Y + from * direction.Y, y1 = centre.Y + to * direction.Y;
        return MathF.Min(y0, y1) - half.Y <= high && MathF.Max(y0, y1) + half.Y >= low;
    }

    /// <summary>Narrows [start, end] to where p + t·d lies within [min, max]; false if nowhere.</summary>
    private static bool Clip(float p, float d, float min, float max, ref float start, ref float end)
    {
        if (MathF.Abs(d) < 1e-20f) return p >= min && p <= max && start <= end;
        float t0 = (min - p) / d, t1 = (max - p) / d;
        if (t0 > t1) (t0, t1) = (t1, t0);
        start = MathF.Max(start, t0);
        end = MathF.Min(end, t1);
        return start <= end;
    }

    // ---- between the world and the grid ----

    private JVector ToLocal(in JVector world) => JVector.TransposedTransform(world - _position, _rotation);

    private JVector Transformed(in JVector local) => JVector.Transform(local, _rotation) + _position;

    /// <summary>The grid-space box round a world box.</summary>
    private void LocalBox(in JBoundingBox box, out JVector min, out JVector max)
    {
        var centre = ToLocal(0.5f * (box.Min + box.Max));
        var half = 0.5f * (box.Max - box.Min);
        // Rotated into the grid's space a box's extent along each axis is |R|ᵀ · its half size.
        var extent = new JVector(
            MathF.Abs(_rotation.M11) * half.X + MathF.Abs(_rotation.M21) * half.Y + MathF.Abs(_rotation.M31) * half.Z,
            MathF.Abs(_rotation.M12) * half.X + MathF.Abs(_rotation.M22) * half.Y + MathF.Abs(_rotation.M32) * half.Z,
            MathF.Abs(_rotation.M13) * half.X + MathF.Abs(_rotation.M23) * half.Y + MathF.Abs(_rotation.M33) * half.Z);
        min = centre - extent;
        max = centre + extent;
    }

    /// <summary>The tight grid-space box round a convex shape at a pose, from its extreme points along the grid's axes.</summary>
    private void LocalBoxOf<T>(in T support, in JQuaternion orientation, in JVector position, out JVector min, out JVector max) where T : ISupportMappable
    {
        min = max = default;
        for (int axis = 0; axis < 3; axis++)
        {
            var along = axis switch
            {
                0 => new JVector(_rotation.M11, _rotation.M21, _rotation.M31),
                1 => new JVector(_rotation.M12, _rotation.M22, _rotation.M32),
                _ => new JVector(_rotation.M13, _rotation.M23, _rotation.M33),
            };
            float low = JVector.Dot(Extreme(support, orientation, position, -1f * along) - _position, along);
            float high = JVector.Dot(Extreme(support, orientation, position, along) - _position, along);
            switch (axis)
            {
                case 0: min.X = low; max.X = high; break;
                case 1: min.Y = low; max.Y = high; break;
                default: min.Z = low; max.Z = high; break;
            }
        }
    }

    private static JVector Extreme<T>(in T support, in JQuaternion orientation, in JVector position, in JVector direction) where T : ISupportMappable
    {
        support.SupportMap(JVector.ConjugatedTransform(direction, orientation), out var local);
        return JVector.Transform(local, orientation) + position;
    }

    private JBoundingBox WorldBoxOf(JVector min, JVector max)
    {
        var box = new JBoundingBox(new JVector(float.MaxValue), new JVector(float.MinValue));
        for (int k = 0; k < 8; k++)
        {
            var corner = Transformed(new JVector((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z));
            box.Min = JVector.Min(box.Min, corner);
            box.Max = JVector.Max(box.Max, corner);
        }
        return box;
    }
}
