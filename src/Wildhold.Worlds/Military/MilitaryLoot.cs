using System.Numerics;
using Wildhold.Worlds.Scaffold;
using static Wildhold.Worlds.Catalogue.ItemIds;

namespace Wildhold.Worlds.Military;

/// <summary>What lies about the steppe, and its chests: guns and ammunition in the base and the bunkers, scrap by the wrecks, little food anywhere.</summary>
internal static class MilitaryLoot
{
    /// <summary>The seed of where the loot lands.</summary>
    public const int Seed = 9091;

    /// <summary>The groups of items, each strewn in a ring around a place.</summary>
    public static readonly LootGroup[] Groups =
    [
        new(MilitaryLand.Spawn, 4, 14, [Wood, Wood, Stone, Stone, PlantFibre, PlantFibre, Berries, WaterBottle, CannedSoup, Crowbar]),
        new(MilitaryLand.Base, 6, 14, [AmmoBox, AmmoBox, Pistol, Nails, DuctTape, Battery, Cloth, Bandage, Plank, Plank, IronScrap]),
        new(MilitaryLand.Tower, 2, 5, [AmmoBox, HuntingRifle, Gunpowder]),
        new(MilitaryLand.Reservoir, MilitaryLand.ReservoirRadius + 2, MilitaryLand.ReservoirRadius + 7, [WaterBottle, RawMeat, HerbalTonic, Wood, Rope]),
        new(MilitaryLand.SandPits[0], 2, MilitaryLand.SandPitRadius, [IronScrap, Gunpowder, Battery, BaseballBat]),
        new(MilitaryLand.SandPits[1], 2, MilitaryLand.SandPitRadius, [IronScrap, Nails, Machete, WildHoneycomb]),
        new(Vector2.Zero, 20, 70, [Wood, Wood, Wood, Stone, Stone, PlantFibre, Berries, CookedMeat, Leather, Rope, Bandage, AmmoBox, IronScrap, StoneAxe]),
    ];

    /// <summary>The chests: where they stand and what they hold.</summary>
    public static readonly ChestSpot[] Chests =
    [
        new(MilitaryLand.Spawn, 6, [WaterBottle, Bandage, CannedSoup, Plank]),
        new(MilitaryLand.Base + new Vector2(-12, 4), 0, [SubmachineGun, AmmoBox, AmmoBox, Gunpowder]),
        new(MilitaryLand.Base + new Vector2(10, -6), 0, [WoodenFoundation, WoodenWall, Nails, Rope, Cloth]),
        new(MilitaryLand.Tower, 3.5f, [HuntingRifle, AmmoBox, Battery]),
        new(MilitaryLand.Reservoir, MilitaryLand.ReservoirRadius + 4, [HerbalTonic, Campfire, WaterBottle]),
        new(MilitaryWorld.Bunkers[0], 6, [AmmoBox, Pistol, DuctTape]),
        new(MilitaryWorld.Bunkers[1], 6, [Ladder, WoodenStairs, WoodenFloor, Leather]),
        new(MilitaryWorld.Bunkers[2], 6, [CookedMeat, Bandage, AmmoBox, Machete]),
    ];
}
