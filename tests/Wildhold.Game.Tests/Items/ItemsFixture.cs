/*
 * Builds a complete item world in code and offers helpers that put items, drops and chests in
 * place or click a slot. The constructor wires components in dependency order: catalogue and
 * carried item, storages and their slots, full inventory, then the view that refers to them all.
 * It finishes with one frame, so tests start from a running world. Static game flags are set
 * before the build and again on disposal, because they outlive any single scene.
 */
using System.Numerics;
using Wildhold.Engine.Audio;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Achievements;
using Wildhold.Game.Building;
using Wildhold.Game.Combat;
using Wildhold.Game.Items;
using Wildhold.Game.Menus;
using Wildhold.Testing;

namespace Wildhold.Game.Tests.Items;

/// <summary>
/// The inventory the way a world wires it: a ten-item catalogue, a 37-slot inventory whose first five
/// slots are the hotbar, the carried item, a nine-slot chest window with its handler, the full inventory,
/// a drop point, the statistics, and a view carrying the hotbar, picker and chest ray.
/// </summary>
/// <remarks>Items: 0 buildable, 1 ranged, 2 melee, 3 consumable, 4 to 9 plain. Each lies in the world as a kinematic box tagged "ItemDrop".</remarks>
public sealed class ItemsFixture : IDisposable
{
    /// <summary>
    /// Item ids, which are also indexes into Database.items. Plain is the first of the plain items,
    /// so tests use Plain + 1 and so on for others.
    /// </summary>
    public const int Buildable = 0, Ranged = 1, Melee = 2, Consumable = 3, Plain = 4;
    public const int ItemCount = 10, InventorySlots = 37, ChestSlots = 9;

    /// <summary>
    /// Ready before the constructor body runs; the fields marked null! are filled while the scene
    /// is built.
    /// </summary>
    public readonly TestRuntime Rt = new();
    public IS_ItemsDatabase Database = null!;
    public IS_ItemsStorage Inventory = null!;
    public IS_ItemsStorage ChestWindow = null!;
    public IS_MouseItem Carried = null!;
    public IS_StorageTypesHandler StorageTypes = null!;
    public IS_FullInventory FullInventory = null!;
    public GameStatistics Statistics = null!;
    public GameObject DropPoint = null!;
    public GameObject View = null!;
    public IS_Inventory Hotbar = null!;
    public IS_ItemPicker Picker = null!;
    public IS_PlayerRaycasts ChestRay = null!;
    public BS_BuildingController Building = null!;
    public DS_RangedHandler RangedHandler = null!;
    public DS_MeleeHandler MeleeHandler = null!;
    public DS_ConsumablesHandler ConsumablesHandler = null!;
    public GameObject PickButton = null!;
    public Label PickHint = null!;
    public readonly List<GameObject> Highlights = new();

    public ItemsFixture(float pickRadius = 3)
    {
        // These flags are static, so a value left by an earlier test would otherwise decide
        // whether input is handled here.
        IS_MouseLockController.isInGame = true;
        InGameMenuHandler.inPause = false;
        Rt.Scene.Build(scene =>
        {
            Statistics = scene.CreateObject("GameStatistics").AddComponent<GameStatistics>();
            // Must come first: it sets Database and Carried, which the lines below hand to other
            // components.
            BuildCatalogue(scene);
            Inventory = scene.CreateObject("InventoryStorage").AddComponent<IS_ItemsStorage>();
            Inventory.database = Database;
            Inventory.isInventory = true;
            // Created before any slot, since Slot copies this reference into each one.
            StorageTypes = scene.CreateObject("StorageTypesHandler").AddComponent<IS_StorageTypesHandler>();
            StorageTypes.playerItemsStorage = Inventory;
            var windowObject = scene.CreateObject("ChestWindow");
            ChestWindow = windowObject.AddComponent<IS_ItemsStorage>();
            ChestWindow.database = Database;
            StorageTypes.storages.Add(ChestWindow);
            StorageTypes.playerInventoryItemPlaces = scene.CreateObject("PlayerGrid");
            // The order of adding sets the slot numbers, and the hotbar uses indexes 0 to 4.
            for (int i = 0; i < InventorySlots; i++) Inventory.itemPlaces.Add(Slot(scene, $"Slot {i}", Inventory, usedForInventory: true));
            for (int i = 0; i < ChestSlots; i++) ChestWindow.itemPlaces.Add(Slot(scene, $"Chest {i}", ChestWindow, usedForInventory: false));
            // Closed until a chest that uses this window is opened.
            windowObject.SetActive(false);

            FullInventory = scene.CreateObject("FullInventory").AddComponent<IS_FullInventory>();
            FullInventory.mouseItem = Carried;
            FullInventory.craftingPart = scene.CreateObject("CraftingPart");
            FullInventory.fullInventoryPart = StorageTypes.playerInventoryItemPlaces;
            StorageTypes.fullInventory = FullInventory;
            DropPoint = scene.CreateObject("ItemDropPosition");
            DropPoint.Transform.Position = new Vector3(0, 1, 2);
            PickButton = scene.CreateObject("PickButton");
            PickButton.Tag = "pickTlacitko";
            PickHint = scene.CreateObject("PickItemText").AddComponent<Label>();
            // Comes last because it uses the inventory, the chest handler, the full inventory and
            // the hint label made above.
            BuildView(scene, pickRadius);
        });
        // Gives every component its first frame before a test touches it.
        Rt.Step();
    }

