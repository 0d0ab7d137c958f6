namespace Wildhold.Worlds.Catalogue;

/// <summary>Consumable IDs: the effect numbers of the consumables handler.</summary>
internal static class ConsumableIds
{
    public const int WaterBottle = 0;
    public const int CookedMeat = 1;
    public const int AmmoBox = 2;
    public const int Berries = 3;
    public const int HerbalTonic = 4;
    public const int Bandage = 5;
    public const int CannedSoup = 6;
    public const int RawMeat = 7;
    public const int WildHoneycomb = 8;

    /// <summary>How many consumables there are.</summary>
    public const int Count = 9;
}
