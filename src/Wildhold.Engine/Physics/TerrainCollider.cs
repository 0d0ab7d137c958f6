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
    private Task<TerrainGrid>? _prepared;
    private TerrainGrid? _built;

    /// <summary>The grid as last read for the physics world, or null while the collider is not built.</summary>
    internal TerrainGrid? Grid { get; private set; }

    /// <summary>The terrain's entry in the physics library's tree while it is in the world.</summary>
    internal TerrainProxy? Proxy { get; set; }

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
    /// Starts reading the grid for the physics world on a worker thread, so that the physics update that
    /// adds the terrain (at the end of a world's load) finds it read. The heights are read by the worker:
    /// shape them before, and set <see cref="Heightfield"/> again if they change after.
    /// </summary>
    /// <returns>The work, done once the grid is read (already done if it was read before).</returns>
    public Task PrepareTriangles()
    {
        if (_field is not { } field) return Task.CompletedTask;
        if (_prepared is { } pending) return pending;
        if (_built is { } built && built.Matches(field, _origin)) return Task.CompletedTask;
        var origin = _origin;
        return _prepared = Task.Run(() => new TerrainGrid(field, origin));
    }

    /// <summary>
    /// Runs the terrain's contact, ray and sweep code once, on a small grid in a throwaway physics world of the
    /// calling thread's own, so that a world's first steps do not wait for it to be compiled (some 10 ms). For
    /// a frame that is not shown.
    /// </summary>
    public static void CompileCollisionCode()
    {
        var heights = new float[4, 4];
        heights[1, 2] = 0.2f;
        var grid = new TerrainGrid(new Heightfield(heights, 1f), new Vector3(-1.5f, 0f, -1.5f));
        using var world = new Jitter2.World();
        var ground = world.CreateRigidBody();
        ground.MotionType = Jitter2.Dynamics.MotionType.Static;
        var terrain = new TerrainCollider();
        var field = new TerrainProxy(terrain, grid, world, ground);
        world.DynamicTree.AddProxy(field, active: false);
        world.BroadPhaseFilter = new LayerCollisionMatrix();
        RigidBodyShape[] shapes = [new ColliderBoxShape(terrain, new Jitter2.LinearMath.JVector(0.5f)), new ColliderSphereShape(terrain, 0.25f), new ColliderCapsuleShape(terrain, 0.2f, 0.5f)];
        for (int i = 0; i < shapes.Length; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(shapes[i]);
            body.Position = new Jitter2.LinearMath.JVector(i - 1f, 0.3f, 0f);
        }
        for (int i = 0; i < 4; i++) world.Step(1f / 50, multiThread: false);
        var down = new Jitter2.LinearMath.JVector(0, -1, 0);
        field.RayCast(new Jitter2.LinearMath.JVector(0.2f, 2f, 0.1f), down, 5f, out _, out _);
        field.CastSphere(new Vector3(0.2f, 1f, 0.1f), 0.3f, -Vector3.UnitY, 2f, out _, out _, out _);
        field.CastSphere(new Vector3(0.2f, 0.3f, 0.1f), 0.3f, Vector3.UnitX, 2f, out _, out _, out _);
        field.Sweep(new Jitter2.Collision.SupportPrimitives.Capsule(0.2f, 0.5f), Jitter2.LinearMath.JQuaternion.Identity,
            new Jitter2.LinearMath.JVector(0, 1f, 0), down, 2f, acceptTouching: true, out _, out _, out _, out _);
        field.Overlaps(new Jitter2.Collision.SupportPrimitives.Sphere(0.3f), Jitter2.LinearMath.JQuaternion.Identity, new Jitter2.LinearMath.JVector(0, 0.1f, 0));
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

    /// <summary>Reads the grid (or takes it as prepared); a terrain has no shapes of the library's, its grid is one tree entry of its own.</summary>
    internal override void BuildShapes(List<RigidBodyShape> into, in ShapePlacement placement)
    {
        Grid = null;
        var field = _field;
        if (field is null) return;
        var grid = TakePrepared(field) ?? new TerrainGrid(field, _origin);
        _built = grid;
        Grid = grid;
    }

    private void ForgetTriangles()
    {
        _prepared = null;
        _built = null;
    }

    // The prepared grid if it matches the heights and origin the collider has now; a stale preparation is dropped.
    private TerrainGrid? TakePrepared(Heightfield field)
    {
        if (_built is { } built && built.Matches(field, _origin)) return built;
        var pending = _prepared;
        _prepared = null;
        if (pending is null) return null;
        var grid = pending.GetAwaiter().GetResult();
        return grid.Matches(field, _origin) ? grid : null;
    }
}
