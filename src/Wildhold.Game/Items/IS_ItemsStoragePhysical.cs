using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Items;

/// <summary>A chest standing in the world; its contents live here as a plain list while no window shows them.</summary>
public class IS_ItemsStoragePhysical : Behaviour
{
    /// <summary>1: the nine-slot chest window; any other value opens but shows no slots.</summary>
    public int storageType = Ids.None;

    /// <summary>One item ID per entry, -1 for an empty entry; a type-1 chest has exactly nine.</summary>
    public List<int> itemsIDs = new();

    /// <summary>Appearance variant, only carried through saved games.</summary>
    public int storageLookType = 1;

    public IS_StorageTypesHandler? storageTypesHandler;

    protected override void Start() =>
        storageTypesHandler = Scene.Find(IS_StorageTypesHandler.ObjectName)?.GetComponent<IS_StorageTypesHandler>();

    public void Close() { }
}
