using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;

namespace Wildhold.Worlds.Art;

/// <summary>Turns a terrain grid into scene objects: one renderer per chunk under a root that carries the grid and its collider.</summary>
internal static class TerrainArt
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
        root.AddComponent<TerrainGround>().Data = data;
        var collider = root.AddComponent<TerrainCollider>();
        collider.Heightfield = data.Field;
        collider.PrepareTriangles();
        var chunks = MeshBuilder.HeightfieldChunks(data.Field, colors, CellsPerChunk, name);
        var far = MeshBuilder.HeightfieldFarChunks(data.Field, colors, CellsPerChunk, name);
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
}
