/// <summary>The player's vitals.</summary>
[Serializable]
public class IS_PlayerStatsSavePackage
{
    public float health;
    public float hunger;
    public float hydration;

    public IS_PlayerStatsSavePackage() { }

    /// <summary>
    /// All three are floats, so swapped arguments still compile; CaptureVitals passes them in this
    /// order: health, hunger, hydration.
    /// </summary>
    public IS_PlayerStatsSavePackage(float health, float hunger, float hydration)
    {
        this.health = health;
        this.hunger = hunger;
        this.hydration = hydration;
    }
}
