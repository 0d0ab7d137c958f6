using Wildhold.Engine.Scenes;
using Wildhold.Game.Menus;

namespace Wildhold.Game.Items;

/// <summary>The chest window: copies between an open chest's list and its slots, and the fast moves between chest and inventory.</summary>
/// <remarks>
/// Steps after the full inventory: the press that closes a chest must find the full inventory still
/// busy with the chest, or that same press would open the full inventory as well.
/// </remarks>
[ExecutionOrder(10)]
public class IS_StorageTypesHandler : Behaviour
{
    /// <summary>The name of the scene object that carries the storage windows' handler.</summary>
    public const string ObjectName = "StorageTypesHandler";

    private const int NineSlotChest = 1;
    private const int NineSlotWindow = 0;
    private const int NineSlots = 9;

    public IS_ItemsStorage? playerItemsStorage;
    public IS_FullInventory? fullInventory;

    /// <summary>Chest windows; entry 0 is the nine-slot window for chests of type 1.</summary>
    public List<IS_ItemsStorage> storages = new();

    /// <summary>The open chest, or none.</summary>
    public IS_ItemsStoragePhysical? physicalStorage;

    public bool isOpened;
    public GameObject? playerInventoryItemPlaces;
    public GameObject? lookObj;
    public GameObject[] buttons = [];

    /// <summary>Cleared when a chest opens, so the press that opened it cannot also close it.</summary>
    public bool canClose;

    /// <summary>Cleared when a chest opens or closes; the chest ray sets it again after its next step.</summary>
    public bool canOpenPhysicalStorageAgain;

    /// <summary>A fast move to the player changed the window; the chest's list is refreshed on the next step.</summary>
    public bool needUpdate;

    public void OpenStorage(IS_ItemsStoragePhysical chest)
    {
        if (isOpened) return;
        ShowInGameControls(false);
        playerInventoryItemPlaces?.SetActive(true);
        canOpenPhysicalStorageAgain = false;
        physicalStorage = chest;
        RetrieveInformationFromPhysical();
        isOpened = true;
        canClose = false;
        fullInventory?.OpenStorage();
    }

    public void CloseStorage()
    {
        ShowInGameControls(true);
        playerInventoryItemPlaces?.SetActive(false);
        canOpenPhysicalStorageAgain = false;
        if (physicalStorage is { storageType: NineSlotChest } && NineSlotWindowStorage() is { } window)
            window.GameObject.SetActive(false);
        physicalStorage = null;
        isOpened = false;
        canClose = true;
        fullInventory?.CloseStorage();
    }

    /// <summary>The chest window's on-screen close button.</summary>
    public void ClickedOpenButton()
    {
        if (CanCloseNow()) CloseStorage();
    }

    /// <summary>A fast move from a player slot: the first empty entry of the open chest takes the item (of a nine-slot chest, the first empty slot of the nine).</summary>
    public bool TransferItemToWorldStorage(int itemID)
    {
        if (physicalStorage is null) return false;
        int free = FreeEntry(physicalStorage);
        if (free < 0) return false;
        SetEntry(physicalStorage.itemsIDs, free, itemID);
        RetrieveInformationFromPhysical();
        return true;
    }

    // A nine-slot chest offers the nine slots its window shows, also where its list (from a damaged
    // or older save) is shorter; any other chest offers its list as it stands.
    private static int FreeEntry(IS_ItemsStoragePhysical chest)
    {
        var entries = chest.itemsIDs;
        if (chest.storageType != NineSlotChest) return entries.IndexOf(Ids.None);
        for (int i = 0; i < NineSlots; i++)
            if (i >= entries.Count || entries[i] == Ids.None) return i;
        return Ids.None;
    }

    /// <summary>A fast move from a chest slot: the player's first free slot takes the item; the chest's list follows on the next step.</summary>
    public bool TransferItemToPlayerInventory(int itemID)
    {
        bool stored = playerItemsStorage is not null && playerItemsStorage.GetItem(itemID);
        needUpdate = true;
        return stored;
    }

    /// <summary>Window slots into the open chest's list.</summary>
    public void UpdatePhysicalStorage()
    {
        if (physicalStorage is not { storageType: NineSlotChest } chest || NineSlotWindowStorage() is not { } window) return;
        for (int i = 0; i < NineSlots && i < window.itemPlaces.Count; i++)
            SetEntry(chest.itemsIDs, i, window.itemPlaces[i].itemID);
    }

    /// <summary>The open chest's list into the window slots.</summary>
    public void RetrieveInformationFromPhysical()
    {
        if (physicalStorage is not { storageType: NineSlotChest } chest || NineSlotWindowStorage() is not { } window) return;
        window.GameObject.SetActive(true);
        for (int i = 0; i < NineSlots && i < window.itemPlaces.Count; i++)
            window.itemPlaces[i].GetItem(i < chest.itemsIDs.Count ? chest.itemsIDs[i] : Ids.None);
    }

    protected override void Update()
    {
        if (needUpdate)
        {
            UpdatePhysicalStorage();
            needUpdate = false;
        }
        var input = Runtime.Input;
        if ((input.GetButtonDown(InputNames.OpenInventory) || input.GetButtonDown(InputNames.OpenChest)) && CanCloseNow()) CloseStorage();
        canClose = true;
    }

    private bool CanCloseNow() => !InGameMenuHandler.inPause && physicalStorage is not null && isOpened && canClose;

    private IS_ItemsStorage? NineSlotWindowStorage() => storages.Count > NineSlotWindow ? storages[NineSlotWindow] : null;

    private void ShowInGameControls(bool show)
    {
        lookObj?.SetActive(show);
        for (int i = 0; i < 3 && i < buttons.Length; i++) buttons[i]?.SetActive(show);
    }

    // A list shorter than the window (a damaged save) grows instead of failing.
    private static void SetEntry(List<int> entries, int index, int itemID)
    {
        while (entries.Count <= index) entries.Add(Ids.None);
        entries[index] = itemID;
    }
}
