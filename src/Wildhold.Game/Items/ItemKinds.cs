namespace Wildhold.Game.Items;

/// <summary>The values of <see cref="itemUnit.itemType"/>: which hand handler an item goes to.</summary>
public static class ItemKinds
{
    /// <summary>A building piece, placed with the building controller.</summary>
    public const int Buildable = 0;

    /// <summary>A gun, fired with the ranged handler.</summary>
    public const int Ranged = 1;

    /// <summary>A hand weapon, swung with the melee handler.</summary>
    public const int Melee = 2;

    /// <summary>Food, drink, medicine or ammunition, used up by the consumables handler.</summary>
    public const int Consumable = 3;

    /// <summary>Only held: any value outside 0 to 3.</summary>
    public const int Plain = 4;
}
