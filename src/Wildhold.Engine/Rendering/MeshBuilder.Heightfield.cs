using System.Numerics;
using Grid = Wildhold.Engine.Scenes.Heightfield;

namespace Wildhold.Engine.Rendering;

public static partial class MeshBuilder
{
    /// <summary>The most cells along one side of a heightfield chunk: (255 + 1)² vertices fill one mesh exactly.</summary>
    public const int MaxCellsPerChunkSide = 255;

    /// <summary>A shared-vertex terrain mesh of a heightfield, from sample [0, 0] at the origin, with smooth normals and optional colours of the grid's shape.</summary>
    /// <remarks>
    /// Each cell is split along its diagonal from (x + 1, z) to (x, z + 1), the triangles the
    /// heightfield's own look-ups interpolate over.
    /// </remarks>
    public static Mesh Heightfield(Grid field, Color[,]? colors = null, string name = "Heightfield")
    {
        CheckHeightfield(field, colors);
        int cellsX = field.SamplesX - 1, cellsZ = field.SamplesZ - 1;
        int vertices = (cellsX + 1) * (cellsZ + 1);
        if (vertices > Mesh.MaxVertices)
            throw new ArgumentException($"A {cellsX + 1}×{cellsZ + 1} grid needs {vertices} vertices; at most {Mesh.MaxVertices} fit in one mesh. Use HeightfieldChunks.", nameof(field));
        return HeightfieldRegion(field, colors, 0, 0, cellsX, cellsZ, name);
    }

    /// <summary>The same grid as <see cref="Heightfield"/> cut into meshes of at most <paramref name="cellsPerChunk"/> cells a side, in rows of X then Z; every chunk shares the grid's origin.</summary>
    /// <remarks>Normals are taken from the whole grid, so the seams between chunks do not show.</remarks>
    public static Mesh[] HeightfieldChunks(Grid field, Color[,]? colors = null, int cellsPerChunk = 64, string name = "Heightfield") =>
        Chunked(field, colors, cellsPerChunk, (x0, z0, w, d, label) => HeightfieldRegion(field, colors, x0, z0, w, d, $"{name} {label}"));

    /// <summary>
    /// A far form of each chunk of <see cref="HeightfieldChunks"/> (same cut, same order) at half the
    /// samples inside, about a third of the triangles. Its rim keeps every sample, so it meets a
    /// near neighbour edge for edge and no gap opens between them.
    /// </summary>
    /// <remarks>A chunk with an odd number of cells along a side is kept as it is.</remarks>
    public static Mesh[] HeightfieldFarChunks(Grid field, Color[,]? colors = null, int cellsPerChunk = 64, string name = "Heightfield") =>
        Chunked(field, colors, cellsPerChunk, (x0, z0, w, d, label) => w % 2 == 0 && d % 2 == 0
            ? HalvedRegion(field, colors, x0, z0, w, d, $"{name} {label} far")
            : HeightfieldRegion(field, colors, x0, z0, w, d, $"{name} {label} far"));

    private static Mesh[] Chunked(Grid field, Color[,]? colors, int cellsPerChunk, Func<int, int, int, int, string, Mesh> region)
    {
        CheckHeightfield(field, colors);
        if (cellsPerChunk is < 1 or > MaxCellsPerChunkSide)
            throw new ArgumentOutOfRangeException(nameof(cellsPerChunk), cellsPerChunk, $"From 1 to {MaxCellsPerChunkSide} cells a side.");
        int cellsX = field.SamplesX - 1, cellsZ = field.SamplesZ - 1;
        int chunksX = (cellsX + cellsPerChunk - 1) / cellsPerChunk;
        int chunksZ = (cellsZ + cellsPerChunk - 1) / cellsPerChunk;
        var chunks = new Mesh[chunksX * chunksZ];
        // Each chunk reads the grid and writes only its own mesh, so they are made side by side on the pool.
        Parallel.For(0, chunks.Length, i =>
        {
            int cx = i % chunksX, cz = i / chunksX;
            int x0 = cx * cellsPerChunk, z0 = cz * cellsPerChunk;
            chunks[i] = region(x0, z0, Math.Min(cellsPerChunk, cellsX - x0), Math.Min(cellsPerChunk, cellsZ - z0), $"{cx},{cz}");
        });
        return chunks;
    }

