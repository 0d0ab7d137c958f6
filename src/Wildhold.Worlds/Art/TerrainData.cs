using System.Numerics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Worlds.Art;

/// <summary>A terrain's height grid in the world: samples heights[x, z] every <see cref="CellSize"/> metres from <see cref="Origin"/>, read back exactly as the drawn triangles lie.</summary>
/// <remarks>
/// Cells are split along the diagonal from (x + 1, z) to (x, z + 1), as the engine's heightfield
/// meshes are, so <see cref="HeightAt"/> is the height of the surface the player sees. Shape the
/// heights before the mesh and colliders are made from them.
/// </remarks>
public sealed class TerrainData
{
    /// <summary>Wraps a grid of at least 2×2 samples; the heights are relative to <paramref name="origin"/>.Y.</summary>
    public TerrainData(float[,] heights, float cellSize, Vector3 origin)
    {
        ArgumentNullException.ThrowIfNull(heights);
        if (heights.GetLength(0) < 2 || heights.GetLength(1) < 2) throw new ArgumentException("A terrain needs at least 2×2 samples.", nameof(heights));
        if (!(cellSize > 0)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The cell size must be positive.");
        Heights = heights;
        CellSize = cellSize;
        Origin = origin;
    }

    /// <summary>Heights of the samples, [x, z], relative to the origin's height.</summary>
    public float[,] Heights { get; }

    /// <summary>Metres between neighbouring samples.</summary>
    public float CellSize { get; }

    /// <summary>World position of sample (0, 0) at height 0.</summary>
    public Vector3 Origin { get; }

    /// <summary>Samples along X.</summary>
    public int SamplesX => Heights.GetLength(0);

    /// <summary>Samples along Z.</summary>
    public int SamplesZ => Heights.GetLength(1);

    /// <summary>Width along X in metres.</summary>
    public float SizeX => (SamplesX - 1) * CellSize;

    /// <summary>Depth along Z in metres.</summary>
    public float SizeZ => (SamplesZ - 1) * CellSize;

    /// <summary>The world point in the middle of the grid at height 0.</summary>
    public Vector3 Centre => Origin + new Vector3(SizeX * 0.5f, 0, SizeZ * 0.5f);

    /// <summary>World position of a sample.</summary>
    public Vector3 SamplePosition(int x, int z) => Origin + new Vector3(x * CellSize, Heights[x, z], z * CellSize);

    /// <summary>True if a world point lies over the grid.</summary>
    public bool Contains(float x, float z)
    {
        float lx = x - Origin.X, lz = z - Origin.Z;
        return lx >= 0 && lz >= 0 && lx <= SizeX && lz <= SizeZ;
    }

    /// <summary>World height of the surface above or below a world point; points beyond the grid read its nearest edge.</summary>
    public float HeightAt(float x, float z)
    {
        Locate(x, z, out int cx, out int cz, out float fx, out float fz);
        var h = Heights;
        float local;
        if (fx + fz <= 1)
            local = h[cx, cz] + (h[cx + 1, cz] - h[cx, cz]) * fx + (h[cx, cz + 1] - h[cx, cz]) * fz;
        else
            local = h[cx + 1, cz + 1] + (h[cx, cz + 1] - h[cx + 1, cz + 1]) * (1 - fx) + (h[cx + 1, cz] - h[cx + 1, cz + 1]) * (1 - fz);
        return Origin.Y + local;
    }

    /// <summary>The world point on the surface under (x, z).</summary>
    public Vector3 PointAt(float x, float z) => new(x, HeightAt(x, z), z);

    /// <summary>Upward unit normal of the triangle under a world point.</summary>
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

    /// <summary>Steepness under a world point in degrees from level.</summary>
    public float SlopeAt(float x, float z) => VectorMath.Degrees(MathF.Acos(Math.Clamp(NormalAt(x, z).Y, -1f, 1f)));

    /// <summary>The lowest and highest surface heights under a disc (sampled on a few rings), for seating props on slopes.</summary>
    public (float Min, float Max) HeightRange(float x, float z, float radius)
    {
        float min = HeightAt(x, z), max = min;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            float h = HeightAt(x + MathF.Cos(a) * radius, z + MathF.Sin(a) * radius);
            min = MathF.Min(min, h);
            max = MathF.Max(max, h);
        }
        return (min, max);
    }

    private void Locate(float x, float z, out int cx, out int cz, out float fx, out float fz)
    {
        float gx = Math.Clamp((x - Origin.X) / CellSize, 0, SamplesX - 1);
        float gz = Math.Clamp((z - Origin.Z) / CellSize, 0, SamplesZ - 1);
        cx = Math.Min((int)gx, SamplesX - 2);
        cz = Math.Min((int)gz, SamplesZ - 2);
        fx = gx - cx;
        fz = gz - cz;
    }
}
