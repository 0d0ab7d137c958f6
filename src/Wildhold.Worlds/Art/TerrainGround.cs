using Wildhold.Engine.Scenes;

namespace Wildhold.Worlds.Art;

/// <summary>Marks a world's terrain object and carries its height grid, for anything that has to stand on the ground (spawns, drops, creatures).</summary>
internal sealed class TerrainGround : Behaviour
{
    /// <summary>The grid the terrain's meshes and collider were made from.</summary>
    public TerrainData? Data { get; set; }
}
