/*
 * Checks that TerrainData answers height, normal, slope and range queries in agreement with the
 * mesh drawn from the same heights. Grid builds a small bumpy terrain and its mesh, and UnderPoint
 * finds the reference answer by searching the mesh's triangles with Barycentric. The edge and
 * slope tests need no such search: they compare with the terrain's own sample points or with a
 * ramp whose answers are known.
 */
using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Worlds.Art;

namespace Wildhold.Worlds.Tests.Art;

public class TerrainDataTests
{
    /// <summary>
    /// Non-zero on each axis, so a query that forgets to subtract the origin, or to add its height,
    /// gives a wrong answer.
    /// </summary>
    private static readonly Vector3 Origin = new(-10, 2, 5);

    /// <summary>
    /// The seed is fixed, so a failure repeats. Sample counts differ along x and z (6 and 5), which
    /// exposes swapped axes.
    /// </summary>
    private static TerrainData Grid(out Mesh mesh)
    {
        var random = new Random(3);
        var heights = new float[6, 5];
        for (int x = 0; x < 6; x++)
        for (int z = 0; z < 5; z++)
            heights[x, z] = (float)random.NextDouble() * 4 - 2;
        var terrain = new TerrainData(heights, 1.5f, Origin);
        mesh = MeshBuilder.Heightfield(terrain.Field);
        return terrain;
    }

    [Fact]
    public void Heights_and_normals_follow_the_drawn_triangles_exactly()
    {
        var terrain = Grid(out var mesh);
        var random = new Random(9);
        for (int i = 0; i < 400; i++)
        {
            float x = Origin.X + (float)random.NextDouble() * terrain.SizeX;
            float z = Origin.Z + (float)random.NextDouble() * terrain.SizeZ;
            // Mesh vertices are relative to the terrain's origin while HeightAt takes world
            // coordinates, hence the subtraction here and the added Origin.Y below.
            var (height, normal) = UnderPoint(mesh, x - Origin.X, z - Origin.Z);
            Assert.Equal(Origin.Y + height, terrain.HeightAt(x, z), 1e-4f);
            Assert.True(Vector3.Distance(normal, terrain.NormalAt(x, z)) < 1e-4f, $"normal at ({x}, {z})");
        }
    }

    [Fact]
    public void Sample_points_read_their_own_height_and_outside_points_the_nearest_edge()
    {
        var terrain = Grid(out _);
        for (int x = 0; x < terrain.SamplesX; x++)
        for (int z = 0; z < terrain.SamplesZ; z++)
        {
            var p = terrain.SamplePosition(x, z);
            Assert.Equal(p.Y, terrain.HeightAt(p.X, p.Z), 1e-5f);
        }
        var corner = terrain.SamplePosition(terrain.SamplesX - 1, 0);
        // The corner has the largest x and the smallest z, so this point lies outside on both axes
        // and both must be clamped.
        Assert.Equal(corner.Y, terrain.HeightAt(corner.X + 50, corner.Z - 50), 1e-5f);
        Assert.False(terrain.Contains(corner.X + 0.1f, corner.Z));
        Assert.True(terrain.Contains(corner.X, corner.Z));
    }

    [Fact]
    public void Slope_reads_degrees_from_level()
    {
        var ramp = new float[3, 3];
        for (int x = 0; x < 3; x++)
        for (int z = 0; z < 3; z++)
            ramp[x, z] = x * 1f;
        var terrain = new TerrainData(ramp, 1, Vector3.Zero);
        Assert.Equal(45, terrain.SlopeAt(0.7f, 1.2f), 1e-3f);
        // On this ramp the height equals x, so a reach of 0.5 around x = 1 spans 0.5 to 1.5. Both
        // ends fall between samples and must be interpolated.
        var (min, max) = terrain.HeightRange(1, 1, 0.5f);
        Assert.Equal((0.5f, 1.5f), (min, max));
    }

    // Brute force over the mesh: the triangle whose ground outline holds (x, z), and the height there.
    private static (float Height, Vector3 Normal) UnderPoint(Mesh mesh, float x, float z)
    {
        var v = mesh.Vertices;
        var ix = mesh.Indices;
        var p = new Vector2(x, z);
        for (int i = 0; i < ix.Length; i += 3)
        {
            Vector3 a = v[ix[i]], b = v[ix[i + 1]], c = v[ix[i + 2]];
            var (u, w, ok) = Barycentric(p, new Vector2(a.X, a.Z), new Vector2(b.X, b.Z), new Vector2(c.X, c.Z));
            if (!ok) continue;
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            return (a.Y + (b.Y - a.Y) * u + (c.Y - a.Y) * w, face);
        }
        throw new InvalidOperationException($"No triangle under ({x}, {z}).");
    }

    /// <summary>
    /// Solves p = a + u * e1 + w * e2 for u and w. With a (0, 0), b (1.5, 0), c (0, 1.5) and p
    /// (0.75, 0.3), det is 2.25, u is 0.5 and w is 0.2: inside, as neither is negative and their
    /// sum is at most 1.
    /// </summary>
    private static (float U, float W, bool Inside) Barycentric(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var e1 = b - a;
        var e2 = c - a;
        var d = p - a;
        float det = e1.X * e2.Y - e1.Y * e2.X;
        float u = (d.X * e2.Y - d.Y * e2.X) / det;
        float w = (e1.X * d.Y - e1.Y * d.X) / det;
        // Negative, so it widens the triangle slightly. Without it, rounding could leave a point
        // on a shared edge outside both neighbours, and UnderPoint would throw.
        const float eps = -1e-6f;
        return (u, w, u >= eps && w >= eps && u + w <= 1 - eps);
    }
}
