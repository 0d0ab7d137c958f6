using Wildhold.Game.Menus;

namespace Wildhold.Worlds.Catalogue;

/// <summary>The start kits a new life draws from: small, fair, and never a gun.</summary>
internal static class StartKits
{
    /// <summary>Fresh copies of the kits, each in slot order (the first five slots are the hotbar).</summary>
    public static List<unitStartItems> Create() =>
    [
        Kit(ItemIds.StoneAxe, ItemIds.WaterBottle, ItemIds.Berries),
        Kit(ItemIds.Bandage, ItemIds.PlantFibre, ItemIds.Wood),
        Kit(ItemIds.Machete, ItemIds.CannedSoup, ItemIds.Rope),
        Kit(ItemIds.Crowbar, ItemIds.Berries, ItemIds.WaterBottle, ItemIds.Cloth),
    ];

    private static unitStartItems Kit(params int[] items) => new() { startItems = [.. items] };
}
