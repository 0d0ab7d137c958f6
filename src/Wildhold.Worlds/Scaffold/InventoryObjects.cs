using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Items;

namespace Wildhold.Worlds.Scaffold;

/// <summary>The shared inventory objects of a world, as the scaffold made them, for the builders that wire more to them.</summary>
internal sealed class InventoryObjects
{
    /// <summary>The catalogue component.</summary>
    public required IS_ItemsDatabase Database { get; init; }

    /// <summary>The player's inventory storage, on the object named "InventoryStorage".</summary>
    public required IS_ItemsStorage Inventory { get; init; }

    /// <summary>The chest handler, on the object named "StorageTypesHandler".</summary>
    public required IS_StorageTypesHandler StorageTypes { get; init; }

    /// <summary>The nine-slot chest window.</summary>
    public required IS_ItemsStorage ChestWindow { get; init; }

    /// <summary>The full inventory, on the object named "FullInventory".</summary>
    public required IS_FullInventory FullInventory { get; init; }

    /// <summary>The item carried on the pointer.</summary>
    public required IS_MouseItem MouseItem { get; init; }

    /// <summary>The item tooltip.</summary>
    public required IS_TitleShow Tooltip { get; init; }

    /// <summary>The empty crafting panel inside the full inventory window.</summary>
    public required InventoryCraftingPanel Crafting { get; init; }

    /// <summary>The canvas of the hotbar and the windows.</summary>
    public required Canvas Canvas { get; init; }

    /// <summary>The canvas of the on-screen buttons, drawn only on touch screens.</summary>
    public required Canvas TouchCanvas { get; init; }

    /// <summary>The five hotbar highlight frames, in cell order.</summary>
    public required List<GameObject> Highlights { get; init; }

    /// <summary>The hint label of the item picker.</summary>
    public required Label PickHint { get; init; }

    /// <summary>The on-screen pick button (tag "pickTlacitko").</summary>
    public required Button PickButton { get; init; }

    /// <summary>The on-screen chest button.</summary>
    public required Button ChestButton { get; init; }

    /// <summary>The on-screen inventory button.</summary>
    public required Button InventoryButton { get; init; }

    /// <summary>The container of the five on-screen hotbar select buttons.</summary>
    public required GameObject SelectButtons { get; init; }

    /// <summary>The five on-screen hotbar select buttons, in cell order.</summary>
    public required List<Button> SelectButtonList { get; init; }

    /// <summary>The object named "BuildingSystemDatabase", where the buildable templates live.</summary>
    public required GameObject BuildingSystemDatabase { get; init; }

    /// <summary>Set once the player's view has its inventory parts (see <see cref="InventoryPlayerParts"/>).</summary>
    public InventoryPlayerParts? Player { get; set; }
}
