using System.Numerics;
using Jitter2.Collision.Shapes;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.Physics;

/// <summary>A static collider over a heightfield, on the same triangles its meshes are drawn with.</summary>
/// <remarks>
/// Sample [x, z] lies at <see cref="Origin"/> + (x × cell size, height, z × cell size) in the object's
/// space. The object's position and yaw place the grid; its scale is not applied. A terrain is
/// always static, even under a rigid body.
/// </remarks>
public sealed class TerrainCollider : Collider
{
    private Heightfield? _field;
    private Vector3 _origin;
    private Task<TerrainTriangles>? _prepared;
    private TerrainTriangles? _built;

    /// <summary>The grid as last built into triangles, for the exact tests that stand in for sweeps over them.</summary>
    internal TerrainSweep? Sweep { get; private set; }

    /// <summary>The heights the collider is built from; set it again after changing them.</summary>
    public Heightfield? Heightfield
    {
        get => _field;
        set { _field = value; ForgetTriangles(); ShapeChanged(); }
    }

    /// <summary>Where sample [0, 0] lies relative to the object (its height is added to Origin.Y).</summary>
    public Vector3 Origin
    {
        get => _origin;
        set { _origin = value; ForgetTriangles(); ShapeChanged(); }
    }

    /// <summary>
    /// Starts working out the triangles on a worker thread, so that the physics update that adds the
    /// terrain (at the end of a world's load) finds them made. The heights are read by the worker:
    /// shape them before, and set <see cref="Heightfield"/> again if they change after.
    /// </summary>
    /// <returns>The work, done once the triangles are made (already done if they were made before).</returns>
    public Task PrepareTriangles()
    {
        if (_field is not { } field) return Task.CompletedTask;
        if (_prepared is { } pending) return pending;
        if (_built is { } built && built.Matches(field, _origin)) return Task.CompletedTask;
        var origin = _origin;
        return _prepared = Task.Run(() => TerrainTriangles.Build(this, field, origin));
    }

    /// <summary>
    /// Adds the first cells of a grid, again and again, to a throwaway physics world of the calling thread's own
    /// (nothing else sees it), until a round runs on the optimized code or <paramref name="maxRounds"/> rounds are
    /// done. Meant for a worker while a process's first world loads: the library's insertion code is then
    /// compiled, and its optimized forms made, before the main thread adds a whole terrain, which would otherwise
    /// run on the first, slower forms.
    /// </summary>
    /// <returns>The rounds it took.</returns>
    public static int RehearseInsertion(Heightfield field, int maxRounds = 60)
    {
        ArgumentNullException.ThrowIfNull(field);
        int side = Math.Min(Math.Min(field.SamplesX, field.SamplesZ), RehearsedSide);
        var heights = new float[side, side];
        for (int x = 0; x < side; x++)
            for (int z = 0; z < side; z++)
                heights[x, z] = field.Heights[x, z];
        var triangles = TerrainTriangles.MeshOf(new Heightfield(heights, field.CellSize), Vector3.Zero);
        int count = triangles.Indices.Length;
        var shapes = new List<RigidBodyShape>(count);
        using var world = new Jitter2.World();
        double reference = 0;
        int fast = 0, round = 0;
        while (round < maxRounds)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            var body = world.CreateRigidBody();
            body.MotionType = Jitter2.Dynamics.MotionType.Static;
            shapes.Clear();
            for (int i = 0; i < count; i++) shapes.Add(new TriangleShape(triangles, i));
            body.AddShapes(shapes, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
            RehearseProps(world, side - 1);
            world.Remove(body);
            double ms = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            round++;
            // The first round pays for compiling; the second runs on the first forms and is the yardstick.
            if (round == 2) reference = ms;
            else if (round > 2 && ms < reference * OptimizedShare && ++fast == 2) break;
            // The optimized forms are made on the runtime's own compiler thread: give it the time to.
            Thread.Sleep(5);
        }
        return round;
    }

