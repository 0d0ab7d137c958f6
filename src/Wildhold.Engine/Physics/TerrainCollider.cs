using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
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

    /// <summary>The grid as last built into triangles, for the exact tests that stand in for sweeps over them.</summary>
    internal TerrainSweep? Sweep { get; private set; }

    /// <summary>The heights the collider is built from; set it again after changing them.</summary>
    public Heightfield? Heightfield
    {
        get => _field;
        set { _field = value; ShapeChanged(); }
    }

    /// <summary>Where sample [0, 0] lies relative to the object (its height is added to Origin.Y).</summary>
    public Vector3 Origin
    {
        get => _origin;
        set { _origin = value; ShapeChanged(); }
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
        Sweep = new TerrainSweep(field, _origin);
        var h = field.Heights;
        int nx = field.SamplesX, nz = field.SamplesZ;
        float spacing = field.CellSize;
        var vertices = new JVector[nx * nz];
        for (int z = 0; z < nz; z++)
            for (int x = 0; x < nx; x++)
                vertices[z * nx + x] = new JVector(_origin.X + x * spacing, _origin.Y + h[x, z], _origin.Z + z * spacing);
        var indices = new int[(nx - 1) * (nz - 1) * 6];
        int k = 0;
        for (int z = 0; z < nz - 1; z++)
            for (int x = 0; x < nx - 1; x++)
            {
                // Wound so that (b - a) × (c - a) points up: the library culls ray hits on back faces.
                int a = z * nx + x, b = a + 1, c = a + nx, d = c + 1;
                indices[k++] = a; indices[k++] = c; indices[k++] = b;
                indices[k++] = b; indices[k++] = c; indices[k++] = d;
            }
        var mesh = new TriangleMesh(vertices, indices, ignoreDegenerated: true);
        int count = mesh.Indices.Length;
        for (int i = 0; i < count; i++) into.Add(new ColliderTriangleShape(this, mesh, i));
    }
}
