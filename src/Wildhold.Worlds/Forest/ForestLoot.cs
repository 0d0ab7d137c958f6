using System.Numerics;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Items;
using Wildhold.Worlds.Art;
using Wildhold.Worlds.Catalogue;
using static Wildhold.Worlds.Catalogue.ItemIds;

namespace Wildhold.Worlds.Forest;

/// <summary>What lies about the forest to be gathered, and its chests: basics near the start, tools by the cabin, guns by the tower.</summary>
/// <remarks>Added after the scaffold (the catalogue's templates come from it) and after the props, whose spots stay free.</remarks>
public static class ForestLoot
{
    private const int Seed = 7331;
    private const float Clearance = 0.7f;
    private const float FootprintRadius = 0.45f;

    private static readonly Vector2 Woods = new(12, -40);

    /// <summary>The groups of items, each strewn in a ring around a place.</summary>
    private static readonly (Vector2 Centre, float Inner, float Outer, int[] Items)[] Groups =
    [
        (ForestLand.Spawn, 4, 16, [Wood, Wood, Wood, Stone, Stone, PlantFibre, PlantFibre, Berries, Berries, WaterBottle, StoneAxe, Rope]),
        (ForestLand.Cabin, 7.5f, 11, [Plank, Plank, Nails, Cloth, Bandage, CannedSoup, DuctTape, Machete, Leather]),
        (ForestLand.Tower, 4, 7, [AmmoBox, Pistol, Battery, IronScrap, Crowbar]),
        (ForestLand.LakeCentre, ForestLand.LakeRadius + 3, ForestLand.LakeRadius + 8, [WaterBottle, RawMeat, HerbalTonic, Berries, Wood]),
        (ForestLand.Bog, ForestLand.BogRadius + 1, ForestLand.BogRadius + 5, [IronScrap, Gunpowder, BaseballBat, WildHoneycomb, RawMeat]),
        (Vector2.Zero, 18, 60, [Wood, Wood, Wood, Stone, Stone, PlantFibre, Berries, CookedMeat, Cloth, Plank, Leather, Rope, Nails, Bandage]),
    ];

    /// <summary>The chests: where they stand and what they hold.</summary>
    private static readonly (Vector2 Near, float Distance, int[] Contents)[] Chests =
    [
        (ForestLand.Spawn, 7, [WaterBottle, Bandage, Berries, Plank]),
        (ForestLand.Cabin, 7.5f, [CannedSoup, Cloth, Nails, Rope, WoodenFoundation, WoodenWall]),
        (ForestLand.Tower, 4.5f, [AmmoBox, HuntingRifle, Battery]),
        (ForestLand.LakeCentre, ForestLand.LakeRadius + 4, [HerbalTonic, Campfire, WoodenFloor]),
        (ForestLand.Bog, ForestLand.BogRadius + 2, [SubmachineGun, AmmoBox, Gunpowder, DuctTape]),
        (Woods, 0, [Ladder, WoodenStairs, CookedMeat, Leather]),
    ];

    /// <summary>How many items lie about at the start.</summary>
    public static int ItemCount
    {
        get
        {
            int count = 0;
            foreach (var group in Groups) count += group.Items.Length;
            return count;
        }
    }

    /// <summary>How many chests stand about.</summary>
    public static int ChestCount => Chests.Length;

    /// <summary>Strews the items and stands the chests on free, dry, gentle ground.</summary>
    public static void Add(Scene scene, ForestLand land, PropScatter scatter)
    {
        var items = scene.Find("ItemsDatabase")?.GetComponent<IS_ItemsDatabase>()?.items;
        if (items is null) return;
        var random = new Random(Seed);
        foreach (var (centre, inner, outer, group) in Groups)
            foreach (int id in group)
            {
                if (items[id].itemPrefab is not { } prefab) continue;
                var spot = FindSpot(land, scatter, random, centre, inner, outer);
                float yaw = (float)random.NextDouble() * 360f;
                // Above the highest ground under the item, so a long one on a slope never starts inside the hill.
                float ground = land.Terrain.HeightRange(spot.X, spot.Y, FootprintRadius).Max;
                scene.Instantiate(prefab, new Vector3(spot.X, ground + 0.05f, spot.Y), EulerMath.FromEuler(0, yaw, 0));
            }
        foreach (var (near, distance, contents) in Chests)
        {
            var spot = FindSpot(land, scatter, random, near, distance, distance + 4, radius: 1.1f);
            var toSpawn = ForestLand.Spawn - spot;
            float yaw = MathF.Atan2(toSpawn.X, toSpawn.Y) * 180f / MathF.PI;
            ChestTemplate.Place(scene, land.Terrain.PointAt(spot.X, spot.Y), yaw, contents);
        }
    }

    // Tries ring spots until one is clear of props, out of the water and not steep; the last try is kept regardless.
    private static Vector2 FindSpot(ForestLand land, PropScatter scatter, Random random, Vector2 centre, float inner, float outer, float radius = Clearance)
    {
        var spot = centre;
        for (int attempt = 0; attempt < 80; attempt++)
        {
            float angle = (float)random.NextDouble() * MathF.Tau;
            float distance = inner + (float)random.NextDouble() * (outer - inner);
            spot = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
            if (!land.Terrain.Contains(spot.X, spot.Y) || !scatter.IsFree(spot, radius)) continue;
            if (land.Terrain.HeightAt(spot.X, spot.Y) < land.WaterLevel + 0.3f || land.Terrain.SlopeAt(spot.X, spot.Y) > 28f) continue;
            break;
        }
        scatter.Reserve(spot, radius);
        return spot;
    }
}
