/// <summary>One placed buildable.</summary>
[Serializable]
public class IS_BuildableSavePackage
{
    /// <summary>
    /// Position in the building catalogue's prefabsReal list, copied back onto the rebuilt object.
    /// </summary>
    public int buildableID;
    public float posX;
    public float posY;
    public float posZ;
    /// <summary>
    /// Euler angles, turned into a quaternion by the restore after it checks that they are finite.
    /// </summary>
    public float rotX;
    public float rotY;
    public float rotZ;

    public IS_BuildableSavePackage() { }

    public IS_BuildableSavePackage(int buildableID, float posX, float posY, float posZ, float rotX, float rotY, float rotZ)
    {
        this.buildableID = buildableID;
        this.posX = posX;
        this.posY = posY;
        this.posZ = posZ;
        this.rotX = rotX;
        this.rotY = rotY;
        this.rotZ = rotZ;
    }
}
