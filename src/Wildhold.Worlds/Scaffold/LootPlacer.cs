using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Items;
using Wildhold.Worlds.Catalogue;

namespace Wildhold.Worlds.Scaffold;

/// <summary>Strews a world's loot and stands its chests on free, dry, gentle ground.</summary>
/// <remarks>Runs after the inventory scaffold (the catalogue's templates come from it) and after the props, whose spots stay free.</remarks>
internal static class LootPlacer
{
    private const float Clearance = 0.7f;
    private const float ChestClearance = 1.1f;
    private const float FootprintRadius = 0.45f;
    private const float SteepestSlope = 28f;

    /// <summary>Places every loot group's items (from the catalogue's templates) and every chest of the world.</summary>
    public static void Add(WorldContext world, IS_ItemsDatabase database)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(database);
        var items = database.items;
        var description = world.Description;
        var terrain = world.Terrain;
        var random = new Random(description.LootSeed);
        foreach (var group in description.Loot)
            foreach (int id in group.Items)
            {
                if (items[id].itemPrefab is not { } prefab) continue;
                var spot = FindSpot(world, random, group.Centre, group.Inner, group.Outer, Clearance);
                float yaw = (float)random.NextDouble() * 360f;
                // Above the highest ground under the item, so a long one on a slope never starts inside the hill.
                float ground = terrain.HeightRange(spot.X, spot.Y, FootprintRadius).Max;
                world.Scene.Instantiate(prefab, new Vector3(spot.X, ground + 0.05f, spot.Y), EulerMath.FromEuler(0, yaw, 0));
            }
        foreach (var chest in description.Chests)
        {
            var spot = FindSpot(world, random, chest.Near, chest.Distance, chest.Distance + 4, ChestClearance);
            ChestTemplate.Place(world.Scene, terrain.PointAt(spot.X, spot.Y), Placement.YawToward(spot, description.Spawn), chest.Contents);
        }
    }

    // Tries ring spots until one is clear of props, out of the water and not steep; the last try is kept regardless.
    private static Vector2 FindSpot(WorldContext world, Random random, Vector2 centre, float inner, float outer, float radius)
    {
        var terrain = world.Terrain;
        var spot = centre;
        for (int attempt = 0; attempt < 80; attempt++)
        {
            float angle = (float)random.NextDouble() * MathF.Tau;
            float distance = inner + (float)random.NextDouble() * (outer - inner);
            spot = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
            if (!terrain.Contains(spot.X, spot.Y) || !world.Scatter.IsFree(spot, radius)) continue;
            if (terrain.HeightAt(spot.X, spot.Y) < world.Description.Land.WaterLevel + 0.3f || terrain.SlopeAt(spot.X, spot.Y) > SteepestSlope) continue;
            break;
        }
        world.Scatter.Reserve(spot, radius);
        return spot;
    }
}
