/*
 * Creates a world's inventory objects in one pass and wires them to each other. Build makes the
 * item database and the storages' handlers first, then the hotbar, grid, chest window, crafting
 * panel, carried item and tooltip on one canvas and the touch buttons on another. Only then does
 * it set the cross-references, hide the windows and publish the result through InventoryWindows,
 * where InventoryPlayerParts.Attach looks for it. Hotbar and grid slots go into one shared
 * storage, so the order in which they are built decides their slot index.
 */
using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Building;
using Wildhold.Game.Items;
using Wildhold.Worlds.Catalogue;
using Wildhold.Worlds.Templates;
using Wildhold.Game;
using static Wildhold.Worlds.Scaffold.InventoryWidgets;

namespace Wildhold.Worlds.Scaffold;

/// <summary>The inventory part of every world: catalogue, inventory storage, hotbar, full inventory with its crafting panel, chest window, carried item, tooltip and on-screen buttons.</summary>
internal static class InventoryScaffold
{
    /// <summary>Cells in the hotbar: the inventory's first slots.</summary>
    public const int HotbarCells = 5;

    /// <summary>Cells of the full inventory beyond the hotbar.</summary>
    public const int GridCells = 32;

    /// <summary>Cells of a nine-slot chest window.</summary>
    public const int ChestCells = 9;

    /// <summary>The hotbar and the windows draw above the world's HUD.</summary>
    public const int CanvasSortOrder = 20;

    /// <summary>
    /// With 32 grid cells this gives four rows. BuildGrid centres a row with the constant 3.5, half
    /// of 8 - 1, so a new column count needs a new offset there too.
    /// </summary>
    private const int GridColumns = 8;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 LeftWindow = new(-410, 60);
    /// <summary>
    /// The chest window and the crafting panel share this place. With the grid 800 wide at -410 and
    /// the crafting panel 800 wide at 410, a gap of 20 remains between them.
    /// </summary>
    private static readonly Vector2 RightWindow = new(410, 60);

    /// <summary>Adds the inventory objects to a scene and the player's parts to the rig already there; rigs made afterwards get theirs from <see cref="InventoryPlayerParts.WithInventory"/>.</summary>
    public static InventoryObjects Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var database = scene.CreateObject("ItemsDatabase").AddComponent<IS_ItemsDatabase>();
        database.items = ItemCatalogue.CreateItems();
        database.emptyTexture = ItemCatalogue.CreateEmptyTexture();

        var inventory = scene.CreateObject(IS_ItemsStorage.InventoryObjectName).AddComponent<IS_ItemsStorage>();
        inventory.database = database;
        // Set only on the player's storage; the chest and crafting storages are left without it.
        inventory.isInventory = true;
        var storageTypes = scene.CreateObject(IS_StorageTypesHandler.ObjectName).AddComponent<IS_StorageTypesHandler>();
        storageTypes.playerItemsStorage = inventory;
        var fullInventory = scene.CreateObject(IS_FullInventory.ObjectName).AddComponent<IS_FullInventory>();
        storageTypes.fullInventory = fullInventory;
        // The buildable templates are the building catalogue's to add.
        var buildingDatabase = scene.CreateObject(BS_BuildablesDatabase.ObjectName);
        buildingDatabase.AddComponent<BS_BuildablesDatabase>();

        var canvas = UiFactory.Canvas(scene, "Canvas_Inventory", CanvasSortOrder);
        var root = canvas.Transform;
        // Added empty here and filled at the end of Build, once the objects it must hold exist.
        canvas.GameObject.AddComponent<InventoryWindows>();
        // The HUD's crosshair, when the HUD is already there; rigs look again when they attach.
        var crosshair = scene.Find("Crosshair");
        var hint = Text(scene, root, "PickItemText", "", Centre, new Vector2(0, -90), new Vector2(900, 44), 28, bold: true);
        hint.OutlineWidth = 2;
        // Only the label component is switched off; its object stays active. The item picker
        // receives this same label when a rig attaches.
        hint.Enabled = false;

