using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Wildhold.Engine.Physics;

/// <summary>A static collider over a grid of heights: two triangles per cell, split from the cell's (x+1, z) corner to its (x, z+1) corner.</summary>
/// <remarks>
/// Sample [z, x] lies at <see cref="Origin"/> + (x × <see cref="Spacing"/>, height, z × <see cref="Spacing"/>)
/// in the object's space. The object's position and yaw place the grid; its scale is not applied.
/// A terrain is always static, even under a rigid body.
/// </remarks>
public sealed class TerrainCollider : Collider
{
    private float[,]? _heights;
    private float _spacing = 1f;
    private Vector3 _origin;

    /// <summary>The grid as last built into triangles, for the exact tests that stand in for sweeps over them.</summary>
    internal TerrainSurface? Surface { get; private set; }

    /// <summary>Heights in metres, indexed [z, x]; set the array again after changing its contents.</summary>
    public float[,]? Heights
    {
        get => _heights;
        set { _heights = value; ShapeChanged(); }
    }

    /// <summary>Distance between neighbouring samples along X and Z, in metres.</summary>
    public float Spacing
    {
        get => _spacing;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The sample spacing must be positive.");
            _spacing = value;
            ShapeChanged();
        }
    }

    /// <summary>Where sample [0, 0] lies relative to the object (its height is added to Origin.Y).</summary>
    public Vector3 Origin
    {
        get => _origin;
        set { _origin = value; ShapeChanged(); }
    }

    /// <summary>Number of samples along X.</summary>
    public int SamplesX => _heights?.GetLength(1) ?? 0;

    /// <summary>Number of samples along Z.</summary>
    public int SamplesZ => _heights?.GetLength(0) ?? 0;

    /// <summary>Sets the heights and their spacing at once.</summary>
    public void SetHeights(float[,] heights, float spacing)
    {
        ArgumentNullException.ThrowIfNull(heights);
        Spacing = spacing;
        Heights = heights;
    }

    /// <summary>The world height of the terrain's surface above a world point, exactly on its triangles; points beyond the grid take the nearest edge.</summary>
    public float SampleHeight(float x, float z)
    {
        StandalonePose(out var position, out var rotation);
        var local = Vector3.Transform(new Vector3(x, 0, z) - new Vector3(position.X, 0, position.Z), Quaternion.Inverse(rotation));
        return position.Y + LocalHeight(local.X, local.Z);
    }

    /// <summary>The grid's height at a point of the object's space, on the same triangles the collider is built from.</summary>
    internal float LocalHeight(float localX, float localZ)
    {
        var h = _heights;
        if (h is null || h.Length == 0) return _origin.Y;
        int nz = h.GetLength(0), nx = h.GetLength(1);
        if (nx < 2 || nz < 2) return _origin.Y + h[0, 0];
        float u = Math.Clamp((localX - _origin.X) / _spacing, 0, nx - 1);
        float v = Math.Clamp((localZ - _origin.Z) / _spacing, 0, nz - 1);
        int i = Math.Min((int)u, nx - 2), j = Math.Min((int)v, nz - 2);
        float fx = u - i, fz = v - j;
        float a = h[j, i], b = h[j, i + 1], c = h[j + 1, i], d = h[j + 1, i + 1];
        float height = fx + fz <= 1f
            ? a + (b - a) * fx + (c - a) * fz
            : d + (c - d) * (1f - fx) + (b - d) * (1f - fz);
        return _origin.Y + height;
    }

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
        Surface = null;
        var h = _heights;
        if (h is null) return;
        int nz = h.GetLength(0), nx = h.GetLength(1);
        if (nx < 2 || nz < 2) return;
        Surface = new TerrainSurface(h, _spacing, _origin);
        var vertices = new JVector[nx * nz];
        for (int z = 0; z < nz; z++)
            for (int x = 0; x < nx; x++)
                vertices[z * nx + x] = new JVector(_origin.X + x * _spacing, _origin.Y + h[z, x], _origin.Z + z * _spacing);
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
