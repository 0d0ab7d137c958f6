namespace Wildhold.Worlds.Catalogue;

/// <summary>Item IDs: each is the item's index in the catalogue, so saved games depend on this order never changing.</summary>
internal static class ItemIds
{
    // Materials (plain items)
    public const int Wood = 0;
    public const int Plank = 1;
    public const int Stone = 2;
    public const int PlantFibre = 3;
    public const int Rope = 4;
    public const int Cloth = 5;
    public const int Leather = 6;
    public const int IronScrap = 7;
    public const int Nails = 8;
    public const int Gunpowder = 9;
    public const int Battery = 10;
    public const int DuctTape = 11;

    // Buildables
    public const int WoodenFoundation = 12;
    public const int WoodenWall = 13;
    public const int WoodenFloor = 14;
    public const int WoodenStairs = 15;
    public const int Campfire = 16;
    public const int Ladder = 17;

    // Ranged weapons
    public const int Pistol = 18;
    public const int SubmachineGun = 19;
    public const int HuntingRifle = 20;

    // Melee weapons
    public const int StoneAxe = 21;
    public const int Machete = 22;
    public const int Crowbar = 23;
    public const int BaseballBat = 24;

    // Consumables
    public const int WaterBottle = 25;
    public const int CookedMeat = 26;
    public const int AmmoBox = 27;
    public const int Berries = 28;
    public const int HerbalTonic = 29;
    public const int Bandage = 30;
    public const int CannedSoup = 31;
    public const int RawMeat = 32;
    public const int WildHoneycomb = 33;
}