        var highlights = new List<GameObject>(HotbarCells);
        // Must run before BuildGrid. Both append to inventory.itemPlaces, so the hotbar takes
        // indices 0 to 4 and the grid 5 to 36; swapping the calls would move the hotbar away from
        // the first slots.
        BuildHotbar(scene, root, inventory, storageTypes, highlights);
        var grid = BuildGrid(scene, root, inventory, storageTypes);
        var chestWindow = BuildChestWindow(scene, root, database, storageTypes);
        // The crafting cells sit on a storage of their own inside the panel; the player's
        // inventory is passed in only for the crafting controller.
        var crafting = InventoryCraftingPanel.Build(scene, root, database, inventory, RightWindow, storageTypes);
        var mouseItem = BuildMouseItem(scene, canvas, database);
        var tooltip = BuildTooltip(scene, canvas, database);

        // One step below the inventory canvas, 19 against 20, so the windows draw over the touch
        // buttons.
        var touch = UiFactory.Canvas(scene, "Canvas_InventoryTouch", CanvasSortOrder - 1);
        touch.GameObject.AddComponent<InventoryTouchCanvas>();
        var inventoryButton = Button(scene, touch.Transform, "InventoryButton", new Vector2(1, 1), new Vector2(-90, -100), new Vector2(112), fullInventory.ClickedInventoryButton, icon: InventoryButtonIcons.Backpack());
        // The chest, pick and select buttons get their handlers when the player's view gets its parts.
        var chestButton = Button(scene, touch.Transform, "ChestButton", new Vector2(1, 1), new Vector2(-226, -100), new Vector2(112), null, icon: InventoryButtonIcons.Chest());
        var pickButton = Button(scene, touch.Transform, "PickButton", new Vector2(1, 0.5f), new Vector2(-270, -60), new Vector2(128), null, icon: InventoryButtonIcons.Hand());
        pickButton.GameObject.Tag = Tags.PickButton;
        var selectButtonList = new List<Button>(HotbarCells);
        var selectButtons = BuildSelectButtons(scene, touch.Transform, selectButtonList);

        // The order of these two calls matters: the tooltip ends as the last child of the canvas,
        // with the carried item just before it and the windows ahead of both.
        mouseItem.GameObject.Transform.SetAsLastSibling();
        tooltip.GameObject.Transform.SetAsLastSibling();

        storageTypes.storages = [chestWindow];
        storageTypes.playerInventoryItemPlaces = grid;
        // Null when the HUD has not been built yet. Attach fills it later with ??=, which keeps a
        // crosshair that was already found.
        storageTypes.lookObj = crosshair;
        // The chest and pick buttons are handed over, here and to the full inventory below; the
        // inventory button is in neither list.
        storageTypes.buttons = [chestButton.GameObject, pickButton.GameObject];
        fullInventory.craftingPart = crafting.Root;
        fullInventory.fullInventoryPart = grid;
        fullInventory.craftingController = crafting.Controller;
        fullInventory.mouseItem = mouseItem;
        fullInventory.selectItemsButtons = selectButtons;
        fullInventory.lookObj = crosshair;
        fullInventory.buttons = [chestButton.GameObject, pickButton.GameObject];
        // The carried item already points at the database, so this closes the loop and can only be
        // set once both exist.
        database.mouseItem = mouseItem;

        // AddRange copies the slots present now: 37 of the player, 9 of the chest and 15 of the
        // crafting panel. A slot added to a storage after this point would not reach the tooltip's
        // list.
        tooltip.itemPlaces.AddRange(inventory.itemPlaces);
        tooltip.itemPlaces.AddRange(chestWindow.itemPlaces);
        tooltip.itemPlaces.AddRange(crafting.AllSlots);

        // The windows start closed. They are switched off last, after their slots and references
        // are in place.
        grid.SetActive(false);
        chestWindow.GameObject.SetActive(false);
        crafting.Root.SetActive(false);

