using System.Numerics;
using Wildhold.Engine.Audio;
using Wildhold.Engine.Physics;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Building;
using Wildhold.Game.Combat;
using Wildhold.Game.Items;
using Wildhold.Game.Movement;

namespace Wildhold.Worlds.Scaffold;

/// <summary>What a player rig carries for the inventory: the hotbar, the hand anchor, the drop point, the item picker, the chest ray and the use handlers the hotbar switches.</summary>
/// <remarks>
/// The windows and storages are the scene's; a rig only points at them, found by name when it is made,
/// so a rig copied when a saved game is restored works with the same windows. Build the scene's
/// inventory objects (<see cref="InventoryScaffold.Build"/>) before the rigs.
/// </remarks>
internal sealed class InventoryPlayerParts
{
    /// <summary>The name of the hand anchor held objects attach to.</summary>
    public const string HandName = "HandItemPlace";

    /// <summary>The name of the item picker's volume under the view.</summary>
    public const string PickerName = "ItemPicker";

    /// <summary>Radius of the volume around the eyes within which lying items can be picked, metres.</summary>
    public const float PickRadius = 3.5f;

    private InventoryPlayerParts(IS_Inventory hotbar, IS_ItemPicker picker, IS_PlayerRaycasts chestRay, GameObject dropPosition, Transform hand)
    {
        Hotbar = hotbar;
        Picker = picker;
        ChestRay = chestRay;
        DropPosition = dropPosition;
        Hand = hand;
    }

    /// <summary>The hotbar on the view.</summary>
    public IS_Inventory Hotbar { get; }

    /// <summary>The item picker and its trigger volume.</summary>
    public IS_ItemPicker Picker { get; }

    /// <summary>The chest ray on the view.</summary>
    public IS_PlayerRaycasts ChestRay { get; }

    /// <summary>The drop point in front of the player.</summary>
    public GameObject DropPosition { get; }

    /// <summary>The anchor held objects are placed on.</summary>
    public Transform Hand { get; }

    /// <summary>Adds the inventory parts to a rig (its view and body found by name below the root) and binds the on-screen buttons; a rig that has them is left as it is.</summary>
    public static InventoryPlayerParts? Attach(GameObject rigRoot)
    {
        ArgumentNullException.ThrowIfNull(rigRoot);
        var scene = rigRoot.Scene;
        var inventory = scene.FindObjectOfType<InventoryWindows>()?.Objects;
        var view = rigRoot.Transform.FindDeep(FirstPersonController.ViewObjectName)?.GameObject;
        var body = rigRoot.Transform.FindDeep(FirstPersonController.ObjectName)?.GameObject;
        if (view is null || view.GetComponent<IS_Inventory>() is not null) return null;

        var storage = inventory?.Inventory ?? scene.Find(IS_ItemsStorage.InventoryObjectName)?.GetComponent<IS_ItemsStorage>();
        var storageTypes = inventory?.StorageTypes ?? scene.Find(IS_StorageTypesHandler.ObjectName)?.GetComponent<IS_StorageTypesHandler>();

        var record = rigRoot.AddComponent<IS_PlayerAndInventory>();
        record.inventoryStorage = storage;
        record.player = body;

        var hand = scene.CreateObject(HandName, view.Transform).Transform;
        hand.LocalPosition = new Vector3(0.3f, -0.28f, 0.55f);
        var drop = scene.CreateObject(IS_ItemPlace.DropPositionName, view.Transform);
        drop.Transform.LocalPosition = new Vector3(0, -0.25f, 1.1f);

        var hotbar = AddHotbar(view, body, storage, hand, inventory?.Highlights ?? new List<GameObject>());
        var chestRay = view.AddComponent<IS_PlayerRaycasts>();
        chestRay.layerMask = LayerMask.DefaultRaycastLayers;
        chestRay.storageTypesHandler = storageTypes;
        var picker = AddPicker(scene, view, storage, inventory);
        view.AddComponent<InventoryHotbarKeys>().Hotbar = hotbar;

        var parts = new InventoryPlayerParts(hotbar, picker, chestRay, drop, hand);
        if (inventory is not null)
        {
            BindButtons(inventory, parts);
            inventory.Player = parts;
            inventory.FullInventory.playerInventory = hotbar;
            // The HUD's crosshair is the in-game control the windows hide.
            var crosshair = scene.Find("Crosshair");
            inventory.FullInventory.lookObj ??= crosshair;
            inventory.StorageTypes.lookObj ??= crosshair;
        }
        return parts;
    }

