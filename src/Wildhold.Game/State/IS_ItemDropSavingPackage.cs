/*
 * Holds the item ID and pose of one dropped item; IS_MainMenu adds one per live drop to the
 * snapshot during a capture.
 */
using Wildhold.Game.Items;

/// <summary>One item lying in the world.</summary>
[Serializable]
public class IS_ItemDropSavingPackage
{
    public int itemID;
    public float posX;
    public float posY;
    public float posZ;
    /// <summary>
    /// Euler angles of the drop's world rotation, converted by EulerMath.ToEuler in PoseOf.
    /// </summary>
    public float rotX;
    public float rotY;
    public float rotZ;

    public IS_ItemDropSavingPackage()
    {
        itemID = Ids.None;
    }

    public IS_ItemDropSavingPackage(int itemID, float posX, float posY, float posZ, float rotX, float rotY, float rotZ)
    {
        this.itemID = itemID;
        this.posX = posX;
        this.posY = posY;
        this.posZ = posZ;
        this.rotX = rotX;
        this.rotY = rotY;
        this.rotZ = rotZ;
    }
}
