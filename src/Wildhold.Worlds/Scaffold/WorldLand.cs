using Wildhold.Engine.Rendering;
using Wildhold.Worlds.Art;

namespace Wildhold.Worlds.Scaffold;

/// <summary>A world's ground: the height grid, the colour painted on each of its samples, and the height below which the ground counts as wet.</summary>
/// <param name="Terrain">The shaped height grid everything stands on.</param>
/// <param name="Colors">One colour per sample of the grid, [x, z].</param>
/// <param name="WaterLevel">Loot, chests and dry-ground props keep above this height; a world without water gives the lowest ground.</param>
internal sealed record WorldLand(TerrainData Terrain, Color[,] Colors, float WaterLevel);
