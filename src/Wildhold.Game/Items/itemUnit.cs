using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Items;

/// <summary>One entry of the item catalogue; the item ID is its index there.</summary>
public class itemUnit
{
    public string title = "";
    public string description = "";
    public Texture? texture;

    /// <summary>The item as it lies in the world; carries an IS_ItemDrop with this entry's ID.</summary>
    public Prefab? itemPrefab;

    /// <summary>The object shown in the hand while the item is selected in the hotbar.</summary>
    public Prefab? itemHoldPrefab;

    /// <summary>0 buildable, 1 ranged, 2 melee, 3 consumable, anything else a plain item.</summary>
    public int itemType;

    /// <summary>Index into the catalogue of the handler that <see cref="itemType"/> names.</summary>
    public int whichUnique;
}
