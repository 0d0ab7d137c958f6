using System.Numerics;
using Wildhold.Worlds.Scaffold;
using static Wildhold.Worlds.Catalogue.ItemIds;

namespace Wildhold.Worlds.Forest;

/// <summary>What lies about the forest to be gathered, and its chests: basics near the start, tools by the cabin, guns by the tower.</summary>
internal static class ForestLoot
{
    /// <summary>The seed of where the loot lands.</summary>
    public const int Seed = 7331;

    private static readonly Vector2 Woods = new(12, -40);

    /// <summary>The groups of items, each strewn in a ring around a place.</summary>
    public static readonly LootGroup[] Groups =
    [
        new(ForestLand.Spawn, 4, 16, [Wood, Wood, Wood, Stone, Stone, PlantFibre, PlantFibre, Berries, Berries, WaterBottle, StoneAxe, Rope]),
        new(ForestLand.Cabin, 7.5f, 11, [Plank, Plank, Nails, Cloth, Bandage, CannedSoup, DuctTape, Machete, Leather]),
        new(ForestLand.Tower, 4, 7, [AmmoBox, Pistol, Battery, IronScrap, Crowbar]),
        new(ForestLand.LakeCentre, ForestLand.LakeRadius + 3, ForestLand.LakeRadius + 8, [WaterBottle, RawMeat, HerbalTonic, Berries, Wood]),
        new(ForestLand.Bog, ForestLand.BogRadius + 1, ForestLand.BogRadius + 5, [IronScrap, Gunpowder, BaseballBat, WildHoneycomb, RawMeat]),
        new(Vector2.Zero, 18, 60, [Wood, Wood, Wood, Stone, Stone, PlantFibre, Berries, CookedMeat, Cloth, Plank, Leather, Rope, Nails, Bandage]),
    ];

    /// <summary>The chests: where they stand and what they hold.</summary>
    public static readonly ChestSpot[] Chests =
    [
        new(ForestLand.Spawn, 7, [WaterBottle, Bandage, Berries, Plank]),
        new(ForestLand.Cabin, 7.5f, [CannedSoup, Cloth, Nails, Rope, WoodenFoundation, WoodenWall]),
        new(ForestLand.Tower, 4.5f, [AmmoBox, HuntingRifle, Battery]),
        new(ForestLand.LakeCentre, ForestLand.LakeRadius + 4, [HerbalTonic, Campfire, WoodenFloor]),
        new(ForestLand.Bog, ForestLand.BogRadius + 2, [SubmachineGun, AmmoBox, Gunpowder, DuctTape]),
        new(Woods, 0, [Ladder, WoodenStairs, CookedMeat, Leather]),
    ];
}
