/// <summary>One creature.</summary>
[Serializable]
public class IS_AiSavePackage
{
    /// <summary>
    /// Position in IS_Gameplay's aisPrefabs list; the restore skips a creature whose number falls
    /// outside it.
    /// </summary>
    public int aiID;
    public float posX;
    public float posY;
    public float posZ;
    /// <summary>
    /// Euler angles; one non-finite value among the pose numbers makes the restore leave the
    /// creature out.
    /// </summary>
    public float rotX;
    public float rotY;
    public float rotZ;
    public float health;

    public IS_AiSavePackage() { }

    public IS_AiSavePackage(float posX, float posY, float posZ, float rotX, float rotY, float rotZ, int aiID, float health)
    {
        this.posX = posX;
        this.posY = posY;
        this.posZ = posZ;
        this.rotX = rotX;
        this.rotY = rotY;
        this.rotZ = rotZ;
        this.aiID = aiID;
        this.health = health;
    }
}
