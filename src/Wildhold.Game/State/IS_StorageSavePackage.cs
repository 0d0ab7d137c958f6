/// <summary>One chest standing in the world, with its item list.</summary>
[Serializable]
public class IS_StorageSavePackage
{
    public List<int> itemsIDs;
    public float posX;
    public float posY;
    public float posZ;
    public float rotX;
    public float rotY;
    public float rotZ;
    public int storageType;
    public int storageLookType;

    public IS_StorageSavePackage()
    {
        itemsIDs = new List<int>();
    }

    // Keeps the chest's own list rather than a copy: the snapshot is written at once, so sharing it is safe.
    public IS_StorageSavePackage(List<int> itemIDsloc, int storageType, int storageLookType, float posX, float posY, float posZ, float rotX, float rotY, float rotZ)
    {
        itemsIDs = itemIDsloc;
        this.storageType = storageType;
        this.storageLookType = storageLookType;
        this.posX = posX;
        this.posY = posY;
        this.posZ = posZ;
        this.rotX = rotX;
        this.rotY = rotY;
        this.rotZ = rotZ;
    }
}
