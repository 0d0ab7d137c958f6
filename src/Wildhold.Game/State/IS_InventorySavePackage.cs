using Wildhold.Game.Items;

// Saved records live in the global namespace: a save file names each class by its bare name.

/// <summary>The player's inventory slots in a saved game.</summary>
[Serializable]
public class IS_InventorySavePackage
{
    public int storageID;
    public List<int> itemsIDs;
    public string? name;

    public IS_InventorySavePackage()
    {
        storageID = Ids.None;
        itemsIDs = new List<int>();
        name = " ";
    }
}
