using System.Numerics;
using Wildhold.Worlds.Scaffold;
using static Wildhold.Worlds.Catalogue.ItemIds;

namespace Wildhold.Worlds.Cartoon;

/// <summary>What lies about the cartoon forest, and its chests: food everywhere, tools by the treehouse, the one gun stash among the mushrooms.</summary>
internal static class CartoonLoot
{
    /// <summary>The seed of where the loot lands.</summary>
    public const int Seed = 4242;

    private static readonly Vector2 Orchard = new(-8, -44);
    private static readonly Vector2 FarHill = new(50, 60);

    /// <summary>The groups of items, each strewn in a ring around a place.</summary>
    public static readonly LootGroup[] Groups =
    [
        new(CartoonLand.Spawn, 4, 14, [Wood, Wood, Stone, Stone, PlantFibre, PlantFibre, Berries, Berries, Berries, WaterBottle, CookedMeat, StoneAxe]),
        new(CartoonLand.Treehouse, 6, 10, [Plank, Plank, Nails, Rope, Cloth, DuctTape, Machete, Leather]),
        new(CartoonLand.PondCentre, CartoonLand.PondRadius + 2, CartoonLand.PondRadius + 7, [WaterBottle, WaterBottle, RawMeat, Berries, HerbalTonic, Wood]),
        new(CartoonLand.Clearing, 2, CartoonLand.ClearingRadius, [Stone, IronScrap, Gunpowder, Battery, BaseballBat]),
        new(CartoonLand.MushroomGrove, 4, 16, [WildHoneycomb, Berries, Berries, CookedMeat, PlantFibre, Crowbar]),
        new(Orchard, 3, 12, [Berries, Berries, Berries, CannedSoup, CookedMeat, RawMeat, Wood]),
        new(Vector2.Zero, 18, 55, [Wood, Wood, Wood, Stone, Stone, PlantFibre, Berries, Cloth, Plank, Leather, Rope, Nails, Bandage, AmmoBox]),
    ];

    /// <summary>The chests: where they stand and what they hold.</summary>
    public static readonly ChestSpot[] Chests =
    [
        new(CartoonLand.Spawn, 6, [WaterBottle, Bandage, Berries, CookedMeat]),
        new(CartoonLand.Treehouse, 6.5f, [CannedSoup, Cloth, Nails, Rope, WoodenFoundation, WoodenWall]),
        new(CartoonLand.PondCentre, CartoonLand.PondRadius + 4, [HerbalTonic, Campfire, WoodenFloor, WaterBottle]),
        new(CartoonLand.Clearing, CartoonLand.ClearingRadius + 2, [Pistol, AmmoBox, Battery]),
        new(CartoonLand.MushroomGrove, 8, [WildHoneycomb, CannedSoup, Gunpowder, DuctTape]),
        new(Orchard, 4, [Ladder, WoodenStairs, CookedMeat, Berries]),
        new(FarHill, 0, [HuntingRifle, AmmoBox, Bandage]),
    ];
}
