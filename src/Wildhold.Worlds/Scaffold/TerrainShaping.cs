using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Worlds.Art;

namespace Wildhold.Worlds.Scaffold;

/// <summary>Reshapes a height grid before its meshes and collider are made: any rule over every sample, level pads, slopes for painting.</summary>
/// <remarks>The rows of a grid are worked on side by side: a rule given here is called from several threads at once and must only read (its own sample, the noise, the grid as it was).</remarks>
internal static class TerrainShaping
{
    /// <summary>A square grid of <paramref name="size"/> metres centred on the origin, each sample's height taken from <paramref name="height"/> at its world point (x, z).</summary>
    public static TerrainData Sample(float size, float cellSize, Func<float, float, float> height)
    {
        ArgumentNullException.ThrowIfNull(height);
        int samples = (int)(size / cellSize) + 1;
        var heights = new float[samples, samples];
        var origin = new Vector3(-size / 2, 0, -size / 2);
        Parallel.For(0, samples, z =>
        {
            for (int x = 0; x < samples; x++)
                heights[x, z] = height(origin.X + x * cellSize, origin.Z + z * cellSize);
        });
        return new TerrainData(heights, cellSize, origin);
    }

    /// <summary>One colour per sample from its world point and slope (<see cref="SampleSlope"/>), each lightened or darkened at random by up to <paramref name="jitter"/> of itself so wide fields do not look flat.</summary>
    public static Color[,] Paint(TerrainData terrain, int seed, float jitter, Func<Vector3, float, Color> color)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        ArgumentNullException.ThrowIfNull(color);
        var colors = new Color[terrain.SamplesX, terrain.SamplesZ];
        // The random shades are drawn in one sequence, row by row, so the same seed gives the same field whatever the rows' order.
        var random = new Random(seed);
        var shades = new float[terrain.SamplesX, terrain.SamplesZ];
        for (int z = 0; z < terrain.SamplesZ; z++)
        for (int x = 0; x < terrain.SamplesX; x++)
            shades[x, z] = 1 - jitter + (float)random.NextDouble() * 2 * jitter;
        Parallel.For(0, terrain.SamplesZ, z =>
        {
            for (int x = 0; x < terrain.SamplesX; x++)
                colors[x, z] = color(terrain.SamplePosition(x, z), SampleSlope(terrain, x, z)).Scaled(shades[x, z]);
        });
        return colors;
    }

    /// <summary>The painted colour of the sample nearest a world point.</summary>
    public static Color NearestColor(TerrainData terrain, Color[,] colors, float x, float z)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        ArgumentNullException.ThrowIfNull(colors);
        int ix = Math.Clamp((int)MathF.Round((x - terrain.Origin.X) / terrain.CellSize), 0, terrain.SamplesX - 1);
        int iz = Math.Clamp((int)MathF.Round((z - terrain.Origin.Z) / terrain.CellSize), 0, terrain.SamplesZ - 1);
        return colors[ix, iz];
    }

    /// <summary>Carves a lake's bowl: the ground round it drawn toward one level out to <paramref name="reach"/> shore radii, a bowl of a depth under a shore whose radius wobbles with direction by two waves (3 and 5 to the turn, each an amount of the radius and a turn in radians). Find the water's level afterwards with <see cref="LowestAround"/>.</summary>
    public static void CarveBowl(TerrainData terrain, Vector2 centre, float radius, float depth, float reach, (float Amount, float Turn) wave3, (float Amount, float Turn) wave5)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        float baseLevel = terrain.HeightAt(centre.X, centre.Y) - 0.5f;
        Reshape(terrain, (p, h) =>
        {
            float r = Vector2.Distance(p, centre);
            float angle = MathF.Atan2(p.Y - centre.Y, p.X - centre.X);
            float shore = radius * (1 + wave3.Amount * MathF.Sin(angle * 3 + wave3.Turn) + wave5.Amount * MathF.Sin(angle * 5 + wave5.Turn));
            float pull = 1 - Placement.SmoothStep(shore, shore * reach, r);
            h += (baseLevel + 1.2f - h) * pull * 0.85f;
            float bowl = baseLevel - depth + depth * (r / shore) * (r / shore);
            return MathF.Min(h, bowl);
        });
    }

    /// <summary>The lowest ground on the rings between <paramref name="inner"/> and <paramref name="outer"/> times <paramref name="radius"/> around a centre: a water disc whose edge lies on those rings and whose surface stays below this never spills over its hollow.</summary>
    public static float LowestAround(TerrainData terrain, Vector2 centre, float radius, float inner, float outer, int steps)
    {
        float level = float.MaxValue;
        for (int i = 0; i < steps; i++)
        {
            float a = i * MathF.Tau / steps;
            for (float ring = inner; ring <= outer; ring += 0.05f)
                level = MathF.Min(level, terrain.HeightAt(centre.X + MathF.Cos(a) * radius * ring, centre.Y + MathF.Sin(a) * radius * ring));
        }
        return level;
    }

    /// <summary>Sets every sample's height to what <paramref name="shape"/> makes of its world point (x, z) and its current height.</summary>
    public static void Reshape(TerrainData terrain, Func<Vector2, float, float> shape)
    {
        var h = terrain.Heights;
        Parallel.For(0, terrain.SamplesZ, z =>
        {
            for (int x = 0; x < terrain.SamplesX; x++)
            {
                float wx = terrain.Origin.X + x * terrain.CellSize, wz = terrain.Origin.Z + z * terrain.CellSize;
                h[x, z] = shape(new Vector2(wx, wz), h[x, z]);
            }
        });
    }

    /// <summary>Levels a disc at the height of its centre, blending back into the ground over <paramref name="falloff"/> metres; returns the pad's height.</summary>
    public static float Flatten(TerrainData terrain, Vector2 centre, float radius, float falloff)
    {
        float level = terrain.HeightAt(centre.X, centre.Y);
        Reshape(terrain, (p, h) =>
        {
            float t = Placement.SmoothStep(radius, radius + falloff, Vector2.Distance(p, centre));
            return level + (h - level) * t;
        });
        return level;
    }

    /// <summary>1 − the vertical part of the grid's normal at a sample: 0 on level ground, about 0.13 at 30°.</summary>
    public static float SampleSlope(TerrainData terrain, int x, int z)
    {
        var h = terrain.Heights;
        int xl = Math.Max(x - 1, 0), xr = Math.Min(x + 1, terrain.SamplesX - 1);
        int zb = Math.Max(z - 1, 0), zf = Math.Min(z + 1, terrain.SamplesZ - 1);
        float dx = (h[xr, z] - h[xl, z]) / ((xr - xl) * terrain.CellSize);
        float dz = (h[x, zf] - h[x, zb]) / ((zf - zb) * terrain.CellSize);
        return 1 - Vector3.Normalize(new Vector3(-dx, 1, -dz)).Y;
    }
}