    /// <summary>A rig template whose copies carry the inventory parts, for spawning and for restoring saved players.</summary>
    public static Prefab WithInventory(Prefab rig) => new(rig.Name, root =>
    {
        rig.Build(root);
        Attach(root);
    }, rig.Position, rig.Rotation);

    private static IS_Inventory AddHotbar(GameObject view, GameObject? body, IS_ItemsStorage? storage, Transform hand, List<GameObject> highlights)
    {
        var building = view.GetComponent<BS_BuildingController>() ?? view.AddComponent<BS_BuildingController>();
        var ranged = view.GetComponent<DS_RangedHandler>() ?? view.AddComponent<DS_RangedHandler>();
        var melee = view.GetComponent<DS_MeleeHandler>() ?? view.AddComponent<DS_MeleeHandler>();
        var consumables = view.GetComponent<DS_ConsumablesHandler>() ?? view.AddComponent<DS_ConsumablesHandler>();
        var hotbar = view.AddComponent<IS_Inventory>();
        hotbar.storage = storage;
        hotbar.handItemPlace = hand;
        hotbar.highlights = highlights;
        hotbar.buildingController = building;
        hotbar.rangedHandler = ranged;
        hotbar.meleeHandler = melee;
        hotbar.consumablesHandler = consumables;
        building.inventory = hotbar;
        building.playerController = body?.GetComponent<FirstPersonController>();
        CraftingAndBuildingContent.Configure(building);
        return hotbar;
    }

    private static IS_ItemPicker AddPicker(Scene scene, GameObject view, IS_ItemsStorage? storage, InventoryObjects? inventory)
    {
        var obj = scene.CreateObject(PickerName, view.Transform);
        obj.Layer = LayerMask.IgnoreRaycastLayer;
        var volume = obj.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = PickRadius;
        var audio = obj.AddComponent<AudioSource>();
        audio.Volume = 0.7f;
        var picker = obj.AddComponent<IS_ItemPicker>();
        picker.pickupSound = InventorySounds.PickupSound();
        picker.layerMask = LayerMask.DefaultRaycastLayers;
        picker.storage = storage;
        picker.pickItemText = inventory?.PickHint ?? scene.Find("PickItemText")?.GetComponent<Engine.UI.Label>();
        return picker;
    }

    // A button may outlive a rig that is switched off when a saved player replaces it, so each handler
    // acts only while its own rig is live.
    private static void BindButtons(InventoryObjects inventory, InventoryPlayerParts parts)
    {
        var chestRay = parts.ChestRay;
        var picker = parts.Picker;
        var hotbar = parts.Hotbar;
        inventory.ChestButton.OnClick.Add(() => { if (chestRay.IsActiveAndEnabled) chestRay.ClickedOpenChest(); });
        inventory.PickButton.OnClick.Add(() => { if (picker.IsActiveAndEnabled) picker.setToTrue(); });
        Action[] selects = [hotbar.Clicked_Select_01, hotbar.Clicked_Select_02, hotbar.Clicked_Select_03, hotbar.Clicked_Select_04, hotbar.Clicked_Select_05];
        for (int i = 0; i < selects.Length && i < inventory.SelectButtonList.Count; i++)
        {
            var select = selects[i];
            inventory.SelectButtonList[i].OnClick.Add(() => { if (hotbar.IsActiveAndEnabled) select(); });
        }
    }
}
