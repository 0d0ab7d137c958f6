using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Items;

/// <summary>An ordered list of item slots: the player's inventory, a chest window.</summary>
public class IS_ItemsStorage : Behaviour
{
    /// <summary>The name of the scene object that carries the player's inventory storage.</summary>
    public const string InventoryObjectName = "InventoryStorage";

    public IS_ItemsDatabase? database;
    public List<IS_ItemPlace> itemPlaces = new();
    public bool isInventory;
    public bool needUpdate;

    /// <summary>Puts the item into the lowest empty slot that accepts it; false (and no change) when there is none.</summary>
    public bool GetItem(int itemID)
    {
        for (int i = 0; i < itemPlaces.Count; i++)
        {
            var place = itemPlaces[i];
            if (place.itemID != Ids.None || !place.CanIPlace(itemID)) continue;
            place.GetItem(itemID);
            return true;
        }
        return false;
    }

    public void UpdateStorage() => needUpdate = true;

    public Texture? GetTexture(int itemID)
    {
        if (database is null) return null;
        if (itemID == Ids.None) return database.emptyTexture;
        return database.items[itemID].texture;
    }
}
