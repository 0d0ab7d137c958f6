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
