namespace Wildhold.Worlds.Catalogue;

/// <summary>The item types the hotbar tells apart.</summary>
public static class ItemKinds
{
    public const int Buildable = 0;
    public const int Ranged = 1;
    public const int Melee = 2;
    public const int Consumable = 3;

    /// <summary>Any value outside 0 to 3 is only held.</summary>
    public const int Plain = 4;
}
