using System.Numerics;

namespace Wildhold.Engine.Scenes;

/// <summary>A grid of heights, sample [x, z] at (x × <see cref="CellSize"/>, height, z × <see cref="CellSize"/>), read on the triangles a terrain's meshes and collider are built from.</summary>
/// <remarks>
/// Every cell is split along its diagonal from the (x + 1, z) corner to the (x, z + 1) corner, so
/// <see cref="HeightAt"/> and <see cref="NormalAt"/> give the surface that is drawn and walked on.
/// Points beyond the grid read its nearest edge. The heights may be shaped in place before the
/// meshes and colliders are made; a collider built already must be given the field again.
/// </remarks>
public sealed class Heightfield
{
    /// <summary>Wraps a grid of at least 2×2 samples, indexed [x, z], a positive distance apart.</summary>
    public Heightfield(float[,] heights, float cellSize)
    {
        ArgumentNullException.ThrowIfNull(heights);
        if (heights.GetLength(0) < 2 || heights.GetLength(1) < 2) throw new ArgumentException("A heightfield needs at least 2×2 samples.", nameof(heights));
        if (!(cellSize > 0) || !float.IsFinite(cellSize)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The cell size must be positive.");
        Heights = heights;
        CellSize = cellSize;
    }

    /// <summary>The heights, indexed [x, z].</summary>
    public float[,] Heights { get; }

    /// <summary>Distance between neighbouring samples along X and Z.</summary>
    public float CellSize { get; }

    /// <summary>Samples along X.</summary>
    public int SamplesX => Heights.GetLength(0);

    /// <summary>Samples along Z.</summary>
    public int SamplesZ => Heights.GetLength(1);

    /// <summary>Width along X.</summary>
    public float SizeX => (SamplesX - 1) * CellSize;

    /// <summary>Depth along Z.</summary>
    public float SizeZ => (SamplesZ - 1) * CellSize;

    /// <summary>True if a point lies over the grid.</summary>
    public bool Contains(float x, float z) => x >= 0 && z >= 0 && x <= SizeX && z <= SizeZ;

    /// <summary>The height of the surface above or below a point.</summary>
    public float HeightAt(float x, float z)
    {
        Locate(x, z, out int cx, out int cz, out float fx, out float fz);
        var h = Heights;
        float a = h[cx, cz], b = h[cx + 1, cz], c = h[cx, cz + 1], d = h[cx + 1, cz + 1];
        return fx + fz <= 1f
            ? a + (b - a) * fx + (c - a) * fz
            : d + (c - d) * (1f - fx) + (b - d) * (1f - fz);
    }

    /// <summary>Upward unit normal of the triangle under a point.</summary>
    public Vector3 NormalAt(float x, float z)
    {
        Locate(x, z, out int cx, out int cz, out float fx, out float fz);
        var h = Heights;
        float s = CellSize;
        float dhdx, dhdz;
        if (fx + fz <= 1)
        {
            dhdx = (h[cx + 1, cz] - h[cx, cz]) / s;
            dhdz = (h[cx, cz + 1] - h[cx, cz]) / s;
        }
        else
        {
            dhdx = (h[cx + 1, cz + 1] - h[cx, cz + 1]) / s;
            dhdz = (h[cx + 1, cz + 1] - h[cx + 1, cz]) / s;
        }
        return Vector3.Normalize(new Vector3(-dhdx, 1, -dhdz));
    }

    /// <summary>The smooth normal at a sample, from the slope between its neighbours (one-sided at the rim); what a mesh of the field shades with.</summary>
    public Vector3 SampleNormal(int x, int z)
    {
        var h = Heights;
        int maxX = SamplesX - 1, maxZ = SamplesZ - 1;
        int xl = Math.Max(x - 1, 0), xr = Math.Min(x + 1, maxX);
        int zb = Math.Max(z - 1, 0), zf = Math.Min(z + 1, maxZ);
        float dx = (h[xr, z] - h[xl, z]) / ((xr - xl) * CellSize);
        float dz = (h[x, zf] - h[x, zb]) / ((zf - zb) * CellSize);
        return Vector3.Normalize(new Vector3(-dx, 1, -dz));
    }

    /// <summary>The lowest and the highest sample, read from the heights as they are now.</summary>
    public (float Min, float Max) Range()
    {
        var h = Heights;
        float min = h[0, 0], max = min;
        foreach (float value in h)
        {
            min = MathF.Min(min, value);
            max = MathF.Max(max, value);
        }
        return (min, max);
    }

    private void Locate(float x, float z, out int cx, out int cz, out float fx, out float fz)
    {
        float gx = Math.Clamp(x / CellSize, 0, SamplesX - 1);
        float gz = Math.Clamp(z / CellSize, 0, SamplesZ - 1);
        cx = Math.Min((int)gx, SamplesX - 2);
        cz = Math.Min((int)gz, SamplesZ - 2);
        fx = gx - cx;
        fz = gz - cz;
    }
}