    /// <summary>A world drop of an item at a point; kinematic, so it stays where it is put.</summary>
    public IS_ItemDrop DropAt(int itemID, Vector3 position) =>
        Rt.Scene.Instantiate(Database.items[itemID].itemPrefab!, position, Quaternion.Identity).GetComponent<IS_ItemDrop>()!;

    /// <summary>A chest in front of the view, 5 units ahead, with a list of contents.</summary>
    public IS_ItemsStoragePhysical ChestAhead(int storageType, params int[] contents)
    {
        var chest = Rt.Scene.CreateObject("Chest");
        // The tag and the collider let the view's ray find the object and know it for a chest.
        chest.Tag = "PhysicalStorage";
        // The view is not rotated, so +Z is straight ahead.
        chest.Transform.Position = View.Transform.Position + new Vector3(0, 0, 5);
        chest.AddComponent<BoxCollider>().Size = Vector3.One;
        var storage = chest.AddComponent<IS_ItemsStoragePhysical>();
        storage.storageType = storageType;
        // A list of its own, not padded to the window's nine slots, so the game can lengthen it: 4
        // 5 7 can become 4 5 7 6.
        storage.itemsIDs = contents.ToList();
        return storage;
    }

    /// <summary>Fills slots from index 0 with items; -1 leaves a slot empty.</summary>
    public void Hold(params int[] items)
    {
        // Writes to the slots directly, bypassing the search for a free one. Slots past the given
        // items keep what they had; more items than slots would throw.
        for (int i = 0; i < items.Length; i++) Inventory.itemPlaces[i].GetItem(items[i]);
    }

    /// <summary>Fills every inventory slot with plain items.</summary>
    public void FillInventory()
    {
        // Item 5, so it can be told apart from Plain and from the item a test moves.
        foreach (var place in Inventory.itemPlaces) place.GetItem(Plain + 1);
    }

    /// <summary>Points at a slot, presses a pointer button for one frame and points away.</summary>
    public void Click(IS_ItemPlace slot, bool right = false)
    {
        // Stands in for the cursor being over the slot; no pointer position is involved.
        slot.mousePointing = true;
        Rt.Press(right ? "Fire2" : "Fire1");
        Rt.Step();
        slot.mousePointing = false;
        // A second frame with nothing pointed at lets the effects of the click settle before the
        // test checks them.
        Rt.Step();
    }

    /// <summary>
    /// A fresh array on each read, with -1 for an empty slot; it does not follow later changes.
    /// </summary>
    public int[] InventoryItems => Inventory.itemPlaces.Select(p => p.itemID).ToArray();

    public int[] WindowItems => ChestWindow.itemPlaces.Select(p => p.itemID).ToArray();

    /// <summary>
    /// Counts by tag, so drops placed by a test and drops thrown by the game both count.
    /// </summary>
    public int DropsLying => Rt.Scene.FindGameObjectsWithTag("ItemDrop").Count;

    public void Dispose()
    {
        // The world goes first, then the flags return to the values other tests expect.
        Rt.Dispose();
        IS_MouseLockController.isInGame = true;
        InGameMenuHandler.inPause = false;
    }

