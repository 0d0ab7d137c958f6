using Wildhold.Engine.UI;
using Wildhold.Game.Achievements;

namespace Wildhold.Game.Items;

/// <summary>An item slot: holds at most one item and moves it with the pointer, the carried item and the open chest.</summary>
public class IS_ItemPlace : IS_InteractableMouse
{
    /// <summary>The name of the scene object in front of the player where dropped items appear.</summary>
    public const string DropPositionName = "ItemDropPosition";

    public bool usedForInventory;
    public int itemID = Ids.None;
    public IS_ItemsStorage? storage;
    public Image? image;

    /// <summary>Clicks go to the deeper hooks instead of moving items (crafting cells).</summary>
    public bool isOther;

    /// <summary>Set by a click that moved items, cleared at the end of the same slot's frame step.</summary>
    public bool clickOnlyOneTime;

    public IS_StorageTypesHandler? storageTypesHandler;
    public bool usingRestrictedItems;
    public List<int> allowedItemsIDs = new();

    public virtual void OnMouseClickLeftIndividualDeeper() { }

    public virtual void OnMouseClickRightIndividualDeeper() { }

    /// <summary>The only way a slot's content changes; it does not test the restriction.</summary>
    public void GetItem(int newItemID)
    {
        itemID = newItemID;
        GetTexture();
        if (storage is not null) storage.needUpdate = true;
    }

    public void GetTexture()
    {
        if (image is null || storage is null) return;
        image.Texture = storage.GetTexture(itemID);
    }

    /// <summary>Emptying is always allowed; a restricted slot takes only its listed items.</summary>
    public bool CanIPlace(int candidateID) =>
        candidateID == Ids.None || !usingRestrictedItems || allowedItemsIDs.Contains(candidateID);

    public override void StartIndividual() => GetTexture();

    public override void UpdateIndividual() => clickOnlyOneTime = false;

    public override void OnMouseClickLeftIndividual()
    {
        // Crafting cells only show items: a fast move from one would copy its item for free.
        if (isOther)
        {
            OnMouseClickLeftIndividualDeeper();
            return;
        }
        if (Runtime.Input.GetButton(InputNames.FastItemReposition) && storageTypesHandler is not null)
        {
            FastMove(storageTypesHandler);
            return;
        }
        if (clickOnlyOneTime) return;
        ExchangeWithCarried();
    }

    public override void OnMouseClickRightIndividual()
    {
        if (isOther) OnMouseClickRightIndividualDeeper();
        else DropItem();
    }

    public void DropItem()
    {
        var dropPosition = Scene.Find(IS_ItemPlace.DropPositionName);
        if (itemID != Ids.None && dropPosition is not null && storage?.database is { } database)
        {
            var prefab = database.items[itemID].itemPrefab;
            if (prefab is not null)
                Scene.Instantiate(prefab, dropPosition.Transform.Position, dropPosition.Transform.Rotation);
        }
        GetItem(Ids.None);
        storage?.UpdateStorage();
        if (!usedForInventory && !isOther) storageTypesHandler?.UpdatePhysicalStorage();
        // Counted on every request, also when the slot was already empty.
        var statistics = Scene.Find(GameStatistics.ObjectName)?.GetComponent<GameStatistics>();
        if (statistics is not null) statistics.itemsDropped++;
    }

    // The slot's value is passed even when empty: the handler then moves nothing visible.
    private void FastMove(IS_StorageTypesHandler handler)
    {
        bool moved = usedForInventory
            ? handler.TransferItemToWorldStorage(itemID)
            : handler.TransferItemToPlayerInventory(itemID);
        if (moved) GetItem(Ids.None);
    }

    // One exchange covers picking up, putting down and swapping.
    private void ExchangeWithCarried()
    {
        var carried = storage?.database?.mouseItem;
        if (carried is null || !CanIPlace(carried.itemID)) return;
        int previous = itemID;
        clickOnlyOneTime = true;
        GetItem(carried.itemID);
        carried.itemID = previous;
        carried.GetTexture();
        if (!usedForInventory) storageTypesHandler?.UpdatePhysicalStorage();
    }
}