    // Cells of two by two samples. One away from the rim is two triangles; one on the rim is a fan
    // round its own middle sample through the rim's in-between samples, so its outer edges are the
    // near form's.
    private static Mesh HalvedRegion(Grid field, Color[,]? colors, int x0, int z0, int cellsX, int cellsZ, string name)
    {
        var heights = field.Heights;
        float cellSize = field.CellSize;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var vertexColors = new List<Color>();
        var indices = new List<int>();
        var slots = new Dictionary<(int, int), int>();
        int Vertex(int gx, int gz)
        {
            if (slots.TryGetValue((gx, gz), out int slot)) return slot;
            slot = positions.Count;
            slots.Add((gx, gz), slot);
            positions.Add(new Vector3(gx * cellSize, heights[gx, gz], gz * cellSize));
            normals.Add(field.SampleNormal(gx, gz));
            vertexColors.Add(colors?[gx, gz] ?? Color.White);
            return slot;
        }
        int xEnd = x0 + cellsX, zEnd = z0 + cellsZ;
        var ring = new List<int>(8);
        for (int z = z0; z < zEnd; z += 2)
        for (int x = x0; x < xEnd; x += 2)
        {
            bool left = x == x0, right = x + 2 == xEnd, bottom = z == z0, top = z + 2 == zEnd;
            if (!(left || right || bottom || top))
            {
                int v00 = Vertex(x, z), v10 = Vertex(x + 2, z), v01 = Vertex(x, z + 2), v11 = Vertex(x + 2, z + 2);
                indices.AddRange([v00, v01, v10, v10, v01, v11]);
                continue;
            }
            // Clockwise seen from above: up the left side, along the top, down the right, back along the bottom.
            ring.Clear();
            ring.Add(Vertex(x, z));
            if (left) ring.Add(Vertex(x, z + 1));
            ring.Add(Vertex(x, z + 2));
            if (top) ring.Add(Vertex(x + 1, z + 2));
            ring.Add(Vertex(x + 2, z + 2));
            if (right) ring.Add(Vertex(x + 2, z + 1));
            ring.Add(Vertex(x + 2, z));
            if (bottom) ring.Add(Vertex(x + 1, z));
            int middle = Vertex(x + 1, z + 1);
            for (int i = 0; i < ring.Count; i++) indices.AddRange([middle, ring[i], ring[(i + 1) % ring.Count]]);
        }
        return new Mesh(name, positions.ToArray(), indices.ToArray(), normals.ToArray(), vertexColors.ToArray());
    }

    private static Mesh HeightfieldRegion(Grid field, Color[,]? colors, int x0, int z0, int cellsX, int cellsZ, string name)
    {
        var heights = field.Heights;
        float cellSize = field.CellSize;
        int columns = cellsX + 1, rows = cellsZ + 1;
        var positions = new Vector3[columns * rows];
        var normals = new Vector3[positions.Length];
        var vertexColors = new Color[positions.Length];
        for (int z = 0; z < rows; z++)
        for (int x = 0; x < columns; x++)
        {
            int gx = x0 + x, gz = z0 + z, v = z * columns + x;
            positions[v] = new Vector3(gx * cellSize, heights[gx, gz], gz * cellSize);
            normals[v] = field.SampleNormal(gx, gz);
            vertexColors[v] = colors?[gx, gz] ?? Color.White;
        }
        var indices = new int[cellsX * cellsZ * 6];
        int k = 0;
        for (int z = 0; z < cellsZ; z++)
        for (int x = 0; x < cellsX; x++)
        {
            int v00 = z * columns + x, v10 = v00 + 1, v01 = v00 + columns, v11 = v01 + 1;
            // Clockwise seen from above: (v01 − v00) × (v10 − v00) points up.
            indices[k++] = v00; indices[k++] = v01; indices[k++] = v10;
            indices[k++] = v10; indices[k++] = v01; indices[k++] = v11;
        }
        return new Mesh(name, positions, indices, normals, vertexColors);
    }

    private static void CheckHeightfield(Grid field, Color[,]? colors)
    {
        ArgumentNullException.ThrowIfNull(field);
        if (colors is not null && (colors.GetLength(0) != field.SamplesX || colors.GetLength(1) != field.SamplesZ))
            throw new ArgumentException("The colours must have the same shape as the heights.", nameof(colors));
    }
}
