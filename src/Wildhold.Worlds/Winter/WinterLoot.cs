using System.Numerics;
using Wildhold.Worlds.Scaffold;
using static Wildhold.Worlds.Catalogue.ItemIds;

namespace Wildhold.Worlds.Winter;

/// <summary>What lies about the winter and what its chests hold: little food, cloth and leather against the cold, tools at the station, guns at the mast and in the cave.</summary>
internal static class WinterLoot
{
    /// <summary>The seed of where the loot lands.</summary>
    public const int Seed = 4409;

    private static readonly Vector2 FarWoods = new(62, 70);

    /// <summary>The groups of items, each strewn in a ring around a place.</summary>
    public static readonly LootGroup[] Groups =
    [
        new(WinterLand.Spawn, 4, 15, [Wood, Wood, Wood, Stone, Stone, PlantFibre, PlantFibre, Rope, StoneAxe, Cloth, WaterBottle]),
        new(WinterLand.Station, 9, 14, [Plank, Plank, Plank, Nails, Nails, Battery, DuctTape, CannedSoup, Cloth, Leather, Crowbar, Bandage]),
        new(WinterLand.Mast, 3.5f, 8, [IronScrap, IronScrap, Battery, Gunpowder, AmmoBox]),
        new(WinterLand.Cave, 0.8f, 3.2f, [IronScrap, Leather, Cloth]),
        new(WinterLand.LakeCentre, WinterLand.LakeRadius + 3, WinterLand.LakeRadius + 8, [RawMeat, Wood, Stone, PlantFibre, Berries, Berries]),
        new(Vector2.Zero, 18, 60, [Wood, Wood, Stone, Stone, PlantFibre, Rope, Cloth, Leather, Plank, Nails, IronScrap, RawMeat, Bandage, BaseballBat]),
    ];

    /// <summary>The chests: where they stand and what they hold.</summary>
    public static readonly ChestSpot[] Chests =
    [
        new(WinterLand.Spawn, 7, [WaterBottle, Bandage, Cloth, Berries]),
        new(WinterLand.Station, 9, [CannedSoup, Leather, Cloth, Nails, Rope, WoodenFoundation, Campfire]),
        new(WinterLand.Mast, 4, [AmmoBox, HuntingRifle, Battery]),
        new(WinterLand.Cave, 0.5f, [Pistol, AmmoBox, Gunpowder, HerbalTonic, Leather]),
        new(WinterLand.LakeCentre, WinterLand.LakeRadius + 4, [WaterBottle, RawMeat, Plank]),
        new(WinterLand.Drift, WinterLand.DriftRadius + 1, [Ladder, WoodenWall, DuctTape, Machete]),
        new(FarWoods, 0, [SubmachineGun, CookedMeat, WoodenFloor, IronScrap]),
    ];
}
