using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Items;

/// <summary>An ordered list of item slots: the player's inventory, a chest window.</summary>
public class IS_ItemsStorage : Behaviour
{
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
            if (place.itemID != -1 || !place.CanIPlace(itemID)) continue;
            place.GetItem(itemID);
            return true;
        }
        return false;
    }

    public void UpdateStorage() => needUpdate = true;

    public Texture? GetTexture(int itemID)
    {
        if (database is null) return null;
        if (itemID == -1) return database.emptyTexture;
        return database.items[itemID].texture;
    }
}