    private void BuildCatalogue(Scene scene)
    {
        Database = scene.CreateObject("Database").AddComponent<IS_ItemsDatabase>();
        Database.emptyTexture = new Texture(1, 1, "empty");
        // Indexed by item id. Types 0 to 3 each select a handler, and 5 marks the plain items that
        // select none.
        int[] types = [0, 1, 2, 3, 5, 5, 5, 5, 5, 5];
        // The id each handler uses for the item. For items 0 to 3 it differs from the item id, so
        // a mix-up of the two fails a test.
        int[] uniques = [3, 2, 1, 4, 0, 0, 0, 0, 0, 0];
        for (int i = 0; i < ItemCount; i++)
        {
            // The prefab's callback runs later, and a for loop has one shared variable: capturing
            // i would give every drop the id 10.
            int id = i;
            Database.items.Add(new itemUnit
            {
                title = $"item {i}",
                description = $"about item {i}",
                texture = new Texture(1, 1, $"icon {i}"),
                itemType = types[i],
                whichUnique = uniques[i],
                itemPrefab = new Prefab($"Drop {i}", root =>
                {
                    root.Tag = "ItemDrop";
                    root.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
                    root.AddComponent<Rigidbody>().IsKinematic = true;
                    root.AddComponent<IS_ItemDrop>().itemID = id;
                }),
                itemHoldPrefab = new Prefab($"Held {i}", _ => { }),
            });
        }
        Carried = scene.CreateObject("MouseItem").AddComponent<IS_MouseItem>();
        Carried.database = Database;
        // The picture sits on a child object, so it can be hidden without switching off the
        // carried item itself.
        Carried.graphics = scene.CreateObject("Graphics", Carried.Transform);
        Carried.image = Carried.graphics.AddComponent<Image>();
        Database.mouseItem = Carried;
    }

    private void BuildView(Scene scene, float pickRadius)
    {
        View = scene.CreateObject("FirstPersonCharacter");
        // Eye height; chests and the pick volume are placed relative to this point.
        View.Transform.Position = new Vector3(0, 1.6f, 0);
        Building = View.AddComponent<BS_BuildingController>();
        RangedHandler = View.AddComponent<DS_RangedHandler>();
        MeleeHandler = View.AddComponent<DS_MeleeHandler>();
        ConsumablesHandler = View.AddComponent<DS_ConsumablesHandler>();
        // A child of the view, so whatever is held moves with it.
        var hand = scene.CreateObject("HandItemPlace", View.Transform);
        // One for each hotbar cell, in the same order as the slots.
        for (int i = 0; i < 5; i++) Highlights.Add(scene.CreateObject($"Highlight {i}"));
        Hotbar = View.AddComponent<IS_Inventory>();
        Hotbar.storage = Inventory;
        Hotbar.handItemPlace = hand.Transform;
        Hotbar.highlights = Highlights;
        Hotbar.buildingController = Building;
        Hotbar.rangedHandler = RangedHandler;
        Hotbar.meleeHandler = MeleeHandler;
        Hotbar.consumablesHandler = ConsumablesHandler;
        // The full inventory was made before the hotbar existed, so this link can only be closed
        // here.
        FullInventory.playerInventory = Hotbar;

        ChestRay = View.AddComponent<IS_PlayerRaycasts>();
        ChestRay.storageTypesHandler = StorageTypes;

        var pickerObject = scene.CreateObject("ItemPicker", View.Transform);
        // A trigger sphere centred on the view, so it notices drops within pickRadius without
        // pushing them away.
        var volume = pickerObject.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = pickRadius;
        // Added before the picker, so the source is already on the object when the picker arrives.
        pickerObject.AddComponent<AudioSource>();
        Picker = pickerObject.AddComponent<IS_ItemPicker>();
        Picker.storage = Inventory;
        Picker.pickupSound = new AudioClip("pickup", new float[10]);
        Picker.pickItemText = PickHint;
    }

    private IS_ItemPlace Slot(Scene scene, string name, IS_ItemsStorage storage, bool usedForInventory)
    {
        var slot = scene.CreateObject(name).AddComponent<IS_ItemPlace>();
        slot.storage = storage;
        slot.usedForInventory = usedForInventory;
        // Needs StorageTypes to be set already; a slot made earlier would keep a null handler.
        slot.storageTypesHandler = StorageTypes;
        slot.image = slot.GameObject.AddComponent<Image>();
        return slot;
    }
}