        var objects = new InventoryObjects
        {
            Database = database,
            Inventory = inventory,
            StorageTypes = storageTypes,
            ChestWindow = chestWindow,
            FullInventory = fullInventory,
            MouseItem = mouseItem,
            Tooltip = tooltip,
            Crafting = crafting,
            Canvas = canvas,
            TouchCanvas = touch,
            Highlights = highlights,
            PickHint = hint,
            PickButton = pickButton,
            ChestButton = chestButton,
            InventoryButton = inventoryButton,
            SelectButtons = selectButtons,
            SelectButtonList = selectButtonList,
            BuildingSystemDatabase = buildingDatabase,
        };
        // Must come before the rig attaches. Attach reads Objects from this component; if it were
        // still null, the rig would find the storages by name but get no highlights, and its touch
        // buttons would stay unbound.
        canvas.GameObject.GetComponent<InventoryWindows>()!.Objects = objects;
        // Without a rig in the scene this step is skipped and Player stays null until one
        // attaches.
        if (scene.Find(IS_PlayerAndInventory.ObjectName) is { } rig) InventoryPlayerParts.Attach(rig);
        return objects;
    }

    private static void BuildHotbar(Scene scene, Transform root, IS_ItemsStorage inventory, IS_StorageTypesHandler storageTypes, List<GameObject> highlights)
    {
        var bottom = new Vector2(0.5f, 0);
        for (int i = 0; i < HotbarCells; i++)
        {
            // Offsets run from -208 for the first cell to 208 for the fifth, with the third in the
            // middle. A step of 104 leaves 8 between cells 96 wide.
            var slot = Slot<IS_ItemPlace>(scene, root, $"Hotbar_{i + 1:00}", bottom, new Vector2((i - 2) * 104, 70), 96, inventory);
            PlayerSlot(slot, storageTypes);
            inventory.itemPlaces.Add(slot);
            // Slightly larger than its cell, 100 against 96, and it takes no pointer input, so
            // clicks go to the slot beneath.
            var frame = Panel(scene, slot.Transform, "Highlight", Centre, Vector2.Zero, new Vector2(100), HighlightColor.WithAlpha(0.1f), corner: 14, takesPointer: false);
            frame.OutlineWidth = 4;
            frame.OutlineColor = HighlightColor;
            // The first cell starts highlighted. The frames are collected in cell order, so list
            // index i belongs to hotbar cell i.
            frame.GameObject.SetActive(i == 0);
            highlights.Add(frame.GameObject);
            Text(scene, slot.Transform, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0, 1), new Vector2(14, -14), new Vector2(24), 18, bold: true);
        }
    }

    private static GameObject BuildGrid(Scene scene, Transform root, IS_ItemsStorage inventory, IS_StorageTypesHandler storageTypes)
    {
        var window = Panel(scene, root, "PlayerInventoryGrid", Centre, LeftWindow, new Vector2(800, 470), WindowColor, corner: 14);
        Text(scene, window.Transform, "Title", "Inventory", new Vector2(0, 1), new Vector2(150, -32), new Vector2(260, 44), 30, TextAnchor.MiddleLeft, bold: true);
        for (int i = 0; i < GridCells; i++)
        {
            // The remainder picks the column and the integer division the row. Cell 0 lands at
            // (-336, 130), cell 8 starts the second row at (-336, 34), and cell 31 ends at (336,
            // -158).
            var position = new Vector2((i % GridColumns - 3.5f) * 96, 130 - (i / GridColumns) * 96);
            var slot = Slot<IS_ItemPlace>(scene, window.Transform, $"Slot_{i + 1:00}", Centre, position, 88, inventory);
            PlayerSlot(slot, storageTypes);
            inventory.itemPlaces.Add(slot);
        }
        return window.GameObject;
    }

    /// <summary>
    /// Marks a slot as the player's own, for the hotbar and grid alike. Chest slots get the handler
    /// but not the inventory mark.
    /// </summary>
    private static void PlayerSlot(IS_ItemPlace slot, IS_StorageTypesHandler storageTypes)
    {
        slot.usedForInventory = true;
        slot.storageTypesHandler = storageTypes;
    }

    private static IS_ItemsStorage BuildChestWindow(Scene scene, Transform root, IS_ItemsDatabase database, IS_StorageTypesHandler storageTypes)
    {
        var window = Panel(scene, root, "ChestWindow", Centre, RightWindow, new Vector2(420, 470), WindowColor, corner: 14);
        // The storage sits on the window object itself, so hiding the window also deactivates the
        // storage component.
        var storage = window.GameObject.AddComponent<IS_ItemsStorage>();
        storage.database = database;
        Text(scene, window.Transform, "Title", "Chest", new Vector2(0.5f, 1), new Vector2(0, -32), new Vector2(380, 44), 30, bold: true);
        for (int i = 0; i < ChestCells; i++)
        {
            // Lays a three by three block around the centre: cell 0 at (-104, 104), cell 4 at (0,
            // 0) and cell 8 at (104, -104).
            var position = new Vector2((i % 3 - 1) * 104, 104 - (i / 3) * 104);
            var slot = Slot<IS_ItemPlace>(scene, window.Transform, $"Chest_{i + 1:00}", Centre, position, 96, storage);
            slot.storageTypesHandler = storageTypes;
            storage.itemPlaces.Add(slot);
        }
        Button(scene, window.Transform, "CloseButton", new Vector2(0.5f, 0), new Vector2(0, 42), new Vector2(200, 52), storageTypes.ClickedOpenButton, "Close");
        return storage;
    }

    private static IS_MouseItem BuildMouseItem(Scene scene, Canvas canvas, IS_ItemsDatabase database)
    {
        var origin = Rect(scene, canvas.Transform, "MouseItem", Centre, Vector2.Zero, Vector2.Zero);
        // The picture hangs from a zero-sized origin. Its pivot (0, 1) is what InventoryPivotFlip
        // computes for the offset (16, -16); an offset of (-16, 16) would turn it to (1, 0).
        var graphics = Panel(scene, origin.Transform, "Graphics", Centre, new Vector2(16, -16), new Vector2(76), Color.White, corner: 0, takesPointer: false, pivot: new Vector2(0, 1));
        graphics.PreserveAspect = true;
        graphics.GameObject.AddComponent<InventoryPivotFlip>();
        var mouseItem = origin.AddComponent<IS_MouseItem>();
        mouseItem.image = graphics;
        mouseItem.database = database;
        mouseItem.myCanvas = canvas;
        mouseItem.graphics = graphics.GameObject;
        mouseItem.graphicsTransform = graphics.RectTransform;
        return mouseItem;
    }

    private static IS_TitleShow BuildTooltip(Scene scene, Canvas canvas, IS_ItemsDatabase database)
    {
        var origin = Rect(scene, canvas.Transform, "ItemTooltip", Centre, Vector2.Zero, Vector2.Zero);
        var panel = Panel(scene, origin.Transform, "Panel", Centre, new Vector2(32, -8), new Vector2(400, 150), new Color(0.06f, 0.07f, 0.08f, 0.94f), corner: 10, takesPointer: false, pivot: new Vector2(0, 1));
        panel.OutlineWidth = 2;
        panel.OutlineColor = new Color(1, 1, 1, 0.2f);
        panel.GameObject.AddComponent<InventoryPivotFlip>();
        var title = Text(scene, panel.Transform, "Title", "", new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(372, 36), 26, TextAnchor.MiddleLeft, bold: true);
        title.Color = HighlightColor;
        var description = Text(scene, panel.Transform, "Description", "", new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(372, 84), 21, TextAnchor.UpperLeft);
        // The component goes on the origin and not on the panel, so it stays active while the
        // panel is hidden below.
        var tooltip = origin.AddComponent<IS_TitleShow>();
        tooltip.database = database;
        tooltip.graphics = panel.GameObject;
        tooltip.graphicsRectTransform = panel.RectTransform;
        tooltip.myCanvas = canvas;
        tooltip.text_title = title;
        tooltip.text_desc = description;
        panel.GameObject.SetActive(false);
        return tooltip;
    }

    private static GameObject BuildSelectButtons(Scene scene, Transform root, List<Button> buttons)
    {
        var container = Rect(scene, root, "SelectItemsButtons", new Vector2(0.5f, 0), new Vector2(0, 146), new Vector2(520, 32));
        // Uses the same offsets and width as the hotbar cells, so each button lines up with its
        // cell. The buttons have no click action yet; Attach pairs them with the hotbar's select
        // methods by list index, which makes the order here binding.
        for (int i = 0; i < HotbarCells; i++)
            buttons.Add(Button(scene, container.Transform, $"Select_{i + 1:00}", Centre, new Vector2((i - 2) * 104, 0), new Vector2(96, 32), null, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return container;
    }
}
