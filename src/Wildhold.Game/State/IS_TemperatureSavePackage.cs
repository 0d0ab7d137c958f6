/// <summary>One temperature receiver or source.</summary>
[Serializable]
public class IS_TemperatureSavePackage
{
    public bool isReceiver;
    public float posX;
    public float posY;
    public float posZ;
    public bool isConstant;
    public float temperature;

    /// <summary>
    /// Leaves both flags false and the numbers 0.
    /// </summary>
    public IS_TemperatureSavePackage() { }

    /// <summary>
    /// Position comes first, although isReceiver is the first field; the two adjacent bools can be
    /// swapped without a compile error.
    /// </summary>
    public IS_TemperatureSavePackage(float posX, float posY, float posZ, bool isReceiver, bool isConstant, float temperature)
    {
        this.posX = posX;
        this.posY = posY;
        this.posZ = posZ;
        this.isReceiver = isReceiver;
        this.isConstant = isConstant;
        this.temperature = temperature;
    }
}
