using System.Numerics;
using Wildhold.Engine.Scenes;

namespace Wildhold.Worlds.Art;

/// <summary>A terrain's heightfield placed in the world: sample (0, 0) at <see cref="Origin"/>, read back exactly as the drawn triangles lie.</summary>
/// <remarks>Shape the heights before the mesh and colliders are made from them.</remarks>
internal sealed class TerrainData
{
    /// <summary>Wraps a grid of at least 2×2 samples, [x, z]; the heights are relative to <paramref name="origin"/>.Y.</summary>
    public TerrainData(float[,] heights, float cellSize, Vector3 origin)
    {
        Field = new Heightfield(heights, cellSize);
        Origin = origin;
    }

    /// <summary>The grid itself, in the terrain object's space.</summary>
    public Heightfield Field { get; }

    /// <summary>Heights of the samples, [x, z], relative to the origin's height.</summary>
    public float[,] Heights => Field.Heights;

    /// <summary>Metres between neighbouring samples.</summary>
    public float CellSize => Field.CellSize;

    /// <summary>World position of sample (0, 0) at height 0.</summary>
    public Vector3 Origin { get; }

    /// <summary>Samples along X.</summary>
    public int SamplesX => Field.SamplesX;

    /// <summary>Samples along Z.</summary>
    public int SamplesZ => Field.SamplesZ;

    /// <summary>Width along X in metres.</summary>
    public float SizeX => Field.SizeX;

    /// <summary>Depth along Z in metres.</summary>
    public float SizeZ => Field.SizeZ;

    /// <summary>The world point in the middle of the grid at height 0.</summary>
    public Vector3 Centre => Origin + new Vector3(SizeX * 0.5f, 0, SizeZ * 0.5f);

    /// <summary>World position of a sample.</summary>
    public Vector3 SamplePosition(int x, int z) => Origin + new Vector3(x * CellSize, Heights[x, z], z * CellSize);

    /// <summary>True if a world point lies over the grid.</summary>
    public bool Contains(float x, float z) => Field.Contains(x - Origin.X, z - Origin.Z);

    /// <summary>World height of the surface above or below a world point; points beyond the grid read its nearest edge.</summary>
    public float HeightAt(float x, float z) => Origin.Y + Field.HeightAt(x - Origin.X, z - Origin.Z);

    /// <summary>The world point on the surface under (x, z).</summary>
    public Vector3 PointAt(float x, float z) => new(x, HeightAt(x, z), z);

    /// <summary>Upward unit normal of the triangle under a world point.</summary>
    public Vector3 NormalAt(float x, float z) => Field.NormalAt(x - Origin.X, z - Origin.Z);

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
}
