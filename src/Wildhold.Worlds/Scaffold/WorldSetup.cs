using System.Numerics;
using Wildhold.Worlds.Art;

namespace Wildhold.Worlds.Scaffold;

/// <summary>What a world tells the shared scaffold: its terrain, where the player starts and how far one sees.</summary>
public sealed class WorldSetup
{
    /// <summary>Creates a setup over a world's terrain.</summary>
    public WorldSetup(string sceneName, TerrainData terrain, Vector3 spawnPoint)
    {
        SceneName = sceneName;
        Terrain = terrain;
        SpawnPoint = spawnPoint;
    }

    /// <summary>The scene name the world is registered under.</summary>
    public string SceneName { get; }

    /// <summary>The ground everything stands on.</summary>
    public TerrainData Terrain { get; }

    /// <summary>Where the player's feet start, on the ground.</summary>
    public Vector3 SpawnPoint { get; }

    /// <summary>The heading the player starts facing, in degrees (0: +Z).</summary>
    public float SpawnYaw { get; init; }

    /// <summary>How far the camera draws, in metres.</summary>
    public float ViewDistance { get; init; } = 250f;
}
