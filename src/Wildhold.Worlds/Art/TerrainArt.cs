using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;

namespace Wildhold.Worlds.Art;

/// <summary>Turns a terrain grid into scene objects: one renderer per chunk under a root that carries the grid and its collider.</summary>
public static class TerrainArt
{
    /// <summary>Cells along a chunk's side: small enough for the host to skip chunks out of view.</summary>
    public const int CellsPerChunk = 32;

    /// <summary>From this distance between the eye and a chunk's middle on, the chunk is drawn at half its samples (its rim kept whole).</summary>
    public const float FarDistance = 100f;

    /// <summary>Makes the terrain object with its collider and chunk renderers at the grid's origin.</summary>
    public static GameObject Create(Scene scene, TerrainData data, Color[,] colors, string name = "Terrain")
    {
        var root = scene.CreateObject(name);
        root.Transform.Position = data.Origin;
        root.AddComponent<TerrainSurface>().Data = data;
        root.AddComponent<TerrainCollider>().SetHeights(RowsByZ(data.Heights), data.CellSize);
        var chunks = MeshBuilder.HeightfieldChunks(data.Heights, data.CellSize, colors, CellsPerChunk, name);
        var far = MeshBuilder.HeightfieldFarChunks(data.Heights, data.CellSize, colors, CellsPerChunk, name);
        for (int i = 0; i < chunks.Length; i++)
        {
            var chunk = scene.CreateObject(chunks[i].Name, root.Transform);
            var renderer = chunk.AddComponent<MeshRenderer>();
            renderer.Mesh = chunks[i];
            renderer.FarMesh = far[i];
            renderer.FarDistance = FarDistance;
        }
        return root;
    }

    // The collider reads its grid as [z, x]; the terrain keeps [x, z] like the mesh builder.
    private static float[,] RowsByZ(float[,] heights)
    {
        int nx = heights.GetLength(0), nz = heights.GetLength(1);
        var rows = new float[nz, nx];
        for (int x = 0; x < nx; x++)
        for (int z = 0; z < nz; z++)
            rows[z, x] = heights[x, z];
        return rows;
    }
}
