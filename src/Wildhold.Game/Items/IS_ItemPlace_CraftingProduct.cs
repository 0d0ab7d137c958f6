using Wildhold.Game.Crafting;

namespace Wildhold.Game.Items;

/// <summary>The product cell of the crafting panel: a left click takes the product onto the pointer when the recipe can be made.</summary>
public class IS_ItemPlace_CraftingProduct : IS_ItemPlace
{
    public IS_CraftingController? craftingController;

    /// <summary>The crafting verdict: every ingredient has a slot of its own in the inventory.</summary>
    public bool canPick;

    public override void OnMouseClickLeftIndividualDeeper()
    {
        var carried = storage?.database?.mouseItem;
        if (!canPick || clickOnlyOneTime || carried is null || !CanIPlace(carried.itemID)) return;
        int product = itemID;
        clickOnlyOneTime = true;
        GetItem(carried.itemID);
        carried.itemID = product;
        carried.GetTexture();
        craftingController?.ProductPicked();
        if (!usedForInventory) storageTypesHandler?.UpdatePhysicalStorage();
    }
}
