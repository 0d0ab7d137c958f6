/// <summary>The time of day.</summary>
[Serializable]
public class IS_DaytimeSavePackage
{
    /// <summary>
    /// Reaches the clock's currentTime on restore only when finite.
    /// </summary>
    public float daytime;

    public IS_DaytimeSavePackage() { }

    public IS_DaytimeSavePackage(float daytime)
    {
        this.daytime = daytime;
    }
}
