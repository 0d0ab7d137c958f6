/// <summary>One player rig: where its body stands and its health.</summary>
[Serializable]
public class IS_PlayerSavePackage
{
    public int playerID;
    public float posX;
    public float posY;
    public float posZ;
    /// <summary>
    /// Euler angles of the body's world rotation, from EulerMath.ToEuler.
    /// </summary>
    public float rotX;
    public float rotY;
    public float rotZ;
    public float health;

    public IS_PlayerSavePackage() { }

    /// <summary>
    /// The ID comes near the end here, though playerID is the first field; CapturePlayers passes 0
    /// for ID and health when the body has no DS_Player.
    /// </summary>
    public IS_PlayerSavePackage(float posX, float posY, float posZ, float rotX, float rotY, float rotZ, int playerID, float health)
    {
        this.posX = posX;
        this.posY = posY;
        this.posZ = posZ;
        this.rotX = rotX;
        this.rotY = rotY;
        this.rotZ = rotZ;
        this.playerID = playerID;
        this.health = health;
    }
}