    // A world's props as they join it after the terrain: a static body a shape, put to sleep, over the grid's cells.
    private static void RehearseProps(Jitter2.World world, int cells)
    {
        var bodies = new Jitter2.Dynamics.RigidBody[RehearsedProps];
        for (int i = 0; i < bodies.Length; i++)
        {
            var prop = world.CreateRigidBody();
            prop.MotionType = Jitter2.Dynamics.MotionType.Static;
            prop.Position = new Jitter2.LinearMath.JVector(i * 7 % cells, 0.5f, i * 13 % cells);
            prop.AffectedByGravity = false;
            prop.AddShape((i % 3) switch { 0 => new BoxShape(1f), 1 => new SphereShape(0.5f), _ => new CapsuleShape(0.3f, 1f) }, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
            prop.SetActivationState(false);
            bodies[i] = prop;
        }
        foreach (var prop in bodies) world.Remove(prop);
    }

    private const int RehearsedProps = 48;

    // 32 × 32 cells: 2,048 triangles a round.
    private const int RehearsedSide = 33;

    // A round at under this share of the yardstick's time runs on optimized code (the first forms are 3-4 times slower).
    private const double OptimizedShare = 0.5;

    private static int _rehearsalStarted;

    /// <summary>Starts <see cref="RehearseInsertion"/> on a worker over a gentle made-up grid, once a process.</summary>
    internal static void RehearseOnceInBackground()
    {
        if (Interlocked.Exchange(ref _rehearsalStarted, 1) != 0) return;
        var heights = new float[RehearsedSide, RehearsedSide];
        for (int x = 0; x < RehearsedSide; x++)
            for (int z = 0; z < RehearsedSide; z++)
                heights[x, z] = MathF.Sin(x * 0.4f) + MathF.Cos(z * 0.3f);
        var field = new Heightfield(heights, 1f);
        Task.Run(() => RehearseInsertion(field));
    }

    /// <summary>The world height of the terrain's surface above a world point, exactly on its triangles; points beyond the grid take the nearest edge.</summary>
    public float SampleHeight(float x, float z)
    {
        StandalonePose(out var position, out var rotation);
        var local = Vector3.Transform(new Vector3(x, 0, z) - new Vector3(position.X, 0, position.Z), Quaternion.Inverse(rotation));
        return position.Y + LocalHeight(local.X, local.Z);
    }

    /// <summary>The grid's height at a point of the object's space, on the same triangles the collider is built from.</summary>
    internal float LocalHeight(float localX, float localZ) =>
        _field is null ? _origin.Y : _origin.Y + _field.HeightAt(localX - _origin.X, localZ - _origin.Z);

    internal override bool JoinsBodies => false;

    internal override void StandalonePose(out Vector3 position, out Quaternion rotation)
    {
        position = Transform.Position;
        var r = Transform.Rotation;
        // Only the yaw is honoured, so that heights stay vertical.
        var forward = Vector3.Transform(Vector3.UnitZ, r);
        float yaw = MathF.Atan2(forward.X, forward.Z);
        rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapePlacement placement)
    {
        Sweep = null;
        var field = _field;
        if (field is null) return;
        var triangles = TakePrepared(field) ?? TerrainTriangles.Build(this, field, _origin);
        _built = triangles;
        Sweep = triangles.Sweep;
        into.AddRange(triangles.TakeShapes(this));
    }

    private void ForgetTriangles()
    {
        _prepared = null;
        _built = null;
    }

    // The prepared triangles if they match the grid and origin the collider has now; a stale preparation is dropped.
    private TerrainTriangles? TakePrepared(Heightfield field)
    {
        if (_built is { } built && built.Matches(field, _origin)) return built;
        var pending = _prepared;
        _prepared = null;
        if (pending is null) return null;
        var triangles = pending.GetAwaiter().GetResult();
        return triangles.Matches(field, _origin) ? triangles : null;
    }
}
